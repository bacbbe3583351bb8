/*
 * Turns drags into a smoothed rotation of the model. The drag callbacks only record a velocity;
 * OnUpdate eases the current velocity towards it and applies the turn each frame. Construct has to
 * run first, as until then there is neither camera nor target and OnUpdate returns early.
 */
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Collectibles.UI;

/// <summary>Shows the viewer's picture, and spins its model when that is dragged.</summary>
public sealed class CollectibleViewSwipeHandler : SceneComponent, IDragReceiver
{
    private Camera? _cam;
    private Transform? _target;
    private Quaternion _startRotation;
    private Vector2 _lastPos;
    private Vector2 _swipeVelocity;
    private Vector2 _currentVelocity;
    private bool _isDragging;

    /// <summary>Degrees a frame for each pixel of a drag's last step.</summary>
    public float RotationSpeed { get; init; } = 0.2f;

    public float Smooth { get; init; } = 10f;

    public void Construct(Camera cam, Transform target)
    {
        (_cam, _target, _startRotation) = (cam, target, target.Rotation);
        Find<Image>()?.Texture = cam.Target;
    }

    /// <summary>
    /// Goes back to the rotation that the target had when Construct was called.
    /// </summary>
    public void ResetRotation() => _target.IfAlive()?.Rotation = _startRotation;

    void IDragReceiver.ReceiveDragStart(PointerEvent pointer) =>
        (_isDragging, _lastPos, _swipeVelocity) = (true, pointer.Position, default);

    /// <summary>
    /// A step of 10 pixels at the default speed of 0.2 gives 2 degrees a frame.
    /// </summary>
    void IDragReceiver.ReceiveDrag(PointerEvent pointer) =>
        (_swipeVelocity, _lastPos) = ((pointer.Position - _lastPos) * RotationSpeed, pointer.Position);

    void IDragReceiver.ReceiveDragEnd(PointerEvent pointer) => _isDragging = false;

    protected override void OnUpdate()
    {
        if (!_target.IsAlive || !_cam.IsAlive)
            return;

        // The camera renders only while this picture is shown.
        _cam.Enabled = UiSystem.IsShown(Transform);
        // At 60 frames a second and the default Smooth, the factor is about 0.17, so a sixth of
        // the gap closes each frame. After release the goal is zero, and the spin fades out.
        _currentVelocity = Maths.Lerp(_currentVelocity, _isDragging ? _swipeVelocity : Vector2.Zero, Time.Delta * Smooth);
        var yaw = Quaternion.AroundAxis(_cam.Transform.Up, -_currentVelocity.X);
        var pitch = Quaternion.AroundAxis(_cam.Transform.Right, _currentVelocity.Y);
        // Multiplying from the left turns the model about the camera's axes, however it already
        // lies. Normalizing keeps rounding errors from building up over many frames.
        _target.Rotation = Quaternion.Normalize(pitch * yaw * _target.Rotation);
    }
}
