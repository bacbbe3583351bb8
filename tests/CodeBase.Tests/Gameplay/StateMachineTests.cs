/*
 * Tests how GameplayStateMachine queues requests, stacks states and routes the input mode. Most
 * tests use a machine of their own, built from the scenario's live main state and the recording
 * states A and B, with a Router that keeps the last mode set. The final test uses the level's own
 * machine, to see what happens when the level is unloaded just after a pause.
 */
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.States;
using CodeBase.Input;
using CodeBase.SceneManagement;
using Engine.Input;

namespace CodeBase.Tests.Gameplay;

public sealed class StateMachineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the scenario, the list of
    /// calls and the router start fresh every time.
    /// </summary>
    private readonly RunScenario _run = new();
    private readonly List<string> _calls = [];
    private readonly Router _router = new();
    private readonly GameplayStateMachine _machine;
    private readonly B _b;

    public StateMachineTests()
    {
        _b = new B(_calls);
        _machine = new GameplayStateMachine([_run.State!, new A(_calls), _b], _router);
    }

    /// <summary>
    /// Entering A again while B is above it goes back down to A. Leaving A from under B takes B
    /// off, exits A, and enters B again, so the mode ends as B's. Leaving B when it was not entered
    /// does nothing.
    /// </summary>
    [Theory]
    [InlineData("+A +A", "enter A", InputMode.Dialog)]
    [InlineData("+A +B -B", "enter A, exit A, enter B, exit B, enter A", InputMode.Dialog)]
    [InlineData("+A +B +A", "enter A, exit A, enter B, exit B, enter A", InputMode.Dialog)]
    [InlineData("+A +B -A", "enter A, exit A, enter B, exit B, exit A, enter B", InputMode.Feature)]
    [InlineData("-B +A -A", "enter A, exit A", InputMode.Gameplay)]
    public void Requests_of_one_frame_take_turns(string requests, string calls, InputMode mode)
    {
        // All requests are made before any is awaited, and an entry takes three frames, so the
        // later ones arrive while the first is still under way.
        _run.Game.Await(Wait.All(requests.Split(' ').Select(request => request switch
        {
            "+A" => _machine.Enter<A>(),
            "-A" => _machine.Exit<A>(),
            "+B" => _machine.Enter<B>(),
            _ => _machine.Exit<B>(),
        })));

        Assert.Equal(calls, string.Join(", ", _calls));
        Assert.Equal(mode, _router.Mode);
    }

    [Fact]
    public void The_main_state_stays_at_the_bottom_and_unknown_states_are_refused_at_once()
    {
        _run.Game.Await(_machine.Enter<MainState>());
        _run.Game.Await(_machine.Enter<A>());

        Assert.Throws<InvalidOperationException>(() => _run.Game.Await(_machine.Enter<MainState>()));
        Assert.Throws<InvalidOperationException>(() => _run.Game.Await(_machine.Exit<MainState>()));
        // The task is not awaited, so the exception must come from the call itself. PauseState is
        // not among the three states given to this machine.
        Assert.Throws<KeyNotFoundException>(() => { _ = _machine.Enter<PauseState>(); });
        Assert.Equal(["enter A"], _calls);
    }

    [Fact]
    public void A_failed_entry_is_undone()
    {
        _run.Game.Await(_machine.Enter<A>());
        _b.Fails = true;

        Assert.Throws<IOException>(() => _run.Game.Await(_machine.Enter<B>()));

        // B records its entry and then throws. The machine still exits it and enters A again,
        // while the exception reaches the caller.
        Assert.Equal(["enter A", "exit A", "enter B", "exit B", "enter A"], _calls);
        Assert.IsType<A>(_machine.CurrentState);
        Assert.Equal(InputMode.Dialog, _router.Mode);
    }

    [Fact]
    public void A_level_that_goes_while_play_resumes_is_not_paused_again()
    {
        _run.Game.Await(_run.Get<IStateMachine>().Enter<PauseState>());
        _run.Game.Press(Control.Escape);
        // Stops as soon as MainState is back, without the extra time of WaitFor, so that the
        // unload comes right on the heels of the resume.
        _run.Game.RunUntil(() => _run.State is MainState);

        _run.Game.Await(_run.Get<ISceneLoadService>().UnloadCurrentGameplaySceneAsync());
        _run.Game.Run(1f);

        Assert.Equal(1f, Time.Scale);
        Assert.Empty(_run.Game.Shown<Transform>("Done"));
    }

    public void Dispose() => _run.Dispose();

    private abstract class Recorded(List<string> calls, InputMode mode) : IState, IInputModeProvider
    {
        public InputMode InputMode => mode;

        public bool Fails { get; set; }

        public void Init(IStateMachine stateMachine) { }

        public async Task Enter()
        {
            await Wait.Frames(3);
            calls.Add($"enter {GetType().Name}");
            if (Fails)
                throw new IOException();
        }

        public Task Exit()
        {
            calls.Add($"exit {GetType().Name}");
            return Task.CompletedTask;
        }

        public void Dispose() { }
    }

    private sealed class A(List<string> calls) : Recorded(calls, InputMode.Dialog);

    private sealed class B(List<string> calls) : Recorded(calls, InputMode.Feature);

    private sealed class Router : IInputModeRouter
    {
        /// <summary>
        /// Throws, so a test fails if the machine reaches for the input actions and not just the
        /// mode.
        /// </summary>
        public GameInputActions Actions => throw new NotSupportedException();

        public InputMode Mode { get; private set; }

        public void SetMode(InputMode mode) => Mode = mode;
    }
}
