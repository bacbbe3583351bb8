using CodeBase.DataStorage;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.Boosters;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.Tutorial;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Player.Movement;
using CodeBase.Quests;

namespace CodeBase.Gameplay.States;

/// <summary>Ordinary play: switches everything on when it comes to the top of the stack, and off when it is covered.</summary>
public sealed class MainState(
    GameplayServices gameplay,
    IPlayerAirSupply airSupply,
    IQuestSystem questSystem,
    BoostersViewProxy boostersView,
    IRuntimeValueRegistry runtimeValues,
    HidingSystem hidingSystem) : PauseActionsListener, IState, IInputModeProvider, IDisposable
{
    // Keeps the click that closed a screen from reaching the world, and gives the player a head start.
    internal const float EntryDelay = 0.5f;

    private IStateMachine? _stateMachine;
    private CancellationTokenSource? _cts;

    // The pause screen is a moment away from play, not a change of scene: the item in hand stays there, and on the way back the
    // world answers the next click at once.
    private bool _pausing;
    private bool _backFromPause;

    // The pause key pressed in the moment between the way out of hiding and play, when neither can pause, is kept for when play takes
    // the keys; pressed again before then, it is let go. The way out pauses by itself.
    private bool _pausesOnEntry;

    // The wait before play answers clicks, which a pause asked for meanwhile cuts short: the transition into play lasts as long, and
    // a pause waited for it, long enough on a busy machine for a newcomer to press Esc again.
    private CancellationTokenSource? _entryWait;

    public InputMode InputMode => InputMode.Gameplay;

    public void Init(IStateMachine stateMachine) => _stateMachine = stateMachine;

    public Task Enter()
    {
        if (!runtimeValues.TryGetValue(TutorialData.CompletedValue, out bool isTaught) || !isTaught)
        {
            _stateMachine?.Switch<TutorialState>(true);
            return Task.CompletedTask;
        }

        var token = ResetCts();
        gameplay.CursorProvider.HideCursor();
        gameplay.UpdateSystem.Start();
        gameplay.MobileInput.Show();
        gameplay.CameraLook.SetActive(true);
        gameplay.PlayerMovement.SetActive(true);
        airSupply.SetConsumptionActive(true);
        questSystem.SetActive(true);
        boostersView.Show();
        gameplay.GraphSystem.SetActive(true);
        // The bar is shown at once, as it does not take the click that closed a screen: held back with the clicks, it went from the
        // screen for a moment whenever a card was closed or the guest stepped out of hiding.
        gameplay.InventorySystem.SetActive(true);
        var fromPause = _backFromPause;
        _backFromPause = false;
        return DelayedEnter(fromPause, token);
    }

    public Task Exit()
    {
        _cts?.Cancel();
        (_backFromPause, _pausing) = (_pausing, false);
        gameplay.CursorProvider.ShowCursor();
        gameplay.UpdateSystem.Stop();
        questSystem.SetActive(false);
        gameplay.MobileInput.Hide();
        gameplay.CameraLook.SetActive(false);
        gameplay.PlayerMovement.SetActive(false);
        airSupply.SetConsumptionActive(false);
        gameplay.GraphSystem.SetActive(false);
        gameplay.InteractiveSystem.SetActive(false);
        // Into hiding too: the hand is out of sight in there, and the guest steps out with what they went in with.
        gameplay.InventorySystem.SetActive(false, keepHeld: _backFromPause || hidingSystem.HasActiveSession);
        boostersView.Hide();
        if (!hidingSystem.HasActiveSession)
            gameplay.NpcHandler.SetActiveNpc(false);
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    protected override void OnPause()
    {
        if (_pausesOnEntry || _stateMachine?.CurrentState is HidingState && !hidingSystem.HasActiveSession)
        {
            _pausesOnEntry = !_pausesOnEntry;
            return;
        }

        _pausing = _stateMachine?.CurrentState == this;
        _entryWait?.Cancel();
        _stateMachine?.PauseIfCurrent(this);
    }

    private CancellationToken ResetCts()
    {
        Dispose();
        _cts = new CancellationTokenSource();
        return _cts.Token;
    }

    private async Task DelayedEnter(bool fromPause, CancellationToken token)
    {
        if (fromPause)
        {
            await Wait.NextFrame(token);
        }
        else if (!_pausesOnEntry)
        {
            using (_entryWait = CancellationTokenSource.CreateLinkedTokenSource(token))
                await Wait.Seconds(EntryDelay, _entryWait.Token).WasCancelled();
            _entryWait = null;
            token.ThrowIfCancellationRequested();
        }

        gameplay.Raycaster.SetActiveLockedCursorRaycaster(true);
        gameplay.NpcHandler.SetActiveNpc(true);
        gameplay.InteractiveSystem.SetActive(true);
        if (_pausesOnEntry)
        {
            _pausesOnEntry = false;
            OnPause();
        }
    }
}
