using CodeBase.DataStorage;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.States;
using CodeBase.Input;
using CodeBase.Input.Listeners;

namespace CodeBase.Gameplay.Tutorial;

/// <summary>Play for a newcomer: the keepers stay off, and the player stands still while a card is up.</summary>
public sealed class TutorialState(
    GameplayServices gameplay,
    TutorialSystem tutorial,
    IRuntimeValueRegistry runtimeValues,
    HidingSystem hidingSystem) : PauseActionsListener, IState, IInputModeProvider, IDisposable
{
    private IStateMachine? _stateMachine;
    private CancellationTokenSource? _cts;
    private bool _pausing;

    // As in ordinary play, the pause screen is a moment away: on the way back the world answers the next click at once, not after
    // the wait that keeps the click which closed a card from reaching it.
    private bool _backFromPause;

    public InputMode InputMode => InputMode.Gameplay;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        tutorial.OnEnd += StartGameplay;
        tutorial.OnHintHided += EnablePlayer;
        tutorial.OnHintShowed += DisablePlayer;
    }

    public Task Enter()
    {
        gameplay.NpcHandler.SetActiveNpc(false);
        CancelEntry();
        _cts = new CancellationTokenSource();
        SetActivePlayer(!tutorial.HintShowed);
        gameplay.UpdateSystem.Start();
        tutorial.SetActiveView(true);
        gameplay.GraphSystem.SetActive(true);
        tutorial.Start();
        var fromPause = _backFromPause;
        _backFromPause = false;
        return DelayedEnter(fromPause, _cts.Token);
    }

    public Task Exit()
    {
        CancelEntry();
        tutorial.SetActiveView(false);
        gameplay.UpdateSystem.Stop();
        gameplay.GraphSystem.SetActive(false);
        gameplay.InteractiveSystem.SetActive(false);
        // Into hiding, as in ordinary play, the hand is out of sight in there and the guest steps out with what they went in with; the
        // pause screen is a moment away from play, and leaves it in the hand too.
        SetActivePlayer(false, keepHeld: _pausing || hidingSystem.HasActiveSession);
        (_backFromPause, _pausing) = (_pausing, false);
        tutorial.End();
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        CancelEntry();
        tutorial.OnEnd -= StartGameplay;
        tutorial.OnHintHided -= EnablePlayer;
        tutorial.OnHintShowed -= DisablePlayer;
    }

    protected override void OnPause()
    {
        _pausing = _stateMachine?.CurrentState == this;
        _stateMachine?.PauseIfCurrent(this);
    }

    // The transition begins in a later frame, so the main state finds the value set.
    private void StartGameplay()
    {
        _stateMachine?.Switch<TutorialState>(false);
        runtimeValues.SetValue(TutorialData.CompletedValue, true);
    }

    private void EnablePlayer() => SetActivePlayer(true);

    // A card is read with the item still in hand.
    private void DisablePlayer() => SetActivePlayer(false, keepHeld: true);

    private void SetActivePlayer(bool active, bool keepHeld = false)
    {
        gameplay.PlayerMovement.SetActive(active);
        gameplay.CameraLook.SetActive(active);
        gameplay.InventorySystem.SetActive(active, keepHeld);
        if (active)
        {
            gameplay.CursorProvider.HideCursor();
            gameplay.MobileInput.Show();
        }
        else
        {
            gameplay.CursorProvider.ShowCursor();
            gameplay.MobileInput.Hide();
        }
    }

    private void CancelEntry()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    private async Task DelayedEnter(bool fromPause, CancellationToken token)
    {
        if (fromPause)
            await Wait.NextFrame(token);
        else
            await Wait.Seconds(MainState.EntryDelay, token);
        gameplay.Raycaster.SetActiveLockedCursorRaycaster(true);
        gameplay.InteractiveSystem.SetActive(true);
    }
}
