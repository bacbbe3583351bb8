using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Interactive.Nodes;

/// <summary>Branches on whether something is open. What is missing counts as closed.</summary>
[FlowOutputs(Opened, Closed)]
public sealed class RuntimeCurrentStateNode : UniversalFlowNode
{
    internal const string Opened = "Opened";
    internal const string Closed = "Closed";

    [Input]
    public DualStateInteractor? Target { get; init; }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) =>
        Continue(ReadComponent(Target) is { IsOpened: true } ? Opened : Closed);
}
