using CodeBase.Flow;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures.UI;
using CodeBase.Input;
using CodeBase.Messages;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility.Logging;
using Engine.Platform;

namespace CodeBase.GameplayFeatures;

/// <summary>
/// The world stands still around a modal feature: the games tick, the cursor is free and the feature panel shows. Come back to with no
/// feature in it, as after a dialogue that covered it and so ended its feature, it leaves at once, since nothing else would.
/// </summary>
public sealed class FeatureState(
    IUpdateSystem updateSystem,
    ICursorProvider cursorProvider,
    FeatureViewProxy featureView,
    FeatureService featureService,
    ILockedCursorRaycaster raycaster,
    MessageViewProxy messages) : IState, IInputModeProvider
{
    private IStateMachine? _stateMachine;
    private bool _isLeaving;
    private int _exits;
    private bool _isDisposed;

    public InputMode InputMode => InputMode.Feature;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        featureService.OnChangeState += ChangeState;
        featureService.OnStarted += SoundStart;
        featureService.OnLeftByKey += SoundLeave;
        featureView.OnLeave += featureService.CancelFeature;
    }

    public Task Enter()
    {
        _isLeaving = false;
        updateSystem.Start();
        raycaster.SetActiveLockedCursorRaycaster(false);

        // Come back to after a dialogue or a cutscene with no feature left, it goes at once, before its panel is seen.
        if (featureService.Component is not { } component)
        {
            Leave();
            return Task.CompletedTask;
        }

        cursorProvider.ShowCursor();
        featureView.Show();
        messages.SetLow(true);
        if (component.AddFeatureHint)
            featureView.ShowHint(component.HintFor(Application.Current.IsMobile));
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        _exits++;
        featureService.Cleanup();
        raycaster.SetActiveLockedCursorRaycaster(true);
        updateSystem.Stop();
        cursorProvider.HideCursor();
        featureView.Hide();
        messages.SetLow(false);

        // A feature started as this one was being left has taken its place, and may have asked for this state before it was left.
        var isPausing = featureService.TakePauseRequest();
        if (featureService.Component is not null)
            ChangeState(true);
        else if (isPausing)
            _stateMachine?.Switch<PauseState>(true);
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        _isDisposed = true;
        featureService.OnChangeState -= ChangeState;
        featureService.OnStarted -= SoundStart;
        featureService.OnLeftByKey -= SoundLeave;
        featureView.OnLeave -= featureService.CancelFeature;
    }

    /// <summary>Each start, not each entry: a feature come back to after the pause screen has not started again.</summary>
    private void SoundStart(FeatureComponent component)
    {
        if (!component.SoundsItsStart)
            featureView.PlayStartSound();
    }

    // The panel's button clicks as any button does; Esc has this instead.
    private void SoundLeave(FeatureComponent component)
    {
        if (!component.SoundsItsLeave)
            featureView.PlayLeaveSound();
    }

    private void Leave()
    {
        if (_isLeaving)
            return;

        _isLeaving = true;
        featureService.LeaveEmpty();
    }

    private void ChangeState(bool isActive)
    {
        if (isActive)
            _stateMachine?.Switch<FeatureState>(true);
        else if (_stateMachine is not null)
            LeaveState(_stateMachine).Forget(Log.StateMachine.E);
    }

    // A leave that failed, or found this state nowhere in the stack, brings no exit: the service hears it as one all the same, or its
    // mark of the leave would swallow the exit of the next feature. A level that has gone tells no feature anything.
    private async Task LeaveState(IStateMachine stateMachine)
    {
        var exits = _exits;
        try
        {
            await stateMachine.Exit<FeatureState>();
        }
        finally
        {
            if (_exits == exits && !_isDisposed)
                featureService.Cleanup();
        }
    }
}
