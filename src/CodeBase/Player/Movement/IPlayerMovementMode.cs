using CodeBase.Utility;

namespace CodeBase.Player.Movement;

internal interface IPlayerMovementMode
{
    PlayerMovementModeType Type { get; }

    void Enter();

    void Exit();

    void Tick(float deltaTime, Vector2 moveInput, float speedMultiplier);

    void Sit();
}

internal static class MoveInput
{
    private const float DeadZoneSquared = 0.01f;

    /// <summary>Without the slack around the middle. Only the on-screen stick can report more than a full tilt.</summary>
    public static Vector2 Clean(Vector2 input, IPlatformDetector platform) =>
        input.LengthSquared() < DeadZoneSquared ? Vector2.Zero : platform.IsMobile ? input.ClampLength(1f) : input;
}
