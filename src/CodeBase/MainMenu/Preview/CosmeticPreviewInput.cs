/*
 * Translates pointer events into rotate, pan and zoom calls on the preview service. A negative
 * pointer id is handled as the mouse and any other as a finger. Pressed fingers are kept with
 * their last positions, because a two-finger gesture needs the place of the finger that is not
 * moving.
 */
using Engine.Input;
using Engine.UI;

namespace CodeBase.MainMenu.Preview;

/// <summary>The left button or one finger turns the preview; the right button pans and the wheel zooms, and two fingers do both.</summary>
public sealed class CosmeticPreviewInput : SceneComponent, IPressReceiver, IDragReceiver, IScrollReceiver
{
    /// <summary>
    /// Kept in the order of pressing; when a finger lifts, the later ones move up a place.
    /// </summary>
    private readonly OrderedDictionary<int, Vector2> _fingers = [];
    /// <summary>
    /// Null until Construct, and input that comes earlier is ignored.
    /// </summary>
    private ICosmeticPreviewService? _previewService;

    public bool EnableMouseRotation { get; init; } = true;

    public bool EnableMouseWheelZoom { get; init; } = true;

    public float MouseWheelZoomSpeed { get; init; } = -0.1f;

    public bool EnableRightMousePan { get; init; } = true;

    public bool EnableTouchRotation { get; init; } = true;

    public bool EnablePinchZoom { get; init; } = true;

    public float PinchZoomSpeed { get; init; } = -0.005f;

    public bool EnableTwoFingerPan { get; init; } = true;

    bool IDragReceiver.TakesEveryButton => true;

    public void Construct(ICosmeticPreviewService previewService) => _previewService = previewService;

    void IPressReceiver.ReceivePress(PointerEvent pointer)
    {
        if (pointer.PointerId >= 0)
            _fingers[pointer.PointerId] = pointer.Position;
    }

    void IPressReceiver.ReceiveRelease(PointerEvent pointer) => _fingers.Remove(pointer.PointerId);

    void IDragReceiver.ReceiveDrag(PointerEvent pointer)
    {
        if (pointer.PointerId < 0)
            HandleMouseDrag(pointer);
        else
            HandleTouchDrag(pointer);
    }

    void IScrollReceiver.ReceiveScroll(Vector2 notches)
    {
        if (EnableMouseWheelZoom)
            _previewService?.Zoom(notches.Y * MouseWheelZoomSpeed);
    }

    private void HandleMouseDrag(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Secondary && EnableRightMousePan)
            _previewService?.Pan(pointer.Delta);
        else if (pointer.IsPrimary && EnableMouseRotation)
            _previewService?.Rotate(pointer.Delta);
    }

    // Fingers report one at a time, so in each event the other one is at rest.
    private void HandleTouchDrag(PointerEvent finger)
    {
        // Stored before anything else, so the other finger's next event measures against this
        // position.
        _fingers[finger.PointerId] = finger.Position;
        if (_fingers.Count == 1 && EnableTouchRotation)
            _previewService?.Rotate(finger.Delta);

        // Only the two fingers pressed first pinch and pan; a third has place 2 and is ignored.
        var place = _fingers.IndexOf(finger.PointerId);
        if (_fingers.Count == 1 || place > 1)
            return;

        // Index 1 - place picks the other of the two. With that one at x = 100 and this one moved
        // by 10 to 300, the span grows from 190 to 200, and Zoom gets 10 * -0.005 = -0.05.
        var span = finger.Position - _fingers.GetAt(1 - place).Value;
        if (EnablePinchZoom)
            _previewService?.Zoom((span.Length() - (span - finger.Delta).Length()) * PinchZoomSpeed);
        // When one finger moves, the midpoint between the two moves half as far.
        if (EnableTwoFingerPan)
            _previewService?.Pan(finger.Delta / 2f);
    }
}
