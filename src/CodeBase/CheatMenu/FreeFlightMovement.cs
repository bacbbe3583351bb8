/*
 * Moves the player's transform during free flight, along the camera target's axes each tick and
 * downwards on the crouch input.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Input.Listeners;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.CheatMenu;

/// <summary>Flies the way the player looks. The crouch key sinks a step.</summary>
public sealed class FreeFlightMovement(IPlayerFreeFlightAccess player) : PlayerActionsListener, ITick
{
    private const float Speed = 7f;

    private float _deltaTime;
    private bool _isActive;

    public void SetActive(bool active) => _isActive = active;

    public void Tick(float deltaTime)
    {
        // Stored even when inactive, because `Sit` is given no frame time of its own.
        _deltaTime = deltaTime;
        if (!_isActive)
            return;

        var direction = MoveDirection.Y * player.CameraTarget.Forward + MoveDirection.X * player.CameraTarget.Right;
        // Normalizing keeps diagonal flight at the same speed, and the threshold keeps a near-zero
        // vector out of it.
        if (direction.LengthSquared() >= 0.001f)
            Move(direction.Normalized);
    }

    protected override void Sit()
    {
        if (_isActive)
            Move(Vector3.Down);
    }

    private void Move(Vector3 direction)
    {
        // The controller is off while the position is written directly. At 60 frames a second a
        // step is about 0.117 units.
        player.Controller.Enabled = false;
        player.CharacterTransform.Position += direction * (Speed * _deltaTime);
        player.Controller.Enabled = true;
    }
}
