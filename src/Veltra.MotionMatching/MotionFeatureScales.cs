namespace Veltra.MotionMatching;

/// <summary>What each cost term's difference is divided by before it is squared, so that metres and degrees weigh alike.</summary>
public readonly record struct MotionFeatureScales
{
    /// <summary>Metres a second.</summary>
    public float Velocity { get; init; }

    /// <summary>Degrees a second.</summary>
    public float AngularVelocity { get; init; }

    /// <summary>Metres, one per future time; where it has no entry, <see cref="Velocity"/> serves.</summary>
    public float[]? Trajectory { get; init; }

    /// <summary>Degrees.</summary>
    public float TrajectoryFacingAngle { get; init; }

    public float PosePosition { get; init; }

    public float PoseVelocity { get; init; }

    public float ClipSpeed { get; init; }

    public static MotionFeatureScales Default { get; } = new()
    {
        Velocity = 1f,
        AngularVelocity = 90f,
        Trajectory = [],
        TrajectoryFacingAngle = 90f,
        PosePosition = 1f,
        PoseVelocity = 1f,
        ClipSpeed = 1f,
    };

    /// <summary>These scales with every one that is not above 0, as a database left unbaked has them, put back to its default.</summary>
    public MotionFeatureScales Resolve() => new()
    {
        Velocity = Velocity > 0f ? Velocity : Default.Velocity,
        AngularVelocity = AngularVelocity > 0f ? AngularVelocity : Default.AngularVelocity,
        Trajectory = Trajectory ?? [],
        TrajectoryFacingAngle = TrajectoryFacingAngle > 0f ? TrajectoryFacingAngle : Default.TrajectoryFacingAngle,
        PosePosition = PosePosition > 0f ? PosePosition : Default.PosePosition,
        PoseVelocity = PoseVelocity > 0f ? PoseVelocity : Default.PoseVelocity,
        ClipSpeed = ClipSpeed > 0f ? ClipSpeed : Default.ClipSpeed,
    };
}
