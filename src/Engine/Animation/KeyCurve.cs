namespace Engine.Animation;

/// <summary>A vector that flows through its keys without overshooting any of them, so that a held pose is held.</summary>
public sealed class KeyCurve
{
    private readonly Curve[] _axes;

    /// <param name="period">Makes the last key lead round to the first.</param>
    public KeyCurve(IReadOnlyDictionary<float, Vector3> keys, float? period)
    {
        var all = keys.Select(key => (Time: key.Key, key.Value));
        if (period is { } length)
            all = Enumerable.Range(-2, 5).SelectMany(turn => keys.Select(key => (key.Key + turn * length, key.Value)));

        var ordered = all.DistinctBy(key => key.Time).OrderBy(key => key.Time).ToArray();
        _axes = [.. Enumerable.Range(0, 3).Select(axis => Through([.. ordered.Select(key => new Vector2(key.Time, key.Value[axis]))]))];
    }

    public Vector3 Evaluate(float time) => new(_axes[0].Evaluate(time), _axes[1].Evaluate(time), _axes[2].Evaluate(time));

    private static Curve Through(Vector2[] points) => new(Curve.Linear(points).Keys.Select(key =>
    {
        var product = key.SlopeIn * key.SlopeOut;
        var slope = product > 0f ? 2f * product / (key.SlopeIn + key.SlopeOut) : 0f;
        return key with { SlopeIn = slope, SlopeOut = slope };
    }));
}
