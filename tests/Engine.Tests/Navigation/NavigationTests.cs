using Engine.Navigation;
using Engine.Navigation.Baking;
using Engine.Physics;
using Engine.Tests.Physics;

namespace Engine.Tests.Navigation;

/// <summary>A wall along x = 0 with a shut door at z = 2, and east of it a flight of steps up to a gallery over the room.</summary>
public sealed class NavigationTests : PhysicsFixture
{
    private static readonly Vector3 Hall = new(-4, 0, -4);
    private static readonly Vector3 Gallery = new(2, 3, -4);

    private readonly NavPath _path = new();

    public NavigationTests()
    {
        Floor.Size = new(16, 1, 16);
        Box(new(0, 1.4f, -3.235f), new(0.2f, 2.8f, 9.53f));
        Box(new(0, 1.4f, 5.265f), new(0.2f, 2.8f, 5.47f));
        Box(new(0, 1, 2.03f), new(0.1f, 2, 1)).SceneObject.Add<NavModifier>().SceneObject.Layer = Layer.Named("Door");
        Box(new(4.5f, 2.9f, -4), new(7, 0.2f, 8));
        for (var step = 0; step < 15; step++)
            Box(new(7, 2.9f - step * 0.2f, 0.14f + step * 0.28f), new(1.2f, 0.2f, 0.28f));
    }

    [Fact]
    public void A_path_leads_through_the_door_and_up_the_stairs_to_the_floor_above()
    {
        Bake();

        Assert.True(World.Navigation.CalculatePath(Hall, Gallery, _path));

        Assert.Equal(NavPathStatus.Complete, _path.Status);
        AssertNear(Gallery, _path.Corners[^1]);
        Assert.InRange(_path.Length, 24, 27);
        Assert.True(World.Navigation.CalculatePath(new(2, 0, -7), new(5, 0, 7), _path));
        Assert.Equal(2, _path.Corners.Length);
    }

