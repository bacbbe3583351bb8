using CodeBase.Quests.Markers;
using Engine.Input;
using Engine.Navigation;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace Playthroughs;

public sealed class PinTests
{
    // A little overlap of two heads leaves both pictures plain; more hides one.
    private const float MostOverlap = 0.1f;

    private static readonly (int Width, int Height)[] Windows = [(1024, 768), (2560, 1080)];

    // In the kitchen, some 3 m from the kettle, which is taken from the far side of its counter.
    private static readonly Vector3 AcrossTheCounter = new(6.3f, 0f, 12.7f);

    [Theory]
    [InlineData("Inn", "en")]
    [InlineData("Inn", "es")]
    [InlineData("Lakeside", "en")]
    [InlineData("Lakeside", "es")]
    public void Pins_keep_off_the_panels_and_one_another_and_stand_on_what_they_mark(string level, string language)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        if (level == "Lakeside")
            game.GoToTheLakeside();
        game.Given(Shortcuts.InPocket("Flashlight", because: "DeepEndTests.A_guest_gathers_the_diving_kit_and_leaves_by_the_culvert takes it"));
        game.Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Text("Panel/First").Length > 0, seconds: 40f).Given(Shortcuts.EveryMarkerOn).Wait(1f);

        var markers = game.World.Scenes.FindAll<QuestMarker>().Where(marker => marker.IsActiveAndEnabled).ToList();
        Assert.True(markers.Count > 3, $"Only {markers.Count} markers are on in the {level}.");
        var eyes = game.Player.Eyes.Position;
        var views = markers.Select(marker => marker.Transform.Position)
            .Concat(Enumerable.Range(0, 8).Select(turn => eyes + Quaternion.FromEuler(0f, turn * 45f, 0f) * Vector3.Forward))
            .ToList();
        foreach (var (width, height) in Windows)
        {
            Display.Current.Resize(width, height);
            for (var i = 0; i < views.Count; i++)
            {
                game.Player.LookAt(views[i]);
                game.Wait(0.1f);
                AssertPlaced(game, markers, $"{level} {language} {width}x{height}, view {i}");
            }

            game.Shot($"pins-{level}-{language}-{width}");
        }

        game.Pause().Shot($"pins-{level}-{language}-paused");
        Assert.DoesNotContain(markers, marker => marker.Pin is { IsActiveAndEnabled: true });
    }

    // The guest wakes upstairs, and the kettle is in the kitchen below. Its pin stands at the head of the flight that the way down takes,
    // counts the walk rather than the drop through the floors, and on the stairs moves to their foot. Across the counter it is on the
    // kettle and counts the way straight there, which the walk round to the kettle's side is not.
    [Theory]
    [InlineData("en", "down the stairs")]
    [InlineData("es", "escaleras abajo")]
    public void A_pin_for_another_floor_stands_at_the_stairs_that_lead_there_and_counts_the_walk(string language, string downStairs)
    {
        // Only its own: among every pin at once, the nearer ones would push it aside, as they are meant to.
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "Kettle");
        marker.Activate(true);
        var kettle = game.Find("Decoys/Kettle").Transform.Position;
        var way = new NavPath();
        Assert.True(game.World.Navigation.CalculatePath(game.Player.Position, kettle, way));

        game.Wait(0.5f).Player.LookAt(marker.Transform.Position);
        game.Wait(0.1f).Shot($"pin-stairs-{language}");
        var (head, foot) = FirstFlight(way.Corners, game.Player.Position.Y);
        Assert.Equal($"{Maths.RoundToInt(way.Length + (kettle - way.Corners[^1]).Flat.Length())} m {downStairs}", marker.Pin!.Distance.Text);
        Assert.True(Vector3.Distance(marker.Transform.Position, head) < 1.5f, $"The pin stands at {marker.Transform.Position}, not at the head of the stairs at {head}.");
        Assert.True(marker.Pin.IsOnTarget);

        game.Player.WalkTo(head).LookAt(foot);
        game.Wait(0.5f);
        Assert.True(Vector3.Distance(marker.Transform.Position, foot) < 1.5f, $"On the stairs the pin stands at {marker.Transform.Position}, not at their foot at {foot}.");
        Assert.EndsWith(downStairs, marker.Pin.Distance.Text);

        game.Player.WalkTo(AcrossTheCounter).LookAt(kettle);
        game.Wait(0.5f).Shot($"pin-kettle-{language}");
        Assert.True(Vector3.Distance(marker.Transform.Position, kettle) < 0.6f, $"In the kitchen the pin stands at {marker.Transform.Position}, not by the kettle at {kettle}.");
        Assert.True(game.World.Navigation.CalculatePath(game.Player.Position, kettle, way) && way.Length > 5f, "The walk to the kettle is no longer round the counter.");
        Assert.StartsWith($"{Maths.RoundToInt(Vector3.Distance(game.Player.Eyes.Position, marker.Transform.Position))} m", marker.Pin.Distance.Text);
        Assert.DoesNotContain(downStairs, marker.Pin.Distance.Text);
    }

    // From the passage the kettle is behind the kitchen wall, and the walk there goes through the kitchen's door: the pin says so in the
    // words of its plate on the passage side, and says nothing of a door once the guest is through it.
    [Theory]
    [InlineData("en", "through the Kitchen door")]
    [InlineData("es", "por la puerta «Cocina»")]
    public void A_pin_behind_a_wall_names_the_door_with_a_plate_that_the_way_goes_through(string language, string through)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        var marker = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.MarkerID == "Kettle");
        game.Player.WalkTo(new Vector3(12f, 0f, 8.2f));
        marker.Activate(true);

        game.Wait(0.5f).Player.LookAt(marker.Transform.Position);
        game.Wait(0.1f).Shot($"pin-door-{language}");
        Assert.Matches($@"^\d+ m {through}$", marker.Pin!.Distance.Text);

        game.Player.WalkTo(new Vector3(5.5f, 0f, 7.5f)).LookAt(marker.Transform.Position);
        game.Wait(0.5f);
        Assert.Matches(@"^\d+ m$", marker.Pin.Distance.Text);
    }

    /// <summary>Where the first leg of the way that leaves the floor starts and ends, a pin's height above the floor.</summary>
    private static (Vector3 Head, Vector3 Foot) FirstFlight(ReadOnlySpan<Vector3> corners, float floor)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            if (MathF.Abs(corners[i].Y - floor) > 1f)
                return (corners[i - 1] + Vector3.Up * 1.3f, corners[i] + Vector3.Up * 1.3f);
        }

        throw new InvalidOperationException("The way does not leave the floor.");
    }

    private static void AssertPlaced(Playthrough game, List<QuestMarker> markers, string where)
    {
        var panels = game.World.Scenes.FindAll<KeptClearOfMarkers>()
            .Where(panel => panel.IsActiveAndEnabled && panel.FindInParents<Canvas>() is { Enabled: true })
            .Select(panel => (panel.SceneObject.Name, Area: UiRect.Of(panel.SceneObject).ScreenArea))
            .ToList();
        var camera = Camera.Main!;
        var pins = markers.Select(marker => (marker, Pin: marker.Pin)).Where(shown => shown.Pin is { IsActiveAndEnabled: true }).ToList();
        Assert.NotEmpty(pins);
        foreach (var (marker, pin) in pins)
        {
            var head = UiRect.Of(pin!.Head!.SceneObject).ScreenArea;
            foreach (var (name, area) in panels)
                Assert.True(Surface(head.Intersection(area)) == 0f, $"{where}: the pin of {marker.MarkerID} at {head} is on {name} at {area}.");

            // Within a pixel, for the rounding of the layout.
            var (words, screen) = (UiRect.Of(pin.Distance.SceneObject).ScreenArea, new Rect(-1f, -1f, Display.Current.Size.X + 2f, Display.Current.Size.Y + 2f));
            Assert.True(
                !pin.Distance.IsActiveAndEnabled || screen.Intersection(words) == words,
                $"{where}: the words of the pin of {marker.MarkerID} at {words} are cut off by the edge of the screen.");

            var seen = camera.WorldToViewport(marker.Transform.Position);
            if (!pin.IsOnTarget)
                continue;

            var clearance = pin.Clearance * Canvas.ScreenScale;
            var mark = Vector2.Clamp(seen.AsVector2() * Display.Current.Size, new Vector2(clearance), Display.Current.Size - new Vector2(clearance));
            var point = UiRect.Of(pin.Pin.SceneObject).ScreenArea.Center;
            Assert.True(Vector2.Distance(mark, point) < 2f, $"{where}: the pin of {marker.MarkerID} stands at {point}, not on it at {mark}.");
        }

        for (var i = 0; i < pins.Count; i++)
        {
            for (var j = i + 1; j < pins.Count; j++)
            {
                var (a, b) = (UiRect.Of(pins[i].Pin!.Head!.SceneObject).ScreenArea, UiRect.Of(pins[j].Pin!.Head!.SceneObject).ScreenArea);
                Assert.True(
                    Surface(a.Intersection(b)) <= MostOverlap * MathF.Min(Surface(a), Surface(b)),
                    $"{where}: the pins of {pins[i].marker.MarkerID} and {pins[j].marker.MarkerID} overlap, at {a} and {b}.");
            }
        }

        static float Surface(Rect rect) => rect.Width * rect.Height;
    }
}
