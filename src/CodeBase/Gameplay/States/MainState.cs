using CodeBase.Ai;
using CodeBase.DataStorage;
using CodeBase.Flow;
using CodeBase.Flow.StateMachine;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.Boosters;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.Tutorial;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Input.Mobile;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Player.Camera;
using CodeBase.Player.Movement;
using CodeBase.Player.PlayerComponents;
using CodeBase.Quests;

namespace CodeBase.Gameplay.States;

/// <summary>Ordinary play: switches everything on when it comes to the top of the stack, and off when it is covered.</summary>
public sealed class MainState(
    IUpdateSystem updateSystem,
    ICursorProvider cursorProvider,
    IMobileInputProxy mobileInput,
    ICameraLook cameraLook,
    IPlayerMovement playerMovement,
    IPlayerAirSupply airSupply,
    IQuestSystem questSystem,
    IUniversalFlowGraphSystem graphSystem,
    IInteractiveSystem interactiveSystem,
    IInventorySystem inventorySystem,
    NpcHandler npcHandler,
    BoostersViewProxy boostersView,
    IRuntimeValueRegistry runtimeValues,
    HidingSystem hidingSystem,
    ILockedCursorRaycaster raycaster) : PauseActionsListener, IState, IInputModeProvider, IDisposable
{
    // Keeps the click that closed a screen from reaching the world, and gives the player a head start.
    internal const float EntryDelay = 0.5f;

    private IStateMachine? _stateMachine;
    private CancellationTokenSource? _cts;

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
        cursorProvider.HideCursor();
        updateSystem.Start();
        mobileInput.Show();
        cameraLook.SetActive(true);
        playerMovement.SetActive(true);
        airSupply.SetConsumptionActive(true);
        questSystem.SetActive(true);
        boostersView.Show();
        graphSystem.SetActive(true);
        return DelayedEnter(token);
    }

    public Task Exit()
    {
        _cts?.Cancel();
        cursorProvider.ShowCursor();
        updateSystem.Stop();
        questSystem.SetActive(false);
        mobileInput.Hide();
        cameraLook.SetActive(false);
        playerMovement.SetActive(false);
        airSupply.SetConsumptionActive(false);
        graphSystem.SetActive(false);
        interactiveSystem.SetActive(false);
        inventorySystem.SetActive(false);
        boostersView.Hide();
        if (!hidingSystem.HasActiveSession)
            npcHandler.SetActiveNpc(false);
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    protected override void OnPause() => _stateMachine?.PauseIfCurrent(this);

    private CancellationToken ResetCts()
    {
        Dispose();
        _cts = new CancellationTokenSource();
        return _cts.Token;
    }

    private async Task DelayedEnter(CancellationToken token)
    {
        await Wait.Seconds(EntryDelay, token);
        raycaster.SetActiveLockedCursorRaycaster(true);
        npcHandler.SetActiveNpc(true);
        interactiveSystem.SetActive(true);
        inventorySystem.SetActive(true);
    }
}
