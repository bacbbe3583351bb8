/*
 * Checks the nodes of the flow graph by running small graphs and comparing what they log. Most
 * tests write the graph as text for a GraphStage, which registers its runner and ticks it. Start
 * switches the graphs on, Fire sends a flow through ManualStartEvent, Run lets time pass, and
 * Heard returns the messages logged since it was last called. Nodes that need services of the game
 * get them from RootServices or a list given by the test.
 */
using System.Globalization;
using CodeBase.Ad;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.Levels;
using Engine.Animation;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Tests.Flow;

public sealed class NodeTests
{
    /// <summary>
    /// An input that is not given counts as false, 0 or empty text, and Not ignores b. Add wraps
    /// around on overflow and division cuts towards zero, so -7 / 2 gives -3. Dividing by zero
    /// gives 0. The lowest int divided by -1, which throws in plain C#, gives itself, and its Abs
    /// is held at the highest int. Clamp accepts its bounds in either order: 11 between 10 and 2
    /// gives 10.
    /// </summary>
    [Theory]
    [InlineData("BoolOperation: Not, a: false, b: true", "True")]
    [InlineData("BoolOperation: And, a: true", "False")]
    [InlineData("BoolOperation: Or, b: true", "True")]
    [InlineData("BoolOperation: Xor, a: true, b: true", "False")]
    [InlineData("IntCompare: GreaterOrEqual, a: 2, b: 2", "True")]
    [InlineData("IntCompare: Less, a: 2, b: 2", "False")]
    [InlineData("IntMath: Add, a: 2147483647, b: 1", "-2147483648")]
    [InlineData("IntMath: Divide, a: -7, b: 2", "-3")]
    [InlineData("IntMath: Divide, a: 7", "0")]
    [InlineData("IntMath: Divide, a: -2147483648, b: -1", "-2147483648")]
    [InlineData("IntMath: Modulo, a: -2147483648, b: -1", "0")]
    [InlineData("IntMath: Modulo, a: 7", "0")]
    [InlineData("IntMath: Abs, a: -2147483648", "2147483647")]
    [InlineData("IntMath: Clamp, a: 11, b: 10, c: 2", "10")]
    [InlineData("StringCondition: IsEmpty", "True")]
    [InlineData("StringCondition: StartsWith, text: Rowan, search: ROW", "True")]
    [InlineData("StringCondition: Contains, text: Rowan, search: WAN, ignoreCase: false", "False")]
    [InlineData("InputValue: unknown, defaultValue: 0.5", "0.5")]
    [InlineData("GetVariable: unknown", "")]
    public void Data_nodes_compute(string node, string result)
    {
        // The data node has no flow of its own; DebugLog pulls its result when the flow gets
        // there.
        using var stage = GraphStage.Of("Start -> DebugLog($result)", $"result: {{ {node} }}");

        Assert.Equal(result, stage.Start().Heard());
    }

    // A flow comes every 0.4 s; the pattern says after which of them something has come out.
    [Theory]
    [InlineData("Once", "x----")]
    [InlineData("LimitCount(2)", "xx---")]
    [InlineData("LimitCount(-1)", "-----")]
    [InlineData("Cooldown(0)", "xxxxx")]
    [InlineData("Cooldown(1)", "x--x-")]
    [InlineData("Delay(0.3)", "xxxxx")]
    [InlineData("Delay(0.5)", "-----")]
    [InlineData("Once -> Delay(1)", "--x--")]
    [InlineData("WhenAll.B", "xxxxx")]
    [InlineData("named.A; ManualStartEvent -> Cooldown(1) -> named.C", "x--x-")]
    public void Gates_let_some_flows_through(string gate, string pattern)
    {
        // The gate is pasted into the line, and a "; " inside it starts a second line. In the last
        // case WhenAll gets A on each flow but C only when the cooldown of 1 s lets it by, on the
        // flows at 0 and 1.2 s, the first and fourth. WhenAll waits only for inputs that are
        // connected, so B alone is enough.
        using var stage = GraphStage.Of($"ManualStartEvent -> {gate} -> DebugLog(x)", "named: WhenAll").Start();

        // Each letter of the pattern stands for one flow and the 0.4 s after it, with silence
        // padded to a dash. Delay(0.5) stays silent because each new flow starts its count again,
        // while a single flow into Delay(1) comes out in the third span, between 0.8 and 1.2 s.
        Assert.Equal(pattern, string.Concat(pattern.Select(_ => stage.Fire().Run(0.4f).Heard().PadRight(1, '-'))));
    }

