namespace Veltra.MotionMatching;

/// <summary>
/// One controller's flat copies of its database's features, which the job back-end scores from. The arrays are managed and copied
/// once, when the cache is built, and never written again, so that workers share them without locks and a search copies nothing of
/// the database. What a search needs besides, its candidates and scores, is rented from the shared array pool and given back before
/// the search returns. A disposed cache is empty and counts as not created.
/// </summary>
public sealed class MotionNativeFeatureCache : IDisposable
{
    /// <summary>A cache of nothing, for a controller without a database.</summary>
    public MotionNativeFeatureCache()
        : this(null)
    {
    }

    public MotionNativeFeatureCache(MotionMatchingDatabase? database)
    {
        var flat = database?.FlatFeatures ?? default;
        (FrameCount, TrajectoryPointCount, ExtraBoneCount) = (flat.FrameCount, flat.TrajectoryPointCount, flat.ExtraBoneCount);
        ClipIndices = Copy(flat.ClipIndices);
        Times = Copy(flat.Times);
        RootVelocities = Copy(flat.RootVelocities);
        RootAngularVelocities = Copy(flat.RootAngularVelocities);
        FutureRootPositions = Copy(flat.FutureRootPositions);
        FutureRootFacingAngles = Copy(flat.FutureRootFacingAngles);
        HipsPositions = Copy(flat.HipsPositions);
        HipsVelocities = Copy(flat.HipsVelocities);
        LeftFootPositions = Copy(flat.LeftFootPositions);
        LeftFootVelocities = Copy(flat.LeftFootVelocities);
        LeftFootContacts = Copy(flat.LeftFootContacts);
        RightFootPositions = Copy(flat.RightFootPositions);
        RightFootVelocities = Copy(flat.RightFootVelocities);
        RightFootContacts = Copy(flat.RightFootContacts);
        ExtraBonePositions = Copy(flat.ExtraBonePositions);
        ExtraBoneVelocities = Copy(flat.ExtraBoneVelocities);

        var clips = database?.Clips ?? [];
        (ClipLengths, ClipAverageSpeeds, ClipMaxSpeeds) = (new float[clips.Length], new float[clips.Length], new float[clips.Length]);
        for (var c = 0; c < clips.Length; c++)
            (ClipLengths[c], ClipAverageSpeeds[c], ClipMaxSpeeds[c]) = (clips[c].Length, clips[c].AverageSpeed, clips[c].MaxSpeed);
        ClipSignedTurnAngles = database is null ? [] : Copy(database.ClipSignedTurnAngles);

        ValidForSearch = new byte[FrameCount];
        var frames = database?.Frames ?? [];
        for (var f = 0; f < FrameCount; f++)
            ValidForSearch[f] = database!.HasSearchValidity && f < frames.Length && !frames[f].ValidForSearch ? (byte)0 : (byte)1;
    }

    public int FrameCount { get; private set; }

    public int TrajectoryPointCount { get; private set; }

    public int ExtraBoneCount { get; private set; }

    public bool IsCreated => FrameCount > 0 && RootVelocities.Length > 0;

    internal int[] ClipIndices { get; private set; }

    internal float[] Times { get; private set; }

    internal Vector3[] RootVelocities { get; private set; }

    internal float[] RootAngularVelocities { get; private set; }

    internal Vector3[] FutureRootPositions { get; private set; }

    internal float[] FutureRootFacingAngles { get; private set; }

    internal Vector3[] HipsPositions { get; private set; }

    internal Vector3[] HipsVelocities { get; private set; }

    internal Vector3[] LeftFootPositions { get; private set; }

    internal Vector3[] LeftFootVelocities { get; private set; }

    /// <summary>1 for on the ground, else 0.</summary>
    internal byte[] LeftFootContacts { get; private set; }

    internal Vector3[] RightFootPositions { get; private set; }

    internal Vector3[] RightFootVelocities { get; private set; }

    internal byte[] RightFootContacts { get; private set; }

    internal Vector3[] ExtraBonePositions { get; private set; }

    internal Vector3[] ExtraBoneVelocities { get; private set; }

    /// <summary>Seconds, one per clip.</summary>
    internal float[] ClipLengths { get; private set; }

    internal float[] ClipAverageSpeeds { get; private set; }

    internal float[] ClipMaxSpeeds { get; private set; }

    /// <summary>Degrees, one per clip, as the managed search works them out.</summary>
    internal float[] ClipSignedTurnAngles { get; private set; }

    /// <summary>0 for a frame that the baker forbade, in a database that says which.</summary>
    internal byte[] ValidForSearch { get; private set; }

    /// <summary>The scorer of this cache's searches, kept so that a search makes none.</summary>
    internal MotionJobMatcher.ScoreJob Job { get; } = new();

    public void Dispose()
    {
        FrameCount = TrajectoryPointCount = ExtraBoneCount = 0;
        (ClipIndices, Times, RootVelocities, RootAngularVelocities) = ([], [], [], []);
        (FutureRootPositions, FutureRootFacingAngles, HipsPositions, HipsVelocities) = ([], [], [], []);
        (LeftFootPositions, LeftFootVelocities, LeftFootContacts) = ([], [], []);
        (RightFootPositions, RightFootVelocities, RightFootContacts) = ([], [], []);
        (ExtraBonePositions, ExtraBoneVelocities) = ([], []);
        (ClipLengths, ClipAverageSpeeds, ClipMaxSpeeds, ClipSignedTurnAngles, ValidForSearch) = ([], [], [], [], []);
    }

    /// <summary>A copy that no one else holds; empty when there is nothing to copy.</summary>
    internal static T[] Copy<T>(T[]? values) => values is null ? [] : [.. values];

    /// <summary>1 for true and 0 for false.</summary>
    internal static byte[] Copy(bool[]? values)
    {
        if (values is null)
            return [];

        var bytes = new byte[values.Length];
        for (var i = 0; i < values.Length; i++)
            bytes[i] = values[i] ? (byte)1 : (byte)0;
        return bytes;
    }
}
