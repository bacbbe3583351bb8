using CodeBase.ResourceManagement;
using CodeBase.Utility;

namespace CodeBase.GameplayFeatures.CircleTiming;

/// <summary>
/// Plays the circle game. It cannot be lost: a tap off every point only sets the points unsolved again and sends the marker back to
/// its start.
/// </summary>
public sealed class CircleTimingSystem(IPlatformDetector platformDetector, IAssetService assetService)
    : TapTimingSystem<CircleTimingComponent, CircleTimingView>(platformDetector, assetService)
{
    public const int MaxPoints = 6;
    private const int Draws = 200;

    private readonly HashSet<int> _solvedPoints = [];
    private readonly List<float> _pointAngles = [];
    private float _markerAngleDegrees;

    public float MarkerAngleDegrees => _markerAngleDegrees;

    public IReadOnlyList<float> PointAngles => _pointAngles;

    public IReadOnlySet<int> SolvedPoints => _solvedPoints;

    /// <summary>
    /// Lays out the points at random, each at least twice the tolerance, and the points' own width, from every other; a point that finds
    /// no such place in its draws is spread evenly from the start angle instead.
    /// </summary>
    public static void GeneratePoints(CircleTimingComponent component, float pointDiameter, List<float> angles)
    {
        var count = Math.Clamp(component.PointCount, 1, MaxPoints);
        var spacing = 2f * component.HitToleranceDegrees;
        if (component.Radius > 0f && pointDiameter > 0f)
        {
            var width = 2f * MathF.Asin(Math.Clamp(pointDiameter / (2f * component.Radius), 0f, 1f)) * Maths.RadiansToDegrees;
            spacing = MathF.Max(spacing, width);
        }

        var random = World.Current.Random;
        angles.Clear();
        for (var i = 0; i < count; i++)
        {
            var placed = false;
            for (var draw = 0; draw < Draws && !placed; draw++)
            {
                var angle = random.Range(0f, 360f);
                if (IsClear(angle, angles, spacing))
                {
                    angles.Add(angle);
                    placed = true;
                }
            }

            if (!placed)
                angles.Add(CircleAngles.Wrap(component.StartAngleDegrees + i * 360f / count));
        }
    }

    protected override void Begin(CircleTimingComponent component)
    {
        _markerAngleDegrees = component.StartAngleDegrees;
        _solvedPoints.Clear();
        GeneratePoints(component, View?.PointDiameter ?? 0f, _pointAngles);
        View?.Construct(_pointAngles, component.Radius);
        View?.SetMarkerAngle(_markerAngleDegrees);
    }

    protected override void Stopped() => _solvedPoints.Clear();

    protected override void Advance(CircleTimingComponent component, float deltaTime)
    {
        var step = component.MarkerSpeedDegrees * deltaTime;
        _markerAngleDegrees = CircleAngles.Wrap(_markerAngleDegrees + (component.Clockwise ? -step : step));
        View?.SetMarkerAngle(_markerAngleDegrees);
    }

    /// <summary>
    /// The first point still unsolved that the marker is within the tolerance of, either side and edges included, or −1 for none.
    /// </summary>
    public static int FindTappedPoint(IReadOnlyList<float> pointAngles, IReadOnlySet<int> solved, float markerDegrees, float toleranceDegrees)
    {
        for (var i = 0; i < pointAngles.Count; i++)
        {
            // A tap just before a point counts as much as one just after it.
            if (!solved.Contains(i) && CircleAngles.Distance(pointAngles[i], markerDegrees) <= toleranceDegrees)
                return i;
        }

        return -1;
    }

    protected override void Tap(CircleTimingComponent component)
    {
        var tapped = FindTappedPoint(_pointAngles, _solvedPoints, _markerAngleDegrees, component.HitToleranceDegrees);
        if (tapped >= 0)
        {
            _solvedPoints.Add(tapped);
            View?.SetPointSolved(tapped, component.HideSolvedPoints);
            component.Hit();
            if (_solvedPoints.Count == _pointAngles.Count)
            {
                EndAsWon();
                component.Complete();
            }

            return;
        }

        _solvedPoints.Clear();
        _markerAngleDegrees = component.StartAngleDegrees;
        View?.SetMarkerAngle(_markerAngleDegrees);
        View?.ResetPoints();
        component.Miss();
    }

    // Either way round: a point just behind another is as close as one just ahead.
    private static bool IsClear(float angle, List<float> placed, float spacing)
    {
        foreach (var other in placed)
        {
            if (CircleAngles.Distance(angle, other) < spacing)
                return false;
        }

        return true;
    }
}
