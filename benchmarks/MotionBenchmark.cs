using Veltra.MotionMatching;

namespace Benchmarks;

/// <summary>The managed serial frame search, over a database the size of one character's.</summary>
internal static class MotionBenchmark
{
    private const float SampleRate = 30f;

    public static void Run()
    {
        var database = Gaits();
        var query = new MotionMatchingQuery(
            desiredVelocity: new Vector3(0.1f, 0f, 1.4f), desiredAngularVelocity: 15f,
            desiredFuturePositions: [new(0f, 0f, 0.35f), new(0.05f, 0f, 0.7f), new(0.15f, 0f, 1.05f)], desiredFutureFacingAngles: [4f, 8f, 12f],
            currentPose: Pose(0.3f, 1.4f), hasCurrentPose: true, velocityWeight: 1f, angularVelocityWeight: 0.35f, trajectoryWeight: 1f,
            trajectoryFacingWeight: 0.25f, poseWeight: 0.25f, currentClipIndex: 1, currentNormalizedTime: 0.3f, hasContinuity: true,
            clipSwitchPenalty: 0.25f, phaseWeight: 0.15f, hasSpeedRange: false, desiredSpeed: 1.4f, speedTolerance: 0.75f,
            clipSpeedWeight: 0.5f, poseWeights: MotionPoseWeights.Default, excludedTags: MotionClipTag.None, requiredClipSet: null,
            desiredTurnDirection: 1, turnDirectionMismatchPenalty: 1000f, desiredTurnAngle: 30f, turnCoverageWeight: 8f,
            minEntryTime: 0f, minExitTime: 0f, intent: MotionIntent.Move, requiredTags: MotionClipTag.None);
        MotionMatcher.FindBestFrame(database, query);

        var microseconds = Measure.Microseconds(200, _ => MotionMatcher.FindBestFrame(database, query));
        Measure.Report("motion.candidate_ns", microseconds * 1000 / database.FrameCount);

        const int searches = 100;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < searches; i++)
            MotionMatcher.FindBestFrame(database, query);
        Measure.Report("motion.alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)searches);
    }

    /// <summary>
    /// About 700 frames of idles, walks, jogs, starts, stops and turns on the spot, with the features that the baker keeps. It stands
    /// for the Blogger's database until his clips are baked.
    /// </summary>
    private static MotionMatchingDatabase Gaits()
    {
        (string Name, MotionClipKind Kind, float Seconds, float Speed, float Turn)[] takes =
        [
            ("Idle", MotionClipKind.Idle, 4f, 0f, 0f), ("Walk", MotionClipKind.Locomotion, 2.4f, 1.4f, 0f),
            ("WalkLeft", MotionClipKind.LocomotionTurn, 2f, 1.3f, -60f), ("WalkRight", MotionClipKind.LocomotionTurn, 2f, 1.3f, 60f),
            ("Jog", MotionClipKind.Locomotion, 1.6f, 3f, 0f), ("StartWalk", MotionClipKind.Locomotion, 1.2f, 0.8f, 0f),
            ("StopWalk", MotionClipKind.Stop, 1.2f, 0.6f, 0f), ("TurnLeft90", MotionClipKind.TurnInPlace, 1.4f, 0f, -90f),
            ("TurnRight90", MotionClipKind.TurnInPlace, 1.4f, 0f, 90f), ("TurnRight180", MotionClipKind.TurnInPlace, 2f, 0f, 180f),
            ("Sneak", MotionClipKind.Locomotion, 3f, 0.7f, 0f), ("Pivot", MotionClipKind.Turn, 1.4f, 0.9f, 135f),
        ];
        List<MotionClipData> clips = [];
        List<MotionFeatureFrame> frames = [];
        foreach (var (name, kind, seconds, speed, turn) in takes)
        {
            var count = (int)(seconds * SampleRate);
            clips.Add(new MotionClipData
            {
                Name = name,
                Clip = new(seconds, loops: kind is MotionClipKind.Locomotion or MotionClipKind.Idle, []) { Name = name },
                Length = seconds,
                AverageSpeed = speed,
                MaxSpeed = speed * 1.2f,
                FirstFrame = frames.Count,
                FrameCount = count,
                Kind = kind,
            });
            for (var i = 0; i < count; i++)
                frames.Add(Frame(clips.Count - 1, i / SampleRate, seconds, speed, turn));
        }

        return new MotionMatchingDatabase { Clips = [.. clips], Frames = [.. frames], HasSearchValidity = true };
    }

    private static MotionFeatureFrame Frame(int clip, float time, float seconds, float speed, float turn)
    {
        var rate = turn / seconds;
        return new MotionFeatureFrame
        {
            ClipIndex = clip,
            Time = time,
            RootVelocity = new(0f, 0f, speed),
            RootYaw = rate * time,
            RootAngularVelocity = rate,
            FutureRootPositions = [new(0f, 0f, speed * 0.25f), new(0f, 0f, speed * 0.5f), new(0f, 0f, speed * 0.75f)],
            FutureRootFacingAngles = [rate * 0.25f, rate * 0.5f, rate * 0.75f],
            Pose = Pose(time / seconds, speed),
            ValidForSearch = time > 0.1f && time < seconds - 0.1f,
        };
    }

    /// <summary>Feet that swing in turn once a cycle, <paramref name="phase"/> of the way through it.</summary>
    private static MotionPoseFeature Pose(float phase, float speed)
    {
        var swing = MathF.Sin(phase * MathF.Tau);
        return new MotionPoseFeature
        {
            HipsPosition = new(0f, 0.95f + 0.02f * swing * swing, 0f),
            HipsVelocity = new(0f, 0f, speed),
            LeftFootPosition = new(-0.1f, 0f, 0.3f * swing),
            LeftFootVelocity = new(0f, 0f, speed * swing),
            LeftFootContact = swing < 0f,
            RightFootPosition = new(0.1f, 0f, -0.3f * swing),
            RightFootVelocity = new(0f, 0f, -speed * swing),
            RightFootContact = swing >= 0f,
        };
    }
}
