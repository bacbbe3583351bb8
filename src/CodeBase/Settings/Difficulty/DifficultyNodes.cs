using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Settings.Difficulty;

/// <summary>Branches on whether the keepers of the chosen difficulty mind the guest at all, as on every preset but the first.</summary>
[FlowOutputs(True, False)]
public sealed class RuntimeKeepersMindGuestNode : UniversalFlowNode
{
    [Output]
    public bool Value => FindSystem<IDifficultyService>() is not { SelectedDifficulty.NpcReactToPlayer: false };

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Value);
}
