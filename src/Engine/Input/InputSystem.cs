namespace Engine.Input;

/// <summary>What takes the keyboard to type with, such as a text field that is being written in.</summary>
internal interface ITypist
{
    /// <summary>A key pressed, or repeated by the system while it is held.</summary>
    void ReceiveKey(Control key);

    void ReceiveText(string text);
}

/// <summary>
/// The devices. A host or a test reports what happens to them at any time; the reports are played back in order at the start of the
/// next frame, so a press shorter than a frame is still a press and a release. Positions are pixels from the bottom left.
/// </summary>
public sealed class InputSystem : IWorldSystem<InputSystem>
{
    internal const int MaxFingers = 10;

    private const float StickDeadZone = 0.15f;
    private const long MouseFinger = long.MinValue;
    private static readonly Control[] Deltas = [Control.MouseDelta, Control.Touch0Delta, Control.Touch1Delta];

    private readonly Queue<Report> _reports = new();
    private readonly Vector2[] _values = new Vector2[ControlExtensions.Count];
    private readonly Vector2[] _travelled = new Vector2[ControlExtensions.Count];
    private readonly bool[] _pressedThisFrame = new bool[ControlExtensions.Count];
    private readonly (long Id, Vector2 Position)?[] _fingers = new (long, Vector2)?[MaxFingers];

    // Replaced, never changed in place: a callback may create or dispose actions while the others are being told.
    private InputAction[] _actions = [];

    private InputSystem(World world) => world.On(FramePhase.Input, Update);

    private enum ReportKind { Value, MouseMove, Scroll, Touch, ReleaseAll, ReleaseGamepad, Repeat, Text }

    /// <summary>Makes the mouse, with its left button held, a finger on a touch screen.</summary>
    public bool MouseIsFinger { get; set; }

    internal event Action<PointerInput>? PointerActed;

    /// <summary>True while something takes the keys to type with, so the host turns the system's text input on.</summary>
    public bool IsTyping => Typist is not null;

    /// <summary>While set, it and no action hears the keys, but for Shift, Control and Alt, which it reads like everyone.</summary>
    internal ITypist? Typist { get; set; }

    static InputSystem IWorldSystem<InputSystem>.Create(World world) => new(world);

    /// <summary>Reports a key, mouse button or gamepad button. Repeats and unknown keys are ignored.</summary>
    public void SetButton(Control button, bool down) => Enqueue(ReportKind.Value, button, down ? Vector2.UnitX : Vector2.Zero);

    /// <summary>Reports a key that the system repeats while it is held. Only typing hears repeats.</summary>
    public void RepeatKey(Control key) => Enqueue(ReportKind.Repeat, key);

    /// <summary>Reports text as the system's keyboard layout and input method made it from the keys.</summary>
    public void Type(string text) => _reports.Enqueue(new Report(ReportKind.Text, Control.None, default, Text: text));

    /// <summary>Reports a press and its release.</summary>
    public void Tap(Control button)
    {
        SetButton(button, true);
        SetButton(button, false);
    }

    /// <summary>Reports a stick's raw tilt, with up and right positive.</summary>
    public void SetStick(Control stick, Vector2 tilt)
    {
        var length = tilt.Length();
        var strength = Math.Clamp((length - StickDeadZone) / (1 - StickDeadZone), 0, 1);
        Enqueue(ReportKind.Value, stick, strength > 0 ? tilt / length * strength : Vector2.Zero);
    }

    /// <summary>Reports the mouse. A locked cursor travels without changing its position.</summary>
    public void MoveMouse(Vector2 position, Vector2 delta = default) =>
        _reports.Enqueue(new Report(ReportKind.MouseMove, Control.None, position, delta));

    /// <summary>Reports the wheel, in notches; away from the player is positive.</summary>
    public void Scroll(Vector2 notches) => Enqueue(ReportKind.Scroll, Control.None, notches);

    /// <summary>Reports a finger, under any id that stays the same from its press to its release.</summary>
    public void Touch(long finger, PointerPhase phase, Vector2 position) =>
        _reports.Enqueue(new Report(ReportKind.Touch, Control.None, position, Finger: finger, Phase: phase));

    /// <summary>Lets go of everything, for when the window loses focus.</summary>
    public void ReleaseAll() => Enqueue(ReportKind.ReleaseAll);

    /// <summary>Lets go of the gamepad, for when it is unplugged.</summary>
    public void ReleaseGamepad() => Enqueue(ReportKind.ReleaseGamepad);

    public Vector2 Read(Control control) => _values[(int)control];

    public bool IsPressed(Control button) => Read(button) != Vector2.Zero;

    public bool WasPressedThisFrame(Control button) => _pressedThisFrame[(int)button];

    internal void Add(InputAction action) => _actions = [.. _actions, action];

    internal void Remove(InputAction action) => _actions = Array.FindAll(_actions, other => other != action);

    /// <summary>Hides a held button from every action until it is pressed anew.</summary>
    internal void Consume(Control button)
    {
        _pressedThisFrame[(int)button] = false;
        foreach (var action in _actions)
            action.Forget(button);
    }

    private void Update()
    {
        Array.Clear(_pressedThisFrame);
        while (_reports.TryDequeue(out var report))
            Play(report);

        foreach (var delta in Deltas)
        {
            var travelled = _travelled[(int)delta];
            _travelled[(int)delta] = Vector2.Zero;
            Set(delta, travelled, evenIfUnchanged: travelled != Vector2.Zero);
        }

        foreach (var action in _actions)
            action.Update();
    }

