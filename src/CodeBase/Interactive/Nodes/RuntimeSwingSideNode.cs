using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Interactive.Nodes;

/// <summary>
/// Branches on the way that a door last opened swings, away from whoever opened it: "Front" into the room that it faces, "Back" into
/// the other. Its graph gives each way its angle, and a door whose room allows only one gives both the same.
/// </summary>
[FlowOutputs(Front, Back)]
public sealed class RuntimeSwingSideNode : UniversalFlowNode
{
    internal const string Front = "Front";
    internal const string Back = "Back";

    [Input]
    public DoorComponent? Target { get; init; }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) =>
        Continue(ReadComponent(Target) is { SwingsToFront: false } ? Back : Front);
}
