using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.TracePath;
using Engine.Input;
using Engine.UI;

namespace Playthroughs;

public sealed class SketchbookTests
{
    private const string Book = "Sketchbook/Book";

    [Fact]
    public void A_guest_who_slips_off_the_line_starts_the_star_again_then_traces_the_tent_and_wins_a_star_and_his_cake()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        game.Use(Book).WaitFor<FeatureState>().Wait(0.3f).Shot("sketchbook");
        Assert.True(game.Screen.Shows("TracePathView/Card/Page") && game.Screen.Shows("FeatureView/Hint"));
        Assert.False(game.Screen.Shows("Pages/Previous"), "The first sketch has none before it.");

        // Off the line halfway along the first stroke: the pencil goes back to the start, and the star is not drawn.
        var line = Line(game);
        var grip = Grab(game);
        Trace(game, grip, line[0], line[0] + (line[1] - line[0]) * 0.5f);
        game.Hands.MovePointer(line[0] + (line[1] - line[0]) * 0.5f + grip + new Vector2(0f, -120f));
        game.Wait(0.1f).Shot("slipped");
        game.Hands.PointerUp();
        Assert.False(game.Read<TracePathSystem>().IsTracing);
        Assert.Equal(line[0], PencilPoint(game), new PointsNear(2f));

        game.Screen.Click("Pages/Next");
        game.Wait(0.2f).Shot("tent");
        Assert.False(game.Screen.Shows("Pages/Next"), "The tent is the last sketch.");
        line = Line(game);
        grip = Grab(game);
        for (var i = 0; i + 1 < line.Count; i++)
        {
            Trace(game, grip, line[i], line[i + 1]);
            if (i == 2)
                game.Shot("tracing");
        }

        Assert.True(game.Read<TracePathSystem>().IsTracing, "The pencil is still on the line at its end.");
        // A hand runs on a little past the end.
        Trace(game, grip, line[^1], line[^1] + Vector2.Normalize(line[^1] - line[^2]) * 8f);
        game.Hands.PointerUp();

