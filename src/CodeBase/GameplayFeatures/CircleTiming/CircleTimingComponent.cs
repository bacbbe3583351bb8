namespace CodeBase.GameplayFeatures.CircleTiming;

/// <summary>
/// A marker runs round a circle with points on it; a tap as it passes a point solves that point, and a tap anywhere else sets them all
/// unsolved again. Angles are degrees, counter-clockwise from the right, so 90 is the top.
/// </summary>
public sealed class CircleTimingComponent : SceneComponent, ICompletableFeature<CircleTimingComponent>
{
    public event Action<CircleTimingComponent>? OnCompleted;

    /// <summary>Used from 1 to 6.</summary>
    public int PointCount { get; init; } = 4;

    /// <summary>In the panel's units.</summary>
    public float Radius { get; init; } = 180f;

    /// <summary>Degrees a second.</summary>
    public float MarkerSpeedDegrees { get; init; } = 180f;

    public float HitToleranceDegrees { get; init; } = 12f;

    public float StartAngleDegrees { get; init; } = 90f;

    public bool Clockwise { get; init; } = true;

    public bool HideSolvedPoints { get; init; } = true;

    public AuthoredEvent HitEvent { get; init; } = new();

    public AuthoredEvent MissEvent { get; init; } = new();

    public AuthoredEvent CompleteEvent { get; init; } = new();

    public void Hit() => HitEvent.Invoke();

    public void Miss() => MissEvent.Invoke();

    public void Complete()
    {
        CompleteEvent.Invoke();
        OnCompleted?.Invoke(this);
    }
}
