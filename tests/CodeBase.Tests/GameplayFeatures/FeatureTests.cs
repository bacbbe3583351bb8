/*
 * Drives features through a full run of the game, checking that the world stands still while one
 * is open, that its component hears once how it ended, and that the player can walk again
 * afterwards. A feature is started by the graph or directly on FeatureService, the run goes on
 * until FeatureState is reached, and the feature is then ended by completing, cancelling, a key, a
 * pause or removal. Later tests put a second feature in place of an ending one, where the order of
 * the calls and the frames between them matter. The last builds its own service and state machine
 * to make a change of state fail.
 */
using CodeBase.Flow;
using CodeBase.Flow.StateMachine;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.UI;
using CodeBase.Input;
using CodeBase.Messages;
using CodeBase.Player.PlayerComponents;
using CodeBase.Tests.Gameplay;
using CodeBase.Utility.UI;
using Engine.Input;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class FeatureTests
{
    /// <summary>
    /// The probe carries a feature with a hint, and its child Other a plain one that serves as the
    /// second feature. Only the probe has the reporting graph, so Other's ending writes nothing to
    /// the log.
    /// </summary>
    private const string Feature = """
        FeatureComponent: { addFeatureHint: true, featureHint: Features/Leave }
        children: { Other: { FeatureComponent: {} } }
        """;

    /// <summary>
    /// Turns the two endings into log lines, so the tests can count how often and in which way the
    /// probe's feature was told.
    /// </summary>
    private const string Reports = "OnFeatureCompleted -> DebugLog(won), OnFeatureCanceled -> DebugLog(left)";

    [Theory]
    [InlineData("complete", "won")]
    [InlineData("cancel", "left")]
    [InlineData("Esc", "left")]
    public void A_feature_holds_the_world_still_until_it_ends_and_its_component_hears_how_once_the_world_moves(string end, string heard)
    {
        using var run = new RunScenario($"ManualStartEvent -> StartFeature, {Reports}", probe: Feature);
        var service = run.Get<FeatureService>();

        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();
        // What holds while the feature is open: a free cursor, the hint's text, no counter, and
        // the spoken line moved to height 24. The same hint and line are checked again after the
        // end, when the line is back at 215.
        Assert.True(Display.Current.IsCursorVisible);
        Assert.Equal("Leave it", Assert.Single(run.Game.Shown<Label>("Hint/Text")).Text);
        Assert.Empty(run.Game.Shown<Label>("FeatureView/Counter"));
        Assert.Equal(24f, LinePosition(run).Y);

        switch (end)
        {
            case "complete":
                // The first ending decides: the cancel that follows the completion must not turn
                // "won" into "left" or add to it. Neither is logged yet, because the component is
                // told only once the state is being left.
                service.CompleteFeature();
                service.CancelFeature();
                Assert.DoesNotContain(run.Game.Notes, note => note.Message is "won" or "left");
                break;
            case "cancel":
                service.CancelFeature();
                Assert.DoesNotContain(run.Game.Notes, note => note.Message is "won" or "left");
                break;
            default:
                run.Game.Press(Control.Escape);
                break;
        }

        run.WaitFor<MainState>();

        // Compares the whole list, so a second report fails as surely as a wrong one.
        Assert.Equal([heard], run.Game.Notes.Where(note => note.Message is "won" or "left").Select(note => note.Message));
        Assert.Empty(run.Game.Shown<Label>("Hint/Text"));
        Assert.Equal(215f, LinePosition(run).Y);
        AssertWalks(run);
    }

    // Esc leaves a feature; the pause key used to leave it the same way, and a player found neither the game nor the pause screen.
    [Fact]
    public void The_pause_key_in_a_feature_cancels_it_and_opens_the_pause_screen_and_closing_that_gives_the_world_back()
    {
        using var run = new RunScenario($"ManualStartEvent -> StartFeature, {Reports}", probe: Feature);
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();

        run.Game.Press(Control.P);
        // The feature has to be over by the time the pause screen is up, not when it closes: the
        // component has heard "left" and the service holds nothing.
        run.WaitFor<PauseState>();
        Assert.Equal(["left"], run.Game.Notes.Where(note => note.Message is "won" or "left").Select(note => note.Message));
        Assert.Null(run.Get<FeatureService>().Component);
        Assert.Empty(run.Game.Shown<Label>("Hint/Text"));

        run.Game.Click("Done");
        run.WaitFor<MainState>();
        // Runs on after the return, since a leftover change of state would show only some frames
        // later.
        run.Game.Run(0.6f);
        Assert.IsType<MainState>(run.State);
        AssertWalks(run);
    }

    // A spoken line is said beneath a small game's panel rather than over its middle, and where it was once the game is left.
    private static Vector2 LinePosition(RunScenario run) =>
        run.Game.World.Scenes.Find<ToastView>()!.MessageText.SceneObject.Get<UiRect>()!.Position;

    // Each of these once left the world standing still for good, with nothing that would end the feature.
    [Theory]
    [InlineData("covered by a pause")]
    [InlineData("destroyed")]
    public void A_feature_state_with_no_feature_left_in_it_gives_the_world_back(string what)
    {
        using var run = new RunScenario(Reports, probe: Feature);
        var (service, feature) = (run.Get<FeatureService>(), Probe(run).Get<FeatureComponent>());
        // Starts the feature on the service itself, because this graph has the reports but no node
        // that starts anything.
        service.FeatureStarted(feature);
        run.WaitFor<FeatureState>();

        switch (what)
        {
            case "covered by a pause":
                // Enters the pause state past the usual key, on top of the open feature. Closing
                // it comes back to a FeatureState whose feature is gone, which then has to leave
                // by itself.
                run.Game.Await(run.Get<IStateMachine>().Enter<PauseState>());
                run.Game.Click("Done");
                break;
            default:
                // Removes the component without completing or cancelling, so the state must notice
                // the loss on its own.
                feature.Remove();
                break;
        }

        run.WaitFor<MainState>();
        AssertWalks(run);
        Assert.Null(service.Component);
    }

    [Fact]
    public void A_feature_started_in_the_flow_that_completed_another_takes_its_place()
    {
        using var run = new RunScenario(Reports, probe: Feature);
        var (service, first) = (run.Get<FeatureService>(), Probe(run).Get<FeatureComponent>());
        var second = first.SceneObject.Transform.FindChild("Other")!.SceneObject.Get<FeatureComponent>();
        service.FeatureStarted(first);
        run.WaitFor<FeatureState>();

        // Both calls are made with no frame between them, so the second feature arrives while the
        // first is still on its way out. A second later the state must be FeatureState with the
        // second feature in it, not the main state.
        service.CompleteFeature();
        service.FeatureStarted(second);
        run.Game.Run(1f);

        Assert.Equal(["won"], run.Game.Notes.Where(note => note.Message is "won" or "left").Select(note => note.Message));
        Assert.Same(second, service.Component);
        Assert.IsType<FeatureState>(run.State);
        Assert.True(Display.Current.IsCursorVisible);

        run.Game.Press(Control.Escape);
        run.WaitFor<MainState>();
        Assert.Null(service.Component);
        AssertWalks(run);
    }

    /// <summary>
    /// However the feature before it ends, in the same flow or a frame before, a feature that takes its place runs on until it is left
    /// itself; the one before hears how it ended before the new one starts, and one started on hearing it is ended and told so.
    /// </summary>
    [Theory]
    [InlineData("complete A, start B", "A start, A won, B start")]
    [InlineData("cancel A, start B", "A start, A left, B start")]
    [InlineData("A gone, start B a frame on", "A start, B start")]
    [InlineData("A's win starts C, start B", "A start, A won, C start, C left, B start")]
    public void A_feature_that_takes_the_place_of_an_ending_one_runs_until_it_is_left(string how, string heard)
    {
        using var run = new RunScenario(
            probe: "children: { A: { FeatureComponent: {} }, B: { FeatureComponent: {} }, C: { FeatureComponent: {} } }");
        var service = run.Get<FeatureService>();
        // Keyed by a single letter, which is also the name of the child that carries the feature.
        var features = "ABC".ToDictionary(name => name, name => Probe(run).Transform.FindChild(name.ToString())!.SceneObject.Get<FeatureComponent>());
        var told = new List<string>();
        // Writes each event in the order it is raised, so one joined text checks both who was told
        // and when.
        foreach (var (name, feature) in features)
        {
            feature.OnStart += _ => told.Add($"{name} start");
            feature.OnComplete += _ => told.Add($"{name} won");
            feature.OnCancel += _ => told.Add($"{name} left");
        }

        // Added after the recording handlers, and handlers run in the order they were added, so "A
        // won" is written before C is started from within the same event.
        if (how.StartsWith("A's win", StringComparison.Ordinal))
            features['A'].OnComplete += _ => service.FeatureStarted(features['C']);
        service.FeatureStarted(features['A']);
        run.WaitFor<FeatureState>();

        switch (how)
        {
            case "cancel A, start B":
                service.CancelFeature();
                break;
            case "A gone, start B a frame on":
                features['A'].Remove();
                // One frame passes between the removal and the next start, so the state has a
                // chance to notice that A is gone. A is told neither ending, hence "A start, B
                // start".
                run.Game.Run(1f / 60f);
                break;
            default:
                service.CompleteFeature();
                break;
        }

        // In the last row B is already waiting when A's win is told and starts C. C is therefore
        // ended again to make room, giving "C start, C left, B start".
        service.FeatureStarted(features['B']);
        run.Game.Run(1f);

        Assert.Equal(heard, string.Join(", ", told));
        Assert.Same(features['B'], service.Component);
        Assert.IsType<FeatureState>(run.State);
        run.Game.Press(Control.Escape);
        run.WaitFor<MainState>();
        // The Escape must end B and tell it, so B's ending has to be the last entry.
        Assert.Equal("B left", told[^1]);
        Assert.Null(service.Component);
    }

    // The feature state come back to with no feature leaves itself; a feature that a graph starts in that frame was once ended at once
    // by that leave's exit.
    [Fact]
    public void A_feature_started_as_an_empty_feature_state_leaves_itself_runs_until_it_is_left()
    {
        using var run = new RunScenario(Reports, probe: Feature);
        var (service, first) = (run.Get<FeatureService>(), Probe(run).Get<FeatureComponent>());
        var second = first.SceneObject.Transform.FindChild("Other")!.SceneObject.Get<FeatureComponent>();
        service.FeatureStarted(first);
        run.WaitFor<FeatureState>();
        // Enters and exits the pause without going through the screen, which leaves FeatureState
        // current with no feature. The next start comes before any further run, within the moment
        // in which that state would leave itself.
        run.Game.Await(run.Get<IStateMachine>().Enter<PauseState>());
        run.Game.Await(run.Get<IStateMachine>().Exit<PauseState>());
        Assert.IsType<FeatureState>(run.State);

        service.FeatureStarted(second);
        run.Game.Run(1f);

        Assert.Same(second, service.Component);
        Assert.IsType<FeatureState>(run.State);
        // The one "left" belongs to the first feature, ended when the pause covered it; the second
        // has no reporting graph.
        Assert.Equal(["left"], run.Game.Notes.Where(note => note.Message is "won" or "left").Select(note => note.Message));
        run.Game.Press(Control.Escape);
        run.WaitFor<MainState>();
        Assert.Null(service.Component);
    }

    // A leave that brings no exit, here as the feature state was never entered, once left a mark that took the next feature's exit for
    // its own: that feature was never told it had ended and its state came back at once, so it could not be left.
    [Fact]
    public void A_leave_that_comes_to_nothing_ends_its_feature_and_the_next_feature_is_left_as_usual()
    {
        using var run = new RunScenario(probe: "children: { A: { FeatureComponent: {} }, B: { FeatureComponent: {} } }");
        // A separate service and state, so the run's own machine takes no part. The run lends only
        // the systems the state depends on.
        var service = new FeatureService();
        var state = new FeatureState(
            run.Get<IUpdateSystem>(), run.Get<ICursorProvider>(), run.Get<FeatureViewProxy>(), service, run.Get<ILockedCursorRaycaster>(),
            run.Get<MessageViewProxy>());
        var stuck = new Stuck();
        using var machine = new GameplayStateMachine([run.State!, state, stuck], run.Get<IInputModeRouter>());
        var (a, b) = (Probe(run).Transform.FindChild("A")!.SceneObject.Get<FeatureComponent>(),
            Probe(run).Transform.FindChild("B")!.SceneObject.Get<FeatureComponent>());
        var told = new List<string>();
        a.OnCancel += _ => told.Add("A left");
        b.OnCancel += _ => told.Add("B left");
        // The machine must stand in Stuck first, because its failing exit is what keeps
        // FeatureState from being entered.
        run.Game.Await(machine.Enter<Stuck>());

        // With the exit throwing, starting A produces one error and no change of state. The fault
        // is then switched off, so only the cancel is tested: A must hear it although its state
        // was never entered.
        stuck.Fails = true;
        service.FeatureStarted(a);
        run.Game.Run(0.2f);
        Assert.Single(run.Game.TakeErrors());
        stuck.Fails = false;
        service.CancelFeature();
        run.Game.Run(0.2f);
        Assert.Equal(["A left"], told);

        // The ordinary path after the failed one: B is entered, cancelled and told, and the
        // machine goes back to Stuck, the state it came from. A mark left over from A would
        // swallow "B left".
        service.FeatureStarted(b);
        run.Game.RunUntil(() => machine.CurrentState == state);
        service.CancelFeature();
        run.Game.Run(0.5f);

        Assert.Equal(["A left", "B left"], told);
        Assert.Null(service.Component);
        Assert.Same(stuck, machine.CurrentState);
    }

    /// <summary>
    /// Checks that the world really moves and listens again, which the state's type alone would not
    /// show. W is held for 0.6 seconds and the body must come more than 0.3 m; the key is released
    /// before the check.
    /// </summary>
    private static void AssertWalks(RunScenario run)
    {
        var (body, input) = (run.Get<IPlayerLocomotion>().CharacterTransform, run.Game.World.Get<InputSystem>());
        var from = body.Position;
        input.SetButton(Control.W, down: true);
        run.Game.Run(0.6f);
        input.SetButton(Control.W, down: false);
        Assert.True(Vector3.Distance(from, body.Position) > 0.3f, "The guest cannot walk.");
    }

    /// <summary>
    /// Single throws when there is no such object or more than one, so a badly built scene fails
    /// here.
    /// </summary>
    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");

    // A state that fails to be left while it is asked to.
    private sealed class Stuck : IState
    {
        public bool Fails { get; set; }

        public void Init(IStateMachine stateMachine) { }

        public Task Enter() => Task.CompletedTask;

        /// <summary>
        /// Throws at the call itself instead of returning a failed task.
        /// </summary>
        public Task Exit() => Fails ? throw new IOException("stuck") : Task.CompletedTask;

        public void Dispose() { }
    }
}
