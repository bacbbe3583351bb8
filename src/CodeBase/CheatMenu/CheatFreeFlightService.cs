using CodeBase.Ai;
using CodeBase.Flow.Interfaces;
using CodeBase.Player.Camera;
using CodeBase.Player.Movement;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.CheatMenu;

/// <summary>Lets the player fly unseen through walls, while the NPCs stand still.</summary>
public sealed class CheatFreeFlightService(
    FreeFlightMovement movement,
    FreeFlightLook look,
    IPlayerFreeFlightAccess player,
    ICameraLook cameraLook,
    IPlayerMovement playerMovement,
    IPlayerDetectionTarget detectionTarget,
    ILockedCursorRaycaster raycaster,
    NpcHandler npcHandler) : ITick, IDisposable
{
    public bool IsActive { get; private set; }

    public void SetActive(bool active)
    {
        if (active == IsActive)
            return;

        IsActive = active;
        movement.SetActive(active);
        look.SetActive(active);
        if (!active)
        {
            player.SetPlayerPositionAndRotation(player.CameraTarget.Position, Quaternion.FromEuler(0f, look.CurrentRotation.Euler.Y, 0f));
            cameraLook.SetRotation(look.CurrentRotation);
        }

        SetOrdinaryPlay(!active);
    }

    // The end of a pause switches ordinary play back on.
    public void Tick(float deltaTime)
    {
        if (IsActive)
            SetOrdinaryPlay(false);
    }

    // The player outlives the level, and would stay unseen in the next.
    public void Dispose()
    {
        if (IsActive && player.CharacterTransform.IsAlive)
            detectionTarget.SetActive(true);
    }

    private void SetOrdinaryPlay(bool active)
    {
        cameraLook.SetActive(active);
        playerMovement.SetActive(active);
        detectionTarget.SetActive(active);
        raycaster.SetActiveLockedCursorRaycaster(active);
        if (active || npcHandler.IsActive)
            npcHandler.SetActiveNpc(active);
    }
}
