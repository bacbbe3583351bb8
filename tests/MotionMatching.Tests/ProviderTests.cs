/*
 * Checks the queries that the providers build from an agent's path, the character's own movement
 * and its sampled bones, along with the pose sampler and the link between agent and character. The
 * constructor lays the floor and the bones for each test; `Walker` then bakes a navigation mesh
 * from that floor and adds the agent and its provider. A typical test sets a destination, steps
 * the world and builds a query. A provider remembers things from one query to the next, such as
 * its last intent, pose and turn side, so each `BuildQuery` call is a step of the test, and adding
 * or removing one can change what follows.
 */
using Engine.Navigation;
using Engine.Navigation.Baking;
using Engine.Physics;
using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>A character at the origin facing +Z, on a floor whose top is at height 0, with hips and feet to sample.</summary>
public sealed class ProviderTests : IDisposable
{
    /// <summary>
    /// With an empty database and the clip index -1 nothing is playing, so what the tests find in a
    /// query comes from the agent, the character and the profile.
    /// </summary>
    private static readonly MotionMatchingContext Context = new(new MotionMatchingDatabase(), CurrentClipIndex: -1, CurrentNormalizedTime: 0f);

    /// <summary>
    /// A field initialiser runs before the constructor's body, so the world already exists when the
    /// scene objects are made, which are not handed one.
    /// </summary>
    private readonly World _world = new(seed: 1);
    private readonly SceneObject _character;