    private void Enqueue(ReportKind kind, Control control = Control.None, Vector2 value = default) =>
        _reports.Enqueue(new Report(kind, control, value));

    private void Play(in Report report)
    {
        switch (report.Kind)
        {
            case ReportKind.Value when report.Control is >= Control.MouseLeft and <= Control.MouseMiddle:
                PlayMouseButton(report.Control, report.Value != Vector2.Zero ? PointerPhase.Pressed : PointerPhase.Released);
                break;
            case ReportKind.Value or ReportKind.Repeat when IsTypedKey(report.Control) && (report.Value != Vector2.Zero || report.Kind == ReportKind.Repeat):
                Typist?.ReceiveKey(report.Control);
                break;
            case ReportKind.Value when report.Control is > Control.None and < Control.TouchPress:
                Set(report.Control, report.Value);
                break;
            case ReportKind.Text:
                Typist?.ReceiveText(report.Text!);
                break;
            case ReportKind.MouseMove:
                PlayMouseMove(report.Value, report.Delta);
                break;
            case ReportKind.Scroll:
                PointerActed?.Invoke(new(PointerInput.MouseId, PointerPhase.Scrolled, Read(Control.MousePosition), Scroll: report.Value));
                break;
            case ReportKind.Touch:
                PlayTouch(report.Finger, report.Phase, report.Value);
                break;
            case ReportKind.ReleaseAll:
                ReleasePointers();
                Release(Control.A, Control.RightAlt);
                Release(Control.PadSouth, Control.PadRightStick);
                break;
            case ReportKind.ReleaseGamepad:
                Release(Control.PadSouth, Control.PadRightStick);
                break;
        }
    }

    // A key that was down before typing began is let go as usual.
    private bool IsTypedKey(Control control) =>
        Typist is not null && control.Device == InputDevice.Keyboard && control != Control.None && !control.IsModifier;

    private void PlayMouseMove(Vector2 position, Vector2 delta)
    {
        if (MouseIsFinger)
        {
            _values[(int)Control.MousePosition] = position;
            PlayTouch(MouseFinger, PointerPhase.Moved, position);
            return;
        }

        _travelled[(int)Control.MouseDelta] += delta;
        Set(Control.MousePosition, position);
        PointerActed?.Invoke(new(PointerInput.MouseId, PointerPhase.Moved, position));
    }

    private void PlayMouseButton(Control button, PointerPhase phase)
    {
        var position = Read(Control.MousePosition);
        var down = phase == PointerPhase.Pressed;
        if (MouseIsFinger)
        {
            if (button == Control.MouseLeft)
                PlayTouch(MouseFinger, phase, position);
        }
        else if (down != IsPressed(button))
        {
            Set(button, down ? Vector2.UnitX : Vector2.Zero);
            PointerActed?.Invoke(new(PointerInput.MouseId, phase, position, (PointerButton)(button - Control.MouseLeft)));
        }
    }

    private void PlayTouch(long finger, PointerPhase phase, Vector2 position)
    {
        var slot = SlotOf(finger);
        if (phase == PointerPhase.Pressed)
            slot = slot < 0 ? SlotOf(null) : -1;
        if (slot < 0)
            return;

        if (slot < 2 && _fingers[slot] is { } before)
            _travelled[(int)Control.Touch0Delta + slot] += position - before.Position;
        var down = phase is PointerPhase.Pressed or PointerPhase.Moved;
        _fingers[slot] = down ? (finger, position) : null;

        if (slot == 0)
        {
            if (phase == PointerPhase.Pressed)
                Set(Control.Touch0Start, position, evenIfUnchanged: true);
            Set(Control.TouchPosition, position);
            Set(Control.TouchPress, down ? Vector2.UnitX : Vector2.Zero);
        }

        PointerActed?.Invoke(new(slot, phase, position));
    }

    private int SlotOf(long? finger)
    {
        for (var slot = 0; slot < MaxFingers; slot++)
        {
            if (_fingers[slot]?.Id == finger)
                return slot;
        }

        return -1;
    }

    private void ReleasePointers()
    {
        for (var button = Control.MouseLeft; button <= Control.MouseMiddle; button++)
            PlayMouseButton(button, PointerPhase.Canceled);
        for (var slot = 0; slot < MaxFingers; slot++)
        {
            if (_fingers[slot] is { } finger)
                PlayTouch(finger.Id, PointerPhase.Canceled, finger.Position);
        }
    }

    private void Release(Control first, Control last)
    {
        for (var control = first; control <= last; control++)
            Set(control, Vector2.Zero);
    }

    private void Set(Control control, Vector2 value, bool evenIfUnchanged = false)
    {
        if (_values[(int)control] == value && !evenIfUnchanged)
            return;

        _pressedThisFrame[(int)control] |= value != Vector2.Zero;
        _values[(int)control] = value;

        // Two passes, so that an action enabled, or a button consumed, by one callback is settled for all the rest.
        var actions = _actions;
        foreach (var action in actions)
            action.Notice(control);
        foreach (var action in actions)
            action.React(control);
    }

    private readonly record struct Report(
        ReportKind Kind,
        Control Control,
        Vector2 Value,
        Vector2 Delta = default,
        long Finger = 0,
        PointerPhase Phase = default,
        string? Text = null);
}
