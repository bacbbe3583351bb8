using System.Globalization;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.TracePath;
using CodeBase.Tests.Gameplay;
using Engine.Input;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class TracePathTests
{
    // Two strokes, an L laid on its back: 200 along, then 150 up. Without a drawing, points are the drawing rectangle's own units.
    private const string Probe = """
        FeatureComponent: {}
        TracePathComponent:
          tracingToolSprite: Pencil
          tracingToolSize: [48, 160]
          variants:
            - { pathPoints: [[-200, 0], [0, 0], [0, 150]] }
            - { pathPoints: [[0, 0], [0, 150]] }
            - { pathPoints: [[0, 0]] }
        """;

    // Two strokes meeting at a corner of 39 degrees, a little sharper than a star's.
    private const string Vee = """
        FeatureComponent: {}
        TracePathComponent:
          tracingToolSprite: Pencil
          tracingToolSize: [48, 160]
          variants:
            - { pathPoints: [[-60, 170], [0, 0], [60, 170]] }
        """;

    private const string Flow = "ManualStartEvent -> StartFeature -> StartTracePath.OnWin -> EndTracePath -> CompleteFeature, "
        + "OnFeatureCanceled -> EndTracePath, "
        + "OnFeatureCompleted -> IsTracePathVariantCompleted(variant=1).True -> DebugLog(first), "
        + "OnFeatureCompleted -> IsTracePathVariantCompleted(variant=2).True -> DebugLog(second)";

    /// <summary>Strokes of the tracing point, from the first point of the line; "up" lets go of the pencil.</summary>
    [Theory]
    [InlineData("to the end", "-200,0 0,0 0,150 0,156", "won")]
    [InlineData("let go halfway", "-200,0 -100,0 up", "slipped")]
    [InlineData("a shaky hand, back by 1% of the stroke", "-200,0 -100,0 -102,0 0,0 0,156", "won")]
    [InlineData("back by 3% of the stroke", "-200,0 -100,0 -106,0", "slipped")]
    [InlineData("wide of the line within the tolerance", "-200,0 -100,30 0,0 0,156", "won")]
    [InlineData("wide of the line beyond it", "-200,0 -100,40", "slipped")]
    [InlineData("the corner cut across its last fifth", "-200,0 -30,0 -8,24 0,60 0,156", "won")]
    public void A_trace_is_won_only_along_the_line_forward_and_unbroken(string how, string strokes, string outcome) =>
        Trace(Probe, how, strokes, outcome);

    /// <remarks>
    /// At a corner as sharp as a star's, a hand a little inside the line is nearer the next stroke before it reaches the corner, and
    /// the next frame may find it on the corner or just past it, behind where that stroke took over.
    /// </remarks>
    [Theory]
    [InlineData("run on into the corner after the next stroke took over", "-60,170 1,8 1,-2 60,176", "won")]
    [InlineData("wobbling round the corner", "-60,170 2,9 2,-3 -1,2 3,6 60,176", "won")]
    [InlineData("back down the second stroke to the corner", "-60,170 0,0 30,85 3,8", "slipped")]
    [InlineData("past the point, then rounding it back a little before it", "-60,170 2,-6 -3,9 60,176", "won")]
    [InlineData("resting on the point with a tremor", "-60,170 0,0 -3,8 1,-2 -4,10 2,3 -2,6 60,176", "won")]
    [InlineData("past the point, then back up the first stroke beyond the tolerance", "-60,170 2,-6 -15,43", "slipped")]
    public void A_sharp_corner_may_be_overrun_but_not_gone_back_to(string how, string strokes, string outcome) =>
        Trace(Vee, how, strokes, outcome);

    private static void Trace(string probe, string how, string strokes, string outcome)
    {
        using var run = Start(probe);
        var (system, component) = (run.Get<TracePathSystem>(), run.Find<TracePathComponent>());
        var slips = 0;
        component.FailEvent.Raised += () => slips++;

        var points = strokes.Split(' ');
        var grip = Grab(run);
        Assert.True(system.IsTracing, how);
        foreach (var point in points)
        {
            if (point == "up")
                Input(run).SetButton(Control.MouseLeft, false);
            else if (run.Game.Shown<TracePathView>().Count > 0)
                DrawTo(run, grip, Parse(point));
        }

        run.Game.Run(0.1f);
        if (outcome == "won")
        {
            Input(run).SetButton(Control.MouseLeft, false);
            run.WaitFor<MainState>();
            Assert.Equal(["first"], Heard(run));
            Assert.Equal(0, component.CompletedVariantIndex);
            Assert.Empty(run.Game.Shown<TracePathView>());
        }
        else
        {
            // Before the hand is lifted, which would reset it all the same.
            Assert.Equal(1, slips);
            Assert.False(system.IsTracing);
            Assert.Equal((0, 0f), (system.CurrentSegment, system.SegmentProgress));
            Assert.DoesNotContain(run.Game.Shown<Image>("Line/HighlightSegment"), segment => segment.SceneObject.IsActiveInHierarchy);
            Assert.True(Vector2.Distance(system.RuntimePathPoints[0], ToolPoint(run)) < 0.5f, "The pencil is back on the first point.");
            Input(run).SetButton(Control.MouseLeft, false);
            run.Game.Run(0.1f);
            Assert.Equal(1, slips);
            Assert.Empty(Heard(run));
        }
    }

    [Fact]
    public void The_arrows_turn_between_sketches_and_the_node_answers_by_the_one_traced()
    {
        using var run = Start();
        var component = run.Find<TracePathComponent>();
        Assert.Equal((false, true), (Shows(run, "Pages/Previous"), Shows(run, "Pages/Next")));

        run.Game.Click("Pages/Next");
        Assert.Equal((true, true, 1), (Shows(run, "Pages/Previous"), Shows(run, "Pages/Next"), component.SelectedVariantIndex));
        run.Game.Click("Pages/Next");
        Assert.Equal((true, false), (Shows(run, "Pages/Previous"), Shows(run, "Pages/Next")));

        // A line of one point cannot be traced, and a pencil on it cannot be taken up.
        Grab(run);
        Assert.False(run.Get<TracePathSystem>().IsTracing);
        Input(run).SetButton(Control.MouseLeft, false);

        run.Game.Click("Pages/Previous");
        var grip = Grab(run);
        DrawTo(run, grip, new Vector2(0f, 156f));
        Input(run).SetButton(Control.MouseLeft, false);
        run.WaitFor<MainState>();
        Assert.Equal(["second"], Heard(run));
        Assert.Equal((1, 1), (component.CompletedVariantIndex, component.SelectedVariantIndex));
    }

    [Fact]
    public void Esc_puts_the_drawing_away_as_it_was_and_a_new_start_shows_the_first_sketch()
    {
        using var run = Start();
        run.Game.Click("Pages/Next");
        run.Game.Press(Control.Escape);
        run.WaitFor<MainState>();
        Assert.Empty(run.Game.Shown<TracePathView>());
        Assert.Null(run.Get<TracePathSystem>().Component);

        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe").ManualStart();
        run.WaitFor<FeatureState>();
        Assert.Equal((false, true, 0), (Shows(run, "Pages/Previous"), Shows(run, "Pages/Next"), run.Find<TracePathComponent>().SelectedVariantIndex));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(50f, 10f, 0.5f, 10f)]
    [InlineData(-30f, 40f, 0f, 50f)]
    [InlineData(130f, 0f, 1f, 30f)]
    public void A_point_is_measured_against_the_nearest_point_of_a_stroke(float x, float y, float progress, float distance)
    {
        var measured = TracePathSystem.MeasureSegment(Vector2.Zero, new Vector2(100f, 0f), new Vector2(x, y));
        Assert.Equal(progress, measured.Progress, 4);
        Assert.Equal(distance, measured.Distance, 3);

        // A stroke of no length measures from its point.
        Assert.Equal((0f, new Vector2(x, y).Length()), TracePathSystem.MeasureSegment(Vector2.Zero, Vector2.Zero, new Vector2(x, y)));
    }

    private static RunScenario Start(string probe = Probe)
    {
        var run = new RunScenario(Flow, probe: probe);
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe").ManualStart();
        run.WaitFor<FeatureState>();
        return run;
    }

    private static InputSystem Input(RunScenario run) => run.Game.World.Get<InputSystem>();

    private static bool Shows(RunScenario run, string path) => run.Game.Shown<UiRect>(path).Any(rect => rect.SceneObject.IsActiveInHierarchy);

    private static string[] Heard(RunScenario run) =>
        [.. run.Game.Notes.Where(note => note.Message is "first" or "second").Select(note => note.Message)];

    private static UiRect Drawing(RunScenario run) => run.Game.Shown<UiRect>("TracePathView/Card/Page/Drawing")[0];

    private static UiRect Tool(RunScenario run) => run.Game.Shown<UiRect>("Line/TracingTool")[0];

    // The tracing point, at the middle of the pencil's lower end, in the drawing's units.
    private static Vector2 ToolPoint(RunScenario run)
    {
        var area = Tool(run).ScreenArea;
        return Drawing(run).ToLocal(new Vector2(area.Center.X, area.Y));
    }

    /// <summary>Presses on the middle of the pencil; gives where the hand is from the pencil's point, in the drawing's units.</summary>
    private static Vector2 Grab(RunScenario run)
    {
        var middle = Tool(run).ScreenArea.Center;
        var grip = Drawing(run).ToLocal(middle) - ToolPoint(run);
        Input(run).MoveMouse(middle);
        Input(run).SetButton(Control.MouseLeft, true);
        run.Game.Run(0.05f);
        return grip;
    }

    /// <summary>Moves the pencil's point straight to a point of the drawing, a few units a frame.</summary>
    private static void DrawTo(RunScenario run, Vector2 grip, Vector2 to)
    {
        var (drawing, from) = (Drawing(run), ToolPoint(run));
        var steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / 6f));
        for (var step = 1; step <= steps; step++)
        {
            Input(run).MoveMouse(drawing.ToScreen(Vector2.Lerp(from, to, step / (float)steps) + grip));
            run.Game.Run(1f / 60f);
        }
    }

    private static Vector2 Parse(string point)
    {
        var parts = point.Split(',');
        return new Vector2(float.Parse(parts[0], CultureInfo.InvariantCulture), float.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
