namespace CodeBase.Flow.UniversalFlowGraph.Components;

/// <summary>A way into a graph for code, other graphs and authored events.</summary>
public sealed class ManualStartFlowComponent : SceneComponent
{
    public event Action? OnStart;

    [Authored("onStart")]
    public AuthoredEvent Started { get; init; } = new();

    public void ManualStart()
    {
        OnStart?.Invoke();
        Started.Invoke();
    }
}
