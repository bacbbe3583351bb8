using Engine.Input;

namespace Engine.UI;

/// <summary>Holds a key or a gamepad button down while it is pressed. Put a <see cref="Button"/> beside it for the pressed look.</summary>
public sealed class TouchButton : UiElement, IPressReceiver
{
    private bool _isDown;

    [ShortForm]
    public required Control Control { get; init; }

    void IPressReceiver.ReceivePress(PointerEvent pointer) => Hold(true);

    void IPressReceiver.ReceiveRelease(PointerEvent pointer) => Hold(false);

    protected override void OnDisabled() => Hold(false);

    private void Hold(bool down)
    {
        if (_isDown != down)
            World.Get<InputSystem>().SetButton(Control, _isDown = down);
    }
}
