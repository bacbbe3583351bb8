using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using Engine.Input;

namespace CodeBase.GameplayFeatures;

/// <summary>
/// Holds the level's one active modal feature. It only asks for the feature state; the component hears how the feature ended once that
/// state has been left, or at once when another feature takes its place.
/// </summary>
public sealed class FeatureService : PauseActionsListener, IGraphContext
{
    private FeatureComponent? _component;
    private bool _isCompleted;
    private bool _isLeaving;
    private int _staleExits;
    private bool _isPausing;
    private CancellationTokenRegistration _destruction;

    /// <summary>True asks for the feature state, false for it to be left.</summary>
    public event Action<bool>? OnChangeState;

    /// <summary>
    /// A feature has ended, however it went: left, replaced, or covered by a state pushed over the feature state, as a catch is. Its
    /// component has been told.
    /// </summary>
    public event Action<FeatureComponent>? OnEnded;

    /// <summary>A feature has started, once for each time it is started, before the feature state is asked for.</summary>
    public event Action<FeatureComponent>? OnStarted;

    /// <summary>The player is leaving the feature by Esc or the pause action, just before it is cancelled.</summary>
    public event Action<FeatureComponent>? OnLeftByKey;

    /// <summary>Null when none is active; a destroyed component counts as none.</summary>
    public FeatureComponent? Component => _component.IfAlive();

    /// <summary>
    /// Makes <paramref name="component"/> the feature. One that was active hears how it ended first, before the new one starts, so that
    /// what it stops on its end is never the new feature's game; a feature that its end starts in turn is ended too, and told so.
    /// </summary>
    public void FeatureStarted(FeatureComponent component)
    {
        // "Complete A, start B" in one flow, or A gone: the leave on its way was A's, and the exit it brings must not end B.
        if (_isLeaving)
            (_isLeaving, _staleExits) = (false, _staleExits + 1);

        while (Component is { } active && active != component)
            Tell(active);

        (_isCompleted, _component) = (false, component);
        WatchDestruction(component);
        component.StartFeature();
        OnStarted?.Invoke(component);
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
    /// Asks for the feature state to be left with no feature in it, as when it is come back to after its feature has ended: the leave is
    /// marked like any other, so that a feature started before its exit runs is not ended by it.
    /// </summary>
    public void LeaveEmpty()
    {
        if (Component is null)
            Leave();
    }

    /// <summary>
    /// Called as the feature state is left, or once a leave has come to nothing: tells the component how its feature ended. The exit of
    /// a leave whose feature has been replaced since does nothing.
    /// </summary>
    public void Cleanup()
    {
        if (_staleExits > 0)
        {
            _staleExits--;
            return;
        }

        _isLeaving = false;
        if (Component is { } component)
            Tell(component);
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
        if (Component is not { } component)
            return;

        _isPausing = control != Control.Escape;
        OnLeftByKey?.Invoke(component);
        CancelFeature();
    }

    protected override void OnPause() => OnPause(Control.None);

    // The slot is empty before the word goes out, so that a feature started on hearing it takes the slot.
    private void Tell(FeatureComponent component)
    {
        var completed = _isCompleted;
        (_component, _isCompleted) = (null, false);
        _destruction.Dispose();
        if (completed)
            component.CompleteFeature();
        else
            component.StopFeature();
        OnEnded?.Invoke(component);
    }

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
