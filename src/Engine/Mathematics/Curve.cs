namespace Engine.Mathematics;

/// <summary>One point of a <see cref="Curve"/>, with the slope on either side of it.</summary>
public readonly record struct CurveKey(float Time, float Value, float SlopeIn = 0f, float SlopeOut = 0f);

/// <summary>A value over time: cubic between its keys, constant beyond them, and 0 with no keys.</summary>
public sealed class Curve(IEnumerable<CurveKey> keys)
{
    private readonly CurveKey[] _keys = [.. keys.OrderBy(key => key.Time)];

    public IReadOnlyList<CurveKey> Keys => _keys;

    public static Curve Constant(float value) => new([new CurveKey(0f, value)]);

    /// <summary>Straight lines through points given as (time, value).</summary>
    public static Curve Linear(params Vector2[] points)
    {
        return new Curve(points.Select((point, i) => new CurveKey(point.X, point.Y, Slope(i - 1), Slope(i))));

        float Slope(int from) => from < 0 || from + 1 >= points.Length || points[from + 1].X == points[from].X
            ? 0f
            : (points[from + 1].Y - points[from].Y) / (points[from + 1].X - points[from].X);
    }

    /// <summary>Eases into and out of each of the points, given as (time, value).</summary>
    public static Curve Smooth(params Vector2[] points) => new(points.Select(point => new CurveKey(point.X, point.Y)));

    public float Evaluate(float time)
    {
        if (_keys.Length == 0)
            return 0f;
        if (!(time > _keys[0].Time))
            return _keys[0].Value;
        if (time >= _keys[^1].Time)
            return _keys[^1].Value;

        var (low, high) = (0, _keys.Length - 1);
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            (low, high) = _keys[middle].Time <= time ? (middle, high) : (low, middle);
        }

        var (from, to) = (_keys[low], _keys[high]);
        var span = to.Time - from.Time;
        var t = (time - from.Time) / span;
        return Maths.SmoothStep(from.Value, to.Value, t) + span * t * (1f - t) * (from.SlopeOut * (1f - t) - to.SlopeIn * t);
    }
}
