/*
 * Plays by writing key and pointer states into the input system, then stepping the game so that a
 * frame sees them. Single buttons go through one setter that steps after each change, so a press
 * and its release fall in different frames. Walking keeps W down between strides, until it is
 * stopped.
 */
using Engine.Input;

namespace Playthroughs.Harness;

internal sealed class MouseAndKeys(Playthrough game) : Hands(game)
{
    public override void Press(Control key)
    {
        Set(key, true);
        Set(key, false);
    }

    public override void Hold(Control key, float seconds)
    {
        Set(key, true);
        Game.Wait(seconds);
        Set(key, false);
    }

    public override void HoldTogether(float seconds, params Control[] keys)
    {
        // Set would step a frame between keys; written directly, they all go down before the same
        // frame.
        foreach (var key in keys)
            Input.SetButton(key, true);
        Game.Wait(seconds);
        foreach (var key in keys)
            Input.SetButton(key, false);
        Game.Step();
    }

    public override void Scroll(Vector2 point, float notches)
    {
        Input.MoveMouse(point);
        Input.Scroll(new Vector2(0f, notches));
        Game.Step();
    }

    public override void PointerDown(Vector2? point = null)
    {
        Input.MoveMouse(point ?? ScreenCenter);
        Set(Control.MouseLeft, true);
    }

    public override void MovePointer(Vector2 point)
    {
        // The delta needs the position from before the move: from (100, 50) to (130, 50) it is
        // (30, 0).
        Input.MoveMouse(point, point - Input.Read(Control.MousePosition));
        Game.Step();
    }

    public override void PointerUp() => Set(Control.MouseLeft, false);

    public override void Turn(float yaw, float pitch)
    {
        // Pitch counts downwards and the mouse's y upwards, hence the minus.
        Input.MoveMouse(ScreenCenter, new Vector2(yaw, -pitch) * PixelsPerDegree);
        Game.Step();
    }

    public override void Stride(float yaw)
    {
        // No step here: the turn below takes the stride's one frame, even at a yaw of nought.
        if (!Input.IsPressed(Control.W))
            Input.SetButton(Control.W, true);
        Turn(yaw, 0f);
    }

    public override void Stop() => Set(Control.W, false);

    private void Set(Control button, bool down)
    {
        Input.SetButton(button, down);
        Game.Step();
    }
}
