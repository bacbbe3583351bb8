using CodeBase.Ai;
using CodeBase.DataStorage;
using CodeBase.Flow;
using CodeBase.Flow.StateMachine;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.States;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Input.Mobile;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Player.Camera;
using CodeBase.Player.Movement;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.Gameplay.Tutorial;

/// <summary>Play for a newcomer: the keepers stay off, and the player stands still while a card is up.</summary>
public sealed class TutorialState(
    IUpdateSystem updateSystem,
    ICursorProvider cursorProvider,
    IMobileInputProxy mobileInput,
    ICameraLook cameraLook,
    IPlayerMovement playerMovement,
    IUniversalFlowGraphSystem graphSystem,
    IInteractiveSystem interactiveSystem,
    IInventorySystem inventorySystem,
    ILockedCursorRaycaster raycaster,
    NpcHandler npcHandler,
    TutorialSystem tutorial,
    IRuntimeValueRegistry runtimeValues) : PauseActionsListener, IState, IInputModeProvider, IDisposable
{
    private IStateMachine? _stateMachine;
    private CancellationTokenSource? _cts;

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
        npcHandler.SetActiveNpc(false);
        CancelEntry();
        _cts = new CancellationTokenSource();
        SetActivePlayer(!tutorial.HintShowed);
        updateSystem.Start();
        tutorial.SetActiveView(true);
        graphSystem.SetActive(true);
        tutorial.Start();
        return DelayedEnter(_cts.Token);
    }

    public Task Exit()
    {
        CancelEntry();
        tutorial.SetActiveView(false);
        updateSystem.Stop();
        graphSystem.SetActive(false);
        interactiveSystem.SetActive(false);
        DisablePlayer();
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

    protected override void OnPause() => _stateMachine?.PauseIfCurrent(this);

    // The transition begins in a later frame, so the main state finds the value set.
    private void StartGameplay()
    {
        _stateMachine?.Switch<TutorialState>(false);
        runtimeValues.SetValue(TutorialData.CompletedValue, true);
    }

    private void EnablePlayer() => SetActivePlayer(true);

    private void DisablePlayer() => SetActivePlayer(false);

    private void SetActivePlayer(bool active)
    {
        playerMovement.SetActive(active);
        cameraLook.SetActive(active);
        inventorySystem.SetActive(active);
        if (active)
        {
            cursorProvider.HideCursor();
            mobileInput.Show();
        }
        else
        {
            cursorProvider.ShowCursor();
            mobileInput.Hide();
        }
    }

    private void CancelEntry()
    {
        _cts?.Cancel();
        _cts?.Dispose();
        _cts = null;
    }

    private async Task DelayedEnter(CancellationToken token)
    {
        await Wait.Seconds(MainState.EntryDelay, token);
        raycaster.SetActiveLockedCursorRaycaster(true);
        interactiveSystem.SetActive(true);
    }
}
