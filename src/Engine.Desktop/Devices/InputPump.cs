/*
 * Turns SDL's events into calls on the input system. Handle takes one event at a time, and Settle
 * is to be called once the queue has been drained. Mouse movement and buttons go by way of
 * MouseButtons, which may hold a release back for a few milliseconds; everything else reaches the
 * input system directly. Positions are handed on in pixels with y pointing up, where SDL's points
 * down.
 */
using System.Runtime.InteropServices.Marshalling;
using Engine.Input;
using SDL;
using static SDL.SDL3;

namespace Engine.Desktop.Devices;

/// <summary>Passes SDL's keyboard, mouse, touch and gamepad events on to the input system.</summary>
internal sealed unsafe class InputPump(InputSystem input)
{
    private readonly MouseButtons _mouse = new(input);
    /// <summary>
    /// An axis event carries a single axis, so both sticks are remembered here to be passed on
    /// whole. Every open gamepad writes to the same pair.
    /// </summary>
    private Vector2 _leftStick;
    private Vector2 _rightStick;

    /// <param name="size">The window's size in pixels.</param>
    /// <param name="density">Pixels to each of the points in which the mouse is reported.</param>
    /// <param name="isCursorLocked">A locked cursor stays in the middle of the window.</param>
    public void Handle(in SDL_Event e, Vector2 size, float density, bool isCursorLocked)
    {
        // These events bypass MouseButtons, so a release it still holds has to go out first, or
        // the input system would hear of it after the scroll, touch or loss of focus that followed
        // it. Press, Release and Move see to this themselves.
        if (e.Type is SDL_EventType.SDL_EVENT_MOUSE_WHEEL or SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST
            or (>= SDL_EventType.SDL_EVENT_FINGER_DOWN and <= SDL_EventType.SDL_EVENT_FINGER_CANCELED))
            _mouse.LetGo();

        switch (e.Type)
        {
            // The guard covers both event types, so only repeats of a held key fall through to the
            // next case.
            case SDL_EventType.SDL_EVENT_KEY_DOWN or SDL_EventType.SDL_EVENT_KEY_UP when !e.key.repeat:
                // The scancode is cast without a table, so the keys in Control must keep SDL's
                // scancode numbers. Codes above RightAlt are dropped, which keeps them from being
                // taken for other controls.
                if ((Control)e.key.scancode is var key and <= Control.RightAlt)
                    input.SetButton(key, e.key.down);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                if ((Control)e.key.scancode is var repeated and <= Control.RightAlt)
                    input.RepeatKey(repeated);
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                // SDL gives a pointer to UTF-8 text, which is turned into a managed string; a null
                // or empty one is not passed on.
                if (Utf8StringMarshaller.ConvertToManaged(e.text.text) is { Length: > 0 } text)
                    input.Type(text);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                _mouse.Move(MousePosition(e.motion.x, e.motion.y), new Vector2(e.motion.xrel, -e.motion.yrel));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
                _mouse.Press(ControlOf(e.button.Button), MousePosition(e.button.x, e.button.y), e.button.timestamp);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                _mouse.Release(ControlOf(e.button.Button), MousePosition(e.button.x, e.button.y), e.button.timestamp);
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                input.Scroll(new Vector2(e.wheel.x, e.wheel.y));
                break;
            case >= SDL_EventType.SDL_EVENT_FINGER_DOWN and <= SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                // SDL gives touches as fractions of the window from its top left: y 0.25 in a
                // window 800 pixels high becomes 0.75 * 800 = 600.
                input.Touch((long)e.tfinger.fingerID, PhaseOf(e.Type), new Vector2(e.tfinger.x, 1 - e.tfinger.y) * size);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_ADDED:
                // SDL sends button and axis events only for gamepads that have been opened.
                SDL_OpenGamepad(e.gdevice.which);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_REMOVED:
                SDL_CloseGamepad(SDL_GetGamepadFromID(e.gdevice.which));
                // Without this, the next axis event from another gamepad would send the removed
                // one's last tilt along with it.
                _leftStick = _rightStick = Vector2.Zero;
                input.ReleaseGamepad();
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_DOWN or SDL_EventType.SDL_EVENT_GAMEPAD_BUTTON_UP:
                input.SetButton(ControlOf(e.gbutton.Button), e.gbutton.down);
                break;
            case SDL_EventType.SDL_EVENT_GAMEPAD_AXIS_MOTION:
                // The axis runs from -32768 to 32767, so full tilt one way is exactly 1 and the
                // other a hair beyond -1.
                Tilt(e.gaxis.Axis, e.gaxis.value / (float)short.MaxValue);
                break;
            case SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST:
                input.ReleaseAll();
                break;
        }

        // With a density of 2 and a height of 1600 pixels, a mouse at y 100 is at 1600 - 200 =
        // 1400.
        Vector2 MousePosition(float x, float y) => isCursorLocked ? size / 2 : new Vector2(x * density, size.Y - y * density);
    }

    /// <inheritdoc cref="MouseButtons.Settle"/>
    /// <param name="now">SDL's clock, in the nanoseconds of its events' times.</param>
    public void Settle(ulong now) => _mouse.Settle(now);

    /// <summary>
    /// Other axes, such as the triggers, change neither stick, and both are then sent again as they
    /// were.
    /// </summary>
    private void Tilt(SDL_GamepadAxis axis, float value)
    {
        switch (axis)
        {
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTX: _leftStick.X = value; break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY: _leftStick.Y = -value; break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTX: _rightStick.X = value; break;
            case SDL_GamepadAxis.SDL_GAMEPAD_AXIS_RIGHTY: _rightStick.Y = -value; break;
        }

        input.SetStick(Control.PadLeftStick, _leftStick);
        input.SetStick(Control.PadRightStick, _rightStick);
    }

    private static PointerPhase PhaseOf(SDL_EventType type) => type switch
    {
        SDL_EventType.SDL_EVENT_FINGER_DOWN => PointerPhase.Pressed,
        SDL_EventType.SDL_EVENT_FINGER_MOTION => PointerPhase.Moved,
        SDL_EventType.SDL_EVENT_FINGER_UP => PointerPhase.Released,
        _ => PointerPhase.Canceled,
    };

    private static Control ControlOf(SDLButton button) => button switch
    {
        SDLButton.SDL_BUTTON_LEFT => Control.MouseLeft,
        SDLButton.SDL_BUTTON_RIGHT => Control.MouseRight,
        SDLButton.SDL_BUTTON_MIDDLE => Control.MouseMiddle,
        _ => Control.None,
    };

    private static Control ControlOf(SDL_GamepadButton button) => button switch
    {
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_SOUTH => Control.PadSouth,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_EAST => Control.PadEast,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_WEST => Control.PadWest,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_NORTH => Control.PadNorth,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_BACK => Control.PadSelect,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_START => Control.PadStart,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_LEFT_SHOULDER => Control.PadLeftShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_RIGHT_SHOULDER => Control.PadRightShoulder,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_UP => Control.PadUp,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_DOWN => Control.PadDown,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_LEFT => Control.PadLeft,
        SDL_GamepadButton.SDL_GAMEPAD_BUTTON_DPAD_RIGHT => Control.PadRight,
        _ => Control.None,
    };
}
