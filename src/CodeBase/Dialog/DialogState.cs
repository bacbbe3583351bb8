using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.States;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Messages;
using CodeBase.Utility.Logging;

namespace CodeBase.Dialog;

/// <summary>
/// Holds the player still while a line is on screen. The pause key skips the line, as a click does, and leaves the talk at its choices;
/// any state that covers this one abandons the conversation. A remark of the guest's on screen as the talk begins, such as one that a
/// step into the fire's heat brought on the way to the speaker, goes, so that the talk has the screen to itself.
/// </summary>
public sealed class DialogState(DialogSystem dialogSystem, IMessageSystem messages) : PauseActionsListener, IState, IInputModeProvider
{
    private IStateMachine? _stateMachine;
    private int _pendingExits;

    public InputMode InputMode => InputMode.Dialog;

    public bool IsInState => _stateMachine?.CurrentState == this;

    public void Init(IStateMachine stateMachine)
    {
        _stateMachine = stateMachine;
        dialogSystem.OnChangeDialogueState += ChangeState;
    }

    public Task Enter()
    {
        messages.Silence();
        return Task.CompletedTask;
    }

    public Task Exit()
    {
        // An exit that a finished conversation asked for comes a frame late, and must not end one that has begun since.
        if (_pendingExits == 0 || !dialogSystem.IsRunning)
            dialogSystem.ForceEnd();
        return Task.CompletedTask;
    }

    public void Dispose()
    {
        dialogSystem.OnChangeDialogueState -= ChangeState;
        if (dialogSystem.IsRunning)
            dialogSystem.ForceEnd();
    }

    public void ChangeState(bool isTalking)
    {
        if (isTalking)
            _stateMachine?.Switch<DialogState>(true);
        else if (_stateMachine is not null)
            Leave(_stateMachine).Forget(Log.StateMachine.E);
    }

    protected override void OnPause()
    {
        if (IsInState)
            dialogSystem.Skip();
    }

    private async Task Leave(IStateMachine stateMachine)
    {
        _pendingExits++;
        try
        {
            await stateMachine.Exit<DialogState>();
        }
        finally
        {
            _pendingExits--;
        }
    }
}
