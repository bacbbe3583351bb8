using CodeBase.Ai;
using CodeBase.Flow;
using CodeBase.Flow.StateMachine;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.States;
using CodeBase.Input;
using CodeBase.Input.Mobile;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Player.Camera;
using CodeBase.Player.Movement;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.Gameplay.Hiding;

/// <summary>The player can look and click, but cannot move, pause or be seen. The level goes on around them.</summary>
public sealed class HidingState(
    HidingSystem hidingSystem,
    IUpdateSystem updateSystem,
    ICursorProvider cursorProvider,
    IMobileInputProxy mobileInput,
    ICameraLook cameraLook,
    IPlayerMovement playerMovement,
    IUniversalFlowGraphSystem graphSystem,
    IInteractiveSystem interactiveSystem,
    IInventorySystem inventorySystem,
    NpcHandler npcHandler,
    ILockedCursorRaycaster raycaster,
    IPlayerDetectionTarget detectionTarget) : IState, IInputModeProvider
{
    private IStateMachine? _stateMachine;

    public InputMode InputMode => InputMode.Gameplay;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        hidingSystem.OnChangeState += ChangeState;
    }

    public Task Enter()
    {
        if (!hidingSystem.HasActiveSession)
        {
            ChangeState(false);
            return Task.CompletedTask;
        }

        cursorProvider.HideCursor();
        updateSystem.Start();
        mobileInput.Hide();
        cameraLook.SetActive(true);
        playerMovement.SetActive(false);
        graphSystem.SetActive(true);
        raycaster.SetActiveLockedCursorRaycaster(true);
        npcHandler.SetActiveNpc(true);
        interactiveSystem.SetActive(true);
        detectionTarget.SetActive(false);
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        cursorProvider.ShowCursor();
        updateSystem.Stop();
        mobileInput.Hide();
        cameraLook.SetActive(false);
        playerMovement.SetActive(false);
        graphSystem.SetActive(false);
        interactiveSystem.SetActive(false);

        // The number keys work in hiding, and what was taken out there must not stay in the hand through a catch.
        inventorySystem.SetActive(false);
        detectionTarget.SetActive(true);
        npcHandler.SetActiveNpc(false);
        return Task.CompletedTask;
    }

    public void Dispose() => hidingSystem.OnChangeState -= ChangeState;

    private void ChangeState(bool isHiding) => _stateMachine?.Switch<HidingState>(isHiding);
}
