namespace Engine.Input;

/// <summary>How an action turns the changes of its controls into phases.</summary>
public enum ActionKind
{
    /// <summary>Starts on the press and is canceled on the release; performs on either or both.</summary>
    Button,

    /// <summary>Starts on leaving zero, performs on every change and on every frame of a tilted stick, is canceled back at zero.</summary>
    Value,

    /// <summary>Performs on every change, to zero too.</summary>
    PassThrough,
}

/// <summary>One action as it is authored: its kind and the controls bound to it.</summary>
public sealed class ActionDefinition
{
    public ActionKind Kind { get; init; }

    /// <summary>Buttons that perform when pressed.</summary>
    public Control[] Press { get; init; } = [];

    /// <summary>Buttons that perform when released. One that is in both lists performs twice.</summary>
    public Control[] Release { get; init; } = [];

    /// <summary>Sticks, positions and deltas.</summary>
    public Control[] Vectors { get; init; } = [];

    /// <summary>With <see cref="Down"/>, <see cref="Left"/> and <see cref="Right"/>: buttons that make one vector of length 1.</summary>
    public Control[] Up { get; init; } = [];

    public Control[] Down { get; init; } = [];

    public Control[] Left { get; init; } = [];

    public Control[] Right { get; init; } = [];

    internal IEnumerable<Control> Controls => [.. Press, .. Release, .. Vectors, .. Up, .. Down, .. Left, .. Right];
}
