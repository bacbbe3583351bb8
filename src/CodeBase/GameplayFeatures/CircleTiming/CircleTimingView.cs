/*
 * Keeps a pool of point objects that only grows, and places both points and marker on a circle of
 * the radius last given to Construct. Call Construct before SetMarkerAngle: until then the radius
 * is 0 and the marker would sit at the centre. Solving a point can only hide it; ResetPoints shows
 * the current game's points again.
 */
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.CircleTiming;

/// <summary>The circle's points, made from a template and kept for later games, and the marker that runs round them.</summary>
public sealed class CircleTimingView : UiPanel
{
    private readonly List<UiRect> _points = [];
    private readonly List<float> _pointAngles = [];
    private float _radius;
    private int _activePointCount;

    public UiRect? Marker { get; init; }

    public UiRect? PointTemplate { get; init; }

    /// <summary>Without one, the points stand beside the template.</summary>
    public UiRect? PointsRoot { get; init; }

    /// <summary>
    /// The longer side, so spacing holds for a template that is not square; 0 without a template
    /// leaves only the hit tolerance to space the points.
    /// </summary>
    public float PointDiameter => PointTemplate is null ? 0f : MathF.Max(PointTemplate.Size.X, PointTemplate.Size.Y);

    public int ActivePointCount => _activePointCount;

    public void Construct(IReadOnlyList<float> angles, float radius)
    {
        (_radius, _activePointCount) = (radius, angles.Count);
        _pointAngles.Clear();
        _pointAngles.AddRange(angles);
        if (PointTemplate is null)
            return;

        PointTemplate.SceneObject.SetActive(false);
        var parent = PointsRoot?.Transform ?? PointTemplate.Transform.Parent;
        // After a game of 6 points, one of 4 makes no copies and hides the last 2.
        while (_points.Count < angles.Count)
            _points.Add(PointTemplate.SceneObject.Instantiate(parent).Get<UiRect>());

        for (var i = 0; i < _points.Count; i++)
        {
            _points[i].SceneObject.SetActive(i < angles.Count);
            if (i < angles.Count)
                _points[i].Position = OnCircle(angles[i]);
        }
    }

    public void SetMarkerAngle(float degrees)
    {
        if (Marker is null)
            return;

        Marker.Position = OnCircle(degrees);
        // The marker is unturned at the top: 90 gives 0, and 0, at the right, gives -90.
        Marker.Transform.LocalEuler = new Vector3(0f, 0f, degrees - 90f);
    }

    public void SetPointSolved(int index, bool hide)
    {
        if (hide && index >= 0 && index < _activePointCount && index < _points.Count)
            _points[index].SceneObject.SetActive(false);
    }

    public void ResetPoints()
    {
        // Stops at the active count, so spares from a larger game stay hidden.
        for (var i = 0; i < _points.Count; i++)
            _points[i].SceneObject.SetActive(i < _activePointCount);
    }

    /// <summary>Whether point <paramref name="index"/> is shown.</summary>
    public bool IsPointShown(int index) => index < _points.Count && _points[index].SceneObject.IsActiveSelf;

    private Vector2 OnCircle(float degrees)
    {
        // With radius 180, 90 degrees gives about (0, 180).
        var (sin, cos) = MathF.SinCos(degrees * Maths.DegreesToRadians);
        return new Vector2(cos, sin) * _radius;
    }
}
