/*
 * Tests the circle and bar timing games, both in their pure calculations and as whole features
 * played from start to win. The played tests go through Start, which fills the flow text, starts
 * the feature and waits until it is active. They then use TapWhen to run frames until a condition
 * holds and press for one frame. FindOpen and InZone supply those conditions from the live
 * system's state, so no fixed times are needed even though points and zones are placed at random.
 * Won reads the log to show that the feature completed.
 */
using System.Globalization;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.BarTiming;
using CodeBase.GameplayFeatures.CircleTiming;
using CodeBase.Tests.Gameplay;
using Engine.Input;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class TimingTests
{
    /// <summary>
    /// Start fills {0} with the node that begins the game and {1} with the one that ends it. The
    /// text goes through string.Format, so any other brace in it would have to be doubled. Only
    /// completion logs "won"; cancelling ends the game without it.
    /// </summary>
    private const string Flow = "ManualStartEvent -> StartFeature -> {0}.OnWin -> {1} -> CompleteFeature, "
        + "OnFeatureCanceled -> {1}, OnFeatureCompleted -> DebugLog(won)";

    [Theory]
    [InlineData(370f, 10f)]
    [InlineData(-30f, 330f)]
    [InlineData(720f, 0f)]
    public void Angles_wrap_into_one_turn(float degrees, float wrapped) => Assert.Equal(wrapped, CircleAngles.Wrap(degrees), 3);

    /// <summary>
    /// The result is the first angle minus the second, brought within half a turn: 10 - 350 = -340
    /// becomes 20. An exact half turn comes out as +180, not -180. Distance is given the angles
    /// swapped, to show that their order does not matter to it.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, 20f)]
    [InlineData(350f, 10f, -20f)]
    [InlineData(90f, 270f, 180f)]
    public void The_signed_distance_between_angles_goes_the_short_way_round(float a, float b, float signed)
    {
        Assert.Equal(signed, CircleAngles.SignedDistance(a, b), 3);
        Assert.Equal(MathF.Abs(signed), CircleAngles.Distance(b, a), 3);
    }

    /// <summary>Points at 100 and 110 degrees, with a tolerance of 12; the marker runs clockwise, down through the angles.</summary>
    [Theory]
    [InlineData("12 past the first", 88f, "", 0)]
    [InlineData("12 short of the first", 112f, "", 0)]
    [InlineData("12.1 past it", 87.9f, "", -1)]
    [InlineData("40 short of the second, which once counted for the first", 150f, "", -1)]
    [InlineData("within both: the first", 105f, "", 0)]
    [InlineData("within both, the first solved", 105f, "0", 1)]
    [InlineData("both solved", 105f, "0 1", -1)]
    public void A_tap_solves_the_first_point_still_open_that_the_marker_is_within_the_tolerance_of(
        string when, float marker, string solved, int tapped)
    {
        // Removing empty entries makes "" an empty set; otherwise int.Parse would throw on it.
        HashSet<int> done = [.. solved.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
        // List order decides, not nearness: at 112 the marker is 2 from the second point and 12
        // from the first, yet the answer is 0. The tolerance is inclusive, and -1 means no point
        // was tapped.
        Assert.True(tapped == CircleTimingSystem.FindTappedPoint([100f, 110f], done, marker, 12f), when);
    }

    /// <summary>
    /// The count asked for is held to 1 through 6, and the spacing is twice the tolerance, so the
    /// tolerance areas of two points can touch but not overlap.
    /// </summary>
    [Theory]
    [InlineData(0, 12f, 1, 24f)]
    [InlineData(9, 12f, 6, 24f)]
    [InlineData(4, 30f, 4, 60f)]
    public void Points_are_one_to_six_and_spread_apart_either_way_round(int asked, float tolerance, int made, float spacing)
    {
        // Placement depends on the world's seed, so one lucky layout would prove little.
        for (var seed = 0; seed < 30; seed++)
        {
            using var world = new World(seed);
            List<float> angles = [];
            CircleTimingSystem.GeneratePoints(new CircleTimingComponent { PointCount = asked, HitToleranceDegrees = tolerance }, 40f, angles);

            Assert.Equal(made, angles.Count);
            for (var i = 0; i < angles.Count; i++)
            {
                for (var j = 0; j < i; j++)
                    Assert.True(CircleAngles.Distance(angles[i], angles[j]) >= spacing - 0.01f, $"Seed {seed}: {angles[i]} and {angles[j]}.");
            }
        }
    }

    [Fact]
    public void A_miss_sets_every_point_unsolved_and_a_press_is_one_tap_however_long_it_is_held()
    {
        // At 90 degrees a second the marker moves 1.5 degrees in a frame of 1/60, which is the
        // lead FindOpen subtracts.
        using var run = Start("StartCircleTiming", "EndCircleTiming", "CircleTimingComponent: { pointCount: 3, markerSpeedDegrees: 90 }");
        var circle = run.Get<CircleTimingSystem>();

        TapWhen(run, () => FindOpen(circle) >= 0);
        Assert.Single(circle.SolvedPoints);

        // Held across frames, and on past the next point: still the one tap.
        Input(run).SetButton(Control.MouseLeft, true);
        run.Game.Run(2f);
        Input(run).SetButton(Control.MouseLeft, false);
        run.Game.Run(0.05f);
        // The press may have hit a second point or missed and cleared them all, so the count can
        // be 0 or 2 but not 3, which would take a second tap.
        Assert.True(circle.SolvedPoints.Count <= 2);
        var solved = circle.SolvedPoints.Count;

        // Down and up within a frame is no tap at all.
        run.Game.RunUntil(() => FindOpen(circle) >= 0);
        // The marker is on an open point here, so a press that counted would change the number
        // solved.
        Input(run).SetButton(Control.MouseLeft, true);
        Input(run).SetButton(Control.MouseLeft, false);
        run.Game.Run(1f / 60f);
        Assert.Equal(solved, circle.SolvedPoints.Count);

        TapWhen(run, () => circle.PointAngles.All(angle => CircleAngles.Distance(angle, circle.MarkerAngleDegrees) > 20f));
        Assert.Empty(circle.SolvedPoints);
        Assert.Equal(3, run.Find<CircleTimingView>().ActivePointCount);
        Assert.Empty(Won(run));

        // The component is let go once the last point is solved, which ends the loop; each pass
        // solves one point.
        while (circle.Component is not null)
            TapWhen(run, () => FindOpen(circle) >= 0);
        run.WaitFor<MainState>();
        Assert.Equal(["won"], Won(run));
    }

    /// <summary>A bar with neither a sound nor an effect nor a phrase to say, which once threw at the first hit or miss.</summary>
    [Fact]
    public void Hits_speed_the_pointer_up_a_miss_starts_again_and_a_bar_with_nothing_to_play_or_say_still_plays()
    {
        using var run = Start("StartBarTiming", "EndBarTiming", "BarTimingComponent: {}");
        var bar = run.Get<BarTimingSystem>();
        // The centre stays half a zone plus the padding from either end: 0.18 / 2 + 0.12 = 0.21,
        // and 1 - 0.21 = 0.79.
        Assert.Equal((0.21f, 0.79f), BarTimingSystem.ZoneRange(bar.Component!), new Near());
        Assert.InRange(bar.ZoneCenter, 0.21f, 0.79f);

        TapWhen(run, () => InZone(bar));
        TapWhen(run, () => InZone(bar));
        Assert.Equal((2, 1.25f), (bar.Hits, bar.Speed), new Near());

        TapWhen(run, () => !InZone(bar));
        Assert.Equal((0, 0.8f), (bar.Hits, bar.Speed), new Near());
        Assert.Equal("0/3", run.Find<BarTimingView>().CounterText!.Text);

        for (var hit = 0; hit < 3; hit++)
            TapWhen(run, () => InZone(bar));
        run.WaitFor<MainState>();
        Assert.Equal(["won"], Won(run));
    }

    /// <summary>
    /// Low is the padding plus half the size, and high is 1 minus low. With large values low passes
    /// high, as in 0.4 + 0.25 = 0.65 against 0.35, and the two are not swapped.
    /// </summary>
    [Theory]
    [InlineData(0.18f, 0.12f, 0.21f, 0.79f)]
    [InlineData(0.5f, 0.4f, 0.65f, 0.35f)]
    [InlineData(1.5f, 0f, 0.75f, 0.25f)]
    public void The_zone_keeps_clear_of_the_padding_at_each_end(float size, float padding, float low, float high)
    {
        using var world = new World();
        Assert.Equal((low, high), BarTimingSystem.ZoneRange(new BarTimingComponent { HitZoneSize = size, ZonePadding = padding }), new Near());
    }

    private static RunScenario Start(string start, string end, string probe)
    {
        var run = new RunScenario(string.Format(CultureInfo.InvariantCulture, Flow, start, end), probe: $"FeatureComponent: {{}}\n{probe}");
        // The graph waits for this manual start, and the systems have a component to play only
        // once the feature state is reached.
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe").ManualStart();
        run.WaitFor<FeatureState>();
        return run;
    }

    private static InputSystem Input(RunScenario run) => run.Game.World.Get<InputSystem>();

    /// <summary>
    /// Press and release each get a frame of their own, since a press undone within one frame is
    /// not seen as a tap. The moment is checked before the frame that takes the press, so the
    /// marker or pointer moves on a little in between.
    /// </summary>
    private static void TapWhen(RunScenario run, Func<bool> moment)
    {
        run.Game.RunUntil(moment);
        Input(run).SetButton(Control.MouseLeft, true);
        run.Game.Run(1f / 60f);
        Input(run).SetButton(Control.MouseLeft, false);
        run.Game.Run(1f / 60f);
    }

    // A frame ahead, as the tap is judged where the marker is once it has moved.
    private static int FindOpen(CircleTimingSystem circle) =>
        CircleTimingSystem.FindTappedPoint(circle.PointAngles, circle.SolvedPoints, circle.MarkerAngleDegrees - 1.5f, 10f);

    private static bool InZone(BarTimingSystem bar) => MathF.Abs(bar.PointerPosition01 - bar.ZoneCenter) < 0.04f;

    /// <summary>
    /// One entry for each log line, so comparing with a single "won" also catches a feature
    /// completed twice.
    /// </summary>
    private static string[] Won(RunScenario run) => [.. run.Game.Notes.Where(note => note.Message == "won").Select(note => note.Message)];

    /// <summary>
    /// Compares floats to within 1e-4 but hit counts exactly. The hash is constant because values
    /// that count as equal here could otherwise hash apart.
    /// </summary>
    private sealed class Near : IEqualityComparer<(float, float)>, IEqualityComparer<(int, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        public bool Equals((int, float) a, (int, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        public int GetHashCode((float, float) value) => 0;

        public int GetHashCode((int, float) value) => 0;
    }
}
