/*
 * Eases a velocity toward the direction of the eyes, scaled by the move input, and moves the
 * controller by it each tick. Input that looks upward therefore lifts the swimmer, until the
 * optional MaxControllerY stops the rise. Exit clears the velocity, so the next swim starts from
 * rest.
 */
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility;

namespace CodeBase.Player.Movement;

/// <summary>Gliding, without gravity, the way the player looks.</summary>
internal sealed class SwimPlayerMovementMode(
    IPlatformDetector platformDetector,
    ICameraNoise cameraNoise,
    IPlayerLocomotion playerLocomotion) : IPlayerMovementMode
{
    private const float Speed = 3f;
    private const float SpeedUpRate = 8f;
    private const float SlowDownRate = 5f;
    private const float RestingSpeed = 0.01f;

    private Vector3 _velocity;

    public PlayerMovementModeType Type => PlayerMovementModeType.Swim;

    /// <summary>
    /// Highest Y for the controller's transform, in world space; null means no limit.
    /// </summary>
    public float? MaxControllerY { get; set; }

    public void Enter() => cameraNoise.Noise.AmplitudeGain = 0f;

    public void Exit() => _velocity = Vector3.Zero;

    public void Tick(float deltaTime, Vector2 moveInput, float speedMultiplier)
    {
        var input = MoveInput.Clean(moveInput, platformDetector);
        var eyes = playerLocomotion.CameraTarget;
        var desired = (eyes.Forward * input.Y + eyes.Right * input.X).ClampLength(1f) * Speed * speedMultiplier;
        // The rate times deltaTime is the share of the gap closed in this tick. From rest toward 3
        // with a deltaTime of 0.02, the share is 0.16 and the new speed 0.48.
        _velocity = Maths.Lerp(_velocity, desired, (desired == Vector3.Zero ? SlowDownRate : SpeedUpRate) * deltaTime);
        if (_velocity.Length() >= RestingSpeed)
            playerLocomotion.Controller.Move(KeepBelowSurface(_velocity * deltaTime));
    }

    public void Sit()
    {
    }

    private Vector3 KeepBelowSurface(Vector3 move)
    {
        // With no limit the subtraction yields null, so the move passes unchanged. With a limit of
        // 2 and the controller at 1.99, a rise of 0.06 is cut to 0.01.
        if (move.Y <= 0f || MaxControllerY - playerLocomotion.Controller.Transform.Position.Y is not { } room || move.Y <= room)
            return move;

        // Drops the upward speed but keeps the horizontal part, so the swimmer glides on along the
        // surface.
        _velocity.Y = MathF.Min(_velocity.Y, 0f);
        return move with { Y = room };
    }
}
