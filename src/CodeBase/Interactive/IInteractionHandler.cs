using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Interactive;

/// <summary>The level's rule for what may be clicked.</summary>
public interface IInteractionHandler : IGraphContext
{
    bool CanInteract(InteractiveComponent component);

    /// <summary>A click on it was not allowed, as one from too far off is not.</summary>
    void Refuse(InteractiveComponent component)
    {
    }
}
