using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Interactive.Nodes;

/// <summary>Fires at each allowed click. It gives the component the level's rule, so that need not have been injected.</summary>
public sealed class RuntimeOnInteractedNode : ComponentEventNode<InteractiveComponent>
{
    protected override void Subscribe(InteractiveComponent source)
    {
        if (FindSystem<IInteractionHandler>() is not { } handler)
            return;

        source.Init(handler);
        source.OnInteracted += Fire;
    }

    protected override void Unsubscribe(InteractiveComponent source) => source.OnInteracted -= Fire;

    private void Fire(InteractiveComponent component) => Continue();
}
