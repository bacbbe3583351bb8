namespace Veltra.MotionMatching;

/// <summary>What a controller tells its query provider before a search.</summary>
/// <param name="CurrentNormalizedTime">In lengths of the playing clip.</param>
public readonly record struct MotionMatchingContext(MotionMatchingDatabase? Database, int CurrentClipIndex, float CurrentNormalizedTime)
{
    public bool HasCurrentClip => CurrentClipIndex >= 0;

    public string[]? MatchBoneNames => Database?.MatchBoneNames;

    /// <summary>Seconds ahead.</summary>
    public float[]? FutureTrajectoryTimes => Database?.FutureTrajectoryTimes;
}
