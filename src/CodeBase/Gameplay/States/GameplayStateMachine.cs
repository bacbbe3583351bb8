/*
 * Keeps the states in a list whose last entry is the current one. Enter, EnterOver and Exit all go
 * through Run, which waits for its turn, takes a snapshot of the list and then applies Push or
 * Remove. Either one exits the state on top before it enters the new top and sets its input mode.
 * If a step throws, RollBack restores the list from the snapshot. Dispose can come during any
 * await, so the code checks for it before it touches the list again.
 */
using CodeBase.Flow.StateMachine;
using CodeBase.Input;

namespace CodeBase.Gameplay.States;

/// <summary>
/// A level's stack of states, with <see cref="MainState"/> at the bottom. Transitions take turns, and a failed one is undone.
/// </summary>
public sealed class GameplayStateMachine : IStateMachine, IDisposable
{
    private readonly OrderedDictionary<Type, IState> _states = [];
    /// <summary>
    /// Bottom first, current last. A state stands here at most once, because Push takes out its
    /// earlier place.
    /// </summary>
    private readonly List<IState> _history = [];
    private readonly IInputModeRouter _inputRouter;
    private bool _disposed;
    private bool _transitionInProgress;

    public GameplayStateMachine(IEnumerable<IState> states, IInputModeRouter inputRouter)
    {
        _inputRouter = inputRouter;
        foreach (var state in states)
        {
            state.Init(this);
            // Keyed by the concrete class, so Enter and Exit must name that class, and two states
            // of one class throw here.
            _states.Add(state.GetType(), state);
        }

        // MainState is put in place without being entered. Its Enter first runs when the state
        // above it leaves.
        _history.Add(_states[typeof(MainState)]);
        SetInputMode(_history[0]);
    }

    /// <summary>
    /// Null only after disposal. While the top state is being removed, this already gives the one
    /// below it.
    /// </summary>
    public IState? CurrentState => _history is [.., var top] ? top : null;

    public bool IsTransitionInProgress() => _transitionInProgress;

    public Task Enter<T>() where T : IState => _disposed ? Task.CompletedTask : Run(Push, _states[typeof(T)]);

    /// <summary>
    /// The state below is compared when the turn comes, not at the call, so a transition that ran
    /// in between can turn this into nothing.
    /// </summary>
    public Task EnterOver<T>(IState below) where T : IState =>
        _disposed ? Task.CompletedTask : Run((state, transition) => transition.PreviousState == below ? Push(state, transition) : Task.CompletedTask, _states[typeof(T)]);

    public Task Exit<T>() where T : IState => _disposed ? Task.CompletedTask : Run(Remove, _states[typeof(T)]);

    /// <summary>Transitions are never suspended.</summary>
    public void SetActive(bool active) { }

    public void Dispose()
    {
        if (_disposed)
            return;

        _disposed = true;
        foreach (var state in _states.Values)
            state.Dispose();
        _states.Clear();
        _history.Clear();
    }

    private async Task Run(Func<IState, Transition, Task> change, IState state)
    {
        // Waits at least one frame, even when idle, so a state can ask for a transition from
        // inside its own Enter without running into itself.
        do
            await Wait.NextFrame();
        while (_transitionInProgress && !_disposed);

        if (_disposed)
            return;

        var transition = new Transition([.. _history]);
        _transitionInProgress = true;
        try
        {
            await change(state, transition);
        }
        catch when (!_disposed)
        {
            // Not on a level that is gone: entering its previous state again could leave the game paused for good.
            await RollBack(transition);
            throw;
        }
        finally
        {
            _transitionInProgress = false;
        }
    }

    private async Task Push(IState state, Transition transition)
    {
        if (state == transition.PreviousState)
            return;
        if (state == _history[0])
            throw new InvalidOperationException("MainState cannot be re-entered explicitly");

        // A state lower in the stack moves up: with Main, A, B, entering A gives Main, B, A.
        _history.Remove(state);
        await transition.ExitPreviousState();
        if (_disposed)
            return;

        _history.Add(state);
        await EnterTop(transition);
    }

    private async Task Remove(IState state, Transition transition)
    {
        if (!_history.Contains(state))
            return;
        if (state == _history[0])
            throw new InvalidOperationException("Cannot exit MainState");

        // With Main, A, B, exiting A takes B off and exits it, exits A, then puts B back and
        // enters it, leaving Main, B. Exiting B itself skips the middle part and enters A.
        _history.Remove(transition.PreviousState);
        await transition.ExitPreviousState();
        if (!_disposed && state != transition.PreviousState)
        {
            _history.Remove(state);
            await state.Exit();
            if (!_disposed)
                _history.Add(transition.PreviousState);
        }

        if (!_disposed)
            await EnterTop(transition);
    }

    private Task EnterTop(Transition transition)
    {
        var top = _history[^1];
        SetInputMode(top);
        // Noted before Enter runs, so that a state that fails halfway through entering is still
        // exited by the rollback.
        transition.EnteringState = top;
        return top.Enter();
    }

    private async Task RollBack(Transition transition)
    {
        if (transition.EnteringState is { } entering)
            await TryForRollback(entering.Exit);
        if (_disposed)
            return;

        _history.Clear();
        _history.AddRange(transition.PreviousHistory);
        SetInputMode(transition.PreviousState);
        // If the previous state's own Exit failed, it is not entered again, only put back in the
        // list.
        if (transition.PreviousStateExited)
            await TryForRollback(transition.PreviousState.Enter);
    }

    /// <summary>
    /// Logs a failing step instead of throwing, so the rollback goes on and Run rethrows the first
    /// failure.
    /// </summary>
    private static async Task TryForRollback(Func<Task> step)
    {
        try
        {
            await step().WasCancelled();
        }
        catch (Exception exception)
        {
            World.Current.Log.Exception(exception);
        }
    }

    private void SetInputMode(IState state)
    {
        // A state that names no input mode leaves the last one in force.
        if (state is IInputModeProvider provider)
            _inputRouter.SetMode(provider.InputMode);
    }

    /// <summary>How far a transition has come, which is what has to be undone if it fails.</summary>
    private sealed class Transition(IState[] previousHistory)
    {
        public IState[] PreviousHistory => previousHistory;

        public IState PreviousState => previousHistory[^1];

        public bool PreviousStateExited { get; private set; }

        public IState? EnteringState { get; set; }

        public async Task ExitPreviousState()
        {
            await PreviousState.Exit();
            PreviousStateExited = true;
        }
    }
}
