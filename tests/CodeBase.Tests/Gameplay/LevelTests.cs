/*
 * Tests level-wide behaviour: where the player arrives, the order in which content is detached,
 * the time scale after a pause, leaving a hiding spot, and a counter node in a flow graph. Most
 * tests start a RunScenario, which has already booted the game and reached MainState when its
 * constructor returns. The detach test instead wires a registry, container and content service by
 * hand, with Handler instances that write to one shared list, so the order of calls can be
 * compared as text.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.Levels;
using CodeBase.Gameplay.States;
using CodeBase.Player.PlayerComponents;
using CodeBase.ResourceManagement.Data;
using Engine.Injection;
using Engine.Input;

namespace CodeBase.Tests.Gameplay;

public sealed class LevelTests
{
    /// <summary>
    /// Entrance 7 is the entrance point in the scenario's environment at x = 7, under an object
    /// that is inactive there. No entrance has the number -1, so the player falls back to x = 0.
    /// </summary>
    [Theory]
    [InlineData(7, 7f)]
    [InlineData(-1, 0f)]
    public void The_player_arrives_at_the_entrance_asked_for_even_in_an_environment_or_else_at_the_first(int entrance, float x)
    {
        using var run = new RunScenario();

        run.Get<ISceneLoader>().LoadScene(0, entrance);
        // The scenario is already in MainState here. WaitForLevel waits for PrepareSceneState
        // first, so the old level cannot end the wait early.
        run.WaitForLevel();

        Assert.Equal(x, run.Get<IPlayerLocomotion>().CharacterTransform.Position.X, 0.01f);
    }

    [Fact]
    public void Content_is_detached_newest_first_and_highest_order_first_past_handlers_that_fail()
    {
        using var game = new TestWorld();
        List<string> calls = [];
        // Registered out of order, so that the sequence 1000, 200, 100 can only come from sorting
        // by Order.
        Handler[] handlers = [new(100, calls), new(1000, calls), new(200, calls)];
        var registry = new RuntimeComponentsRegistry(new SceneObject("Logic").Add<ComponentsRegistry>());
        registry.Attach("Annex", []);
        using var container = new Container(
            builder => Array.ForEach(handlers, handler => builder.RegisterInstance(handler).AsInterfaces()));
        var content = new GameplayContentService(container, registry);
        content.LoadedContent["Attic"] = new GameplayContentHandle(new SceneId("Attic"), new("Attic", []), [handlers[2]]);

        game.Await(content.ShutdownAsync(CancellationToken.None));
        content.Dispose();

        // Attic has just the handler of order 200 in its own handle. Annex was attached after
        // Logic and so goes before it. The exact text also shows that Dispose, called after the
        // shutdown, detaches nothing a second time.
        Assert.Equal("Attic 200, Annex 1000, Annex 200, Annex 100, Logic 1000, Logic 200, Logic 100", string.Join(", ", calls));
        // The handler of order 200 throws once for each of the three owners, and the handler of
        // order 100 is still called after it.
        Assert.Equal(3, game.TakeErrors().Length);
    }

    [Fact]
    public void A_pause_gives_back_the_time_scale_that_it_found()
    {
        using var run = new RunScenario();
        // A value other than 1, so that a resume which merely set the normal scale would fail.
        Time.Scale = 0.9f;

        run.Game.Press(Control.P);
        run.WaitFor<PauseState>();
        run.Game.Click("Done");
        run.WaitFor<MainState>();

        Assert.Equal(0.9f, Time.Scale);
    }

    [Fact]
    public void An_opened_hiding_spot_closes_once_and_a_second_request_to_leave_is_not_passed_on()
    {
        using var run = new RunScenario();
        var (hiding, spot, requests) = (run.Get<HidingSystem>(), run.Find<HidingSpot>(), 0);
        hiding.OnStopHiding += () => requests++;
        hiding.Hide(spot);
        run.WaitFor<HidingState>();

        run.Game.Press(Control.C, Control.C);
        var opening = spot.Open();
        run.Game.Run(2.2f);
        // While the first opening still runs, a second call returns a finished task and leaves the
        // doors' colliders off. The first must then end within 0.2 s, which turns them on again.
        Assert.True(spot.Open().IsCompleted);
        Assert.All(spot.BlockingColliders, door => Assert.False(door.Enabled));
        run.Game.Await(opening, seconds: 0.2f);

        Assert.All(spot.BlockingColliders, door => Assert.True(door.Enabled));
        Assert.Equal(1, requests);
    }

    [Fact]
    public void A_counter_passes_exactly_the_flow_that_makes_up_its_count()
    {
        using var run = new RunScenario("ManualStartEvent -> Counter(3) -> DebugLog(third)");
        var probe = run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");

        // Select is lazy: the five starts happen in ToList below. The notes add up, so 0, 0, 1, 1,
        // 1 means that the third flow passed and the fourth and fifth did not.
        var passed = Enumerable.Range(0, 5).Select(_ =>
        {
            probe.ManualStart();
            return run.Game.Notes.Count(note => note.ToString().Contains("third"));
        });

        Assert.Equal([0, 0, 1, 1, 1], passed.ToList());
    }

    private sealed class Handler(int order, List<string> calls) : IRuntimeComponentsHandler
    {
        public int Order => order;

        public void Detach(RuntimeComponentsChange change)
        {
            calls.Add($"{(change.Owner as SceneComponent)?.Name ?? change.Owner} {order}");
            // The call is recorded before the throw, so failing handlers appear in the list too.
            if (order == 200)
                throw new IOException();
        }
    }
}
