/*
 * Keeps the pitch and yaw of free flight and applies look input to the player while active.
 * `CheatFreeFlightService` switches it, and on leaving reads `CurrentRotation` to hand the view
 * back to ordinary play, so the angles must outlast deactivation.
 */
using CodeBase.Input.Listeners;
using CodeBase.Input.Mobile;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings;
using CodeBase.Utility;

namespace CodeBase.CheatMenu;

/// <summary>Turns the view during free flight.</summary>
public sealed class FreeFlightLook(
    IPlatformDetector platformDetector,
    IMobileDeadZone deadZone,
    IInputSettingsService inputSettingsService,
    IPlayerFreeFlightAccess player) : LookActionsListener(platformDetector, deadZone)
{
    private const float PitchLimit = 60f;

    private float _pitch;
    private float _yaw;
    private bool _isActive;

    public Quaternion CurrentRotation => Quaternion.FromEuler(_pitch, _yaw, 0f);

    public void SetActive(bool active)
    {
        _isActive = active;
        // The pitch is made signed, so that 350 degrees becomes -10. Unconverted, it would be
        // clamped to 60 at the first movement.
        if (active)
            (_pitch, _yaw) = (Maths.DeltaAngle(0f, player.CameraTarget.Euler.X), player.CameraTarget.Euler.Y);
    }

    protected override void OnLook(Vector2 lookVector)
    {
        if (!_isActive)
            return;

        var degrees = lookVector * inputSettingsService.Sensitivity * LookSeconds;
        (_pitch, _yaw) = (Maths.Clamp(_pitch - degrees.Y, -PitchLimit, PitchLimit), _yaw + degrees.X);
        // The body takes only the yaw and stays upright, while the camera target takes both
        // angles.
        player.CharacterTransform.Euler = new Vector3(0f, _yaw, 0f);
        player.CameraTarget.Rotation = CurrentRotation;
    }
}
