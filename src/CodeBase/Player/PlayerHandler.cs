/*
 * Forwards requests to place the player or turn the view to PlayerFactory and keeps no state of
 * its own, so that callers such as RuntimePlacePlayerNode depend only on IPlayerHandler.
 */
using CodeBase.Player.Factory;

namespace CodeBase.Player;

/// <inheritdoc cref="IPlayerHandler"/>
public sealed class PlayerHandler(PlayerFactory playerFactory) : IPlayerHandler
{
    public void SetPlayerPositionAndRotation(Vector3 position, Quaternion rotation) =>
        playerFactory.SetPlayerPositionAndRotation(position, rotation);

    public void SetPlayerCameraTargetPositionAndRotation(Vector3 position, Quaternion rotation) =>
        playerFactory.SetPlayerCameraTargetPositionAndRotation(position, rotation);

    public void SetPlayerCameraRotation(Quaternion rotation) => playerFactory.SetPlayerCameraRotation(rotation);

    public void SetPlayerCameraLookAt(Vector3 point) => playerFactory.SetPlayerCameraLookAt(point);
}