    [Fact]
    public void Only_the_interruptible_delay_counts_in_an_inactive_graph_and_it_can_be_called_off()
    {
        using var stage = GraphStage.Of(
            "Start -> Delay(1) -> DebugLog(Plain); Start -> InterruptibleDelay(1).Start -> DebugLog(Free); "
            + "Start -> timer.Start -> DebugLog(Cancelled); ManualStartEvent -> timer.Cancel",
            "timer: { InterruptibleDelay: 1 }");

        // Starting and stopping at once sends the Start flows into the three delays and then
        // leaves the graph inactive.
        stage.Start().Graphs.SetActive(false);

        // The manual event still works in the inactive graph and cancels the named timer, so
        // Cancelled is never logged. The plain delay has kept its full second and counts it down
        // after the next Start.
        Assert.Equal("Free", stage.Fire().Run(2f).Heard());
        Assert.Equal("Plain", stage.Start().Run(2f).Heard());
    }

    // The reader lets no graph name a port that a node lacks, so the flow comes in here as a graph built in code would send it.
    [Theory]
    [InlineData(false, UniversalFlowNode.FlowIn, "Done")]
    [InlineData(false, "Start", "")]
    [InlineData(true, "Start", "Done")]
    [InlineData(true, UniversalFlowNode.FlowIn, "")]
    [InlineData(true, "Restart", "")]
    public void A_delay_is_started_only_through_its_start_port(bool interruptible, string port, string heard)
    {
        using var game = new TestWorld();
        var timer = interruptible ? new RuntimeInterruptibleDelayNode { Delay = 1 } : new RuntimeDelayNode { Delay = 1 };
        // Has to match the 1 in the connection below, or the timer's output would lead nowhere.
        timer.NodeId = 1;
        UniversalFlowGraphAsset graph = new()
        {
            Nodes = [timer, new RuntimeDebugLogNode { NodeId = 2, DefaultMessage = "Done" }],
            Connections = [new(UniversalFlowConnectionKind.Flow, new(1, UniversalFlowNode.FlowOut), new(2, UniversalFlowNode.FlowIn))],
        };
        using var context = new UniversalFlowExecutionContext(
            graph, new SceneObject("Graph").Transform, [], new Dictionary<string, UniversalFlowValue>(), null);
        context.StartGraph();
        context.SetActive(true);

        // Calls the node directly, past the loader's check of port names. The plain delay answers
        // to FlowIn and the interruptible one to Start; a flow through another port is ignored,
        // and the 2 s tick then brings nothing out.
        timer.OnFlow(context, port);
        context.Tick(2f);

        Assert.Equal(heard, string.Join(' ', game.Notes.Where(note => note.Context is not null).Select(note => note.Message)));
    }

    [Theory]
    [InlineData("roll -> DebugLog($roll)", "1 2")]
    [InlineData("toss.One -> DebugLog(heads); toss.Two -> DebugLog(tails)", "heads tails")]
    public void Chance_gives_one_of_its_results_for_each_flow(string lines, string results)
    {
        // The bounds are given the wrong way round and are swapped. The upper one is excluded, so
        // min 3 and max 1 roll a 1 or a 2.
        using var stage = GraphStage.Of(
            $"ManualStartEvent -> {lines}", "roll: { RollRandomInt: { min: 3, max: 1 } }, toss: RandomFlow", _ => [new LevelLayoutRandom()]);

        // Forty flows are enough for both results to turn up; their order is chance, so they are
        // sorted before comparing.
        Assert.Equal(results.Split(' '), Enumerable.Range(0, 40).Select(_ => stage.Fire().Heard()).Distinct().Order());
    }

