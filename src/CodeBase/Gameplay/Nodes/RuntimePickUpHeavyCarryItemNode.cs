/*
 * Tries to pick up a heavy object through IHeavyCarrySystem and sends the flow on by the result.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Player.Carry;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Has the player take up a heavy object, if they can.</summary>
[FlowOutputs(Picked, Failed)]
public sealed class RuntimePickUpHeavyCarryItemNode : UniversalFlowNode
{
    private const string Picked = "Picked";
    private const string Failed = "Failed";

    [Input]
    public HeavyCarryItem? Component { get; init; }

    /// <summary>
    /// With no carry system the call gives null, which is not equal to true, so the flow leaves by
    /// Failed.
    /// </summary>
    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) =>
        Continue(FindSystem<IHeavyCarrySystem>()?.TryPickup(ReadComponent(Component)) == true ? Picked : Failed);
}