        game.WaitFor<MainState>().Wait(0.5f).Shot("traced");
        Assert.False(game.Screen.Shows("TracePathView/Card"));
        Assert.True(game.Knows("StarSketch"));
        Assert.True(game.Inventory.HasItem("Cake"));
        Assert.Equal(1, game.Find(Book).Get<TracePathComponent>().CompletedVariantIndex);
    }

    /// <remarks>By the window's mouse for the finger, its press comes with the window manager's echo of it, as in the real window.</remarks>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_phone_the_pencil_is_drawn_by_a_finger_and_lifting_it_starts_the_sketch_again(bool byWindowMouse)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = true, IsWindowMouse = byWindowMouse }).GoToTheLakeside();
        game.Use(Book).WaitFor<FeatureState>().Wait(0.3f);
        var line = Line(game);
        var grip = Grab(game);
        Trace(game, grip, line[0], line[1]);
        game.Hands.PointerUp();
        Assert.False(game.Read<TracePathSystem>().IsTracing);

        grip = Grab(game);
        for (var i = 0; i + 1 < line.Count; i++)
            Trace(game, grip, line[i], line[i + 1]);
        Trace(game, grip, line[^1], line[^1] + Vector2.Normalize(line[^1] - line[^2]) * 8f);
        game.Hands.PointerUp();
        game.WaitFor<MainState>().Wait(0.3f).Shot("traced-by-finger");
        Assert.True(game.Knows("StarSketch"));
    }

    /// <remarks>
    /// A finger heard once a frame is far along between frames, wobbles, and takes a star's sharp corner a little inside it, where
    /// the next stroke is nearer before the corner is reached, and runs on past it in the next frame.
    /// </remarks>
    [Fact]
    public void A_quick_finger_traces_the_star_round_its_sharp_corners_but_one_that_goes_back_starts_again()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = true, IsWindowMouse = true }).GoToTheLakeside();
        game.Use(Book).WaitFor<FeatureState>().Wait(0.3f);
        var line = Line(game);

        // Halfway along the flat stroke, then back a fifth of it.
        var grip = Grab(game);
        for (var i = 0; i < 3; i++)
            Trace(game, grip, line[i], line[i + 1]);
        var flat = line[4] - line[3];
        Trace(game, grip, line[3], line[3] + flat * 0.5f);
        Assert.True(game.Read<TracePathSystem>().IsTracing);
        Trace(game, grip, line[3] + flat * 0.5f, line[3] + flat * 0.3f);
        Assert.False(game.Read<TracePathSystem>().IsTracing);
        game.Hands.PointerUp();

        grip = Grab(game);
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var (from, to) = (line[i], line[i + 1]);
            var along = Vector2.Normalize(to - from);
            var across = new Vector2(-along.Y, along.X);
            var length = Vector2.Distance(from, to);
            for (var travelled = 24f; travelled < length - 8f; travelled += 24f)
                game.Hands.MovePointer(from + along * (travelled - (travelled % 72f == 0f ? 3f : 0f)) + across * (travelled % 48f == 0f ? 2f : -2f) + grip);

            if (i + 2 < line.Count)
            {
                var next = Vector2.Normalize(line[i + 2] - to);
                game.Hands.MovePointer(to - along * 4f + next * 6f + grip);
                game.Hands.MovePointer(to + along * 3f + grip);
                Assert.True(game.Read<TracePathSystem>().IsTracing, $"Round corner {i + 1}.");
            }
        }

        game.Hands.MovePointer(line[^1] + Vector2.Normalize(line[^1] - line[^2]) * 6f + grip);
        game.Hands.PointerUp();
        game.WaitFor<MainState>().Wait(0.3f).Shot("star-by-a-quick-finger");
        Assert.True(game.Knows("StarSketch"));
        Assert.Equal(0, game.Find(Book).Get<TracePathComponent>().CompletedVariantIndex);
    }

    /// <summary>
    /// By the mouse, as a hand draws: each point of the star run past and rounded back a little before it, or rested on with a tremor,
    /// wobbling along the strokes. Each of the first two once started the star again. Past a point and back up the stroke just drawn
    /// further than the line's tolerance starts again still.
    /// </summary>
    [Fact]
    public void A_hand_that_overruns_rounds_and_rests_on_the_stars_points_traces_it_but_one_that_goes_back_starts_again()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        game.Use(Book).WaitFor<FeatureState>().Wait(0.3f);
        var (system, line) = (game.Read<TracePathSystem>(), Line(game));
        var drawing = game.Find("TracePathView/Card/Page/Drawing").Get<UiRect>();
        var tolerance = Vector2.Distance(drawing.ToScreen(Vector2.Zero), drawing.ToScreen(new Vector2(system.RuntimePathTolerance, 0f)));

        // Past the first point and back up the first stroke, a tolerance and more.
        var grip = Grab(game);
        Trace(game, grip, line[0], line[1]);
        var first = Vector2.Normalize(line[1] - line[0]);
        game.Hands.MovePointer(line[1] + first * 10f + grip);
        game.Hands.MovePointer(line[1] - first * (tolerance + 6f) + grip);
        Assert.False(system.IsTracing);
        game.Hands.PointerUp();

        grip = Grab(game);
        var tremor = new Random(7);
        for (var i = 0; i + 1 < line.Count; i++)
        {
            var (from, to) = (line[i], line[i + 1]);
            var along = Vector2.Normalize(to - from);
            var across = new Vector2(-along.Y, along.X);
            var length = Vector2.Distance(from, to);
            for (var (travelled, step) = (25f, 0); travelled < length; travelled += 25f, step++)
                game.Hands.MovePointer(from + along * (travelled - (step % 3 == 2 ? 5f : 0f)) + across * (step % 2 == 0 ? 4f : -4f) + grip);
            if (i + 2 >= line.Count)
                break;

            var next = Vector2.Normalize(line[i + 2] - to);
            if (i % 2 == 0)
            {
                // Runs on past the point, comes back inside it a little short of it, and sets off along the next stroke.
                game.Hands.MovePointer(to + along * 14f + grip);
                game.Hands.MovePointer(to - along * 9f + next * 3f + grip);
            }
            else
            {
                // Rests on the point with a tremor.
                for (var frame = 0; frame < 30; frame++)
                    game.Hands.MovePointer(to + new Vector2(tremor.NextSingle() * 16f - 8f, tremor.NextSingle() * 16f - 8f) + grip);
            }

            game.Hands.MovePointer(to + next * 14f + grip);
            Assert.True(system.IsTracing, $"Point {i + 1}.");
        }

        game.Hands.MovePointer(line[^1] + Vector2.Normalize(line[^1] - line[^2]) * 6f + grip);
        game.Hands.PointerUp();
        game.WaitFor<MainState>().Wait(0.3f).Shot("star-by-a-hand");
        Assert.True(game.Knows("StarSketch"));
        Assert.Equal(0, game.Find(Book).Get<TracePathComponent>().CompletedVariantIndex);
    }

    [Fact]
    public void Esc_puts_the_sketchbook_down_with_nothing_won_and_nothing_left_on_screen()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        game.Use(Book).WaitFor<FeatureState>().Press(Control.Escape).WaitFor<MainState>().Wait(0.3f);

        Assert.False(game.Screen.Shows("TracePathView/Card"));
        Assert.False(game.Screen.Shows("FeatureView/Hint"));
        Assert.False(game.Knows("StarSketch"));
        game.Use(Book).WaitFor<FeatureState>();
        Assert.True(game.Screen.Shows("TracePathView/Card"));
    }

    /// <summary>The dotted line of the sketch on show, on the screen.</summary>
    internal static List<Vector2> Line(Playthrough game)
    {
        var drawing = game.Find("TracePathView/Card/Page/Drawing").Get<UiRect>();
        return [.. game.Read<TracePathSystem>().RuntimePathPoints.Select(drawing.ToScreen)];
    }

    /// <summary>Takes hold of the pencil by its middle; gives where the hand is from its point.</summary>
    internal static Vector2 Grab(Playthrough game)
    {
        var middle = game.Find("Line/TracingTool").Get<UiRect>().ScreenArea.Center;
        game.Hands.PointerDown(middle);
        return middle - PencilPoint(game);
    }

    // Its point, at the middle of its lower end.
    private static Vector2 PencilPoint(Playthrough game)
    {
        var area = game.Find("Line/TracingTool").Get<UiRect>().ScreenArea;
        return new Vector2(area.Center.X, area.Y);
    }

    /// <summary>Draws the pencil's point from one point to another, a little at a time, holding the button down.</summary>
    internal static void Trace(Playthrough game, Vector2 grip, Vector2 from, Vector2 to)
    {
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / 12f);
        for (var step = 1; step <= steps; step++)
            game.Hands.MovePointer(Vector2.Lerp(from, to, step / (float)steps) + grip);
    }

    private sealed class PointsNear(float within) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= within;

        public int GetHashCode(Vector2 point) => 0;
    }
}
