using Engine.UI;

namespace CodeBase.Input.Mobile;

/// <summary>Makes the joystick's picture jump under the finger, and back when it lifts.</summary>
public sealed class JoystickHelper : SceneComponent, IPressReceiver
{
    private Vector2 _startPosition;

    /// <summary>Anchor it to its parent's pivot, which is where the finger's place is measured from.</summary>
    public required UiRect Image { get; init; }

    public required Image Joystick { get; init; }

    public bool HideWhenNotClicked { get; init; }

    public void ResetHelper()
    {
        SetShown(false);
        Image.Position = _startPosition;
    }

    void IPressReceiver.ReceivePress(PointerEvent pointer)
    {
        SetShown(true);
        if (Image.Parent is { } parent)
            Image.Position = parent.ToLocal(pointer.Position);
    }

    void IPressReceiver.ReceiveRelease(PointerEvent pointer) => ResetHelper();

    protected override void OnCreated()
    {
        SetShown(false);
        _startPosition = Image.Position;
    }

    private void SetShown(bool shown)
    {
        if (!HideWhenNotClicked)
            return;

        Joystick.Enabled = shown;
        Image.SceneObject.SetActive(shown);
    }
}
