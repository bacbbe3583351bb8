using CodeBase.Input.Listeners;
using CodeBase.Input.Mobile;
using CodeBase.Settings;
using CodeBase.Utility;
using Engine.Cinematics;

namespace CodeBase.Cutscene.Standalone;

/// <summary>Lets the player look around a little, as from the seat of a car.</summary>
public sealed class CutsceneCamera(
    VirtualCamera rigCamera, IInputSettingsService inputSettings, IPlatformDetector platformDetector, IMobileDeadZone deadZone)
    : LookActionsListener(platformDetector, deadZone)
{
    private const float PitchLimit = 40f;
    private const float YawLimit = 60f;

    private float _xRotation;
    private float _yRotation;

    // Only a skip button is there to point at, and the view is held within a few degrees of the shot.
    protected override bool LooksWithFreeCursor => true;

    protected override void OnLook(Vector2 lookVector)
    {
        var degrees = lookVector * inputSettings.Sensitivity * LookSeconds;
        _xRotation = Maths.Clamp(_xRotation - degrees.Y, -PitchLimit, PitchLimit);
        _yRotation = Maths.Clamp(_yRotation + degrees.X, 0f, YawLimit);
        rigCamera.Transform.LocalEuler = new Vector3(_xRotation, _yRotation, 0f);
    }
}
