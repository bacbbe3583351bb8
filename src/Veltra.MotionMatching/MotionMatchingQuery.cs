namespace Veltra.MotionMatching;

/// <summary>
/// What one search asks for. Velocities and positions are in the root's own frame; angles in degrees, positive to the right. A value,
/// so that building one for each search costs nothing; pass it on by <c>in</c>.
/// </summary>
public readonly struct MotionMatchingQuery(
    Vector3 desiredVelocity,
    float desiredAngularVelocity,
    Vector3[]? desiredFuturePositions,
    float[]? desiredFutureFacingAngles,
    MotionPoseFeature currentPose,
    bool hasCurrentPose,
    float velocityWeight,
    float angularVelocityWeight,
    float trajectoryWeight,
    float trajectoryFacingWeight,
    float poseWeight,
    int currentClipIndex,
    float currentNormalizedTime,
    bool hasContinuity,
    float clipSwitchPenalty,
    float phaseWeight,
    bool hasSpeedRange,
    float desiredSpeed,
    float speedTolerance,
    float clipSpeedWeight,
    MotionPoseWeights poseWeights,
    MotionClipTag excludedTags,
    string? requiredClipSet,
    int desiredTurnDirection,
    float turnDirectionMismatchPenalty,
    float desiredTurnAngle,
    float turnCoverageWeight,
    float minEntryTime,
    float minExitTime,
    MotionIntent intent,
    MotionClipTag requiredTags)
{

    /// <summary>Metres a second.</summary>
    public Vector3 DesiredVelocity { get; } = desiredVelocity;

    /// <summary>Degrees a second.</summary>
    public float DesiredAngularVelocity { get; } = desiredAngularVelocity;

    /// <summary>At the database's future times; null when the provider has no path.</summary>
    public Vector3[]? DesiredFuturePositions { get; } = desiredFuturePositions;

    /// <summary>Degrees from the present facing, at the same times.</summary>
    public float[]? DesiredFutureFacingAngles { get; } = desiredFutureFacingAngles;

    public MotionPoseFeature CurrentPose { get; } = currentPose;

    public bool HasCurrentPose { get; } = hasCurrentPose;

    public float VelocityWeight { get; } = velocityWeight;

    public float AngularVelocityWeight { get; } = angularVelocityWeight;

    public float TrajectoryWeight { get; } = trajectoryWeight;

    public float TrajectoryFacingWeight { get; } = trajectoryFacingWeight;

    public float PoseWeight { get; } = poseWeight;

    /// <summary>-1 when nothing plays.</summary>
    public int CurrentClipIndex { get; } = currentClipIndex;

    /// <summary>In lengths of the playing clip.</summary>
    public float CurrentNormalizedTime { get; } = currentNormalizedTime;

    public bool HasContinuity { get; } = hasContinuity;

    /// <summary>The cost of leaving the playing clip.</summary>
    public float ClipSwitchPenalty { get; } = clipSwitchPenalty;

    public float PhaseWeight { get; } = phaseWeight;

    /// <summary>Clips whose speeds do not fit <see cref="DesiredSpeed"/> are left out.</summary>
    public bool HasSpeedRange { get; } = hasSpeedRange;

    /// <summary>Metres a second.</summary>
    public float DesiredSpeed { get; } = desiredSpeed;

    /// <summary>Metres a second.</summary>
    public float SpeedTolerance { get; } = speedTolerance;

    public float ClipSpeedWeight { get; } = clipSpeedWeight;

    /// <summary>Never all 0 or negative: the constructor resolves them.</summary>
    public MotionPoseWeights PoseWeights { get; } = poseWeights.ResolveDefaults();

    /// <summary>A frame with any of these is left out.</summary>
    public MotionClipTag ExcludedTags { get; } = excludedTags;

    /// <summary>Blank for any set.</summary>
    public string? RequiredClipSet { get; } = requiredClipSet;

    /// <summary>+1 right, -1 left, 0 either.</summary>
    public int DesiredTurnDirection { get; } = desiredTurnDirection;

    public float TurnDirectionMismatchPenalty { get; } = turnDirectionMismatchPenalty;

    /// <summary>Degrees still to turn, when turning in place.</summary>
    public float DesiredTurnAngle { get; } = desiredTurnAngle;

    public float TurnCoverageWeight { get; } = turnCoverageWeight;

    /// <summary>Seconds: no frame earlier in its clip is taken.</summary>
    public float MinEntryTime { get; } = minEntryTime;

    /// <summary>Seconds: no frame later than this before its clip's end is taken.</summary>
    public float MinExitTime { get; } = minExitTime;

    public MotionIntent Intent { get; } = intent;

    /// <summary>A frame must have all of these.</summary>
    public MotionClipTag RequiredTags { get; } = requiredTags;

    public MotionMatchingQuery WithoutSpeedRange() => Rebuild(hasSpeedRange: false, RequiredTags);

    public MotionMatchingQuery WithoutRequiredTags() => Rebuild(HasSpeedRange, MotionClipTag.None);

    /// <summary>A copy that rejects these tags as well as its own.</summary>
    internal MotionMatchingQuery AlsoExcluding(MotionClipTag tags) => Rebuild(HasSpeedRange, RequiredTags, ExcludedTags | tags);

    private MotionMatchingQuery Rebuild(bool hasSpeedRange, MotionClipTag requiredTags) => Rebuild(hasSpeedRange, requiredTags, ExcludedTags);

    private MotionMatchingQuery Rebuild(bool hasSpeedRange, MotionClipTag requiredTags, MotionClipTag excludedTags) => new(
        DesiredVelocity, DesiredAngularVelocity, DesiredFuturePositions, DesiredFutureFacingAngles, CurrentPose, HasCurrentPose,
        VelocityWeight, AngularVelocityWeight, TrajectoryWeight, TrajectoryFacingWeight, PoseWeight, CurrentClipIndex,
        CurrentNormalizedTime, HasContinuity, ClipSwitchPenalty, PhaseWeight, hasSpeedRange, DesiredSpeed, SpeedTolerance,
        ClipSpeedWeight, PoseWeights, excludedTags, RequiredClipSet, DesiredTurnDirection, TurnDirectionMismatchPenalty,
        DesiredTurnAngle, TurnCoverageWeight, MinEntryTime, MinExitTime, Intent, requiredTags);
}