    public ProviderTests()
    {
        // The box is 1 m high and centred half a metre down, which puts its top at 0. It reaches
        // 15 m each way from the origin, beyond the goals used here.
        new SceneObject("Floor").Add(new BoxCollider { Size = new(30f, 1f, 30f) }).Transform.Position = new(0f, -0.5f, 0f);
        _character = new SceneObject("Blogger");
        Bone("Hips", new(0f, 1f, 0f));
        // The left foot hangs at 0.1 m and the right one rests at 0.02 m, so a standing character
        // has only its right foot in contact. The prefix makes the sampler find a bone whose name
        // is not plainly `LeftFoot`.
        Bone("Carl:LeftFoot", new(-0.1f, 0.1f, 0f));
        Bone("RightFoot", new(0.1f, 0.02f, 0.2f));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void An_agent_that_walks_ahead_asks_for_its_velocity_and_a_trajectory_along_its_path()
    {
        // Smoothing is off so that the points are plain speed times time and can be worked out
        // below.
        var (agent, provider) = Walker(new MotionTrajectoryProfile { SmoothPathPrediction = false });
        provider.SetDestination(new(0f, 0f, 8f));
        _world.Step();

        var query = provider.BuildQuery(Context);

        // Root motion is to move the character, so the agent must only steer.
        Assert.False(agent.DrivesPosition || agent.DrivesRotation);
        Assert.Equal(MotionIntent.Move, query.Intent);
        Assert.Equal(MotionClipKind.Locomotion, provider.PreferredClipKind);
        // The agent's speed after one step is not known exactly, only that it is at most its limit
        // of 1.5 m/s, so the other values are measured against it. At 1.2 m/s the points would lie
        // 0.3, 0.6 and 0.9 m ahead.
        var speed = agent.DesiredVelocity.Length();
        Assert.InRange(speed, 1f, 1.5f);
        AssertNear(new(0f, 0f, speed), query.DesiredVelocity);
        Assert.Equal([0.25f * speed, 0.5f * speed, 0.75f * speed], query.DesiredFuturePositions!.Select(point => MathF.Round(point.Z, 3)), Rounded);
        Assert.Equal([0f, 0f, 0f], query.DesiredFutureFacingAngles!);
        Assert.True(query.HasSpeedRange);
        Assert.Equal(MotionClipTag.None, query.RequiredTags);

        // The pose is in root space, the left foot found by another skeleton's name, and the first sample has no velocities.
        Assert.True(query.HasCurrentPose);
        AssertNear(new(-0.1f, 0.1f, 0f), query.CurrentPose.LeftFootPosition);
        Assert.Equal(Vector3.Zero, query.CurrentPose.HipsVelocity);
        // Neither foot has a movement to judge by yet, so height decides between them.
        Assert.True(query.CurrentPose.RightFootContact);
        Assert.False(query.CurrentPose.LeftFootContact);
    }

    [Fact]
    public void A_stopped_agent_stands_until_it_is_sent_on_and_then_starts_before_it_moves()
    {
        var (agent, provider) = Walker();
        provider.SetDestination(new(0f, 0f, 8f));
        _world.Step();
        agent.IsStopped = true;

        var stopped = provider.BuildQuery(Context);

        // The path is still there, so the idle comes from the stop and not from having nowhere to
        // go.
        Assert.True(agent.HasPath);
        Assert.Equal(MotionIntent.Idle, stopped.Intent);
        Assert.Equal(MotionClipKind.Idle, provider.PreferredClipKind);
        Assert.Equal(Vector3.Zero, stopped.DesiredVelocity);
        Assert.All(stopped.DesiredFuturePositions!, point => Assert.Equal(Vector3.Zero, point));
        Assert.False(stopped.HasSpeedRange);

        // The test does not set `IsStopped` back itself: sending the character on through the
        // provider has to lift the stop.
        provider.SetDestination(new(0f, 0f, 8f));
        _world.Step();
        var start = provider.BuildQuery(Context);
        // The start lasts for one query and the next one moves, with no world step between them.
        // It comes after an idle; a provider whose very first query is already walking, as in the
        // test above, gives `Move` at once.
        Assert.Equal((MotionIntent.Start, MotionClipTag.Start), (start.Intent, start.RequiredTags));
        Assert.Equal(MotionIntent.Move, provider.BuildQuery(Context).Intent);
    }

    [Fact]
    public void Near_the_end_of_its_path_and_still_fast_the_character_stops()
    {
        var (agent, provider) = Walker(new MotionTrajectoryProfile { StopDistancePadding = 0.15f });
        agent.StoppingDistance = 0.2f;
        provider.SetDestination(new(0f, 0f, 0.4f));

        // No step comes before this, so the path has to be ready as soon as the destination is
        // set. The 0.4 m left is more than the stopping distance of 0.2 m: the character has not
        // arrived, yet its stop must already begin.
        Assert.InRange(agent.RemainingDistance, 0.39f, 0.41f);
        Assert.False(provider.IsAtDestination());
        Assert.True(provider.ShouldStop());
        Assert.Equal(MotionIntent.Stop, provider.BuildQuery(Context).Intent);
        Assert.Equal(MotionClipKind.Stop, provider.PreferredClipKind);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_character_that_still_walks_when_its_agent_is_stopped_or_arrives_stops_from_its_velocity_and_then_stands(bool arrives)
    {
        // No padding at all, so that the stop near the end never comes.
        var (agent, provider) = Walker(new MotionTrajectoryProfile { StopDistancePadding = 0f, SmoothPathPrediction = false });
        agent.StoppingDistance = 0.3f;
        // The near goal leaves 0.9 m to walk before the stopping distance, which takes 45 frames
        // at 0.02 m a frame. The far goal cannot be reached within the 90 frames, so there only
        // `IsStopped` can end the walk.
        provider.SetDestination(new(0f, 0f, arrives ? 1.2f : 8f));
        provider.BuildQuery(Context);
        var queries = new List<MotionMatchingQuery>();
        for (var frame = 1; frame <= 90 && queries.Count == 0; frame++)
        {
            // Root motion carries the character on at 1.2 m/s.
            _character.Transform.Position += new Vector3(0f, 0f, 1.2f / 60f);
            _world.Step();
            // The agent is stopped at frame 30, between two queries, so the query at frame 36 is
            // the first to see it. When the character arrives instead, this stays false
            // throughout.
            agent.IsStopped |= !arrives && frame == 30;
            if (frame % 9 == 0 && provider.BuildQuery(Context) is { Intent: not MotionIntent.Move } query)
                queries.Add(query);
        }

        // The loop ends at the first query that is not a move, so this fails if none came. That
        // query must be a stop: going straight to idle would fail the next check.
        var stop = Assert.Single(queries);
        Assert.Equal((MotionIntent.Stop, MotionClipKind.Stop, false), (stop.Intent, provider.PreferredClipKind, stop.HasSpeedRange));
        // The velocity is the character's own 1.2 m/s, not the agent's, so that the search can
        // find a stop that begins at this pace, while the future points stay at the origin because
        // it is to end here.
        AssertNear(new(0f, 0f, 1.2f), stop.DesiredVelocity);
        Assert.All(stop.DesiredFuturePositions!, point => Assert.Equal(Vector3.Zero, point));

        // Once the stop has brought it to rest, it stands, and a stop that still carries it on a little does not start again.
        _world.Step(9);
        var still = provider.BuildQuery(Context);
        Assert.Equal((MotionIntent.Idle, Vector3.Zero), (still.Intent, still.DesiredVelocity));
        // Half the walking pace, kept up for one full interval between queries.
        for (var frame = 0; frame < 9; frame++)
        {
            _character.Transform.Position += new Vector3(0f, 0f, 0.6f / 60f);
            _world.Step();
        }

        Assert.Equal(MotionIntent.Idle, provider.BuildQuery(Context).Intent);
    }

    [Fact]
    public void A_goal_behind_turns_the_character_on_the_spot_and_a_goal_straight_behind_keeps_the_side_while_the_hold_lasts()
    {
        var (_, provider) = Walker();
        provider.SetDestination(new(-6f, 0f, -1f));
        // The goal is 6 m to the left and 1 m behind, about 99.5 degrees away. Left is negative in
        // the direction, the angle and the angular velocity alike.
        var left = provider.BuildQuery(Context);

        Assert.Equal(MotionIntent.TurnInPlace, left.Intent);
        Assert.Equal(MotionClipKind.TurnInPlace, provider.PreferredClipKind);
        Assert.Equal(Vector3.Zero, left.DesiredVelocity);
        Assert.Equal(-140f, left.DesiredAngularVelocity);
        Assert.Equal((-1, 1000f, 8f), (left.DesiredTurnDirection, left.TurnDirectionMismatchPenalty, left.TurnCoverageWeight));
        Assert.InRange(left.DesiredTurnAngle, -101f, -99f);
        Assert.Equal(0.25f, left.SpeedTolerance);
        Assert.Equal(0.35f * 3f, left.AngularVelocityWeight, 0.0001f);

        // 175 degrees to the right, inside the dead zone of straight behind: the left turn holds, and each query renews it.
        provider.SetDestination(new(0.7f, 0f, -8f));
        Assert.Equal(-1, provider.BuildQuery(Context).DesiredTurnDirection);
        // The held side changes the sign and not the size: 175 degrees to the right is asked for
        // as -175, not as the 185 it would be the long way round.
        Assert.InRange(provider.BuildQuery(Context).DesiredTurnAngle, -176f, -174f);

        // Half a second without a query lets the hold run out, so the same goal now gets its true
        // side.
        for (var frame = 0; frame < 30; frame++)
            _world.Step();
        provider.SetDestination(new(0.7f, 0f, -8f));
        var right = provider.BuildQuery(Context);
        Assert.Equal((1, 140f), (right.DesiredTurnDirection, right.DesiredAngularVelocity));
    }

    [Fact]
    public void Smoothing_moves_the_predicted_points_part_of_the_way_to_the_new_path_at_each_query()
    {
        var (_, provider) = Walker();
        var raw = new MotionTrajectoryProfile { SmoothPathPrediction = false };
        provider.SetDestination(new(0f, 0f, 8f));
        _world.Step();
        // The first query has no earlier points to blend from, so these are the path's own.
        var before = provider.BuildQuery(Context).DesiredFuturePositions!.ToArray();
        provider.SetDestination(new(3f, 0f, 8f));
        // The unsmoothed query shows where the new path leads. It must leave the remembered points
        // alone, since the smoothed query afterwards still has to start from `before`. Setting the
        // profile back to null returns to the one `Walker` gave.
        provider.TrajectoryProfile = raw;
        var after = provider.BuildQuery(Context).DesiredFuturePositions!.ToArray();
        provider.TrajectoryProfile = null;

        var smoothed = provider.BuildQuery(Context).DesiredFuturePositions!;

        // One frame at a rate of 12 gives 1 - e^-0.2, about 0.18, so a point whose path moved 1 m
        // to the side follows by 18 cm.
        var share = 1f - MathF.Exp(-12f / 60f);
        for (var i = 0; i < smoothed.Length; i++)
            AssertNear(before[i] + (after[i] - before[i]) * share, smoothed[i]);
        Assert.InRange(share, 0.17f, 0.19f);
    }

    [Fact]
    public void Without_an_agent_the_character_idles_with_nothing_to_follow()
    {
        var provider = _character.Add<AgentMotionQueryProvider>();
        _world.Step();

        var query = provider.BuildQuery(Context);

        Assert.Equal(MotionIntent.Idle, query.Intent);
        Assert.Equal((Vector3.Zero, 0f), (query.DesiredVelocity, query.DesiredAngularVelocity));
        Assert.All(query.DesiredFuturePositions!, point => Assert.Equal(Vector3.Zero, point));
        Assert.False(query.HasSpeedRange);
        // Nothing is checked after this: without an agent the call just has to return without
        // throwing.
        provider.SetDestination(new(0f, 0f, 5f));
    }

    [Fact]
    public void The_agent_keeps_to_the_animated_character_and_the_character_to_the_mesh_height()
    {
        var (agent, _) = Walker();
        _world.Step();

        // Moves the character by hand, as root motion would, and lifts it off the floor. Along the
        // ground the agent must follow the character; in height the character must follow the
        // agent.
        _character.Transform.Position = new(1f, 0.3f, 2f);
        _world.Step();

        AssertNear(new(1f, 0f, 2f), agent.NextPosition, 0.05f);
        Assert.Equal(agent.NextPosition.Y, _character.Transform.Position.Y, 0.001f);
    }

    [Fact]
    public void A_destination_follows_its_target()
    {
        var (agent, _) = Walker();
        var target = new SceneObject("Bench").Transform;
        target.Position = new(0f, 0f, 6f);
        var destination = _character.Add(new AgentMotionDestination { Target = target });
        _world.Step();

        AssertNear(target.Position, agent.Destination, 0.1f);
        target.Position = new(4f, 0f, 6f);
        _world.Step();
        AssertNear(target.Position, agent.Destination, 0.1f);

        // Both links are cut before the target moves 8 m across, so the agent's goal must stay
        // near the old place at X = 4.
        destination.UpdateEveryFrame = false;
        destination.SetTarget(null);
        target.Position = new(-4f, 0f, 6f);
        _world.Step();
        Assert.NotEqual(target.Position.X, agent.Destination.X, 0.5f);
    }

    [Fact]
    public void A_pose_sample_is_in_the_root_s_yaw_and_its_velocities_come_from_the_sample_before()
    {
        // The root is turned and also tilted. Only the turn is undone in the expected value below,
        // so a sample taken in the root's full rotation would fail.
        _character.Transform.SetPose(new(2f, 0f, 1f), Quaternion.AroundAxis(Vector3.Up, 90f) * Quaternion.AroundAxis(Vector3.Right, 10f));
        var head = Bone("Head", new(0f, 1.7f, 0.1f));

        Assert.True(MotionPoseSampler.TrySample(_character.Transform, null, ["Head", "", "Nose"], out var first));
        var hips = _character.Transform.FindDescendant("Hips")!;
        var local = Quaternion.AroundAxis(Vector3.Up, -90f) * (hips.Position - _character.Transform.Position);
        AssertNear(local, first.HipsPosition, 0.001f);
        // Names that are empty or not found keep their slots with a zero position, so an index
        // into the list of names stays valid for the positions.
        Assert.Equal(3, first.ExtraBonePositions!.Length);
        Assert.Equal([Vector3.Zero, Vector3.Zero], first.ExtraBonePositions[1..]);

        // 0.1 m along the root's right in 0.1 s makes 1 m/s on X. The second sample has one extra
        // bone and the first had three, so the velocities must follow the newer sample's count.
        head.Position += _character.Transform.Right * 0.1f;
        Assert.True(MotionPoseSampler.TrySample(_character.Transform, null, ["Head"], out var second));
        var moving = MotionPoseSampler.WithVelocitiesFromPrevious(second, first, 0.1f);
        AssertNear(new(1f, 0f, 0f), moving.ExtraBoneVelocities![0], 0.01f);
        Assert.Single(moving.ExtraBoneVelocities);
        Assert.Equal(Vector3.Zero, moving.HipsVelocity);
        // A time of zero gives zero velocities instead of a division by it.
        Assert.Equal(Vector3.Zero, MotionPoseSampler.WithVelocitiesFromPrevious(second, first, 0f).LeftFootVelocity);

        hips.SceneObject.Destroy();
        _world.Step();
        // Without hips the whole sample fails, though the feet and the head are still there, and
        // the result is left at its default.
        Assert.False(MotionPoseSampler.TrySample(_character.Transform, null, null, out var none));
        Assert.Equal(default, none);
        Assert.False(MotionPoseSampler.TrySample(null, null, null, out _));
    }

    [Theory]
    [InlineData("debug")]
    [InlineData("agent")]
    public void A_live_foot_is_down_by_how_it_moved_over_the_last_frame_by_the_rule_that_a_baked_one_is(string kind)
    {
        MotionQueryProvider provider = kind == "agent" ? Walker().Provider : _character.Add(new DebugMotionQueryProvider());
        var foot = _character.Transform.FindDescendant("RightFoot")!;
        _world.Step();
        Assert.True(provider.BuildQuery(Context).CurrentPose.RightFootContact);
        // These 8 steps and the one after the lift make 0.15 s since the last query, so the pose's
        // velocity is 0.01 / 0.15, about 0.067 m/s. A contact judged by that slower value would
        // miss the lift.
        for (var frame = 0; frame < 8; frame++)
            _world.Step(1f / 60f);

        // A centimetre up in the last frame is 0.6 m/s, though it is under 0.1 m/s over the time since the query before.
        foot.Position += new Vector3(0f, 0.01f, 0f);
        _world.Step(1f / 60f);
        var lifting = provider.BuildQuery(Context).CurrentPose;
        Assert.False(lifting.RightFootContact);
        Assert.InRange(lifting.RightFootVelocity.Y, 0.05f, 0.1f);

        _world.Step(1f / 60f);
        // After one still frame the foot is down again, although it now rests 1 cm higher, at 0.03
        // m.
        Assert.True(provider.BuildQuery(Context).CurrentPose.RightFootContact);

        // The bake tells a frame's contacts by the same rule over one step of its own.
        var baked = MotionPoseSampler.WithFootContactsOverStep(
            default, default, new MotionPoseFeature { RightFootPosition = new(0f, 0.01f, 0f) }, 1f / 60f);
        Assert.Equal((true, false), (baked.LeftFootContact, baked.RightFootContact));
    }

    /// <summary>
    /// Values within a tolerance cannot be given matching hashes by their value, so they all share
    /// one.
    /// </summary>
    private static readonly IEqualityComparer<float> Rounded = EqualityComparer<float>.Create((a, b) => MathF.Abs(a - b) < 0.01f, _ => 0);

    private (NavAgent Agent, AgentMotionQueryProvider Provider) Walker(MotionTrajectoryProfile? trajectory = null)
    {
        // The floor's collider must be in the scene by now, as the mesh is baked from the
        // colliders found here. The mesh is set before the agent is added, and the agent before
        // the provider that works with it. The bake goes through bytes and back, so the tests walk
        // on a mesh that has been read in.
        var scenery = NavMeshBaker.Collect(_world.Scenes.FindAll<Collider>());
        _world.Navigation.Mesh = NavMesh.Read(NavMeshBaker.Bake(scenery, [Vector3.Zero], new NavBakeSettings()).ToBytes());
        var agent = _character.Add(new NavAgent { Speed = 1.5f });
        var provider = _character.Add(new AgentMotionQueryProvider { Trajectory = trajectory ?? new MotionTrajectoryProfile() });
        return (agent, provider);
    }

    private Transform Bone(string name, Vector3 position)
    {
        var bone = new SceneObject(name).Transform;
        // The position is meant relative to the character, so the local position is set after
        // parenting; this matters where the root has already been moved and turned.
        bone.SetParent(_character.Transform, keepWorldPose: false);
        bone.LocalPosition = position;
        return bone;
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers all three axes together and not each one
    /// separately.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} but found {actual}.");
}
