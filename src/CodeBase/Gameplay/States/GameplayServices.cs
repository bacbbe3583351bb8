using CodeBase.Ai;
using CodeBase.Flow;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input;
using CodeBase.Input.Mobile;
using CodeBase.Interactive;
using CodeBase.Inventory;
using CodeBase.Player.Camera;
using CodeBase.Player.Movement;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.Gameplay.States;

/// <summary>What the states of play switch on and off between them, as each comes to the top of the stack and leaves it.</summary>
public sealed record GameplayServices(
    IUpdateSystem UpdateSystem,
    ICursorProvider CursorProvider,
    IMobileInputProxy MobileInput,
    ICameraLook CameraLook,
    IPlayerMovement PlayerMovement,
    IUniversalFlowGraphSystem GraphSystem,
    IInteractiveSystem InteractiveSystem,
    IInventorySystem InventorySystem,
    NpcHandler NpcHandler,
    ILockedCursorRaycaster Raycaster,
    IPlayerDetectionTarget DetectionTarget);
