/*
 * Runs the update system and hides the cursor for as long as a parkour run lasts. Init must come
 * first: it stores the state machine and subscribes to the parkour system, whose run changes then
 * make this state ask that machine to enter or leave it. Dispose ends the subscription.
 */
using CodeBase.Flow;
using CodeBase.Flow.StateMachine;
using CodeBase.Input;
using CodeBase.Utility.Logging;

namespace CodeBase.Parkour;

/// <summary>The game state of a parkour run, for a level scope that registers it.</summary>
public sealed class ParkourState(IUpdateSystem updateSystem, ParkourSystem parkourSystem, ICursorProvider cursorProvider)
    : IState, IInputModeProvider
{
    private IStateMachine? _stateMachine;

    public InputMode InputMode => InputMode.Feature;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        parkourSystem.OnChangeState += FollowRun;
    }

    public Task Enter()
    {
        updateSystem.Start();
        cursorProvider.HideCursor();
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        updateSystem.Stop();
        cursorProvider.ShowCursor();
        return Task.CompletedTask;
    }

    public void Dispose() => parkourSystem.OnChangeState -= FollowRun;

    /// <summary>
    /// Before Init there is no machine, so the chain yields null and nothing happens.
    /// </summary>
    private void FollowRun(bool isRunning) =>
        (isRunning ? _stateMachine?.Enter<ParkourState>() : _stateMachine?.Exit<ParkourState>())?.Forget(Log.StateMachine.E);
}
