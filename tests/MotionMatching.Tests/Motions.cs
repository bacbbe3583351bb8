using Engine.Animation;
using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>Databases and queries made in code, with every weight and filter off unless a test turns it on.</summary>
internal static class Motions
{
    public static MotionClipData Clip(
        MotionClipKind kind = MotionClipKind.Locomotion,
        float length = 1f,
        float averageSpeed = 0f,
        float maxSpeed = 0f,
        MotionClipTag tags = MotionClipTag.None,
        string? clipSet = null,
        string name = "Clip") =>
        new()
        {
            Name = name,
            Kind = kind,
            Length = length,
            AverageSpeed = averageSpeed,
            MaxSpeed = maxSpeed,
            Tags = tags,
            ClipSet = clipSet,
        };

    /// <summary>The clips in order, each with its frames, numbered into one database as a baker would.</summary>
    public static MotionMatchingDatabase Database(
        IEnumerable<(MotionClipData Clip, MotionFeatureFrame[] Frames)> clips,
        bool hasSearchValidity = false,
        MotionFrameIndex[]? byKind = null,
        MotionFeatureScales? scales = null)
    {
        List<MotionClipData> baked = [];
        List<MotionFeatureFrame> frames = [];
        foreach (var (clip, clipFrames) in clips)
        {
            var animation = new AnimationClip(clip.Length, loops: false, []) { Name = clip.Name };
            baked.Add(clip with { Clip = animation, FirstFrame = frames.Count, FrameCount = clipFrames.Length });
            frames.AddRange(clipFrames.Select(frame => frame with { ClipIndex = baked.Count - 1 }));
        }

        return new MotionMatchingDatabase
        {
            Clips = [.. baked],
            Frames = [.. frames],
            HasSearchValidity = hasSearchValidity,
            FrameIndicesByKind = byKind ?? [],
            FeatureScales = scales ?? MotionFeatureScales.Default,
        };
    }

    public static MotionMatchingDatabase Database(params (MotionClipData Clip, MotionFeatureFrame[] Frames)[] clips) =>
        Database(clips.AsEnumerable());

    public static MotionFeatureFrame Frame(
        float time = 0.5f, Vector3 velocity = default, float angularVelocity = 0f, float yaw = 0f, bool validForSearch = true) =>
        new() { Time = time, RootVelocity = velocity, RootAngularVelocity = angularVelocity, RootYaw = yaw, ValidForSearch = validForSearch };

    public static MotionMatchingQuery Query(
        Vector3 velocity = default,
        float angularVelocity = 0f,
        Vector3[]? futurePositions = null,
        float[]? futureFacings = null,
        MotionPoseFeature? pose = null,
        float velocityWeight = 0f,
        float angularVelocityWeight = 0f,
        float trajectoryWeight = 0f,
        float facingWeight = 0f,
        float poseWeight = 0f,
        int currentClip = -1,
        float normalizedTime = 0f,
        bool continuity = false,
        float switchPenalty = 0f,
        float phaseWeight = 0f,
        bool speedRange = false,
        float speed = 0f,
        float speedTolerance = 0f,
        float clipSpeedWeight = 0f,
        MotionPoseWeights poseWeights = default,
        MotionClipTag excluded = MotionClipTag.None,
        string? clipSet = null,
        int turnDirection = 0,
        float mismatchPenalty = 0f,
        float turnAngle = 0f,
        float coverageWeight = 0f,
        float minEntry = 0f,
        float minExit = 0f,
        MotionClipTag required = MotionClipTag.None) =>
        new(
            velocity, angularVelocity, futurePositions, futureFacings, pose ?? default, pose is not null, velocityWeight,
            angularVelocityWeight, trajectoryWeight, facingWeight, poseWeight, currentClip, normalizedTime, continuity, switchPenalty,
            phaseWeight, speedRange, speed, speedTolerance, clipSpeedWeight, poseWeights, excluded, clipSet, turnDirection, mismatchPenalty,
            turnAngle, coverageWeight, minEntry, minExit, MotionIntent.Move, required);
}
