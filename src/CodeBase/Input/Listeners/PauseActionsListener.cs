using Engine.Input;

namespace CodeBase.Input.Listeners;

/// <summary>Hears the pause action, which is live in every input mode.</summary>
public abstract class PauseActionsListener : GameInputActions.IGlobalActions
{
    public void OnPause(InputContext context)
    {
        if (context.IsPerformed)
            OnPause();
    }

    protected abstract void OnPause();
}
