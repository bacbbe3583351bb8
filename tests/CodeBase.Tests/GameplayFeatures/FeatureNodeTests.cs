/*
 * Runs flow graphs, solution hints and the content check against small scenes written as inline
 * text, then compares what was logged, shown or moved. The graph test drives the game-starting and
 * game-stopping nodes through a test game and a test system declared at the end, whose two empty
 * node classes are what the graph text calls StartTestGame and EndTestGame. The hint tests publish
 * a FeatureSolution under a key and look at which object is active or where the hint stands. The
 * check tests load a whole content store and compare the mistakes reported.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Nodes;
using CodeBase.Tests.Flow;
using Engine.Assets;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class FeatureNodeTests
{
    /// <summary>
    /// Both entry points lead to the same start node, and the variable decides which game it
    /// starts: A on Start, B on the manual event. EndTestGame only calls Stop on the system, so A's
    /// two wins are still passed on after "stopped".
    /// </summary>
    [Fact]
    public void A_started_game_is_waited_for_until_another_is_started_and_each_of_its_wins_goes_on()
    {
        var system = new TestGameSystem();
        using var stage = new GraphStage(
            """
            Flow:
              parameters: { a: { Object: A }, b: { Object: B } }
              variables: { game: 0 }
              nodes: { start: { StartTestGame: { component: $game } } }
              flow:
                - Start -> SetVariable(game, value=$a) -> start
                - ManualStartEvent -> SetVariable(game, value=$b) -> start
                - start.OnWin -> DebugLog(won)
                - Start -> EndTestGame -> DebugLog(stopped)
            children: { A: { TestGame: {} }, B: { TestGame: {} } }
            """,
            _ => [system]);
        var (a, b) = (stage["A"].Get<TestGame>(), stage["B"].Get<TestGame>());

        Assert.Equal("stopped", stage.Start().Heard());
        a.Win();
        a.Win();
        Assert.Equal("won won", stage.Heard());

        // Fired twice, the node starts B twice. The single "won" afterwards shows that A's win is
        // no longer listened to and that B's is heard once, although B was started two times.
        stage.Fire().Fire();
        a.Win();
        b.Win();

        Assert.Equal("won", stage.Heard());
        Assert.Equal([a, b, b], system.Started);
        Assert.Equal(1, system.Stops);
    }

    /// <summary>
    /// Positions count from one: the third digit of 4, 1, 7, 2 is 7, so D7 is shown. Nothing is
    /// shown for a position past the end, for a plain number instead of a list, or for an entry
    /// such as 12 that has no object among the ten.
    /// </summary>
    [Theory]
    [InlineData(3, "[4, 1, 7, 2]", "7")]
    [InlineData(5, "[4, 1, 7, 2]", "")]
    [InlineData(1, "3", "")]
    [InlineData(1, "[12]", "")]
    public void A_digit_hint_shows_the_object_of_its_digit_of_the_combination_or_none(int position, string published, string shown)
    {
        using var stage = new GraphStage(
            $"DigitObjectSolutionHint: {{ solutionKey: Safe, digitPosition: {position}, digitObjects: [{string.Join(", ", Enumerable.Range(0, 10).Select(d => $"D{d}"))}] }}\n"
            + $"children: {{ {string.Join(", ", Enumerable.Range(0, 10).Select(d => $"D{d}: {{}}"))} }}");
        stage.Object.Get<DigitObjectSolutionHint>().Init(stage.Values);

        stage.Values.SetValue("Safe", new FeatureSolution("Safe", Parse(published), published));

        // Joins the digits of the active objects, so the expected text also fails if a second
        // object stays visible.
        Assert.Equal(shown, string.Concat(Enumerable.Range(0, 10).Where(d => stage[$"D{d}"].IsActiveSelf)));
    }

    /// <summary>
    /// The listener is attached once the stage is built, so it hears what Init and the publishing
    /// say. Comparing with a list of one entry makes a warning repeated on publishing fail as well.
    /// </summary>
    [Theory]
    [InlineData("DigitObjectSolutionHint: { solutionKey: Safe, digitObjects: [D0, D1] }\nchildren: { D0: {}, D1: {} }", "DigitObjectSolutionHint on Stage has 2 of its ten digit objects; the others show nothing.")]
    [InlineData("DigitObjectSolutionHint: { digitObjects: [D0] }\nchildren: { D0: {} }", "DigitObjectSolutionHint on Stage has no solutionKey, so it shows nothing.")]
    [InlineData("PositionSolutionHint: { solutionKey: Picture }", "PositionSolutionHint on Stage has no placements to stand at.")]
    public void A_hint_with_nothing_to_show_by_says_so_once_by_name(string hint, string warning)
    {
        using var stage = new GraphStage(hint);
        var heard = new List<string>();
        stage.Game.World.Log.Written += entry => heard.Add(entry.Message);

        stage.Object.Get<SolutionHint>().Init(stage.Values);
        stage.Values.SetValue("Safe", new FeatureSolution("Safe", new List<int> { 1, 2, 3, 4 }, "1234"));

        Assert.Equal([warning], heard);
    }

    /// <summary>
    /// With two placements, 2 selects the second, at x = 20. Both 0 and 3 lie outside 1 to 2, and a
    /// list is not a number, so in those rows the hint keeps its starting place at 0.
    /// </summary>
    [Theory]
    [InlineData("2", 20f)]
    [InlineData("0", 0f)]
    [InlineData("3", 0f)]
    [InlineData("[2]", 0f)]
    public void A_position_hint_stands_where_a_number_from_one_says_and_stays_put_for_anything_else(string published, float x)
    {
        // A list cannot be written as the default of the integer input, so for that row the graph
        // gets a harmless 0 and is not started; the list is published directly below.
        var answer = published.StartsWith('[') ? "0" : published;
        using var stage = GraphStage.Of("Start -> SetIntFeatureSolution(key=Picture, value=$answer)", $"answer: {{ InputValue: none, defaultValue: {answer} }}");
        var hint = new SceneObject("Picture").Add(new PositionSolutionHint
        {
            SolutionKey = "Picture",
            Placements = [new() { Position = new(10, 0, 0) }, new() { Position = new(20, 0, 0), EulerAngles = new(0, 90, 0) }],
        });
        hint.Get<PositionSolutionHint>().Init(stage.Values);

        if (published.StartsWith('['))
        {
            stage.Values.SetValue("Picture", new FeatureSolution("Picture", Parse(published), published));
        }
        else
        {
            stage.Start();
            Assert.True(stage.Values.TryGetValue("Picture", out FeatureSolution solution));
            Assert.Equal(published, solution.Text);
        }

        Assert.Equal(x, hint.Transform.Position.X, 0.001f);
    }

    /// <summary>
    /// A start node without a component starts the game on its own object, which is why B's
    /// ReadNote leaves A unstarted. A reference counts whether given as a path, a variable or a
    /// parameter copied into a variable; nodes that end or stop a game do not count.
    /// </summary>
    [Theory]
    [InlineData("A: { PipePuzzleComponent: {}, Flow: { flow: [Start -> StartPipePuzzle] } }", "")]
    [InlineData("A: { PipePuzzleComponent: {} }", "No graph starts the PipePuzzleComponent on 'Level/A'.")]
    [InlineData("A: { PipePuzzleComponent: {} }\n  B: { Flow: { flow: [Start -> StartPipePuzzle(component=../A)] } }", "")]
    [InlineData("A: { ReadingComponent: {} }\n  B: { ReadingComponent: {}, Flow: { flow: [Start -> ReadNote] } }", "No graph starts the ReadingComponent on 'Level/A'.")]
    [InlineData("A: { ObjectInspectionComponent: {} }\n  B: { Flow: { variables: { held: { Object: ../A } }, flow: [Start -> StartInspectObject($held)] } }", "")]
    [InlineData("A: { DigitalLockComponent: { key: Door password list }, Flow: { flow: [Start -> EndLock] } }", "No graph starts the DigitalLockComponent on 'Level/A'.")]
    [InlineData("A: { RigidBody: {}, CarComponent: { rb: . }, Flow: { flow: [Start -> StopCarDriving] } }", "No graph starts the CarComponent on 'Level/A'.")]
    [InlineData("A: { DigitalLockComponent: { key: Door password list } }\n  B: { Flow: { parameters: { a: { Object: ../A } }, variables: { it: 0 }, flow: ['Start -> SetVariable(it, value=$a) -> StartLock(component=$it)'] } }", "")]
    public void The_check_finds_a_game_that_no_graph_starts(string objects, string mistake)
    {
        // The rows are pasted in two spaces deep, so a row with a second object must carry the
        // same two spaces after its line break to make B a sibling of A.
        var mistakes = ContentCheck.Run(ContentStore.FromText(
            $$"""
            LocaleList: { en: English }
            Scene Level:
              {{objects}}
            """,
            typeof(FeatureComponent).Assembly));

        Assert.Equal(mistake, string.Join(" ", mistakes.Select(found => found.Message)));
    }

    /// <summary>
    /// Yields a List&lt;int&gt; for text in brackets and a boxed int otherwise: "[4, 1, 7, 2]"
    /// becomes four numbers, "3" becomes 3. The hints under test tell the two apart by that type.
    /// </summary>
    private static object Parse(string published) =>
        published.StartsWith('[') ? published.Trim('[', ']').Split(", ").Select(int.Parse).ToList() : int.Parse(published);
}

internal sealed class TestGame : SceneComponent, ICompletableFeature<TestGame>
{
    public event Action<TestGame>? OnCompleted;

    /// <summary>
    /// Raises the event without asking whether the game was started or already won, so a test can
    /// win repeatedly or after a stop.
    /// </summary>
    public void Win() => OnCompleted?.Invoke(this);
}

/// <summary>
/// Records the calls and leaves the components alone; the order and repeats in Started are what the
/// test compares.
/// </summary>
internal sealed class TestGameSystem : IFeatureSystem<TestGame>, IGraphContext
{
    public List<TestGame> Started { get; } = [];

    public int Stops { get; private set; }

    public void Start(TestGame component) => Started.Add(component);

    public void Stop() => Stops++;
}

internal sealed class RuntimeStartTestGameNode : RuntimeStartAndWaitFeatureNode<TestGameSystem, TestGame>;

internal sealed class RuntimeEndTestGameNode : RuntimeStopFeatureSystemNode<TestGameSystem, TestGame>;
