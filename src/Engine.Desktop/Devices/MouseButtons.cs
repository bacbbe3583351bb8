using Engine.Input;

namespace Engine.Desktop.Devices;

/// <summary>
/// The mouse as the window reports it, passed on to the input system. Under an X11 window manager that grabs and replays presses, a
/// press is followed within a few milliseconds by a release and the same press again: a click as short as a touchpad's tap comes
/// twice, and a drag begun at once, as a swipe is, would end where it began. So a release waits until no echo can follow it, and a
/// press that echoes it takes both back: the button was held throughout.
/// </summary>
internal sealed class MouseButtons(InputSystem input)
{
    public const ulong EchoNanoseconds = 10_000_000;

    private (Control Button, ulong Time, Vector2 Position)? _heldRelease;

    /// <param name="time">In nanoseconds, on the clock that <see cref="Settle"/> is given.</param>
    public void Press(Control button, Vector2 position, ulong time)
    {
        if (_heldRelease is { } held && held.Button == button && time - held.Time < EchoNanoseconds)
        {
            _heldRelease = null;
            return;
        }

        LetGo();
        input.MoveMouse(position);
        input.SetButton(button, true);
    }

    public void Release(Control button, Vector2 position, ulong time)
    {
        LetGo();
        _heldRelease = (button, time, position);
    }

    public void Move(Vector2 position, Vector2 delta)
    {
        LetGo();
        input.MoveMouse(position, delta);
    }

    /// <summary>Lets go of a button whose release no echo can follow any more, once the events of a frame have all been handled.</summary>
    public void Settle(ulong now)
    {
        if (_heldRelease is { } held && now - held.Time >= EchoNanoseconds)
            LetGo();
    }

    /// <summary>Lets go of a held release at once, before anything else that a pointer does.</summary>
    public void LetGo()
    {
        if (_heldRelease is not { } held)
            return;

        _heldRelease = null;
        input.MoveMouse(held.Position);
        input.SetButton(held.Button, false);
    }
}
