/*
 * Puts the state machine into this state when EndingSystem raises OnEnterEndingState, which Init
 * subscribes to and Dispose lets go. Entering stops the NPCs and shows the cursor; Exit undoes the
 * cursor calls in reverse order but leaves the NPCs inactive.
 */
using CodeBase.Ai;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.States;
using CodeBase.Input;

namespace CodeBase.Gameplay.Endings;

/// <summary>Play is over. It stays on top until the level goes.</summary>
public sealed class EndingState(EndingSystem endingSystem, ICursorProvider cursorProvider, NpcHandler npcHandler)
    : IState, IInputModeProvider
{
    private IStateMachine? _stateMachine;

    public InputMode InputMode => InputMode.Cutscene;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        endingSystem.OnEnterEndingState += EnterState;
    }

    public Task Enter()
    {
        npcHandler.SetActiveNpc(false);
        cursorProvider.ShowCursor();
        cursorProvider.LockCursor(true);
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        cursorProvider.LockCursor(false);
        cursorProvider.HideCursor();
        return Task.CompletedTask;
    }

    public void Dispose() => endingSystem.OnEnterEndingState -= EnterState;

    private void EnterState()
    {
        // A second ending signal while this state is current is ignored, so it is not entered
        // twice.
        if (_stateMachine?.CurrentState != this)
            _stateMachine?.Switch<EndingState>(true);
    }
}
