namespace Veltra.MotionMatching;

/// <summary>
/// One set of tuning, which a controller and its query provider read in place of their own when it is given. Times are in seconds,
/// distances in metres, speeds in metres a second and angles in degrees.
/// </summary>
public sealed class MotionMatchingProfile : ConfigAsset
{
    // Worked out once, as every search asks for it and the authored weights never change.
    private MotionPoseWeights? _poseWeights;

    public float VelocityWeight { get; init; } = 1f;

    public float AngularVelocityWeight { get; init; } = 0.35f;

    public float TrajectoryWeight { get; init; } = 1f;

    public float TrajectoryFacingWeight { get; init; } = 0.25f;

    public float PoseWeight { get; init; } = 0.25f;

    public float HipsPositionWeight { get; init; } = 1f;

    public float HipsVelocityWeight { get; init; } = 0.1f;

    public float LeftFootPositionWeight { get; init; } = 1f;

    public float LeftFootVelocityWeight { get; init; } = 0.1f;

    public float RightFootPositionWeight { get; init; } = 1f;

    public float RightFootVelocityWeight { get; init; } = 0.1f;

    /// <summary>For each foot whose contact differs.</summary>
    public float FootContactWeight { get; init; } = 0.25f;

    /// <summary>The weights of the extra bones; without it they weigh the defaults.</summary>
    public MotionPoseCalibration? PoseCalibration { get; init; }

    public float ClipSwitchPenalty { get; init; } = 0.25f;

    public float PhaseWeight { get; init; } = 0.15f;

    /// <summary>Query providers leave out clips whose speeds do not fit the wanted speed.</summary>
    public bool FilterBySpeed { get; init; } = true;

    public float SpeedTolerance { get; init; } = 0.75f;

    public float ClipSpeedWeight { get; init; } = 0.5f;

    public MotionClipTag ExcludedTags { get; init; }

    public string? RequiredClipSet { get; init; }

    public float MinEntryTime { get; init; } = 0.04f;

    public float MinExitTime { get; init; } = 0.08f;

    /// <summary>Split each search over worker threads.</summary>
    public bool UseParallelSearch { get; init; }

    /// <summary>Score on the job system from flat copies of the features.</summary>
    public bool UseJobSearch { get; init; }

    public float MatchInterval { get; init; } = 0.15f;

    public float MinSwitchInterval { get; init; } = 0.25f;

    /// <summary>How much cheaper than the playing frame another must be to take its place.</summary>
    public float SwitchScoreMargin { get; init; } = 0.05f;

    public float BlendDuration { get; init; } = 0.12f;

    public bool UseInertialization { get; init; } = true;

    public float InertializationDuration { get; init; } = 0.25f;

    public float InertializationExtraBoneWeight { get; init; } = 1f;

    public float InertializationMaxExtraBoneOffset { get; init; } = 0.35f;

    public bool UseVisualRootInertialization { get; init; } = true;

    public float VisualRootInertializationDuration { get; init; } = 0.25f;

    public float TurnRootTranslationWeight { get; init; }

    public bool ScalePlaybackSpeed { get; init; } = true;

    public float MinPlaybackSpeed { get; init; } = 0.85f;

    public float MaxPlaybackSpeed { get; init; } = 1.2f;

    public bool UseLongitudinalSpeedWarp { get; init; }

    public float MinLongitudinalWarp { get; init; } = 0.75f;

    public float MaxLongitudinalWarp { get; init; } = 1.35f;

    public bool UseLateralRootWarp { get; init; }

    public float MaxLateralRootWarpSpeed { get; init; } = 0.6f;

    public float LateralRootWarpWeight { get; init; } = 0.5f;

    public bool UseFootLockRootWarpGuard { get; init; } = true;

    public float FootLockRootWarpContactScale { get; init; } = 0.25f;

    public float FootLockRootWarpSingleContactScale { get; init; } = 0.55f;

    /// <summary>Per second.</summary>
    public float RootWarpResponse { get; init; } = 8f;

    public bool UseActiveFootLock { get; init; }

    public float ActiveFootLockWeight { get; init; } = 0.35f;

