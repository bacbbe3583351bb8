namespace Engine.Mathematics;

/// <summary>Colours at points in time, blended between them. Without any it is white.</summary>
public sealed class Gradient(IEnumerable<(float Time, Color Color)> keys)
{
    private readonly (float Time, Color Color)[] _keys = [.. keys.OrderBy(key => key.Time).DefaultIfEmpty((0f, Color.White))];

    public Color Evaluate(float time)
    {
        var next = 0;
        while (next < _keys.Length - 1 && _keys[next].Time < time)
            next++;

        var (from, to) = (_keys[Math.Max(next - 1, 0)], _keys[next]);
        return Color.Lerp(from.Color, to.Color, Maths.InverseLerp(from.Time, to.Time, time));
    }
}
