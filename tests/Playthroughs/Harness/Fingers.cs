using Engine.Desktop.Devices;
using Engine.Input;
using Engine.UI;

namespace Playthroughs.Harness;

/// <summary>
/// Plays with one finger: it either holds the stick, swipes or taps. With <see cref="Setup.IsWindowMouse"/> the finger is the desktop
/// window's mouse, reported as the window reports it.
/// </summary>
internal sealed class Fingers(Playthrough game) : Hands(game)
{
    // A shorter swipe would count as a tap.
    private const float Flourish = 40f;

    // The window manager's replay of a press follows its release by a few milliseconds.
    private const ulong ReplayNanoseconds = 6_000_000;

    private readonly MouseButtons? _windowMouse = game.Setup.IsWindowMouse ? new MouseButtons(game.World.Get<InputSystem>()) : null;
    private Vector2 _finger;
    private TouchStick? _heldStick;

    public override void Press(Control key) => Click(CenterOf(ButtonFor(key)));

    public override void Hold(Control key, float seconds)
    {
        PointerDown(CenterOf(ButtonFor(key)));
        Game.Wait(seconds);
        PointerUp();
    }

    public override void PointerDown(Vector2? point = null) => Touch(PointerPhase.Pressed, point ?? ScreenCenter);

    public override void MovePointer(Vector2 point) => Touch(PointerPhase.Moved, point);

    public override void PointerUp() => Touch(PointerPhase.Released, _finger);

    public override void Turn(float yaw, float pitch)
    {
        Stop();
        PointerDown();
        MovePointer(ScreenCenter + new Vector2(Flourish, 0f));
        MovePointer(ScreenCenter + new Vector2(yaw, -pitch) * PixelsPerDegree);
        PointerUp();
    }

    public override void Stride(float yaw)
    {
        // A stick hidden or let go of by everything at once, as a game's start and end do, no longer follows the finger: it lands
        // on it again.
        if (_heldStick is { IsHeld: false })
            Stop();
        if (_heldStick is null && (_heldStick = Shown<TouchStick>().FirstOrDefault()) is not null)
            PointerDown(CenterOf(_heldStick));

        if (!_heldStick.IsAlive)
        {
            Game.Step();
            return;
        }

        var (sin, cos) = MathF.SinCos(yaw * Maths.DegreesToRadians);
        MovePointer(CenterOf(_heldStick) + new Vector2(sin, cos) * _heldStick.Range);
    }

    public override void Stop()
    {
        if (_heldStick is not null)
            PointerUp();
        _heldStick = null;
    }

    private static Vector2 CenterOf(SceneComponent widget) => widget.Get<UiRect>().ScreenArea.Center;

    private TouchButton ButtonFor(Control key)
    {
        // Pausing has two keys and one button.
        var wanted = key == Control.Escape ? Control.P : key;
        return Shown<TouchButton>().FirstOrDefault(button => button.Control == wanted)
            ?? Game.Fail<TouchButton>($"No button on the screen stands for {key}.");
    }

    private IEnumerable<T> Shown<T>() where T : SceneComponent =>
        Game.World.Scenes.FindAll<T>().Where(found => UiSystem.IsShown(found.Transform));

    private void Touch(PointerPhase phase, Vector2 point)
    {
        if (_windowMouse is { } mouse)
        {
            ByWindowMouse(mouse, phase, point);
            return;
        }

        Input.Touch(0, phase, _finger = point);
        Game.Step();
    }

    private void ByWindowMouse(MouseButtons mouse, PointerPhase phase, Vector2 point)
    {
        var (before, now) = (_finger, (ulong)(Game.World.Clock.RealNow * 1e9));
        _finger = point;
        switch (phase)
        {
            case PointerPhase.Pressed:
                mouse.Move(point, point - before);
                mouse.Press(Control.MouseLeft, point, now);
                mouse.Release(Control.MouseLeft, point, now);
                mouse.Press(Control.MouseLeft, point, now + ReplayNanoseconds);
                break;
            case PointerPhase.Moved:
                mouse.Move(point, point - before);
                break;
            default:
                mouse.Release(Control.MouseLeft, point, now);
                break;
        }

        // The window lets a release go in the frame after, when no replayed press has followed it.
        Game.Step();
        mouse.Settle(now + MouseButtons.EchoNanoseconds);
        if (phase == PointerPhase.Released)
            Game.Step();
    }
}
