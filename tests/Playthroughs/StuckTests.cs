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

    // Anything that reaches this near the lens fills the view, or is cut open by the near plane.
    private const float EyeRoom = 0.1f;

    // Each row is one world, which walks into every furnishing and corner of its level once, from angles of its own.
    public static TheoryData<int> Seeds => [.. Enumerable.Range(0, Rounds)];

    public sealed class InTheInn
    {
        [Theory]
        [MemberData(nameof(Seeds), MemberType = typeof(StuckTests))]
        public void A_guest_who_walks_into_anything_walks_away_from_it_and_never_sees_into_it(int seed) => Tour(seed, atTheLakeside: false);
    }

    public sealed class AtTheLakeside
    {
        [Theory]
        [MemberData(nameof(Seeds), MemberType = typeof(StuckTests))]
        public void A_guest_who_walks_into_anything_walks_away_from_it_and_never_sees_into_it(int seed) => Tour(seed, atTheLakeside: true);
    }

    private static void Tour(int seed, bool atTheLakeside) => Tour(seed, atTheLakeside, WalkInto);

    /// <summary>Starts a game in a level and goes from each place to walk into to the nearest that is left.</summary>
    internal static void Tour(int seed, bool atTheLakeside, Action<Playthrough, Target, RandomSource, Eyes> visit)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, seed);
        if (atTheLakeside)
            game.GoToTheLakeside();

        var (random, targets, eyes) = (new RandomSource(seed), Targets(game), new Eyes(game));
        Assert.True(targets.Count > 50, $"Only {targets.Count} places to walk into.");
        for (var from = game.Player.Position; targets.Count > 0;)
        {
            var target = targets.MinBy(target => Vector3.DistanceSquared(target.Point, from))!;
            targets.Remove(target);
            visit(game, target, random, eyes);
            from = game.Player.Position;
        }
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

    /// <summary>Fails the test when anything solid comes within reach of the lens.</summary>
    internal sealed class Eyes(Playthrough game)
    {
        private readonly Camera _lens = game.World.Scenes.FindAll<Camera>().Single(camera => camera.IsActiveAndEnabled);

        // An open door's leaf lets the guest through, and so the eye too.
        private readonly LayerMask _solid =
            game.World.Scenes.Find<PlayerCamera>()!.RigCamera.ClearanceMask & ~LayerMask.Of("NonBlockingObstacle");
        private readonly Collider[] _near = new Collider[4];

        /// <returns>False, so that it can stand in a walk's condition.</returns>
        public bool Check()
        {
            var count = game.World.Physics.OverlapSphere(_lens.Transform.Position, EyeRoom, _near, _solid, hitTriggers: false);
            if (count > 0)
                game.Fail($"The view is inside '{_near[0].SceneObject.Path}' at {_lens.Transform.Position:F2}.");
            return false;
        }
    }
}