    [Fact]
    public void A_roll_comes_from_the_level_s_layout_and_leaves_the_draws_in_play_as_they_were()
    {
        // The same seed as the stage's world, split once for the layout as the level does.
        var inPlay = new RandomSource(0);
        var layout = inPlay.Split();
        using var stage = GraphStage.Of("Start -> roll -> DebugLog($roll)", "roll: { RollRandomInt: 1000000 }", _ => [new LevelLayoutRandom()]);

        Assert.Equal(layout.Range(0, 1000000).ToString(CultureInfo.InvariantCulture), stage.Start().Heard());
        // The world's source must have been split once and not drawn from. One extra draw by the
        // roll would put the two sources out of step here.
        Assert.Equal(inPlay.Value, stage.Game.World.Random.Value);
    }

    [Fact]
    public void Flags_are_set_read_and_watched()
    {
        // Lit has no value at first, which leaves through the False port. Setting it wakes the
        // watching node in the middle of the flow, so its True is logged before Read.
        using var stage = GraphStage.Of(
            "Start -> GetBoolValue(Lit).False -> SetBoolValue(Lit, value=true) -> GetBoolValue(Lit).True -> DebugLog(Read); "
            + "watch.True, watch.False -> DebugLog($watch)",
            "watch: { BoolValueChanged: Lit }");

        Assert.Equal("True Read", stage.Start().Heard());
        // A change from outside the graph reaches the watcher too.
        stage.Values.SetValue("Lit", false);
        Assert.Equal("False", stage.Heard());
    }

    [Fact]
    public void Scene_nodes_act_on_their_targets_or_on_the_runners_own_object()
    {
        // SetAnimatorTrigger, the last SetActiveObject, InvokeManualStart and PlayDirector name no
        // target and so use the runner's own object. InvokeManualStart sets off the
        // ManualStartEvent line, which starts the timeline whose event stands at 1 s.
        using var stage = new GraphStage(
            """
            Animator: { controller: { parameters: { Push: Trigger }, states: { Still: {} } } }
            TimelinePlayer: { events: { End: [] }, timeline: { tracks: { EventTrack: { clips: { start: 1, event: End } } } } }
            Flow:
              flow:
                - Start -> SetActiveObject(Lamp, active=false) -> SetMaterialColor(Sign, color=[1, 0, 0]) -> SetAnimatorTrigger(Push)
                - Start -> PlayOneShot(UiClick, detached=true) -> PlayOneShot(UiClick) -> SetActiveObject -> InvokeManualStart
                - ManualStartEvent -> PlayDirector.Completed -> DebugLog(Played)
            children: { Lamp: {}, Sign: { MeshRenderer: {} } }
            """,
            RootServices).Start();

        Assert.False(stage["Lamp"].IsActiveSelf);
        Assert.Equal(new Color(1f, 0f, 0f), stage["Sign"].Get<Renderer>().Material!.Color);
        Assert.True(stage.Object.Get<Animator>().GetBool("Push"));
        // Only the detached sound gets an object named after its clip; the other plays without
        // one, or Single would find two.
        var click = stage.Game.World.Scenes.FindAll<AudioSource>().Single(source => source.Name == "UiClick");
        Assert.True(click is { IsPlaying: true, Spatial: true, Group.Path: "Master/SFX" });
        // The timeline is halfway when it is asked to play again. Nothing has completed yet, and
        // Played must be logged once in the end, not once per request.
        Assert.Equal("", stage.Run(0.5f).Fire().Heard());
        Assert.Equal("Played", stage.Run(3f).Heard());
        // The detached object removes itself after its sound has ended.
        Assert.False(click.IsAlive);
    }

