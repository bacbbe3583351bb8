/*
 * Builds one InputAction per definition and registers it with the input system, which feeds it
 * until Dispose removes it. Enabling and disabling are passed on to each action, and the indexer
 * is how callers reach one to subscribe.
 */
namespace Engine.Input;

/// <summary>Named actions that are switched on and off together. It starts disabled.</summary>
public sealed class ActionMap : IDisposable
{
    private readonly InputSystem _input;
    private readonly Dictionary<string, InputAction> _actions = [];

    public ActionMap(InputSystem input, IReadOnlyDictionary<string, ActionDefinition> definitions)
    {
        _input = input;
        foreach (var (name, definition) in definitions)
            input.Add(_actions[name] = new InputAction(input, definition));
    }

    public bool IsEnabled { get; private set; }

    internal bool IsDisposed { get; private set; }

    public InputAction this[string name] =>
        _actions.GetValueOrDefault(name) ?? throw new KeyNotFoundException($"The action map has no action named '{name}'.");

    public void Enable()
    {
        IsEnabled = true;
        foreach (var action in _actions.Values)
            action.Enable();
    }

    /// <summary>Cancels every action that is under way.</summary>
    public void Disable()
    {
        // Set before the loop, so a Canceled handler that reads it already finds the map off.
        IsEnabled = false;
        foreach (var action in _actions.Values)
            action.Disable();
    }

    public void Dispose()
    {
        // Handlers still hear Canceled for whatever is under way.
        Disable();
        IsDisposed = true;
        foreach (var action in _actions.Values)
            _input.Remove(action);
    }
}