    [Fact]
    public void Ground_that_cannot_be_reached_gives_a_partial_path_or_is_not_on_the_mesh()
    {
        Box(new(-4, 0.4f, 4), new(2, 0.8f, 2));
        Box(new(-12, -0.5f, 0), new(4, 1, 4));
        Bake(new Vector3(-12, 0, 0));

        Assert.True(World.Navigation.TryFindNearest(new(-4, 0.8f, 4.5f), 2, out var besideTable));
        AssertNear(new(-4, 0, 5.3f), besideTable);
        Assert.True(World.Navigation.CalculatePath(Hall, new(-12, 0, 0), _path));
        Assert.Equal(NavPathStatus.Partial, _path.Status);
        AssertNear(new(-7.7f, 0, 0), _path.Corners[^1]);
        Assert.False(World.Navigation.CalculatePath(Hall, new(0, 50, 0), _path));
        Assert.False(World.Navigation.CalculatePath(Hall, new(float.NaN), _path));
        Assert.Equal(NavPathStatus.Invalid, _path.Status);
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 10)]
    [InlineData(3, 240)]
    public void Among_clutter_paths_stay_on_the_mesh_and_an_agent_arrives_without_touching_anything(int seed, int frameRate)
    {
        var random = new RandomSource(seed);
        for (var i = 0; i < 25; i++)
            Clutter(random, spread: 8, maxTilt: 0);
        var mesh = Bake(Gallery, new(4, 0, 6));
        var agent = At(Hall).Add(new NavAgent { Speed = 3, StoppingDistance = 0 });

        for (var trip = 0; trip < 30; trip++)
        {
            var (start, end) = (RandomPlace(), RandomPlace());
            Assert.True(agent.Warp(start) && agent.SetDestination(end) && agent.CalculatePath(end, _path));
            for (var i = 1; i < _path.Corners.Length; i++)
                AssertOnMesh(_path.Corners[i - 1], _path.Corners[i]);

            for (var frame = 0; agent.RemainingDistance > 0; frame++)
            {
                Assert.True(frame < (2 + _path.Length / 2) * frameRate, $"Stuck at {agent.NextPosition} between {start} and {end}.");
                World.Step(1f / frameRate);
                var feet = agent.Transform.Position;
                Assert.False(World.Physics.OverlapsCapsule(feet + Vector3.Up, feet + Vector3.Up * 1.3f, 0.2f, ~LayerMask.Of("Door")));
            }

            AssertNear(_path.Corners[^1], agent.Transform.Position, 0.05f);
        }

        Vector3 RandomPlace()
        {
            Assert.True(World.Navigation.TryFindNearest(random.InsideUnitSphere * new Vector3(9, 5, 9), 20, out var place));
            return place;
        }

        // Corners are only where the path turns, so between them the height has to be followed along the ground.
        void AssertOnMesh(Vector3 from, Vector3 to)
        {
            for (var point = from; (point - to).Flat.Length() > 1e-4f;)
            {
                point = Vector3.MoveTowards(point, to with { Y = point.Y }, 0.08f);
                var ground = mesh.Polygons.Select(polygon => polygon.ClosestPoint(point))
                    .MinBy(near => (near - point).Flat.Length() + MathF.Max(0, MathF.Abs(near.Y - point.Y) - 0.4f));
                Assert.True((ground - point).Flat.Length() < 0.003f, $"{point} is off the mesh.");
                point.Y = ground.Y;
            }
        }
    }

    [Fact]
    public void Switching_an_agent_off_forgets_its_path_and_its_stop_and_on_snaps_it_to_the_mesh()
    {
        Bake();
        var agent = At(Hall).Add(new NavAgent { DrivesPosition = false, DrivesRotation = false });
        agent.SetDestination(Hall + Vector3.Forward * 5);
        Assert.Equal(5, agent.RemainingDistance, 0.01f);
        Assert.False(agent.SetDestination(new(0, 50, 0)));
        Run(1);
        World.Step(0);
        agent.IsStopped = true;
        Run(1);
        Assert.InRange(agent.RemainingDistance, 3.3f, 3.7f);
        Assert.Equal((Hall, Vector3.Zero), (agent.Transform.Position, agent.Velocity));

        agent.Enabled = false;
        Assert.False(agent.IsOnMesh || agent.SetDestination(Hall));
        agent.Transform.Position = Gallery + Vector3.Up * 0.5f;
        agent.Enabled = true;

        Assert.Equal((true, false, false), (agent.IsOnMesh, agent.HasPath, agent.IsStopped));
        AssertNear(Gallery, agent.NextPosition);
    }

    [Theory]
    [InlineData(-7, -1, -4, 0.5f)]
    [InlineData(-3, 3, 2.03f, 0)]
    public void Agents_that_meet_head_on_give_way_and_do_not_jam_a_doorway(float west, float east, float z, float leastGap)
    {
        Bake();
        var (a, b) = (At(new(west, 0, z)).Add<NavAgent>(), At(new(east, 0, z)).Add<NavAgent>());
        a.SetDestination(b.NextPosition);
        b.SetDestination(a.NextPosition);

        for (var frame = 0; frame < 360; frame++)
        {
            World.Step();
            Assert.True(Vector3.Distance(a.NextPosition, b.NextPosition) >= leastGap);
        }

        AssertNear(new(east, 0, z), a.NextPosition, 0.11f);
        AssertNear(new(west, 0, z), b.NextPosition, 0.11f);
    }

    /// <param name="obstacleX">Of an obstacle that stands across the agent's way.</param>
    /// <param name="leastGap">That the agent keeps from it.</param>
    [Theory]
    [InlineData(-4, 0.59f)]
    [InlineData(-2, 0)]
    public void An_agent_walks_round_an_obstacle_in_its_way_and_brushes_past_one_where_it_is_going(float obstacleX, float leastGap)
    {
        Bake();
        var obstacle = At(new(obstacleX, 0, -4)).Add<NavObstacle>();
        var agent = At(new(-6, 0, -4)).Add<NavAgent>();
        agent.SetDestination(new(-2, 0, -4));

        for (var frame = 0; frame < 360; frame++)
        {
            World.Step();
            Assert.True(Vector3.Distance(agent.NextPosition, obstacle.Transform.Position) >= leastGap);
        }

        AssertNear(new(-2, 0, -4), agent.NextPosition, 0.11f);
    }

    /// <summary>Out from behind a counter, past a pot by the wall, while someone stands at the counter's end.</summary>
    [Fact]
    public void An_agent_squeezed_between_an_obstacle_and_a_wall_brushes_past_instead_of_swerving_to_and_fro()
    {
        Box(new(-5.85f, 0.55f, -4.7f), new(3, 1.1f, 0.74f));
        Box(new(-5.65f, 1.4f, -2.4f), new(4.7f, 2.8f, 0.2f));
        Box(new(-3.8f, 0.18f, -3), new(0.46f, 0.36f, 0.46f));
        Bake();
        _ = At(new(-3.77f, 0, -4.09f)).Add(new NavObstacle { Radius = 0.65f });
        var agent = At(new(-5.46f, 0, -3.92f)).Add(new NavAgent { Radius = 0.22f, Acceleration = 10 });
        agent.SetDestination(new(-3, 0, 0));

        for (var frame = 0; frame < 600 && agent.HasPath; frame++)
            World.Step();

        Assert.False(agent.HasPath, $"Stuck at {agent.NextPosition}");
    }

    /// <summary>
    /// Someone who stands in the open doorway on an agent's way: anything else is brushed past once the agent has waited, but one never
    /// passed is waited for some seconds longer, and walked on past at once if it steps aside meanwhile; it is brushed past in the end,
    /// or both would stand there for good. Where it stands at the end of the way, it is brushed past as soon as anything, or the agent
    /// would never arrive.
    /// </summary>
    [Theory]
    [InlineData(false, 4f, false)]
    [InlineData(true, 0.5f, false)]
    [InlineData(true, 4f, false)]
    [InlineData(true, 4f, true)]
    public void An_agent_waits_longer_for_one_never_passed_in_a_doorway_and_goes_on_once_it_moves(bool neverPassed, float beyond, bool movesAside)
    {
        World.Scenes.FindAll<NavModifier>().Single().SceneObject.SetActive(false);
        Bake();
        var obstacle = At(new(0, 0, 2.03f)).Add(new NavObstacle { Radius = 0.65f, NeverPassed = neverPassed });
        var agent = At(new(-3, 0, 2.03f)).Add<NavAgent>();
        var destination = new Vector3(beyond, 0, 2.03f);
        agent.SetDestination(destination);

        const float frame = 1f / 60f;
        var (time, cameUp, through, nearest) = (0f, (float?)null, (float?)null, float.PositiveInfinity);
        for (; time < 10f && agent.HasPath; time += frame)
        {
            World.Step(frame);
            var apart = Vector3.Distance(agent.NextPosition, obstacle.Transform.Position);
            cameUp ??= apart < 1.3f ? time : null;
            if (cameUp is not null && time - cameUp < 2.5f)
                nearest = MathF.Min(nearest, apart);
            through ??= apart < 0.5f ? time : null;
            if (movesAside && time > 2.5f)
                obstacle.Transform.Position = new(-3, 0, 5);
        }

        Assert.True(cameUp is not null, "It never came up to the obstacle.");
        AssertNear(destination, agent.NextPosition, 0.11f);
        var waited = (through ?? time) - cameUp.Value;
        // Stepped aside at 2.5 s, it is walked on past at once, from the step back where the agent waited.
        if (movesAside)
            Assert.True(through is null && time < 6.1f, $"Went on only at {time:F2} s, or through it.");
        else if (neverPassed && beyond > 1f)
            Assert.True(waited is > 3f and < 6f, $"Passed through it after {waited:F1} s.");

        // One never passed is waited for a step back from the room that the two keep, and not face to face.
        if (neverPassed && beyond > 1f)
            Assert.InRange(nearest, agent.Radius + obstacle.Radius + 0.1f, 1.3f);
        else
            Assert.True(waited < 3f, $"Waited {waited:F1} s.");
    }

    /// <summary>A van-sized box parked across the hall, straight or turned, or driven off; and one that drives across a walker's way.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(60f, true)]
    [InlineData(0f, false)]
    public void A_path_bends_round_a_box_that_stands_across_it_and_runs_straight_once_it_has_gone(float turn, bool isThere)
    {
        Bake();
        var van = At(new(-4, 0, -4)).Add(new NavObstacle { Size = new(1.8f, 4.6f), Radius = 0.1f });
        van.Transform.Rotation = Quaternion.AroundAxis(Vector3.UnitY, 90f + turn);
        van.Enabled = isThere;
        var (from, to) = (new Vector3(-4, 0, -7.2f), new Vector3(-4, 0, -0.8f));

        Assert.True(World.Navigation.CalculatePath(from, to, _path));
        Assert.Equal(isThere, _path.Corners.Length > 2);
        for (var corner = 1; corner < _path.Corners.Length; corner++)
            Assert.True(!isThere || !van.Blocks(_path.Corners[corner - 1], _path.Corners[corner], 0.4f), $"Through the box after corner {corner - 1}");
        var agent = At(from).Add<NavAgent>();
        Assert.True(agent.SetDestination(to));
        for (var frame = 0; frame < 600 && agent.HasPath; frame++)
        {
            World.Step();
            if (isThere)
                Assert.True(Vector3.Distance(agent.NextPosition, van.NearestTo(agent.NextPosition)) >= 0.39f, $"Into the box at {agent.NextPosition}");
        }

        AssertNear(to, agent.NextPosition, 0.11f);

        // The floor under it is out of reach while it stands there: a way there ends beside it.
        Assert.True(World.Navigation.CalculatePath(from, van.Transform.Position, _path));
        Assert.Equal(isThere ? NavPathStatus.Partial : NavPathStatus.Complete, _path.Status);
        Assert.Equal(isThere, Vector3.Distance(van.NearestTo(_path.Corners[^1]), _path.Corners[^1]) > 0.39f);

        // But a place close beside it, as at a door in its side, is walked to round it, as near as a wall would let a walker come.
        var door = van.Transform.Position + van.Transform.Right * 1.1f;
        Assert.True(World.Navigation.CalculatePath(van.Transform.Position - van.Transform.Right * 2.5f, door, _path));
        Assert.Equal(NavPathStatus.Complete, _path.Status);
        Assert.InRange(Vector3.Distance(door, _path.Corners[^1]), 0f, isThere ? 0.3f : 0.01f);
        for (var corner = 1; corner < _path.Corners.Length; corner++)
            Assert.True(!isThere || !van.Blocks(_path.Corners[corner - 1], _path.Corners[corner], 0.35f), $"Through the box after corner {corner - 1}");

        // Driven across the way after the walker set out, it is walked round too.
        van.Enabled = true;
        van.Transform.Position = new(-4, 0, 2);
        agent.SetDestination(from);
        for (var frame = 0; frame < 600 && agent.HasPath; frame++)
        {
            World.Step();
            if (frame == 2)
                van.Transform.Position = new(-4, 0, -4);
            if (frame > 2)
                Assert.True(Vector3.Distance(agent.NextPosition, van.NearestTo(agent.NextPosition)) >= 0.39f, $"Into the box at {agent.NextPosition}");
        }

        AssertNear(from, agent.NextPosition, 0.11f);
    }

    /// <summary>
    /// A van parked along the hall with a crate beside each end of its side, which hide the place between them from every corner of the
    /// way round it, as tyres and a bucket do in a garage.
    /// </summary>
    [Fact]
    public void A_path_round_a_box_goes_on_over_the_mesh_where_things_beside_the_box_hide_its_end_from_the_corners()
    {
        Box(new(-1.7f, 0.4f, -5.2f), new(0.6f, 0.8f, 0.6f));
        Box(new(-1.8f, 0.4f, -2.1f), new(0.6f, 0.8f, 0.6f));
        Bake();
        var van = At(new(-4, 0, -4)).Add(new NavObstacle { Size = new(1.8f, 4.6f), Radius = 0.1f });
        var (from, to) = (new Vector3(-7, 0, -6.8f), new Vector3(-1.7f, 0, -3.8f));

        Assert.True(World.Navigation.CalculatePath(from, to, _path));

        Assert.Equal(NavPathStatus.Complete, _path.Status);
        AssertNear(to, _path.Corners[^1]);
        for (var corner = 1; corner < _path.Corners.Length; corner++)
            Assert.False(van.Blocks(_path.Corners[corner - 1], _path.Corners[corner], 0.35f), $"Through the box after corner {corner - 1}");
    }

    private NavMesh Bake(params Vector3[] moreOrigins)
    {
        var scenery = NavMeshBaker.Collect(World.Scenes.FindAll<Collider>());
        var baked = NavMeshBaker.Bake(scenery, [Hall, .. moreOrigins], new NavBakeSettings());
        return World.Navigation.Mesh = NavMesh.Read(baked.ToBytes());
    }
}
