using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using Engine.Input;

namespace CodeBase.GameplayFeatures;

/// <summary>
/// Holds the level's one active modal feature. It only asks for the feature state; the component hears how the feature ended once that
/// state has been left.
/// </summary>
public sealed class FeatureService : PauseActionsListener, IGraphContext
{
    private FeatureComponent? _component;
    private FeatureComponent? _next;
    private bool _isCompleted;
    private bool _isLeaving;
    private bool _isPausing;
    private CancellationTokenRegistration _destruction;

    /// <summary>True asks for the feature state, false for it to be left.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>Null when none is active; a destroyed component counts as none.</summary>
    public FeatureComponent? Component => _component.IfAlive();

    public void FeatureStarted(FeatureComponent component)
    {
        // "Complete A, start B" in one flow: A's leave is on its way and will clean up A, after which B is the feature.
        if (_isLeaving && Component is { } ending && ending != component)
        {
            if (_next.IfAlive() is { } skipped && skipped != component)
                skipped.StopFeature();
            _next = component;
            component.StartFeature();
            OnChangeState?.Invoke(true);
            return;
        }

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
        Leave();
    }

    /// <summary>A feature already completed stays completed.</summary>
    public void CancelFeature()
    {
        if (Component is not null)
            Leave();
    }

    /// <summary>
    /// Called as the feature state is left: tells the component how its feature ended. A feature started while this one was being
    /// left takes its place.
    /// </summary>
    public void Cleanup()
    {
        var next = _next.IfAlive();
        (_next, _isLeaving) = (null, false);
        if (Component is { } component)
        {
            _component = null;
            _destruction.Dispose();
            if (_isCompleted)
                component.CompleteFeature();
            else
                component.StopFeature();
            _isCompleted = false;
        }

        if (next is not null)
        {
            _component = next;
            WatchDestruction(next);
        }
    }

    /// <summary>
    /// True once, after a feature was left by the pause action: the pause screen is then due, so that the key is never found to do
    /// nothing but close the game.
    /// </summary>
    public bool TakePauseRequest()
    {
        var isPausing = _isPausing;
        _isPausing = false;
        return isPausing;
    }

    /// <summary>The pause action cancels the feature; Esc leaves it, any other pause key also asks for the pause screen.</summary>
    protected override void OnPause(Control control)
    {
        if (Component is null)
            return;

        _isPausing = control != Control.Escape;
        CancelFeature();
    }

    protected override void OnPause() => OnPause(Control.None);

    private void Leave()
    {
        _isLeaving = true;
        OnChangeState?.Invoke(false);
    }

    // Nothing ends a feature whose component is gone, so its going ends it, with no word to it.
    private void WatchDestruction(FeatureComponent component)
    {
        _destruction.Dispose();
        _destruction = component.DestroyToken.Register(() =>
        {
            if (_component == component)
                Leave();
        });
    }
}
