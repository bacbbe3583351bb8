/*
 * Keeps the player's view as a pitch and a yaw, and writes both to the body and the eyes. Look
 * input, a set rotation and a timed turn towards a target all end in Face, which applies the yaw
 * hold and stores the angles. SetPlayer has to come first, as input is ignored without a live
 * camera. From LookAt until StopLookAt the timed turn owns the view.
 */
using CodeBase.Input.Listeners;
using CodeBase.Input.Mobile;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings;
using CodeBase.Utility;

namespace CodeBase.Player.Camera;

/// <summary>Turns the player's body and eyes by mouse, touch or stick, equally far at any frame rate.</summary>
public sealed class CameraLook(IInputSettingsService inputSettingsService, IPlatformDetector platformDetector, IMobileDeadZone deadZone)
    : LookActionsListener(platformDetector, deadZone), ICameraLook, IDisposable
{
    /// <summary>How far up or down, in degrees, the player can look.</summary>
    public const float PitchLimit = 60f;

    private const float LookAtSeconds = 0.3f;

    private PlayerCharacter? _player;
    private PlayerCamera? _playerCamera;
    private CancellationTokenSource? _lookAtCts;
    private float _xRotation;
    private float _yRotation;
    private bool _isActive;
    private (float Yaw, float Reach)? _yawHold;

    public void SetPlayer(PlayerCharacter player, PlayerCamera playerCamera)
    {
        (_player, _playerCamera) = (player, playerCamera);
        (_xRotation, _yRotation) = (player.CharacterTransform.Euler.X, player.CameraTarget.Euler.Y);
        _isActive = true;
    }

    public void SetActive(bool active) => _isActive = active;

    public void SetRotation(Quaternion rotation)
    {
        var angles = rotation.Euler;
        // Brings the pitch into the signed range that OnLook clamps in: 350 degrees becomes -10.
        Face(Maths.DeltaAngle(0f, angles.X), angles.Y);
    }

    public void LookAt(Transform? target)
    {
        // An earlier turn ends first, so a null or destroyed target simply gives the view back to
        // the player.
        StopLookAt();
        if (!target.IsAlive || !_player.IsAlive)
            return;

        _lookAtCts = new CancellationTokenSource();
        TurnTowards(_player.CameraTarget, target, _lookAtCts.Token).Forget();
    }

    public void StopLookAt()
    {
        _lookAtCts?.Cancel();
        _lookAtCts?.Dispose();
        _lookAtCts = null;
    }

    public void HoldYaw((float Yaw, float Reach)? hold) => _yawHold = hold;

    public void Dispose() => StopLookAt();

    protected override bool TakesNewTouches => _isActive && _playerCamera.IsAlive && _playerCamera.IsLive;

    protected override void OnLook(Vector2 lookVector)
    {
        // The token source outlives the finished turn, so input stays blocked until StopLookAt
        // clears it.
        if (!_isActive || _lookAtCts is not null || !_playerCamera.IsAlive || !_playerCamera.IsLive)
            return;

        var degrees = lookVector * inputSettingsService.Sensitivity * LookSeconds;
        Face(Maths.Clamp(_xRotation - degrees.Y, -PitchLimit, PitchLimit), _yRotation + degrees.X);
    }

    private void Face(float pitch, float yaw)
    {
        // Measured as the shortest turn from the hold's middle, so it works across 360: with a yaw
        // of 350 and a reach of 30, a wish for 400 is 50 away and ends at 380.
        if (_yawHold is { } hold)
            yaw = hold.Yaw + Maths.Clamp(Maths.DeltaAngle(hold.Yaw, yaw), -hold.Reach, hold.Reach);

        (_xRotation, _yRotation) = (pitch, yaw);
        if (!_player.IsAlive)
            return;

        // The body takes the yaw alone and stays upright; the pitch goes to the eyes.
        _player.CharacterTransform.Euler = new Vector3(0f, yaw, 0f);
        _player.CameraTarget.Euler = new Vector3(pitch, yaw, 0f);
    }

    // In real time, so that it also finishes while the game is stopped.
    private async Task TurnTowards(Transform eyes, Transform target, CancellationToken token)
    {
        var start = eyes.Rotation;
        var elapsed = 0f;
        // Ends early when the eyes are practically at the target, where there is no direction left
        // to look along.
        while (elapsed < LookAtSeconds && eyes.IsAlive && target.IsAlive
            && Vector3.DistanceSquared(eyes.Position, target.Position) > 0.001f)
        {
            elapsed += Time.RealDelta;
            var goal = Quaternion.LookAlong(target.Position - eyes.Position);
            // Blends from the fixed starting rotation, so progress depends on the time passed:
            // 0.15 of 0.3 seconds is halfway. Going through SetRotation keeps the turn within a
            // yaw hold.
            SetRotation(Maths.Slerp(start, goal, Maths.SmoothStep(0f, 1f, elapsed / LookAtSeconds)));
            await Wait.NextFrame(token);
        }
    }
}
