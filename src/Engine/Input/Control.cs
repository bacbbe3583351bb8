namespace Engine.Input;

/// <summary>
/// Everything that can be pressed, tilted or pointed with. A key is a place on the keyboard, named after a US layout,
/// and its value is its USB usage code.
/// </summary>
public enum Control
{
    None = 0,

    A = 4, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit1 = 30, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9, Digit0,
    Enter = 40, Escape, Backspace, Tab, Space,
    F1 = 58, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Home = 74, Delete = 76, End,
    RightArrow = 79, LeftArrow, DownArrow, UpArrow,
    KeypadEnter = 88,
    LeftControl = 224, LeftShift, LeftAlt,
    RightControl = 228, RightShift, RightAlt,

    MouseLeft = 256, MouseRight, MouseMiddle, MousePosition, MouseDelta,

    PadSouth = 272, PadEast, PadWest, PadNorth, PadSelect, PadStart, PadLeftShoulder, PadRightShoulder,
    PadUp, PadDown, PadLeft, PadRight, PadLeftStick, PadRightStick,

    TouchPress = 304, TouchPosition, Touch0Start, Touch0Delta, Touch1Delta,
}

/// <summary>The kinds of device that controls belong to.</summary>
public enum InputDevice
{
    Keyboard,
    Mouse,
    Gamepad,
    Touchscreen,
}

/// <summary>What kind of thing a <see cref="Control"/> is.</summary>
public static class ControlExtensions
{
    internal const int Count = (int)Control.Touch1Delta + 1;

    extension(Control control)
    {
        public InputDevice Device => control switch
        {
            < Control.MouseLeft => InputDevice.Keyboard,
            < Control.PadSouth => InputDevice.Mouse,
            < Control.TouchPress => InputDevice.Gamepad,
            _ => InputDevice.Touchscreen,
        };

        /// <summary>Shift, Control or Alt, which change what other keys do.</summary>
        public bool IsModifier => control is >= Control.LeftControl and <= Control.RightAlt;

        /// <summary>Reports a tilt that lasts, of length 0 to 1.</summary>
        public bool IsStick => control is Control.PadLeftStick or Control.PadRightStick;

        /// <summary>Reports the pixels travelled in one frame.</summary>
        public bool IsDelta => control is Control.MouseDelta or Control.Touch0Delta or Control.Touch1Delta;

        /// <summary>Reports a point on the screen, in pixels from the bottom left.</summary>
        public bool IsPosition => control is Control.MousePosition or Control.TouchPosition or Control.Touch0Start;
    }
}
