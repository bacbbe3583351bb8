namespace Engine.Input;

/// <summary>Where an action stands.</summary>
public enum InputPhase
{
    Started,
    Performed,
    Canceled,
}

/// <summary>What an action's callback is told. A button's value is (1, 0) while it is down.</summary>
public readonly record struct InputContext(InputPhase Phase, Vector2 Value, Control Control)
{
    public bool IsStarted => Phase == InputPhase.Started;

    public bool IsPerformed => Phase == InputPhase.Performed;

    public bool IsCanceled => Phase == InputPhase.Canceled;

    public InputDevice Device => Control.Device;
}
