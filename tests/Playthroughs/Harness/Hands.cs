using CodeBase.Settings;
using Engine.Input;
using Engine.Platform;

namespace Playthroughs.Harness;

/// <summary>The devices in a player's hands. Each call takes at least one frame.</summary>
public abstract class Hands(Playthrough game)
{
    protected Playthrough Game => game;

    protected InputSystem Input => game.World.Get<InputSystem>();

    public static Vector2 ScreenCenter => Display.Current.Size / 2f;

    /// <summary>How far the mouse moves to turn the view by a degree.</summary>
    public float PixelsPerDegree => 60f / game.Read<IInputSettingsService>().Sensitivity;

    /// <summary>Presses and releases a key; on a phone, the on-screen button that stands for it.</summary>
    public abstract void Press(Control key);

    /// <summary>Holds a key down for so many seconds; on a phone, the on-screen button that stands for it.</summary>
    public abstract void Hold(Control key, float seconds);

    /// <summary>Turns the mouse wheel over a point by so many notches, up for more than nought.</summary>
    public virtual void Scroll(Vector2 point, float notches) => game.Fail("Only a mouse has a wheel; on a phone, drag instead.");

    /// <summary>Holds several keys down together for so many seconds, as a driver holds the throttle and the wheel over.</summary>
    public virtual void HoldTogether(float seconds, params Control[] keys) =>
        game.Fail("Only a keyboard holds keys together; on a phone, hold one button at a time.");

    /// <summary>Holds the mouse button or a finger down, by default in the middle of the screen.</summary>
    public abstract void PointerDown(Vector2? point = null);

    /// <summary>Moves the free cursor, or the finger that is down.</summary>
    public abstract void MovePointer(Vector2 point);

    public abstract void PointerUp();

    /// <summary>Turns the view right and down by so many degrees.</summary>
    public abstract void Turn(float yaw, float pitch);

    /// <summary>Walks for one frame at an angle to the view, and goes on until <see cref="Stop"/>.</summary>
    public abstract void Stride(float yaw);

    public abstract void Stop();

    /// <summary>Types text as the keyboard's layout makes it from the keys, a letter a frame, into whatever takes the keys.</summary>
    public void Type(string text)
    {
        foreach (var letter in text)
        {
            Input.Type(letter.ToString());
            game.Wait(game.FrameTime);
        }
    }

    public void Click(Vector2? point = null)
    {
        PointerDown(point);
        PointerUp();
    }
}
