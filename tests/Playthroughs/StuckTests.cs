using CodeBase.Ai;
using CodeBase.Gameplay.Levels;
using CodeBase.Interactive;
using CodeBase.Player.Camera;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Playthroughs;

/// <summary>Each level in a class of its own, so that the two walk side by side.</summary>
public static class StuckTests
{
    private const int Rounds = 4;
    private const float PushSeconds = 1f;

    // How long a climb may gain no ground before the guest counts as stuck on the stairs, and how far past an end a climb goes.
    private const float StallSeconds = 1f;
    private const float PastTheEnd = 0.7f;

    // Beside a flight, a walk toward its foot starts where the treads are this high over the floor, above the head.
    private const float OverheadTread = 2f;

    // How near a keeper may come to a walk on the stairs, feet to feet, before it counts as disturbed.
    private const float KeeperRoom = 1.5f;

    // The middle of the Inn's passage, from where every flight can be walked to; the only level with flights is the Inn.
    private static readonly Vector3 Passage = new(11f, 0f, 8.25f);

    // Anything that reaches this near the lens fills the view, or is cut open by the near plane.
    private const float EyeRoom = 0.1f;

    // Each row is one world, which walks into every furnishing and corner of its level once, from angles of its own.
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, Rounds)];

    public sealed class InTheInn
    {
        [Theory]
        [MemberData(nameof(Seeds), MemberType = typeof(StuckTests))]
        public void A_guest_who_walks_into_anything_walks_away_from_it_and_never_sees_into_it(int seed) => Tour(seed, atTheLakeside: false);

        [Theory]
        [MemberData(nameof(Seeds), MemberType = typeof(StuckTests))]
        public void A_guest_who_walks_up_to_anything_at_head_height_keeps_the_eye_clear_of_it(int seed) =>
            LookInto(seed, atTheLakeside: false);

        // The way from the garden to the terrace past the ends of the vegetable beds, by the fence, is wider than a door: a guest
        // steering through it with a little room on either side touches neither the beds nor the fence.
        [Fact]
        public void The_way_between_the_vegetable_beds_and_the_fence_has_room_to_walk_down()
        {
            using var game = Playthrough.Start(Difficulty.Sightseer);
            var player = game.World.Scenes.Find<CharacterController>()!;
            var mask = game.World.Physics.MaskOf(player.SceneObject.Layer);
            var fence = game.Find("Chores/Fence").Transform.Position;
            var (low, high) = (0.1f, 1.1f);
            Assert.True(game.World.Physics.Raycast(new Ray(fence + new Vector3(-0.1f, low, -1.2f), Vector3.Left), out var bed, 3f, mask, hitTriggers: false));
            var middle = fence.X - 0.05f - (bed.Distance + 0.05f) / 2f;
            var room = player.Radius + 0.25f;
            foreach (var z in (float[])[-1.2f, 0f, 1.2f])
            {
                var at = new Vector3(middle, 0f, fence.Z + z);
                Assert.False(game.World.Physics.OverlapsCapsule(at + Vector3.Up * (low + room), at + Vector3.Up * high, room, mask, hitTriggers: false),
                    $"There is no room for a guest between the beds and the fence at {at:F2}: {bed.Distance + 0.05f:F2} m between them.");
            }
        }
    }

    public sealed class AtTheLakeside
    {
        [Theory]
        [MemberData(nameof(Seeds), MemberType = typeof(StuckTests))]
        public void A_guest_who_walks_into_anything_walks_away_from_it_and_never_sees_into_it(int seed) => Tour(seed, atTheLakeside: true);

        [Theory]
        [MemberData(nameof(Seeds), MemberType = typeof(StuckTests))]
        public void A_guest_who_walks_up_to_anything_at_head_height_keeps_the_eye_clear_of_it(int seed) =>
            LookInto(seed, atTheLakeside: true);
    }

    private static void Tour(int seed, bool atTheLakeside) => Tour(seed, atTheLakeside, WalkInto);

    // The walks are about the house and the grounds: keepers about their chores, or the Blogger on his stroll, would stand in the way by
    // chance, as their timings fall.
    private static void KeepPeopleAway(Playthrough game, bool atTheLakeside)
    {
        game.Read<NpcHandler>().SetVisibleNpc(false);
        if (atTheLakeside)
            game.Find("Blogger").SetActive(false);
    }

    /// <summary>
    /// Starts a game in a level and goes from each place to walk into to the nearest that is left, then up and down every flight,
    /// hugging one side and then the other, and along the outside of its rails.
    /// </summary>
    internal static void Tour(int seed, bool atTheLakeside, Action<Playthrough, Target, RandomSource, Eyes> visit)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, seed);
        if (atTheLakeside)
            game.GoToTheLakeside();

        KeepPeopleAway(game, atTheLakeside);

        var (random, targets, eyes) = (new RandomSource(seed), Targets(game), new Eyes(game));
        Assert.True(targets.Count > 50, $"Only {targets.Count} places to walk into.");
        for (var from = game.Player.Position; targets.Count > 0;)
        {
            var target = targets.MinBy(target => Vector3.DistanceSquared(target.Point, from))!;
            targets.Remove(target);
            visit(game, target, random, eyes);
            from = game.Player.Position;
        }

        ClimbEveryFlight(game, atTheLakeside, random, eyes);
    }

    /// <summary>
    /// Starts a game in a level and walks up to each thing that hangs at head height clear of the floor, such as a lamp on the wall or
    /// coats on their hooks, from the nearest that is left, and on into it looking at it. The foot of such a thing is out of the body's
    /// way, so only the eye keeps it from filling the view.
    /// </summary>
    private static void LookInto(int seed, bool atTheLakeside)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, seed);
        if (atTheLakeside)
            game.GoToTheLakeside();

        KeepPeopleAway(game, atTheLakeside);

        var (random, things, eyes) = (new RandomSource(seed), HeadHigh(game), new Eyes(game));
        Assert.True(things.Count > (atTheLakeside ? 2 : 15), $"Only {things.Count} things at head height.");
        for (var from = game.Player.Position; things.Count > 0;)
        {
            var (below, middle) = things.MinBy(thing => Vector3.DistanceSquared(thing.Below.Point, from));
            things.Remove((below, middle));
            if (TryApproach(game, below, random, eyes, out var start))
            {
                for (var left = PushSeconds; left > 0f; left -= game.FrameTime)
                {
                    game.Player.LookAt(middle);
                    game.Hands.Stride(0f);
                    eyes.Check();
                }

                WalkAway(game, start, eyes, $"Walking into '{below.Name}' at {middle:F2} from {start:F2}");
            }

            from = game.Player.Position;
        }
    }

    /// <summary>
    /// Whatever the body meets that reaches the head from above the reach of a foot, with the place on the floor under it and its
    /// middle, one to a stride, in a fixed order.
    /// </summary>
    private static List<(Target Below, Vector3 Middle)> HeadHigh(Playthrough game)
    {
        var player = game.World.Scenes.Find<CharacterController>()!;
        var mask = game.World.Physics.MaskOf(player.SceneObject.Layer) & ~LayerMask.Of("Npc");
        var exits = Exits(game).Select(exit => exit.Expanded(2.5f)).ToList();
        var things = new List<(Target Below, Vector3 Middle)>();
        foreach (var collider in game.World.Scenes.FindAll<Collider>()
            .OrderBy(collider => collider.Bounds.Center.X).ThenBy(collider => collider.Bounds.Center.Z))
        {
            var bounds = collider.Bounds;
            if (!collider.IsActiveAndEnabled || collider.IsTrigger || !mask.Contains(collider.SceneObject.Layer)
                || collider.Transform.IsWithin(player.Transform) || MathF.Max(bounds.Size.X, bounds.Size.Z) > 1.5f
                || !game.World.Navigation.TryFindNearest(bounds.Center with { Y = bounds.Min.Y - 1.5f }, 1.6f, out var floor)
                || bounds.Min.Y - floor.Y is < 0.4f or > 2.4f || bounds.Max.Y - floor.Y < 1.3f
                || exits.Exists(exit => exit.Contains(floor))
                || !things.TrueForAll(other => Vector3.Distance(other.Middle, bounds.Center) > 0.8f)
                || !CanWalk(game, floor))
                continue;

            things.Add((new Target(collider.SceneObject.Path, floor, bounds.Extents.Flat.Length()), bounds.Center));
        }

        return things;
    }

    /// <summary>Climbs every flight of the level up and down, once against each side.</summary>
    private static void ClimbEveryFlight(Playthrough game, bool atTheLakeside, RandomSource random, Eyes eyes)
    {
        var flights = Flights(game);
        Assert.True(atTheLakeside || flights.Count == 4, $"The Inn has {flights.Count} flights, not 4.");
        foreach (var flight in flights)
        {
            foreach (var side in (ReadOnlySpan<int>)[-1, 1])
            {
                Climb(game, flight, side, random, eyes);
                if (HasRail(game, flight, side))
                    Skirt(game, flight, side, random, eyes);
            }
        }
    }

    /// <summary>
    /// Walks up a flight and down again, pressed against one side at a slant drawn at random, as one does who keeps to the wall or
    /// holds the rail, and fails unless the guest comes out on the floor at the other end each way.
    /// </summary>
    private static void Climb(Playthrough game, Flight flight, int side, RandomSource random, Eyes eyes)
    {
        // The middle of the body keeps a little more than its radius from the side.
        var lane = flight.Across * side * (flight.HalfWidth - 0.35f);
        var (below, above) = (flight.Foot - flight.Up * PastTheEnd + lane, flight.Head + flight.Up * PastTheEnd + lane);
        var what = $"the {(side < 0 ? "left" : "right")} side of the flight from {flight.Foot:F2}";
        if (!game.World.Navigation.TryFindNearest(below, 0.3f, out var start))
            game.Fail($"There is no floor at the foot of {what}.");

        var slant = random.Range(5f, 25f);
        PressFrom(game, start, above, eyes, $"Climbing {what}", () => Press(game, flight, side * slant, above, eyes, $"Climbing {what}")
            && Press(game, flight, -side * slant, below, eyes, $"Coming down {what}"));
    }

    /// <summary>
    /// Walks down beside the railed side of a flight, on the floor below, from where the treads pass over the head to past the foot,
    /// sliding along its side at a steep slant, where anything that juts from it catches, and fails if the guest stops on the way.
    /// Furniture may stand alongside, so the walk starts at the first place from which the body has room all the way.
    /// </summary>
    private static void Skirt(Playthrough game, Flight flight, int side, RandomSource random, Eyes eyes)
    {
        var (lane, body) = (flight.Across * side * (flight.HalfWidth + 0.35f), new SlideTests.Body(game));
        var what = $"Walking down beside the {(side < 0 ? "left" : "right")} side of the flight from {flight.Foot:F2}";
        for (var along = flight.Run * OverheadTread / flight.Rise; along > 0.5f; along -= 0.25f)
        {
            if (!game.World.Navigation.TryFindNearest(flight.Foot + flight.Up * along + lane, 0.15f, out var start)
                || MathF.Abs(start.Y - flight.Foot.Y) > 0.1f || body.Room(start, -flight.Up, along + PastTheEnd) < along + PastTheEnd)
                continue;

            var (past, slant) = (flight.Foot - flight.Up * PastTheEnd + lane, random.Range(65f, 85f));
            PressFrom(game, start, past, eyes, what, () => Press(game, flight, side * slant, past, eyes, what));
            return;
        }

        game.Fail($"{what}, the floor beside it has no room.");
    }

    /// <summary>
    /// Walks to a place by a flight and presses along it from there, once no keeper is about, and again if one comes by: a guest who
    /// bumps into a keeper is put off their way, which is no fault of the stairs.
    /// </summary>
    private static void PressFrom(Playthrough game, Vector3 start, Vector3 end, Eyes eyes, string what, Func<bool> press)
    {
        for (var tries = 1; ; tries++)
        {
            // The shortest way from the last furnishing may cross a room that is shut, as the office is; the passage is open to all.
            if (!CanWalk(game, start))
                game.Player.WalkTo(Passage);

            // Some keepers work by a flight for a while.
            game.WaitUntil(() => CanWalk(game, start) && !IsKeeperNear(game, start, end), 120f, $"no keeper about {start:F2}");
            WalkNear(game, start, eyes);
            game.Player.HeadFor(start, within: 0.1f, until: eyes.Check);
            if (press())
                return;
            if (tries == 3)
                game.Fail($"{what}: a keeper came by each time.");
        }
    }

    private static bool IsKeeperNear(Playthrough game, Vector3 from, Vector3 to) => game.Read<NpcHandler>().Npc.Any(keeper =>
    {
        var (way, at) = (to - from, keeper.Transform.Position);
        var along = way == Vector3.Zero ? 0f : Maths.Clamp(Vector3.Dot(at - from, way) / way.LengthSquared(), 0f, 1f);
        return Vector3.Distance(at, from + way * along) < KeeperRoom;
    });

    /// <returns>False if a keeper came by on the way.</returns>
    /// <remarks>The rail starts a step up, so near the ends the guest walks straight, or a slant would take them off the flight.</remarks>
    private static bool Press(Playthrough game, Flight flight, float slant, Vector3 end, Eyes eyes, string what)
    {
        var way = MathF.Sign(flight.Along(end));
        var (goal, straight) = (flight.Along(end) * way, (flight.Up * way).Yaw);
        var (best, stalled) = (float.MinValue, 0f);
        game.Hands.Turn(Maths.DeltaAngle(game.Player.Eyes.Euler.Y, straight), Maths.DeltaAngle(game.Player.Eyes.Euler.X, 0f));
        while (flight.Along(game.Player.Position) is var along && along * way < goal)
        {
            if (IsKeeperNear(game, game.Player.Position, game.Player.Position))
            {
                game.Hands.Stop();
                return false;
            }

            (best, stalled) = along * way > best + 0.05f ? (along * way, 0f) : (best, stalled + game.FrameTime);
            if (stalled > StallSeconds)
                game.Fail($"{what}, the guest stuck at {game.Player.Position:F2}.");

            var heading = along > 0.5f && along < flight.Run - 0.5f ? straight + slant : straight;
            game.Hands.Stride(Maths.Clamp(Maths.DeltaAngle(game.Player.Eyes.Euler.Y, heading), -30f, 30f));
            eyes.Check();
        }

        game.Hands.Stop();
        if (MathF.Abs(game.Player.Position.Y - end.Y) > 0.1f)
            game.Fail($"{what}, the guest came out at {game.Player.Position:F2}, not on the floor at {end:F2}.");
        return true;
    }

    // Looks for the boxes of a rail just inside the side, at the height of a hand on it halfway up.
    private static bool HasRail(Playthrough game, Flight flight, int side)
    {
        var hand = (flight.Foot + flight.Head) / 2 + flight.Across * side * (flight.HalfWidth - 0.04f) + Vector3.Up * 0.8f;
        return game.World.Physics.OverlapSphere(hand, 0.02f, new Collider[1], LayerMask.All, hitTriggers: false) > 0;
    }

    /// <summary>Every flight in the level, read from the ramp that feet go on, in a fixed order.</summary>
    private static List<Flight> Flights(Playthrough game)
    {
        var floor = LayerMask.Of("Floor");
        var flights = new List<Flight>();
        foreach (var ramp in game.World.Scenes.FindAll<BoxCollider>())
        {
            var tilt = MathF.Acos(Maths.Clamp(ramp.Transform.Up.Y, -1f, 1f)) * Maths.RadiansToDegrees;
            if (!ramp.IsActiveAndEnabled || ramp.IsTrigger || !floor.Contains(ramp.SceneObject.Layer) || tilt is < 15f or > 50f)
                continue;

            var half = ramp.Size / 2;
            var (one, other) = (ramp.Transform.TransformPoint(ramp.Center + half with { X = 0, Z = -half.Z }),
                ramp.Transform.TransformPoint(ramp.Center + half with { X = 0 }));
            var width = Vector3.Distance(ramp.Transform.TransformPoint(ramp.Center + half), other);
            flights.Add(one.Y < other.Y ? new Flight(one, other, width) : new Flight(other, one, width));
        }

        return [.. flights.OrderBy(flight => flight.Foot.Y).ThenBy(flight => flight.Foot.X).ThenBy(flight => flight.Foot.Z)];
    }

    /// <summary>Walks to a place a little way off the target, from a side drawn at random; false if none could be found.</summary>
    internal static bool TryApproach(Playthrough game, Target target, RandomSource random, Eyes eyes, out Vector3 start)
    {
        for (var tries = 0; tries < 4; tries++)
        {
            var wanted = target.Point + Quaternion.FromEuler(0f, random.Range(0f, 360f), 0f) * Vector3.Forward * (target.Reach + 1.2f);
            if (game.World.Navigation.TryFindNearest(wanted, 0.6f, out var found) && CanWalk(game, found)
                && !game.Read<NpcHandler>().Npc.Any(keeper => Vector3.Distance(keeper.Transform.Position, found) < 1.5f))
            {
                start = found;
                WalkNear(game, start, eyes);
                return true;
            }
        }

        start = default;
        return false;
    }

    /// <summary>Walks back to where the guest set out from, and fails unless they get there.</summary>
    internal static void WalkAway(Playthrough game, Vector3 start, Eyes eyes, string what)
    {
        game.Hands.Stop();
        var caught = game.Player.Position;
        WalkNear(game, start, eyes);
        if (Vector3.Distance(game.Player.Position, start) > 0.6f)
            game.Fail($"{what}, the guest was caught at {caught:F2}.");
    }

    private static void WalkInto(Playthrough game, Target target, RandomSource random, Eyes eyes)
    {
        if (!TryApproach(game, target, random, eyes, out var start))
            return;

        var glance = random.Range(-40f, 40f);
        for (var left = PushSeconds; left > 0f; left -= game.FrameTime)
        {
            // Turns a little at a time, as a player does with the mouse while walking.
            var turn = Maths.DeltaAngle(game.Player.Eyes.Euler.Y, (target.Point - game.Player.Position).Flat.Yaw) + glance;
            game.Hands.Stride(Maths.Clamp(turn, -30f, 30f));
            eyes.Check();
        }

        WalkAway(game, start, eyes, $"Walking into '{target.Name}' at {target.Point:F2} from {start:F2}");
    }

    // The mesh reaches a little nearer to things than the guest's body does, so a walk ends once the guest is as near as it fits.
    private static void WalkNear(Playthrough game, Vector3 place, Eyes eyes) =>
        game.Player.WalkTo(place, until: () => eyes.Check() || Vector3.Distance(game.Player.Position, place) < 0.4f);

    // Without crossing a way into the other level, or what the mesh is told to ignore but a guest without a key cannot open.
    private static bool CanWalk(Playthrough game, Vector3 place)
    {
        var path = new NavPath();
        if (!game.World.Navigation.CalculatePath(game.Player.Position, place, path) || path.Status != NavPathStatus.Complete)
            return false;

        var barriers = Barriers(game);
        for (var i = 1; i < path.Corners.Length; i++)
        {
            for (var along = 0f; along < 1f; along += 0.05f)
            {
                var point = Vector3.Lerp(path.Corners[i - 1], path.Corners[i], along) + Vector3.Up;
                if (barriers.Exists(barrier => barrier.Contains(point)))
                    return false;
            }
        }

        return true;
    }

    private static List<Bounds> Barriers(Playthrough game)
    {
        var shut = from modifier in game.World.Scenes.FindAll<NavModifier>()
                   where modifier.IsActiveAndEnabled && (modifier.Find<DoorComponent>() is not { } door
                       || door.Transform.FindChild("Locked") is { SceneObject.IsActiveInHierarchy: true })
                   from collider in modifier.SceneObject.FindAllInChildren<Collider>()
                   select collider.Bounds;
        return [.. Exits(game).Concat(shut).Select(bounds => bounds.Expanded(0.4f))];
    }

    private static IEnumerable<Bounds> Exits(Playthrough game) =>
        game.World.Scenes.FindAll<TriggerSceneChanger>().Select(exit => exit.Get<Collider>().Bounds);

    /// <summary>The middle of every furnishing and every corner of the walls that the guest can walk up to, in a fixed order.</summary>
    private static List<Target> Targets(Playthrough game)
    {
        var player = game.World.Scenes.Find<CharacterController>()!;
        var mask = game.World.Physics.MaskOf(player.SceneObject.Layer);
        var exits = Exits(game).Select(exit => exit.Expanded(2.5f)).ToList();
        var targets = new List<Target>();
        foreach (var collider in game.World.Scenes.FindAll<Collider>())
        {
            var bounds = collider.Bounds;
            if (!collider.IsActiveAndEnabled || collider.IsTrigger || !mask.Contains(collider.SceneObject.Layer)
                || collider.Transform.IsWithin(player.Transform) || bounds.Size.Y < 0.4f)
                continue;

            var name = collider.SceneObject.Path;
            if (MathF.Max(bounds.Size.X, bounds.Size.Z) < 2.5f)
                targets.Add(new Target(name, bounds.Min with { X = bounds.Center.X, Z = bounds.Center.Z }, bounds.Extents.Flat.Length()));
            else
            {
                foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(bounds.Min.X, bounds.Min.Z), (bounds.Min.X, bounds.Max.Z),
                    (bounds.Max.X, bounds.Min.Z), (bounds.Max.X, bounds.Max.Z)])
                    targets.Add(new Target(name, new Vector3(x, bounds.Min.Y, z), 0f));
            }
        }

        // Of targets within a stride of one another, one will do; each must stand where the guest can come within reach.
        var kept = new List<Target>();
        foreach (var target in targets.OrderBy(target => target.Point.X).ThenBy(target => target.Point.Z).ThenBy(target => target.Point.Y))
        {
            if (!exits.Exists(exit => exit.Contains(target.Point))
                && kept.TrueForAll(other => Vector3.Distance(other.Point, target.Point) > 0.8f)
                && game.World.Navigation.TryFindNearest(target.Point, target.Reach + 0.6f, out var near)
                && MathF.Abs(near.Y - target.Point.Y) < 0.35f && CanWalk(game, near))
                kept.Add(target);
        }

        return kept;
    }

    internal sealed record Target(string Name, Vector3 Point, float Reach);

    /// <summary>A straight flight: the middles of its foot and its head, where the treads meet the floors.</summary>
    private sealed record Flight(Vector3 Foot, Vector3 Head, float HalfWidth)
    {
        public Vector3 Up => (Head - Foot).Flat.Normalized;

        public float Run => Along(Head);

        public float Rise => Head.Y - Foot.Y;

        /// <summary>To the right, as seen going up.</summary>
        public Vector3 Across => Vector3.Cross(Vector3.Up, Up);

        /// <summary>How far a point is up the flight from its foot, on the level.</summary>
        public float Along(Vector3 point) => Vector3.Dot(point - Foot, Up);
    }

    /// <summary>Fails the test when anything solid comes within reach of the lens.</summary>
    internal sealed class Eyes(Playthrough game)
    {
        private readonly Camera _lens = game.World.Scenes.FindAll<Camera>().Single(camera => camera.IsActiveAndEnabled);

        // An open door's leaf lets the guest through, and so the eye too.
        private readonly LayerMask _solid =
            game.World.Scenes.Find<PlayerCamera>()!.RigCamera.ClearanceMask & ~LayerMask.Of("NonBlockingObstacle");
        private readonly Collider[] _near = new Collider[4];

        private readonly Drawn _drawn = new(game);

        /// <returns>False, so that it can stand in a walk's condition.</returns>
        public bool Check()
        {
            var lens = _lens.Transform.Position;
            var count = game.World.Physics.OverlapSphere(lens, EyeRoom, _near, _solid, hitTriggers: false);
            if (count > 0)
                game.Fail($"The view is inside '{_near[0].SceneObject.Path}' at {lens:F2}.");
            if (_drawn.Near(lens, EyeRoom) is { } drawn)
                game.Fail($"The view at {lens:F2} is within {EyeRoom} m of what '{drawn} draws.");
            return false;
        }
    }

    /// <summary>
    /// The triangles of everything in the level that stands still, in the world, for things at the eye that have no collider, such as
    /// drapes or a lamp's shade. Loose things, which the guest walks through, doors, which swing, and characters are left out.
    /// </summary>
    private sealed class Drawn
    {
        private const float Cell = 0.5f;

        // The inn's washing line, which the way to the lake and the Handyman's round pass through, so that it cannot be solid: the one
        // thing still left in the eye.
        private static readonly Bounds InnWashing = Bounds.Around(new Vector3(16.8f, 1.5f, 20.5f), new Vector3(4.6f, 1.6f, 0.5f));

        private readonly List<(Vector3 A, Vector3 B, Vector3 C, string Owner)> _triangles = [];
        private readonly Dictionary<(int, int, int), List<int>> _cells = [];

        public Drawn(Playthrough game)
        {
            var player = game.World.Scenes.Find<CharacterController>()!;
            var loose = LayerMask.Of("Item", "HeldItem", "Water", "NonBlockingObstacle", "Npc");
            var doors = game.World.Scenes.FindAll<DoorComponent>().Select(door => door.Transform).ToList();
            var keepers = game.Read<NpcHandler>().Npc.Select(keeper => keeper.Transform).ToList();
            foreach (var renderer in game.World.Scenes.FindAll<MeshRenderer>())
            {
                if (renderer is SkinnedMeshRenderer || renderer.Mesh is not { } mesh || !renderer.IsActiveAndEnabled
                    || loose.Contains(renderer.SceneObject.Layer) || renderer.Transform.IsWithin(player.Transform)
                    || doors.Exists(renderer.Transform.IsWithin) || keepers.Exists(renderer.Transform.IsWithin))
                    continue;

                var (toWorld, (positions, indices)) = (renderer.Transform.Matrix, mesh.ReadShape());
                for (var i = 0; i + 2 < indices.Length; i += 3)
                {
                    var (a, b, c) = (Vector3.Transform(positions[indices[i]], toWorld),
                        Vector3.Transform(positions[indices[i + 1]], toWorld), Vector3.Transform(positions[indices[i + 2]], toWorld));
                    foreach (var key in Cells(Vector3.Min(a, Vector3.Min(b, c)), Vector3.Max(a, Vector3.Max(b, c))))
                    {
                        if (!_cells.TryGetValue(key, out var cell))
                            _cells[key] = cell = [];
                        cell.Add(_triangles.Count);
                    }

                    _triangles.Add((a, b, c, renderer.SceneObject.Path));
                }
            }
        }

        /// <returns>The path of what draws a triangle within the distance and where, or null.</returns>
        public string? Near(Vector3 point, float distance)
        {
            foreach (var key in Cells(point - new Vector3(distance), point + new Vector3(distance)))
            {
                if (!_cells.TryGetValue(key, out var cell))
                    continue;

                foreach (var index in cell)
                {
                    var (a, b, c, owner) = _triangles[index];
                    if (owner.StartsWith("Inn/", StringComparison.Ordinal) && InnWashing.Contains(point))
                        continue;
                    if (Closest(point, a, b, c) is var nearest && Vector3.DistanceSquared(point, nearest) < distance * distance)
                        return $"{owner}' at {nearest:F2}";
                }
            }

            return null;
        }

        private static IEnumerable<(int, int, int)> Cells(Vector3 min, Vector3 max)
        {
            var (from, to) = (CellOf(min), CellOf(max));
            for (var x = from.X; x <= to.X; x++)
            {
                for (var y = from.Y; y <= to.Y; y++)
                {
                    for (var z = from.Z; z <= to.Z; z++)
                        yield return (x, y, z);
                }
            }
        }

        private static (int X, int Y, int Z) CellOf(Vector3 point) =>
            ((int)MathF.Floor(point.X / Cell), (int)MathF.Floor(point.Y / Cell), (int)MathF.Floor(point.Z / Cell));

        // The nearest point of a triangle, found by the region of its plane that the point falls in: a corner, an edge or the face.
        private static Vector3 Closest(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
        {
            var (ab, ac, ap) = (b - a, c - a, p - a);
            var (d1, d2) = (Vector3.Dot(ab, ap), Vector3.Dot(ac, ap));
            if (d1 <= 0f && d2 <= 0f)
                return a;

            var bp = p - b;
            var (d3, d4) = (Vector3.Dot(ab, bp), Vector3.Dot(ac, bp));
            if (d3 >= 0f && d4 <= d3)
                return b;

            var vc = d1 * d4 - d3 * d2;
            if (vc <= 0f && d1 >= 0f && d3 <= 0f)
                return a + ab * (d1 / (d1 - d3));

            var cp = p - c;
            var (d5, d6) = (Vector3.Dot(ab, cp), Vector3.Dot(ac, cp));
            if (d6 >= 0f && d5 <= d6)
                return c;

            var vb = d5 * d2 - d1 * d6;
            if (vb <= 0f && d2 >= 0f && d6 <= 0f)
                return a + ac * (d2 / (d2 - d6));

            var va = d3 * d6 - d5 * d4;
            if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f)
                return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));

            var sum = va + vb + vc;
            return a + ab * (vb / sum) + ac * (vc / sum);
        }
    }
}
