using CodeBase.Ai;
using CodeBase.Player.PlayerComponents;
using Engine.Navigation;
using Engine.Physics;

namespace Playthroughs;

/// <summary>Each level in a class of its own, so that the two walk side by side.</summary>
public static class SlideTests
{
    private const float HeadOnSeconds = 0.5f;
    private const float LongestSlide = 0.6f;

    // Of the pace that a perfect slide would keep along the surface. A guest who catches stops dead for a moment.
    private const float LeastShare = 0.5f;

    // In metres a frame; less than this back along the surface is noise, not a jolt.
    private const float Jolt = 0.002f;

    public sealed class InTheInn
    {
        // The face of the lounge's west wall, between the doorways to the foyer and to the passage, with the gramophone by it.
        private const float LoungeWall = 15.1f;

        [Theory]
        [MemberData(nameof(StuckTests.Seeds), MemberType = typeof(StuckTests))]
        public void A_guest_who_walks_into_anything_at_a_slant_slides_along_it(int seed) =>
            StuckTests.Tour(seed, atTheLakeside: false, SlideAlong);

        [Theory]
        [InlineData(2.1f, 6.4f)]
        [InlineData(6.4f, 2.1f)]
        public void A_guest_who_keeps_to_a_wall_is_led_round_the_gramophone_by_it(float from, float to)
        {
            using var game = Playthrough.Start(Difficulty.Sightseer);
            var eyes = new StuckTests.Eyes(game);
            game.Player.WalkTo(new Vector3(LoungeWall + 0.4f, 0f, from));

            // Leaning a little into the wall all the way, as a player does who follows it, and never turning to go round what is in the way.
            var way = MathF.Sign(to - from);
            var heading = new Vector3(-0.2f, 0f, way).Yaw;
            var seconds = MathF.Abs(to - from) / (game.Read<IPlayerLocomotion>().Speed * LeastShare);
            for (; (to - game.Player.Position.Z) * way > 0f; seconds -= game.FrameTime)
            {
                if (seconds < 0f)
                    game.Fail($"Keeping to the wall from {from} m, the guest was held up at {game.Player.Position:F2}.");
                game.Hands.Stride(Maths.DeltaAngle(game.Player.Eyes.Euler.Y, heading));
                eyes.Check();
            }
        }
    }

    public sealed class AtTheLakeside
    {
        [Theory]
        [MemberData(nameof(StuckTests.Seeds), MemberType = typeof(StuckTests))]
        public void A_guest_who_walks_into_anything_at_a_slant_slides_along_it(int seed) =>
            StuckTests.Tour(seed, atTheLakeside: true, SlideAlong);
    }

    private static void SlideAlong(Playthrough game, StuckTests.Target target, RandomSource random, StuckTests.Eyes eyes)
    {
        if (!StuckTests.TryApproach(game, target, random, eyes, out var start))
            return;

        for (var left = HeadOnSeconds; left > 0f; left -= game.FrameTime)
        {
            var turn = Maths.DeltaAngle(game.Player.Eyes.Euler.Y, (target.Point - game.Player.Position).Flat.Yaw);
            game.Hands.Stride(Maths.Clamp(turn, -30f, 30f));
        }

        game.Hands.Stop();

        // There and back, each at a slant of its own.
        var body = new Body(game);
        for (var (toward, way) = ((target.Point - game.Player.Position).Flat.Normalized, 0); way < 2; way++)
        {
            if (body.Against(toward) is not { } surface)
                break;

            var along = way == 0 ? Vector3.Cross(Vector3.Up, surface.Normal) : Vector3.Cross(surface.Normal, Vector3.Up);
            var room = body.Room(game.Player.Position, along, LongestSlide + 0.3f);
            if (room > 0.3f)
                Slide(game, body, surface with { Along = along, Room = room }, random.Range(15f, 70f), eyes);
            toward = -surface.Normal;
        }

        StuckTests.WalkAway(game, start, eyes, $"Sliding along '{target.Name}' at {target.Point:F2} from {start:F2}");
    }

