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

    /// <summary>
    /// The features of frames laid out flat, as a baker keeps them: <paramref name="trajectoryPointCount"/> future points and
    /// <paramref name="extraBoneCount"/> extra bones for every frame, zero where a frame has fewer.
    /// </summary>
    public static MotionFlatFeatureData FromFrames(MotionFeatureFrame[] frames, int trajectoryPointCount, int extraBoneCount)
    {
        var (count, points, bones) = (frames.Length, Math.Max(trajectoryPointCount, 0), Math.Max(extraBoneCount, 0));
        var data = new MotionFlatFeatureData
        {
            FrameCount = count,
            TrajectoryPointCount = points,
            ExtraBoneCount = bones,
            ClipIndices = new int[count],
            Times = new float[count],
            RootAngularVelocities = new float[count],
            RootVelocities = new Vector3[count],
            HipsPositions = new Vector3[count],
            HipsVelocities = new Vector3[count],
            LeftFootPositions = new Vector3[count],
            LeftFootVelocities = new Vector3[count],
            RightFootPositions = new Vector3[count],
            RightFootVelocities = new Vector3[count],
            LeftFootContacts = new bool[count],
            RightFootContacts = new bool[count],
            FutureRootPositions = new Vector3[count * points],
            FutureRootFacingAngles = new float[count * points],
            ExtraBonePositions = new Vector3[count * bones],
            ExtraBoneVelocities = new Vector3[count * bones],
        };
        for (var f = 0; f < count; f++)
        {
            ref readonly var frame = ref frames[f];
            var pose = frame.Pose;
            (data.ClipIndices[f], data.Times[f], data.RootAngularVelocities[f]) = (frame.ClipIndex, frame.Time, frame.RootAngularVelocity);
            data.RootVelocities[f] = frame.RootVelocity;
            (data.HipsPositions[f], data.HipsVelocities[f]) = (pose.HipsPosition, pose.HipsVelocity);
            (data.LeftFootPositions[f], data.LeftFootVelocities[f]) = (pose.LeftFootPosition, pose.LeftFootVelocity);
            (data.RightFootPositions[f], data.RightFootVelocities[f]) = (pose.RightFootPosition, pose.RightFootVelocity);
            (data.LeftFootContacts[f], data.RightFootContacts[f]) = (pose.LeftFootContact, pose.RightFootContact);
            CopyInto(frame.FutureRootPositions, data.FutureRootPositions, f * points, points);
            CopyInto(frame.FutureRootFacingAngles, data.FutureRootFacingAngles, f * points, points);
            CopyInto(pose.ExtraBonePositions, data.ExtraBonePositions, f * bones, bones);
            CopyInto(pose.ExtraBoneVelocities, data.ExtraBoneVelocities, f * bones, bones);
        }

        return data;
    }

    private static void CopyInto<T>(T[]? source, T[] target, int start, int count) =>
        source?.AsSpan(0, Math.Min(source.Length, count)).CopyTo(target.AsSpan(start, count));
}
