namespace CodeBase.Input;

/// <summary>Which action maps are live. Pausing and the menu keys are in every mode.</summary>
public enum InputMode
{
    Gameplay,
    Paused,
    Dialog,
    Cutscene,

    /// <summary>A mini-game, which hears the gameplay actions too.</summary>
    Feature,
}

/// <summary>A game state that wants an input mode. Other states keep the mode that they find.</summary>
public interface IInputModeProvider
{
    InputMode InputMode { get; }
}