    [Fact]
    public void Triggers_hear_only_the_player_and_call_every_graph_though_one_is_disposed_meanwhile()
    {
        using var stage = new GraphStage("""
            BoxCollider: {}
            PlayerTriggerEnterComponent: {}
            PlayerTriggerExitComponent: {}
            Flow: { flow: [TriggerEnterEvent -> CallTest, TriggerExitEvent -> DebugLog(Disposed)] }
            Flow#2: { flow: [TriggerEnterEvent -> DebugLog(In), TriggerExitEvent -> DebugLog(Out)] }
            """);
        // Spawn registers a single runner, so the second graph on the object has to be registered
        // here.
        stage.Graphs.Register(stage.Object.FindAllInChildren<UniversalFlowGraphRunner>()[1]);
        // The first graph unregisters itself while the trigger is still calling its listeners. The
        // second must hear that same entry, and the first must not log Disposed on the exit.
        stage.Values.Subscribe<SceneComponent>(
            nameof(RuntimeCallTestNode), caller => stage.Graphs.Unregister((UniversalFlowGraphRunner)caller));

        Assert.Equal(["", "In Out"], new[] { "Projectile", "Player" }.Select(Visit));

        string Visit(string tag)
        {
            var visitor = new SceneObject("Visitor") { Tag = tag };
            visitor.Add(new RigidBody { IsKinematic = true });
            visitor.Add<SphereCollider>();
            stage.Run(0.1f);
            // Moves the visitor out of the box to cause the exit, which also keeps it clear of the
            // next visitor.
            visitor.Transform.Position = Vector3.Up * 9f;
            return stage.Run(0.1f).Heard();
        }
    }

    [Fact]
    public void Rewards_continue_the_graph_that_offered_them_until_it_is_disposed()
    {
        using var stage = new GraphStage(
            """
            RewardedRequestComponent: { onRewarded: { Prize.SetActive: true } }
            Flow:
              flow:
                - Start -> ShowRewardedAd.Rewarded -> DebugLog(Watched)
                - ManualStartEvent -> ShowRewardView.Rewarded -> DebugLog(Earned) -> HideRewardView
            children: { Prize: { active: false } }
            """,
            RootServices);
        // With ads turned off the reward is granted at once, so Watched is logged without an ad
        // being shown. This has to happen before Start sends the flow.
        stage.Game.Root.Resolve<IRewardedAdHandler>().SetNoAds();
        Assert.Equal("Watched", stage.Start().Heard());

        // The button is kept so that it can be pressed again after its graph is gone.
        var button = stage.Fire().Run(0.1f).Game.Shown<Button>("Reward").Single();
        button.Submit();
        Assert.Equal("Earned", stage.Heard());
        Assert.True(stage["Prize"].IsActiveSelf);
        Assert.Empty(stage.Game.Shown<Button>("Reward"));

        // Hidden again so that a reward granted by mistake after the disposal would show.
        stage["Prize"].SetActive(false);
        Assert.Single(stage.Fire().Game.Shown<Button>("Reward"));
        // Disposing the graphs withdraws the open offer. Pressing the old button afterwards
        // neither continues the flow nor runs onRewarded.
        stage.Graphs.Dispose();
        Assert.Empty(stage.Game.Shown<Button>("Reward"));
        button.Submit();
        Assert.Equal("", stage.Run(0.1f).Heard());
        Assert.False(stage["Prize"].IsActiveSelf);
    }

    /// <summary>
    /// Boots the game first, since the services come from the container of a booted game.
    /// GraphStage calls this while it is being constructed, before it spawns its object.
    /// </summary>
    private static IEnumerable<IGraphContext> RootServices(TestWorld game) => game.Boot().Root.Resolve<IEnumerable<IGraphContext>>();
}
