namespace CodeBase.Tweens;

/// <summary>The two ends of a turn, such as a door's, in Euler angles. It turns nothing until <see cref="Mask"/> names an axis.</summary>
public sealed class TweenDataComponent : SceneComponent
{
    public Vector3 Closed { get; init; }

    public Vector3 Opened { get; init; }

    public float Duration { get; init; } = 0.3f;

    public Vector3Mask Mask { get; init; }

    public TweenType TweenType { get; init; } = TweenType.EaseInOutQuad;

    public Curve? CustomCurve { get; init; }

    public bool UseCurrentAsFrom { get; init; } = true;

    public Vector3 GetStart(bool fromEnd) => fromEnd ? Opened : Closed;

    public Vector3 GetEnd(bool fromEnd) => fromEnd ? Closed : Opened;
}