    // A slide may end against something else; only a guest who stops or turns back where their body had room to go on has caught.
    private static void Slide(Playthrough game, Body body, Surface surface, float slant, StuckTests.Eyes eyes)
    {
        var (sine, cosine) = MathF.SinCos(slant * Maths.DegreesToRadians);
        var heading = surface.Along * cosine - surface.Normal * sine;
        var what = $"Sliding along '{surface.Name}' at {slant:F0} degrees from {game.Player.Position:F2}";
        var pace = game.Read<IPlayerLocomotion>().Speed * cosine * LeastShare;
        var length = MathF.Min(surface.Room - 0.1f, body.Ground(game.Player.Position, heading, LongestSlide / cosine) * cosine);
        var (slid, seconds) = (0f, 0f);
        var settle = 2 * game.FrameTime;
        while (slid < length)
        {
            var from = game.Player.Position;
            game.Hands.Stride(Maths.DeltaAngle(game.Player.Eyes.Euler.Y, heading.Yaw));
            eyes.Check();
            var step = Vector3.Dot(game.Player.Position - from, surface.Along);
            (slid, seconds) = (slid + step, seconds + game.FrameTime);
            var fault = seconds <= settle ? null
                : step < -Jolt ? $"the guest was thrown {-step:F3} m back after {slid:F2} m"
                : slid < (seconds - settle) * pace - 0.05f ? $"the guest slid only {slid:F2} m in {seconds:F2} s"
                : null;
            if (fault is not null)
            {
                // A keeper who walks into the guest shoves them, which says nothing of the furnishing.
                if (body.Room(game.Player.Position, surface.Along, 0.1f) < 0.1f
                    || game.Read<NpcHandler>().Npc.Any(keeper => Vector3.Distance(keeper.Transform.Position, game.Player.Position) < 1.2f))
                    return;
                game.Fail($"{what}, {fault}.");
            }
        }
    }

    internal sealed record Surface(string Name, Vector3 Normal, Vector3 Along, float Room);

    /// <summary>The guest's body, as a capsule that can be swept to ask where it has room.</summary>
    internal sealed class Body(Playthrough game)
    {
        private readonly CharacterController _controller = game.World.Scenes.Find<CharacterController>()!;

        private LayerMask Solid => game.World.Physics.MaskOf(_controller.SceneObject.Layer) & ~(LayerMask)_controller.SceneObject.Layer;

        private float Radius => _controller.Radius;

        private Vector3 Low => Vector3.Up * (_controller.Skin + Radius);

        private Vector3 High => Vector3.Up * (_controller.Height - Radius);

        /// <summary>
        /// How far the body could go from the feet in a direction, up to a distance, over ground. What the body, with its skin, reaches
        /// into already does not count, so that a collider that juts into a slide is no excuse for it.
        /// </summary>
        public float Room(Vector3 feet, Vector3 direction, float distance) =>
            Ground(feet, direction, game.World.Physics.SweepCapsule(
                feet + Low, feet + High, Radius, direction, out var hit, distance, Solid, hitTriggers: false) ? hit.Distance : distance);

        /// <summary>
        /// How far the ground goes on in a direction at the height of the feet, up to a distance, not counting where something
        /// stands on it: a jetty ends, for one.
        /// </summary>
        public float Ground(Vector3 feet, Vector3 direction, float distance)
        {
            for (var ahead = 0.1f; ahead < distance; ahead += 0.1f)
            {
                var point = feet + direction * ahead;
                if (!game.World.Physics.OverlapsCapsule(point + Low, point + High, 0.05f, Solid, hitTriggers: false)
                    && (!game.World.Navigation.TryFindNearest(point, 0.5f, out var ground) || MathF.Abs(ground.Y - feet.Y) > 0.2f))
                    return ahead - 0.1f;
            }

            return distance;
        }

        /// <summary>What upright the guest has come up against in a direction, if anything.</summary>
        public Surface? Against(Vector3 toward)
        {
            var back = game.Player.Position - toward * 0.1f;
            return game.World.Physics.SweepCapsule(back + Low, back + High, Radius, toward, out var hit, 0.3f, Solid, hitTriggers: false)
                && hit.Normal.Flat.Length() > 0.5f
                ? new Surface(hit.Collider.SceneObject.Path, hit.Normal.Flat.Normalized, Vector3.Zero, 0f)
                : null;
        }
    }
}
