/*
 * Gathers the parts of the player's body and switches its posture by moving the eyes and resizing
 * the controller's capsule. OnCreated records the standing height and center, and both Sit and
 * TryStand compute from these, so it must run before either. Because they never build on the
 * current size, sitting twice does not shrink the body twice.
 */
using CodeBase.Settings.Audio;
using CodeBase.Utility.Floor;
using CodeBase.Utility.Localization;
using Engine.Audio;
using Engine.Physics;

namespace CodeBase.Player.PlayerComponents;

/// <summary>The player's body, which stands or sits.</summary>
public sealed class PlayerCharacter : SceneComponent
{
    private float _defaultHeight;
    private Vector3 _defaultCenter;

    [Authored("character")]
    public required Transform CharacterTransform { get; init; }

    public required CharacterController Controller { get; init; }

    public required ObjectSocket ObjectSocket { get; init; }

    public required PlayerDetectionTarget PlayerDetectionTarget { get; init; }

    public required Transform ItemPivot { get; init; }

    public required Transform PlayerPivot { get; init; }

    public required FootstepPlayer FootstepPlayer { get; init; }

    public required AudioSource MessagesSource { get; init; }

    public Phrase[] BurningDamagePhrases { get; init; } = [];

    public TimeScaledAudioSource[] TimeScaledAudioSources { get; init; } = [];

    /// <summary>The eyes: what the camera follows and looks through.</summary>
    public required Transform CameraTarget { get; init; }

    public required Transform SeatedCameraPos { get; init; }

    public required Transform StandingCameraPos { get; init; }

    public float Speed { get; init; } = 3.5f;

    public float SpeedSquat { get; init; } = 1.8f;

    /// <summary>What keeps the player from standing up.</summary>
    public LayerMask ObstacleMask { get; init; }

    /// <summary>How much thinner than the body the test for headroom is, so that a wall beside it does not count.</summary>
    public float Skin { get; init; } = 0.02f;

    public bool IsSitting { get; private set; }

    public void Sit()
    {
        // The capsule loses as much height as the eyes do, and its center sinks by half of that,
        // which keeps the feet in place. With height 1.8, center 0.9 and a drop of 0.6, the result
        // is height 1.2 and center 0.6: the bottom stays at 0 and the top falls to 1.2.
        var drop = StandingCameraPos.Position.Y - SeatedCameraPos.Position.Y;
        CameraTarget.Position = SeatedCameraPos.Position;
        IsSitting = true;
        (Controller.Height, Controller.Center) = (_defaultHeight - drop, _defaultCenter + Vector3.Down * drop / 2f);
    }

    public bool TryStand()
    {
        // The test comes before any change, so a refused attempt leaves eyes, flag and capsule
        // seated.
        if (!CanStand())
            return false;

        CameraTarget.Position = StandingCameraPos.Position;
        IsSitting = false;
        (Controller.Height, Controller.Center) = (_defaultHeight, _defaultCenter);
        return true;
    }

    protected override void OnCreated() => (_defaultHeight, _defaultCenter) = (Controller.Height, Controller.Center);

    private bool CanStand()
    {
        var radius = Controller.Radius - Skin;
        // Center of the lower sphere, measured from the bottom of the present capsule, while the
        // upper one is measured from the standing top. With a radius of 0.28, feet at 0 and a
        // standing height of 1.8, they lie at 0.28 and 1.52, so the whole standing space is
        // tested.
        var feet = Transform.Position + Vector3.Up * (Controller.Center.Y - Controller.Height / 2f + radius);
        var head = Transform.Position + Vector3.Up * (_defaultCenter.Y + _defaultHeight / 2f - radius);
        // Triggers are left out, so a volume such as water does not count as a ceiling.
        return !World.Physics.OverlapsCapsule(feet, head, radius, ObstacleMask, hitTriggers: false);
    }
}
