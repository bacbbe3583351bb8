using CodeBase.Flow;
using CodeBase.Flow.StateMachine;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.States;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Input.Mobile;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.Gameplay.CapturePlayer;

/// <summary>The player is in a keeper's hands. After the last life it is never left.</summary>
public sealed class CapturePlayerState(
    CaptureSystem captureSystem,
    IUpdateSystem updateSystem,
    ICursorProvider cursorProvider,
    IPlayerDetectionTarget detectionTarget,
    IMobileInputProxy mobileInput,
    IUniversalFlowGraphSystem graphSystem) : PauseActionsListener, IState, IInputModeProvider
{
    private IStateMachine? _stateMachine;

    public InputMode InputMode => InputMode.Feature;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        captureSystem.OnChangeState += ChangeState;
    }

    public Task Enter()
    {
        updateSystem.Start();
        cursorProvider.ShowCursor();
        mobileInput.SetActiveMovementInput(false);
        detectionTarget.SetActive(false);
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        updateSystem.Stop();
        graphSystem.SetActive(false);
        mobileInput.Hide();
        cursorProvider.HideCursor();
        detectionTarget.SetActive(true);
        return Task.CompletedTask;
    }

    public void Dispose() => captureSystem.OnChangeState -= ChangeState;

    protected override void OnPause()
    {
        if (!captureSystem.IsRecovering)
            _stateMachine?.PauseIfCurrent(this);
    }

    private void ChangeState(bool isCaught) => _stateMachine?.Switch<CapturePlayerState>(isCaught);
}
