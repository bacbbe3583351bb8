using Engine.Audio;
using Engine.Physics;

namespace CodeBase.GameplayFeatures.Car;

/// <summary>
/// A car that the player can drive: its body, its four wheels and their models, its engine's sound, its knocks and its tuning. It
/// remembers where it stood when the scene was made, to be put back there.
/// </summary>
public sealed class CarComponent : SceneComponent, ICollisionListener
{
    // A knock within this many seconds of the last is the same one heard again, as a body that strikes a wall and then is held at it.
    private const float KnockGap = 0.5f;

    // In metres a second: the knock of a car that only leans on a wall, and the speed at which it is as loud as it gets.
    private const float QuietestKnock = 0.35f;
    private const float LoudestSpeed = 5f;

    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;
    private float _knockedAt = float.MinValue;

    public required RigidBody Rb { get; init; }

    [Authored("audioSource")]
    public AudioSource? EngineAudio { get; init; }

    public float MaxVolume { get; init; } = 1f;

    /// <summary>How fast the volume follows, a share a second.</summary>
    public float VolumeSmooth { get; init; } = 5f;

    public float IdlePitch { get; init; } = 0.7f;

    public float MaxPitch { get; init; } = 1.6f;

    /// <summary>Where the car's knocks and its return to its place are heard from.</summary>
    [Authored("soundSource")]
    public AudioSource? SoundSource { get; init; }

    /// <summary>The body striking a wall, or brought up against one by the throttle.</summary>
    [Authored("knockClip")]
    public AudioClip? KnockClip { get; init; }

    /// <summary>The car put back where it stood.</summary>
    [Authored("putBackClip")]
    public AudioClip? PutBackClip { get; init; }

    [Authored]
    public WheelCollider? FrontLeft { get; set; }

    [Authored]
    public WheelCollider? FrontRight { get; set; }

    [Authored]
    public WheelCollider? RearLeft { get; set; }

    [Authored]
    public WheelCollider? RearRight { get; set; }

    [Authored]
    public Transform? FrontLeftVisual { get; set; }

    [Authored]
    public Transform? FrontRightVisual { get; set; }

    [Authored]
    public Transform? RearLeftVisual { get; set; }

    [Authored]
    public Transform? RearRightVisual { get; set; }

    /// <summary>Newton metres on each rear wheel at full throttle.</summary>
    public float MotorTorque { get; init; } = 1500f;

    /// <summary>Degrees at full steering.</summary>
    public float MaxSteerAngle { get; init; } = 30f;

    /// <summary>Newton metres on each wheel at full brake.</summary>
    public float BrakeTorque { get; init; } = 3000f;

    /// <summary>The most that the car goes over the ground, in metres a second; falling is not counted.</summary>
    public float MaxSpeed { get; init; } = 5f;

    public float YawStabilization { get; init; } = 4f;

    public float DriftYawMultiplier { get; init; } = 0.4f;

    public float NormalSideFriction { get; init; } = 1.2f;

    public float DriftSideFriction { get; init; } = 0.5f;

    public float DriftSteerMultiplier { get; init; } = 1.3f;

    public Vector3 StartPosition => _startPosition;

    public Quaternion StartRotation => _startRotation;

    /// <summary>Front left, front right, rear left, rear right; an entry may be missing.</summary>
    public IEnumerable<WheelCollider?> Wheels => [FrontLeft, FrontRight, RearLeft, RearRight];

    /// <summary>Takes the wheels of a look that has just been put on.</summary>
    public void ApplySkin(
        WheelCollider? frontLeft, WheelCollider? frontRight, WheelCollider? rearLeft, WheelCollider? rearRight,
        Transform? frontLeftVisual, Transform? frontRightVisual, Transform? rearLeftVisual, Transform? rearRightVisual)
    {
        (FrontLeft, FrontRight, RearLeft, RearRight) = (frontLeft, frontRight, rearLeft, rearRight);
        (FrontLeftVisual, FrontRightVisual, RearLeftVisual, RearRightVisual) = (frontLeftVisual, frontRightVisual, rearLeftVisual, rearRightVisual);
    }

    /// <summary>Ready to be driven: still, free, with nothing on its wheels.</summary>
    public void OnStart()
    {
        Rb.IsKinematic = false;
        (Rb.Velocity, Rb.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        foreach (var wheel in Wheels)
        {
            if (wheel.IsAlive)
                (wheel.MotorTorque, wheel.BrakeTorque, wheel.SteerAngle) = (0f, 0f, 0f);
        }
    }

    /// <summary>Back where it stood when the scene was made, at rest.</summary>
    public void ResetPosition()
    {
        Rb.Transform.SetPose(_startPosition, _startRotation);
        (Rb.Velocity, Rb.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
    }

    /// <summary>The body knocks on a wall, or is brought up against one, closing on it at <paramref name="speed"/> metres a second.</summary>
    public void Knock(float speed)
    {
        if (Time.Now - _knockedAt < KnockGap || !SoundSource.IsAlive)
            return;

        _knockedAt = Time.Now;
        SoundSource.PlayOneShot(KnockClip, Maths.Clamp(speed / LoudestSpeed, QuietestKnock, 1f));
    }

    /// <summary>Sounds the return to its place, as <see cref="ResetPosition"/> alone does not.</summary>
    public void SoundPutBack() => SoundSource.IfAlive()?.PlayOneShot(PutBackClip, 1f);

    void ICollisionListener.OnCollided(Collision collision)
    {
        if (!Rb.IsKinematic && collision.Speed > QuietestKnock)
            Knock(collision.Speed);
    }

    public void SetBrakes(float torque)
    {
        foreach (var wheel in Wheels)
        {
            if (wheel.IsAlive)
                wheel.BrakeTorque = torque;
        }
    }

    protected override void OnCreated() => (_startPosition, _startRotation) = (Rb.Transform.Position, Rb.Transform.Rotation);

    protected override void OnLateUpdate()
    {
        Place(FrontLeft, FrontLeftVisual);
        Place(FrontRight, FrontRightVisual);
        Place(RearLeft, RearLeftVisual);
        Place(RearRight, RearRightVisual);
    }

    private static void Place(WheelCollider? wheel, Transform? model)
    {
        if (!wheel.IsAlive || !model.IsAlive)
            return;

        var (position, rotation) = wheel.Pose;
        model.SetPose(position, rotation);
    }
}
