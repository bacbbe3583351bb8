using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.StringDatabase;
using Engine.Assets;

namespace CodeBase.Tests.Flow;

public sealed class GraphTests
{
    [Fact]
    public void Flow_runs_breadth_first_and_start_nodes_fire_once()
    {
        using var stage = GraphStage.Of("Start -> p, DebugLog(Q); p -> DebugLog(R); Start -> DebugLog(S)", "p: { DebugLog: P }");
        Assert.Equal("", stage.Heard());

        stage.Start().Graphs.SetActive(false);

        Assert.Equal("P Q R S", stage.Start().Heard());
    }

    [Theory]
    [InlineData("sum -> Once", "sum: { IntMath: Add }", "'sum' has no flow output.")]
    [InlineData("Start -> Branch.Ture -> Once", "", "no port 'Ture'")]
    [InlineData("Start -> Branch -> Once", "", "which flow output of 'Branch' is meant: True, False")]
    [InlineData("Start -> WhenAll", "", "which flow input")]
    [InlineData("Once -> Start", "", "'Start' has no flow input")]
    [InlineData("Start -> opne", "open: Once", "Did you mean 'open'?")]
    [InlineData("Start -> Dealy(1)", "", "3:41: Unknown UniversalFlowNode 'Dealy'. Did you mean 'Delay'?")]
    [InlineData("Start -> Delay(soon)", "", "Expected a number")]
    [InlineData("Start -> Delay($roll.Valeu)", "roll: RollRandomInt", "no port 'Valeu'")]
    [InlineData("Start -> GetBoolValue($roll)", "roll: RollRandomInt", "has no input 'key' to link")]
    [InlineData("Start -> SetActiveObject(Nowhere)", "", "no object 'Nowhere'")]
    [InlineData("Start -> SetVariable(vists, value=1)", "", "The graph has no variable 'vists'.")]
    [InlineData("Start", "", "nodes joined by ->")]
    public void The_loader_refuses_what_the_nodes_do_not_have(string lines, string nodes, string mistake) =>
        Assert.Contains(mistake, Assert.Throws<ContentException>(() => GraphStage.Of(lines, nodes)).Message, StringComparison.Ordinal);

    [Fact]
    public void A_line_that_cannot_be_read_brings_no_mistake_about_the_facts_that_it_would_set()
    {
        var mistakes = ContentCheck.Run(ContentStore.FromText(
            """
            Template A:
              InteractiveComponent: {}
              Flow: { flow: ["OnInteracted.Bogus -> SetQuestFact(Lit)", "OnInteracted -> IsQuestFactSet(Lit)"] }
            """,
            typeof(UniversalFlowGraphAsset).Assembly));

        Assert.Contains("no port 'Bogus'", Assert.Single(mistakes).Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Start -> loop -> loop, loop", "loop: DebugLog",
        "Universal flow graph execution limit reached. Dropped 257 queued flow entries.")]
    [InlineData("Start -> Branch($a)", "a: { BoolOperation: Not, a: $b }, b: { BoolOperation: Not, a: $a }",
        "Universal flow data cycle detected.")]
    [InlineData("Start -> HideRewardView", "", "System of type CodeBase.Ad.IRewardRequestService not found.")]
    public void A_broken_graph_logs_one_error_and_the_game_goes_on(string lines, string nodes, string error)
    {
        using var stage = GraphStage.Of(lines, nodes).Start();

        Assert.Equal(error, Assert.Single(stage.Game.TakeErrors()).Message);
    }

    [Theory]
    [InlineData(64, 0)]
    [InlineData(65, 1)]
    public void Data_is_pulled_only_so_deep(int depth, int errors)
    {
        var chain = Enumerable.Range(1, depth).Select(i => $"n{i}: {{ IntMath: Add, a: {(i < depth ? $"$n{i + 1}" : "0")} }}");
        using var stage = GraphStage.Of("Start -> DebugLog($n1)", string.Join(", ", chain)).Start();

        Assert.Equal(errors, stage.Game.TakeErrors().Length);
    }

