using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.States;
using CodeBase.Input;
using CodeBase.Input.Listeners;

namespace CodeBase.Gameplay.CapturePlayer;

/// <summary>The player is in a keeper's hands. After the last life it is never left.</summary>
public sealed class CapturePlayerState(CaptureSystem captureSystem, GameplayServices gameplay)
    : PauseActionsListener, IState, IInputModeProvider
{
    private IStateMachine? _stateMachine;
    private bool _isCaught;

    // The guest's own keys go dead with the catch, as in a cutscene: a swing, a crouch or a number key pressed as she takes hold, or over
    // the card, would be made behind it. The card's own keys are the menu's, which every mode hears.
    public InputMode InputMode => InputMode.Cutscene;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        captureSystem.OnChangeState += ChangeState;
    }

    public Task Enter()
    {
        gameplay.UpdateSystem.Start();
        gameplay.CursorProvider.ShowCursor();
        gameplay.MobileInput.SetActiveMovementInput(false);
        gameplay.DetectionTarget.SetActive(false);
        captureSystem.PutCaptionAway(false);
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        gameplay.UpdateSystem.Stop();
        gameplay.GraphSystem.SetActive(false);
        gameplay.MobileInput.Hide();
        gameplay.CursorProvider.HideCursor();
        gameplay.DetectionTarget.SetActive(true);

        // Left while the catch goes on, for the pause screen, whose card is under the catch's.
        if (_isCaught)
            captureSystem.PutCaptionAway(true);
        return Task.CompletedTask;
    }

    public void Dispose() => captureSystem.OnChangeState -= ChangeState;

    protected override void OnPause()
    {
        if (!captureSystem.IsRecovering)
            _stateMachine?.PauseIfCurrent(this);
    }

    // A pause opened as the keeper took hold is closed, so that the card is not read over the pause screen, nor the pause found again
    // after the guest has been put back.
    private void ChangeState(bool isCaught)
    {
        _isCaught = isCaught;
        if (isCaught)
            _stateMachine?.Switch<PauseState>(false);
        _stateMachine?.Switch<CapturePlayerState>(isCaught);
    }
}
