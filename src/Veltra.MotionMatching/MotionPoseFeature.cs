namespace Veltra.MotionMatching;

/// <summary>The pose of a character at one moment, in root space: metres, and metres a second.</summary>
public readonly record struct MotionPoseFeature
{
    public Vector3 HipsPosition { get; init; }

    public Vector3 HipsVelocity { get; init; }

    public Vector3 LeftFootPosition { get; init; }

    public Vector3 LeftFootVelocity { get; init; }

    /// <summary>The foot is on the ground.</summary>
    public bool LeftFootContact { get; init; }

    public Vector3 RightFootPosition { get; init; }

    public Vector3 RightFootVelocity { get; init; }

    public bool RightFootContact { get; init; }

    /// <summary>One per bone that the database's <see cref="MotionMatchingDatabase.MatchBoneNames"/> names; null counts as none.</summary>
    public Vector3[]? ExtraBonePositions { get; init; }

    public Vector3[]? ExtraBoneVelocities { get; init; }
}