    [Fact]
    public void Flow_that_was_queued_behind_a_failing_node_runs_in_the_next_pass()
    {
        using var stage = GraphStage.Of("ManualStartEvent -> Once -> CallTest, DebugLog(Late)");
        stage.Values.Subscribe<SceneComponent>(nameof(RuntimeCallTestNode), _ => throw new InvalidOperationException());

        Assert.Throws<InvalidOperationException>(stage.Fire);
        Assert.Equal("", stage.Heard());
        Assert.Equal("Late", stage.Fire().Heard());
    }

    [Theory]
    [InlineData("Start")]
    [InlineData("Start -> Delay(0.1)")]
    public void A_graph_may_add_and_remove_runners_while_they_are_walked(string cue)
    {
        using var stage = GraphStage.Of($"{cue} -> DebugLog(Ran) -> CallTest -> DebugLog(Kept)");
        stage.Spawn();
        stage.Spawn();
        stage.Values.Subscribe<SceneComponent>(nameof(RuntimeCallTestNode), caller =>
        {
            if (caller.SceneObject != stage.Object)
                return;

            stage.Graphs.Unregister((UniversalFlowGraphRunner)caller);
            stage.Spawn();
        });

        Assert.Equal("Ran Ran Kept Ran Kept Ran Kept", stage.Start().Run(0.5f).Heard());
    }

    // An item's runner goes back to the run's pool when its level lets it go; it must not keep that level's services, nor run on them.
    [Fact]
    public void A_runner_that_its_level_lets_go_of_keeps_none_of_its_services()
    {
        using var stage = GraphStage.Of("Start -> DebugLog(Ran)");
        var runner = stage.Object.Get<UniversalFlowGraphRunner>();
        stage.Start().Run(0.1f);
        Assert.True(runner.Context?.HasResolver);

        stage.Graphs.Unregister(runner);
        runner.PublishLocalEvent("Poke");

        Assert.False(runner.Context?.HasResolver);
    }

    [Fact]
    public void Each_instance_has_its_own_objects_variables_and_parameters_but_shares_the_globals()
    {
        using var game = new TestWorld("""
            Fragment Counter:
              parameters: { step: 1, lamp: { Object: Lamp } }
              variables: { own: 0 }
              globals: { all: 0 }
              nodes: { own2: { IntMath: Add, a: $own, b: $step }, all2: { IntMath: Add, a: $all, b: $step } }
              flow: Start -> SetVariable(own, value=$own2) -> SetVariable(all, scope=Global, value=$all2) -> SetActiveObject($lamp)
            Template Counter: { Flow: { extends: Counter }, children: { Lamp: { active: false } } }
            Scene Counters:
              A: { extends: Counter }
              B: { extends: Counter, Flow: { with: { step: 10 } } }
            """);
        var runners = game.World.Assets.LoadScene("Counters").FindAll<UniversalFlowGraphRunner>();

        runners.ForEach(runner => runner.Initialize());
        runners.ForEach(runner => runner.StartGraph());

        Assert.Equal([1, 10], runners.Select(runner => runner.TryGetLocalVariable("own", out int own) ? own : -1));
        Assert.True(runners[0].TryGetGlobalVariable("all", out int all) && all == 11);
        Assert.All(runners, runner => Assert.True(runner.Transform.FindChild("Lamp")!.SceneObject.IsActiveSelf));
    }

    [Fact]
    public void Values_convert_where_that_makes_sense_and_nowhere_else()
    {
        Assert.Equal([12, null, 2, 4, 1, null, null], new object?[] { "12", "1.5", 2.5f, 3.5f, true, null, 1e20f }.Select(As<int>));
        Assert.Equal([12f, 1.5f, 2.5f, 7f, 1f, null, null, null], new object?[] { "12", "1.5", 2.5, 7, true, "soon", null, new() }.Select(As<float>));
        Assert.Equal([DayOfWeek.Friday, null, null], new object[] { "Friday", "friday", 5 }.Select(As<DayOfWeek>));
        Assert.True(UniversalFlowValue.FromRaw(new StringDatabaseValue { ID = "Key" }).TryGet(out string? id) && id == "Key");
        Assert.Equal(0.1f, UniversalFlowValue.FromRaw(0.1).RawValue);

        static T? As<T>(object? raw) where T : struct => UniversalFlowValueConversion.TryConvert(raw, out T value) ? value : null;
    }
}