    public float ActiveFootLockEngageSpeed { get; init; } = 4f;

    public float ActiveFootLockReleaseSpeed { get; init; } = 8f;

    public float ActiveFootLockMaxDistance { get; init; } = 0.18f;

    public float ActiveFootLockMinContactTime { get; init; } = 0.08f;

    public float ActiveFootLockGraceTime { get; init; } = 0.08f;

    public bool UseAngularErrorWarping { get; init; } = true;

    /// <summary>Degrees a second.</summary>
    public float AngularErrorWarpRate { get; init; } = 60f;

    public float AngularErrorWarpMaxAngle { get; init; } = 75f;

    public float AngularErrorWarpMinSpeed { get; init; } = 0.2f;

    public bool BlendLocomotionBySpeed { get; init; } = true;

    public float BlendSearchPadding { get; init; } = 0.25f;

    /// <summary>In clip lengths, 0 to 1.</summary>
    public float BlendMaxPhaseDelta { get; init; } = 0.25f;

    public float BlendReferencePoseWeight { get; init; } = 0.25f;

    /// <summary>The seven pose weights, with the calibration's weights for the extra bones.</summary>
    public MotionPoseWeights PoseWeights => _poseWeights ??= new(
        HipsPositionWeight, HipsVelocityWeight, LeftFootPositionWeight, LeftFootVelocityWeight, RightFootPositionWeight,
        RightFootVelocityWeight, FootContactWeight)
    {
        ExtraBonePositions = BuildExtraBoneWeights(positions: true),
        ExtraBoneVelocities = BuildExtraBoneWeights(positions: false),
    };

    /// <summary>One weight for each of the calibration's bones, in its order; null without a calibration or bones.</summary>
    public float[]? BuildExtraBoneWeights(bool positions)
    {
        if (PoseCalibration?.ExtraBoneWeights is not { Length: > 0 } bones)
            return null;

        var weights = new float[bones.Length];
        for (var i = 0; i < bones.Length; i++)
            weights[i] = positions ? bones[i].PositionWeight : bones[i].VelocityWeight;
        return weights;
    }

    /// <summary>
    /// The cost weights that are not a number or below 0, each said as a sentence; nothing when all are sound. A controller warns of
    /// these and keeps its character still: a negative weight would reward the frames that fit worst.
    /// </summary>
    public IEnumerable<string> FindFaults()
    {
        (string Name, float Value)[] weights =
        [
            (nameof(VelocityWeight), VelocityWeight), (nameof(AngularVelocityWeight), AngularVelocityWeight),
            (nameof(TrajectoryWeight), TrajectoryWeight), (nameof(TrajectoryFacingWeight), TrajectoryFacingWeight),
            (nameof(PoseWeight), PoseWeight), (nameof(HipsPositionWeight), HipsPositionWeight),
            (nameof(HipsVelocityWeight), HipsVelocityWeight), (nameof(LeftFootPositionWeight), LeftFootPositionWeight),
            (nameof(LeftFootVelocityWeight), LeftFootVelocityWeight), (nameof(RightFootPositionWeight), RightFootPositionWeight),
            (nameof(RightFootVelocityWeight), RightFootVelocityWeight), (nameof(FootContactWeight), FootContactWeight),
            (nameof(ClipSwitchPenalty), ClipSwitchPenalty), (nameof(PhaseWeight), PhaseWeight),
            (nameof(ClipSpeedWeight), ClipSpeedWeight), (nameof(BlendReferencePoseWeight), BlendReferencePoseWeight),
        ];
        foreach (var (name, value) in weights)
        {
            if (!(value >= 0f))
                yield return $"Its {char.ToLowerInvariant(name[0])}{name[1..]} is {value}, where a weight must be a number of 0 or more.";
        }

        foreach (var bone in PoseCalibration?.ExtraBoneWeights ?? [])
        {
            if (!(bone.PositionWeight >= 0f && bone.VelocityWeight >= 0f))
                yield return $"The weights of bone '{bone.BoneName}' must be numbers of 0 or more.";
        }
    }
}
