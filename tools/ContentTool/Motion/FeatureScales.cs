using Veltra.MotionMatching;

namespace ContentTool.Motion;

/// <summary>
/// Scales each feature by how widely it spreads over the database: the root-mean-square distance of its values from their mean. A
/// feature that hardly changes keeps 0, which a search reads as its default.
/// </summary>
internal static class FeatureScales
{
    public static MotionFeatureScales Of(MotionFeatureFrame[] frames, MotionClipData[] clips, int points) => new()
    {
        Velocity = Spread(frames.Select(frame => frame.RootVelocity)),
        AngularVelocity = Spread(frames.Select(frame => frame.RootAngularVelocity)),
        Trajectory = [.. Enumerable.Range(0, points).Select(point => Spread(frames.Select(frame => frame.FutureRootPositions![point])))],
        TrajectoryFacingAngle = Spread(frames.SelectMany(frame => frame.FutureRootFacingAngles!)),
        PosePosition = Spread(
            frames.Select(frame => frame.Pose.HipsPosition), frames.Select(frame => frame.Pose.LeftFootPosition),
            frames.Select(frame => frame.Pose.RightFootPosition)),
        PoseVelocity = Spread(
            frames.Select(frame => frame.Pose.HipsVelocity), frames.Select(frame => frame.Pose.LeftFootVelocity),
            frames.Select(frame => frame.Pose.RightFootVelocity)),
        ClipSpeed = Spread(clips.Select(clip => clip.AverageSpeed)),
    };

    private static float Spread(IEnumerable<float> values) => Spread(values.Select(value => new Vector3(value, 0f, 0f)));

    /// <summary>Of several features together, each about its own mean, as the hips and both feet are.</summary>
    private static float Spread(params IEnumerable<Vector3>[] features)
    {
        var (sum, count) = (0.0, 0);
        foreach (var feature in features)
        {
            Vector3[] values = [.. feature];
            if (values.Length == 0)
                continue;

            var mean = values.Aggregate(Vector3.Zero, (total, value) => total + value) / values.Length;
            sum += values.Sum(value => (double)Vector3.DistanceSquared(value, mean));
            count += values.Length;
        }

        // A spread of rounding errors alone would blow every small difference up into a great cost.
        var spread = count == 0 ? 0f : (float)Math.Sqrt(sum / count);
        return spread < 0.001f ? 0f : spread;
    }
}
