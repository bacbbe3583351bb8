namespace Engine.Cinematics;

/// <summary>A place on a <see cref="Spline"/>, in the world. The tangent has unit length.</summary>
public readonly record struct SplinePoint(Vector3 Position, Vector3 Tangent)
{
    public Quaternion Rotation => Quaternion.LookAlong(Tangent);

    public Vector3 Up => Rotation * Vector3.Up;
}

/// <summary>A smooth path through points given in its object's space.</summary>
public sealed class Spline : SceneComponent
{
    private const int StepsPerSpan = 24;

    public required Vector3[] Points { get; init; }

    /// <summary>In its own space.</summary>
    public float Length => Distances[^1];

    private float[] Distances => field ??= Measure();

    /// <param name="t">The share of the path's length, 0 to 1, so that an even t is an even speed.</param>
    public SplinePoint Evaluate(float t)
    {
        if (!(Length > 0f))
            return new SplinePoint(Transform.TransformPoint(Points.FirstOrDefault()), Transform.Forward);

        var distance = Maths.Clamp01(t) * Length;
        var found = Array.BinarySearch(Distances, distance);
        var step = Math.Clamp(found < 0 ? ~found - 1 : found, 0, Distances.Length - 2);
        var place = step + Maths.InverseLerp(Distances[step], Distances[step + 1], distance);
        var tangent = Vector3.TransformNormal(At(place + 0.25f) - At(place - 0.25f), Transform.Matrix).Normalized;
        return new SplinePoint(Transform.TransformPoint(At(place)), tangent == Vector3.Zero ? Transform.Forward : tangent);
    }

    private float[] Measure()
    {
        var distances = new float[Math.Max(0, Points.Length - 1) * StepsPerSpan + 1];
        for (var step = 1; step < distances.Length; step++)
            distances[step] = distances[step - 1] + Vector3.Distance(At(step - 1), At(step));
        return distances;
    }

    private Vector3 At(float step)
    {
        var span = Math.Clamp((int)(step / StepsPerSpan), 0, Points.Length - 2);
        var t = step / StepsPerSpan - span;
        var (from, to) = (Points[span], Points[span + 1]);
        var length = Vector3.Distance(from, to);
        return Vector3.Lerp(from, to, t * t * (3f - 2f * t)) + (Heading(span) * (1f - t) - Heading(span + 1) * t) * (length * t * (1f - t));
    }

    // Of unit length and scaled by each span, so that a short span beside a long one makes no loop.
    private Vector3 Heading(int point) => (Points[Math.Min(point + 1, Points.Length - 1)] - Points[Math.Max(point - 1, 0)]).Normalized;
}
