using Engine.Input;

namespace Engine.UI;

/// <summary>Tilts a gamepad stick by how far a finger has travelled from where it landed on this rectangle.</summary>
public sealed class TouchStick : UiElement, IPressReceiver, IDragReceiver
{
    private int? _finger;

    public Control Control { get; init; } = Control.PadLeftStick;

    /// <summary>Follows the finger from its rest at position zero.</summary>
    public required UiRect Knob { get; init; }

    /// <summary>The travel of a full tilt, in canvas units.</summary>
    public float Range { get; init; } = 90f;

    /// <summary>True while a finger that landed on it tilts it.</summary>
    public bool IsHeld => _finger is not null;

    /// <summary>Lets go, as if the finger had lifted.</summary>
    public void Release()
    {
        if (_finger is not null)
            Tilt(Vector2.Zero);
        _finger = null;
    }

    void IPressReceiver.ReceivePress(PointerEvent pointer) => _finger ??= pointer.PointerId;

    void IPressReceiver.ReceiveRelease(PointerEvent pointer)
    {
        if (pointer.PointerId == _finger)
            Release();
    }

    void IDragReceiver.ReceiveDrag(PointerEvent pointer)
    {
        if (pointer.PointerId == _finger)
            Tilt(((pointer.Position - pointer.PressPosition) / (Transform.Scale.X * Range)).ClampLength(1f));
    }

    protected override void OnDisabled() => Release();

    private void Tilt(Vector2 tilt)
    {
        Knob.Position = tilt * Range;
        World.Get<InputSystem>().SetStick(Control, tilt);
    }
}
