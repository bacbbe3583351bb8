using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;

namespace CodeBase.GameplayFeatures;

/// <summary>
/// Holds the level's one active modal feature. It only asks for the feature state; the component hears how the feature ended once that
/// state has been left.
/// </summary>
public sealed class FeatureService : PauseActionsListener, IGraphContext
{
    private FeatureComponent? _component;
    private bool _isCompleted;
    private CancellationTokenRegistration _destruction;

    /// <summary>True asks for the feature state, false for it to be left.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>Null when none is active; a destroyed component counts as none.</summary>
    public FeatureComponent? Component => _component.IfAlive();

    public void FeatureStarted(FeatureComponent component)
    {
        if (Component is { } active && active != component)
            Cleanup();

        (_isCompleted, _component) = (false, component);
        WatchDestruction(component);
        component.StartFeature();
        OnChangeState?.Invoke(true);
    }

    public void CompleteFeature()
    {
        if (Component is null)
            return;

        _isCompleted = true;
        OnChangeState?.Invoke(false);
    }

    /// <summary>
    /// The feature is won, though it stays a moment for its end to be seen: however it is left from now on, by Esc too, it ends
    /// completed.
    /// </summary>
    public void KeepCompleted()
    {
        if (Component is not null)
            _isCompleted = true;
    }

    /// <summary>A feature already completed stays completed.</summary>
    public void CancelFeature()
    {
        if (Component is not null)
            OnChangeState?.Invoke(false);
    }

    /// <summary>Called as the feature state is left: tells the component how its feature ended.</summary>
    public void Cleanup()
    {
        if (Component is not { } component)
            return;

        _component = null;
        _destruction.Dispose();
        if (_isCompleted)
            component.CompleteFeature();
        else
            component.StopFeature();
        _isCompleted = false;
    }

    /// <summary>Inside a feature the pause action only cancels it.</summary>
    protected override void OnPause() => CancelFeature();

    // Nothing ends a feature whose component is gone, so its going ends it, with no word to it.
    private void WatchDestruction(FeatureComponent component)
    {
        _destruction.Dispose();
        _destruction = component.DestroyToken.Register(() =>
        {
            if (_component == component)
                OnChangeState?.Invoke(false);
        });
    }
}
