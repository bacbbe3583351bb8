using Engine.Input;

namespace CodeBase.Input.Listeners;

/// <summary>Hears the pause action, which is live in every input mode.</summary>
public abstract class PauseActionsListener : GameInputActions.IGlobalActions
{
    public void OnPause(InputContext context)
    {
        if (context.IsPerformed)
            OnPause(context.Control);
    }

    protected abstract void OnPause();

    /// <summary>Esc is one of the pause action's keys, and where leaving and pausing differ it is the one that leaves.</summary>
    protected virtual void OnPause(Control control) => OnPause();
}
