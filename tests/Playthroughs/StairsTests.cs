using Engine.Physics;
using Engine.Rendering;

namespace Playthroughs;

public sealed class StairsTests
{
    // The places that a player who sees the way heads for in turn, after walking to the first; each is on a floor, off the flight.
    private static readonly Dictionary<string, Vector3[]> Ways = new()
    {
        ["down, straight on from the corridor"] = [new(14.15f, 3.2f, 8.6f), new(14.15f, 3.2f, 6.3f), new(14.15f, 0f, 1.2f)],
        ["down, in from the west of the corridor"] = [new(11.5f, 3.2f, 8f), new(14.15f, 3.2f, 5.8f), new(14.15f, 0f, 1.2f)],
        ["down, in from the east of the corridor"] = [new(16.5f, 3.2f, 8.3f), new(14.15f, 3.2f, 5.8f), new(14.15f, 0f, 1.2f)],
        ["down, round the newel from the landing"] = [new(12.3f, 3.2f, 4f), new(13.1f, 3.2f, 6.5f), new(14.15f, 3.2f, 6.2f), new(14.15f, 0f, 1.2f)],
        ["down, past the newel and by the wall"] = [new(11.8f, 3.2f, 6.5f), new(14.6f, 3.2f, 6.4f), new(14.6f, 0f, 1.2f)],
        ["up, straight on to the corridor"] = [new(14.15f, 0f, 0.8f), new(14.15f, 3.2f, 8.3f)],
        ["up, round the foot and onto the landing"] = [new(13f, 0f, 3f), new(13f, 0f, 1.4f), new(13.7f, 0f, 1.6f), new(13.7f, 3.2f, 6.3f),
            new(11.5f, 3.2f, 6.5f)],
        ["up by the wall, and back along the landing"] = [new(12f, 0f, 1.2f), new(14.6f, 0f, 1.5f), new(14.6f, 3.2f, 6.3f), new(12.3f, 3.2f, 6.5f),
            new(12.3f, 3.2f, 4f)],
        [Across + "from the lounge to the desk"] = [new(16.2f, 0f, 1.15f), new(10.8f, 0f, 3.8f)],
        [Across + "from the desk to the lounge"] = [new(10.8f, 0f, 3.8f), new(16.2f, 0f, 1.15f)],
        [Across + "from the lounge to the dining room"] = [new(16.2f, 0f, 1.4f), new(7.6f, 0f, 2.6f)],
    };

    // A walk across the foyer that passes the foot of the flight, which may tread on its first step but is not carried up it.
    private const string Across = "across, ";
    private const float FirstStep = 0.25f;

    public static TheoryData<string> Walks => [.. Ways.Keys];

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_walker_takes_the_main_stairs_without_sticking_or_seeing_into_them(string walk)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        var (way, lens, near) = (Ways[walk], game.World.Scenes.FindAll<Camera>().Single(camera => camera.IsActiveAndEnabled), new Collider[4]);
        var (body, crosses) = (game.Player.Eyes.Parent!, walk.StartsWith(Across, StringComparison.Ordinal));

        game.Player.WalkTo(way[0]);
        foreach (var point in way.Skip(1))
        {
            game.Player.HeadFor(point, within: 0.3f, until: () =>
            {
                // Anything this close to the lens is cut open by the near plane.
                var count = game.World.Physics.OverlapSphere(lens.Transform.Position, 0.12f, near, LayerMask.All, hitTriggers: false);
                if (near.Take(count).FirstOrDefault(collider => !collider.Transform.IsWithin(body)) is { } seen)
                    game.Fail($"The view is inside '{seen.SceneObject.Path}' at {lens.Transform.Position:F2}.");
                var at = game.Player.Position;
                var onFlight = at.X > 13.3f && at.Z > 2.3f && at.Z < 6.1f;
                if (crosses ? at.Y > FirstStep : !onFlight && MathF.Abs(at.Y) > 0.03f && MathF.Abs(at.Y - 3.2f) > 0.03f)
                    game.Fail($"The walker is lifted off the floor at {at:F2}.");
                return false;
            });
            Assert.InRange(game.Player.Position.Y - point.Y, -0.05f, 0.05f);
        }
    }
}
