/*
 * Lets flow graphs branch on a quest fact, set one or switch a marker; each node reads its inputs
 * as it runs and hands the work to the quest system or the marker.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Quests.Markers;
using Engine.Assets;

namespace CodeBase.Quests.Nodes;

[FlowOutputs(True, False)]
public sealed class RuntimeIsQuestFactSetNode : UniversalFlowNode
{
    [Input, IdOf("fact", IdRole.Reads)]
    public string Fact { get; init; } = "";

    /// <summary>
    /// False both when the fact is not set and when no QuestSystem is found, so that case also
    /// takes the False branch.
    /// </summary>
    [Output]
    public bool Value => FindSystem<QuestSystem>()?.IsFactSet(Read(Fact)) == true;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Value);
}

public sealed class RuntimeSetQuestFactNode : SystemActionNode<IQuestGraphSystem>
{
    [Input, IdOf("fact", IdRole.Sets)]
    public string Fact { get; init; } = "";

    [Input]
    public bool Value { get; init; } = true;

    protected override void Run(IQuestGraphSystem system) => system.SetFact(Read(Fact), Read(Value));
}

/// <summary>Switches one marker, whatever the hints say.</summary>
public sealed class RuntimeSetQuestMarkerActiveNode : ActionNode
{
    [Input]
    public QuestMarker? Target { get; init; }

    [Input("Value")]
    public bool Active { get; init; } = true;

    /// <summary>
    /// Does nothing when the target does not resolve to a marker.
    /// </summary>
    protected override void Run() => ReadComponent(Target)?.Activate(Read(Active));
}
