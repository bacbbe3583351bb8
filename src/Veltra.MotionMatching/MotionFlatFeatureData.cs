namespace Veltra.MotionMatching;

/// <summary>
/// The frames' features as parallel arrays, for a back-end that scores from flat memory. Entry i is frame i of
/// <see cref="MotionMatchingDatabase.Frames"/>; the per-point and per-bone arrays are frame-major, so that point p of frame f is at
/// f × <see cref="TrajectoryPointCount"/> + p.
/// </summary>
public readonly record struct MotionFlatFeatureData
{
    public int FrameCount { get; init; }

    public int TrajectoryPointCount { get; init; }

    public int ExtraBoneCount { get; init; }

    public int[]? ClipIndices { get; init; }

    public float[]? Times { get; init; }

    public float[]? RootAngularVelocities { get; init; }

    public Vector3[]? RootVelocities { get; init; }

    public Vector3[]? HipsPositions { get; init; }

    public Vector3[]? HipsVelocities { get; init; }

    public Vector3[]? LeftFootPositions { get; init; }

    public Vector3[]? LeftFootVelocities { get; init; }

    public Vector3[]? RightFootPositions { get; init; }

    public Vector3[]? RightFootVelocities { get; init; }

    public bool[]? LeftFootContacts { get; init; }

    public bool[]? RightFootContacts { get; init; }

    public Vector3[]? FutureRootPositions { get; init; }

    public float[]? FutureRootFacingAngles { get; init; }

    public Vector3[]? ExtraBonePositions { get; init; }

    public Vector3[]? ExtraBoneVelocities { get; init; }
}
