using System.Diagnostics;
using Engine.Animation;
using Engine.Assets;
using Engine.Navigation;
using Engine.Navigation.Baking;
using Engine.Physics;
using Veltra.MotionMatching;

namespace Benchmarks;

/// <summary>
/// The Blogger's motion matching: the managed serial frame search and the job search over his baked database, and a minute of his
/// controller strolling from place to place on a floor of its own.
/// </summary>
internal static class MotionBenchmark
{
    private const int FramesPerSecond = 60;

    public static void Run()
    {
        using var world = People.NewWorld();
        var database = world.Assets.Load<MotionMatchingDatabase>("Blogger");
        Search(database);
        Stroll(world, database);
    }

    private static void Search(MotionMatchingDatabase database)
    {
        // A walk's pose, for the pose term to weigh.
        var pose = database.Frames[200].Pose;
        var query = new MotionMatchingQuery(
            desiredVelocity: new Vector3(0.1f, 0f, 1.4f), desiredAngularVelocity: 15f,
            desiredFuturePositions: [new(0f, 0f, 0.35f), new(0.05f, 0f, 0.7f), new(0.15f, 0f, 1.05f)], desiredFutureFacingAngles: [4f, 8f, 12f],
            currentPose: pose, hasCurrentPose: true, velocityWeight: 1f, angularVelocityWeight: 0.35f, trajectoryWeight: 1f,
            trajectoryFacingWeight: 0.25f, poseWeight: 0.25f, currentClipIndex: 2, currentNormalizedTime: 0.3f, hasContinuity: true,
            clipSwitchPenalty: 0.25f, phaseWeight: 0.15f, hasSpeedRange: false, desiredSpeed: 1.4f, speedTolerance: 0.75f,
            clipSpeedWeight: 0.5f, poseWeights: MotionPoseWeights.Default, excludedTags: MotionClipTag.None, requiredClipSet: null,
            desiredTurnDirection: 1, turnDirectionMismatchPenalty: 1000f, desiredTurnAngle: 30f, turnCoverageWeight: 8f,
            minEntryTime: 0f, minExitTime: 0f, intent: MotionIntent.Move, requiredTags: MotionClipTag.None);
        MotionMatcher.FindBestFrame(database, query);

        var microseconds = Measure.Microseconds(200, _ => MotionMatcher.FindBestFrame(database, query));
        Measure.Report("motion.candidate_ns", microseconds * 1000 / database.FrameCount);

        // Both in one run, one after the other, so that a busy machine slows them alike.
        using var cache = new MotionNativeFeatureCache(database);
        MotionJobMatcher.TryFindBestFrame(cache, database, query, MotionClipKind.Unknown, filterByKind: false, out _);
        var job = Measure.Microseconds(
            200, _ => MotionJobMatcher.TryFindBestFrame(cache, database, query, MotionClipKind.Unknown, filterByKind: false, out var found));
        var serial = Measure.Microseconds(200, _ => MotionMatcher.FindBestFrame(database, query));
        Measure.Report("motion.job_ratio", job / serial);
    }

    /// <summary>
    /// A frame of the controller is what a world step costs with it over what the same step costs with the controller off, which leaves
    /// the body unposed: its searches at their intervals, its playback and the posing of the body are averaged in.
    /// </summary>
    private static void Stroll(World world, MotionMatchingDatabase database)
    {
        House.Box(new Vector3(0f, -0.1f, 0f), new Vector3(30f, 0.2f, 30f));
        world.Navigation.Mesh = NavMeshBaker.Bake(
            NavMeshBaker.Collect(world.Scenes.FindAll<BoxCollider>()), [Vector3.Zero], new NavBakeSettings());
        // Without its state machine, the body is posed by nothing but the controller, which finds it as it is added.
        var blogger = new SceneObject("Blogger");
        world.Assets.Load<Template>("Blogger").Instantiate(blogger.Transform).Get<Animator>().Controller = null;
        var agent = blogger.Add(new NavAgent { Speed = 1.2f, Acceleration = 4f, StoppingDistance = 0.3f });
        var profile = world.Assets.Load<MotionMatchingProfile>("Blogger");
        var trajectory = world.Assets.Load<MotionTrajectoryProfile>("Blogger");
        blogger.Add(new AgentMotionQueryProvider { Profile = profile, TrajectoryProfile = trajectory });
        var controller = blogger.Add(new MotionMatchingController { Database = database, Profile = profile, DrawDebugOverlay = false });
        world.Step();

        // Warmed up until the database has kept the candidate lists that strolling asks for, which it makes once each, and then a
        // minute of it, walking to a new place whenever the last is reached.
        Walk(world, agent, seconds: 60);
        var (stepping, allocated) = Walk(world, agent, seconds: 60);
        controller.Enabled = false;
        Walk(world, agent, seconds: 2);
        var (still, stillAllocated) = Walk(world, agent, seconds: 10);
        Measure.Report("motion.frame_us", stepping - still);
        Measure.Report("motion.alloc_bytes", Math.Max(0, allocated - stillAllocated));
    }

    /// <returns>Microseconds and bytes allocated, each per frame.</returns>
    private static (double Microseconds, double Bytes) Walk(World world, NavAgent agent, int seconds)
    {
        var frames = seconds * FramesPerSecond;
        var (elapsed, bytes) = (0L, GC.GetAllocatedBytesForCurrentThread());
        for (var frame = 0; frame < frames; frame++)
        {
            if (!agent.HasPath || agent.RemainingDistance <= agent.StoppingDistance)
                agent.SetDestination(new Vector3(world.Random.Range(-12f, 12f), 0f, world.Random.Range(-12f, 12f)));

            var start = Stopwatch.GetTimestamp();
            world.Step(1f / FramesPerSecond);
            elapsed += Stopwatch.GetTimestamp() - start;
        }

        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        return (Stopwatch.GetElapsedTime(0, elapsed).TotalMicroseconds / frames, bytes / (double)frames);
    }
}
