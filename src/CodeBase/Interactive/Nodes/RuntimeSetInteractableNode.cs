using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Interactive.Nodes;

/// <summary>Takes a thing's click away, and its prompt with it, or gives them back.</summary>
public sealed class RuntimeSetInteractableNode : ActionNode
{
    [Input("Component")]
    public InteractiveComponent? Interactive { get; init; }

    [Input("Value")]
    public bool Interactable { get; init; } = true;

    protected override void Run()
    {
        if (ReadComponent(Interactive) is { } interactive)
            interactive.Enabled = Read(Interactable);
    }
}
