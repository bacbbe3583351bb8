/*
 * Moves the player on the ground and derives their footsteps from the camera's bob. Tick cleans
 * the input, sets the bob's strength from it, checks whether the bob has dipped, and then moves
 * the controller. A step that is heard is also emitted as noise, with a radius that depends on
 * posture and difficulty. Enter and Exit switch the footsteps, and Exit stills the bob.
 */
using CodeBase.NoiseSystem;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility;
using CodeBase.Utility.Floor;

namespace CodeBase.Player.Movement;

/// <summary>Walking and sitting. A foot comes down, and makes a noise, each time the view's bob dips.</summary>
internal sealed class GroundPlayerMovementMode(
    IPlatformDetector platformDetector,
    ICameraNoise cameraNoise,
    IPlayerLocomotion playerLocomotion,
    IFootstepPlayerHandler footstepPlayerHandler,
    IDifficultyService difficultyService,
    INoiseEventsSystem noiseEventsSystem) : IPlayerMovementMode
{
    // A constant speed in metres a second, not an acceleration: it keeps the feet on stairs that are walked down.
    private const float FallSpeed = 9.8f;
    private const float SittingStepVolume = 0.6f;

    /// <summary>
    /// Set once the current dip has had its step, and cleared when the bob rises above zero.
    /// </summary>
    private bool _isStep;

    public PlayerMovementModeType Type => PlayerMovementModeType.Ground;

    private FootstepPlayer Footsteps => footstepPlayerHandler.FootstepPlayer;

    public void Enter() => Footsteps.SetActive(true);

    public void Exit()
    {
        Footsteps.SetActive(false);
        cameraNoise.Noise.AmplitudeGain = 0f;
    }

    public void Tick(float deltaTime, Vector2 moveInput, float speedMultiplier)
    {
        var input = MoveInput.Clean(moveInput, platformDetector);
        // Squared, so a half tilt gives a quarter of the bob, and capped at 1 because two keys
        // held together can give a squared length of 2.
        cameraNoise.Noise.AmplitudeGain = MathF.Min(input.LengthSquared(), 1f);
        StepWithBob(cameraNoise.Noise.PositionCorrection.Y);

        var body = playerLocomotion.CharacterTransform;
        var walk = (body.Forward * input.Y + body.Right * input.X) * playerLocomotion.Speed * speedMultiplier;
        // The fall is added after the speed multiplier, so a heavy load slows the walk and not the
        // descent.
        playerLocomotion.Controller.Move((walk + Vector3.Down * FallSpeed) * deltaTime);
    }

    public void Sit()
    {
        if (!playerLocomotion.IsSitting)
        {
            playerLocomotion.Sit();
            Footsteps.SetFootstepVolumeMultiplier(SittingStepVolume);
        }
        else if (playerLocomotion.TryStand())
        {
            Footsteps.SetFootstepVolumeMultiplier(1f);
        }
    }

    private void StepWithBob(float bob)
    {
        // A bob of 0.1, -0.1, -0.2, 0.1, -0.1 gives two steps, at the first and the last -0.1.
        // Exactly zero neither steps nor rearms.
        if (bob > 0f)
            _isStep = false;
        if (_isStep || bob >= 0f)
            return;

        _isStep = true;
        // Without a sound there is no noise either, and the dip counts as used.
        if (!Footsteps.PlayFootstepSound())
            return;

        var difficulty = difficultyService.SelectedDifficulty;
        var radius = playerLocomotion.IsSitting ? difficulty.SittingDetectionRadius : difficulty.StandingDetectionRadius;
        noiseEventsSystem.Emit(Footsteps.Transform.Position, radius, 1f, Footsteps.SceneObject, ignoreDistance: false, NoiseType.Player);
    }
}
