namespace Veltra.MotionMatching;

/// <summary>One baked frame: where its root goes, and the pose it is in.</summary>
public readonly record struct MotionFeatureFrame
{
    /// <summary>Into <see cref="MotionMatchingDatabase.Clips"/>.</summary>
    public int ClipIndex { get; init; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; init; }

    public Vector3 RootPosition { get; init; }

    /// <summary>In the root's own frame, metres a second.</summary>
    public Vector3 RootVelocity { get; init; }

    /// <summary>Degrees about the vertical.</summary>
    public float RootYaw { get; init; }

    /// <summary>Degrees a second; positive turns right.</summary>
    public float RootAngularVelocity { get; init; }

    /// <summary>One per <see cref="MotionMatchingDatabase.FutureTrajectoryTimes"/>, relative to this frame's root.</summary>
    public Vector3[]? FutureRootPositions { get; init; }

    /// <summary>Degrees relative to this frame's facing, one per future time.</summary>
    public float[]? FutureRootFacingAngles { get; init; }

    public MotionPoseFeature Pose { get; init; }

    /// <summary>The baker let it be a search result: false at a clip's edges and in stretches it forbade.</summary>
    public bool ValidForSearch { get; init; }

    /// <summary><see cref="MotionClipTag.None"/> stands for its clip's tags.</summary>
    public MotionClipTag Tags { get; init; }
}
