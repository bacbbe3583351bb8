/*
 * Turns changes of bound controls into Started, Performed and Canceled. For each change the input
 * system calls Notice on all actions and then React, and once a frame, after the reports, Update.
 * Buttons go through ReactToButton, other kinds through Change, and both end in Cancel. Handlers
 * run in the middle of these steps and may disable the action, so state is set before raising and
 * checked again after.
 */
namespace Engine.Input;

/// <summary>Something the player can do, whichever control they do it with. It is silent until its map is enabled.</summary>
public sealed class InputAction
{
    private readonly InputSystem _input;
    private readonly ActionDefinition _definition;
    private readonly HashSet<Control> _controls;
    /// <summary>
    /// The control the action is under way with, or None when idle. A pass-through keeps it at zero
    /// too, until it is disabled or the control is forgotten.
    /// </summary>
    private Control _active;
    private Control _noticed;
    private Vector2 _value;
    private bool _justEnabled;

    internal InputAction(InputSystem input, ActionDefinition definition)
    {
        _input = input;
        _definition = definition;
        _controls = [.. definition.Controls];
    }

    public event Action<InputContext>? Started;

    public event Action<InputContext>? Performed;

    public event Action<InputContext>? Canceled;

    public bool IsEnabled { get; private set; }

    /// <summary>The value right now; zero while disabled.</summary>
    public Vector2 Value => _value;

    /// <summary>Subscribes one handler to all three phases.</summary>
    public void Subscribe(Action<InputContext> handler)
    {
        Started += handler;
        Performed += handler;
        Canceled += handler;
    }

    internal void Enable()
    {
        // Only a switch from off to on asks for a catch-up; a repeated call leaves a pending one
        // alone.
        _justEnabled |= !IsEnabled;
        IsEnabled = true;
    }

    internal void Disable()
    {
        IsEnabled = false;
        _noticed = Control.None;
        Cancel();
    }

    internal void Forget(Control button)
    {
        if (_noticed == button)
            _noticed = Control.None;
        // Once canceled here, the button's real release finds nothing active and performs nothing.
        if (_active == button)
            Cancel();
    }

    /// <summary>
    /// A press whose callback enables another map does not reach that map's actions: they were off
    /// in this pass, so they hold None when React comes.
    /// </summary>
    internal void Notice(Control control) => _noticed = IsEnabled && _controls.Contains(control) ? control : Control.None;

    internal void React(Control control)
    {
        if (_noticed != control)
            return;

        _noticed = Control.None;
        // Positions and moving deltas report their own value. The rest are weighed together,
        // except a tilted stick of a value action, which waits for Update.
        if (_definition.Kind == ActionKind.Button)
            ReactToButton(control);
        else if (control.IsPosition || _input.IsPressed(control) && control.IsDelta)
            Change(control, _input.Read(control));
        else if (_definition.Kind == ActionKind.PassThrough || !control.IsStick || !_input.IsPressed(control))
            FollowStrongest(control);
    }

    internal void Update()
    {
        if (!IsEnabled || _definition.Kind == ActionKind.Button)
            return;

        if (_justEnabled)
        {
            // Cleared first, so a handler that switches the action off and on again gets a new
            // catch-up.
            _justEnabled = false;
            CatchUp();
        }

        if (_definition.Kind != ActionKind.Value)
            return;

        // A stick held still reports no change, so its tilt is performed from here each frame.
        foreach (var control in _definition.Vectors)
        {
            if (control.IsStick && _input.IsPressed(control) && IsEnabled)
                Change(control, _input.Read(control));
        }
    }

    // A direction that is still held counts again after a pause. A button does not: its press is in the past.
    private void CatchUp()
    {
        foreach (var control in _definition.Vectors)
        {
            if (control.IsPosition && _input.IsPressed(control) && _active == Control.None)
                Change(control, _input.Read(control));
        }

        // No control has changed here, so the first Up button is named as the cause unless a stick
        // is stronger. With nothing held, zero equals the current value and nothing is raised.
        if (_definition.Kind == ActionKind.PassThrough && _active == Control.None)
            FollowStrongest(_definition.Up is [var key, ..] ? key : Control.None);
    }

    private void ReactToButton(Control button)
    {
        // One button holds the action at a time: with A down, pressing and releasing B raises
        // nothing.
        if (_input.IsPressed(button) && _active == Control.None)
        {
            (_active, _value) = (button, Vector2.UnitX);
            Raise(Started, InputPhase.Started);
            if (_active == button && Array.IndexOf(_definition.Press, button) >= 0)
                Raise(Performed, InputPhase.Performed);
        }
        else if (!_input.IsPressed(button) && _active == button)
        {
            // Zeroed before performing, so handlers can tell a release, (0, 0), from a press, (1,
            // 0).
            _value = Vector2.Zero;
            if (Array.IndexOf(_definition.Release, button) >= 0)
                Raise(Performed, InputPhase.Performed);
            Cancel();
        }
    }

    /// <summary>
    /// In a pass-through, a held Right button gives length 1 and outweighs a stick at (0, 0.5).
    /// Letting the button go then performs (0, 0.5) with the stick as cause.
    /// </summary>
    private void FollowStrongest(Control cause)
    {
        var strongest = ReadComposite();
        foreach (var control in _definition.Vectors)
        {
            if (control.IsStick && _input.Read(control).LengthSquared() > strongest.LengthSquared())
                (cause, strongest) = (control, _input.Read(control));
        }

        // A value action hears a tilted stick once a frame, in Update; twice would turn a camera twice as far.
        var heardLater = _definition.Kind == ActionKind.Value && cause.IsStick && strongest != Vector2.Zero;
        if (strongest != _value && !heardLater)
            Change(cause, strongest);
    }

    private Vector2 ReadComposite()
    {
        var sum = new Vector2(Held(_definition.Right) - Held(_definition.Left), Held(_definition.Up) - Held(_definition.Down));
        // Up with Right gives (1, 1), scaled to about (0.71, 0.71). Opposites sum to zero, which
        // Normalize would turn into NaN.
        return sum == Vector2.Zero ? sum : Vector2.Normalize(sum);
    }

    /// <summary>
    /// Two buttons for one direction count once, so holding both does not outweigh the opposite
    /// one.
    /// </summary>
    private int Held(Control[] buttons)
    {
        foreach (var button in buttons)
        {
            if (_input.IsPressed(button))
                return 1;
        }

        return 0;
    }

    private void Change(Control control, Vector2 value)
    {
        var isValue = _definition.Kind == ActionKind.Value;
        // Zero ends a value action, but a position of (0, 0) is a real point, the bottom left
        // corner.
        if (isValue && value == Vector2.Zero && !control.IsPosition)
        {
            Cancel();
            return;
        }

        var starts = isValue && _active == Control.None;
        (_active, _value) = (control, value);
        if (starts)
            Raise(Started, InputPhase.Started);
        if (IsEnabled)
            Raise(Performed, InputPhase.Performed);
    }

    private void Cancel()
    {
        if (_active == Control.None)
            return;

        // State is cleared before raising, so handlers read a zero Value and a nested Cancel does
        // nothing; the context still names the control.
        var control = _active;
        (_active, _value) = (Control.None, Vector2.Zero);
        Raise(Canceled, new InputContext(InputPhase.Canceled, Vector2.Zero, control));
    }

    private void Raise(Action<InputContext>? handlers, InputPhase phase) => Raise(handlers, new InputContext(phase, _value, _active));

    // A handler that throws must not keep the others from hearing a release, or the button would stick.
    private static void Raise(Action<InputContext>? handlers, InputContext context)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            World.Current.Log.Guard(context, handler);
    }
}
