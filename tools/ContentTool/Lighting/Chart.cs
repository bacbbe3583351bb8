namespace ContentTool.Lighting;

/// <summary>A rectangle of the lightmap, laid on a wall, a floor or the ground. Its outermost texels lie on its edges.</summary>
internal sealed class Chart(Vector3 origin, Vector3 across, Vector3 up, Vector3 normal, float texelSize)
{
    // Texels on an edge are sampled this far inside it, or they would lie in the next wall.
    private const float Inset = 0.035f;

    public int Width { get; } = (int)MathF.Ceiling(across.Length() / texelSize) + 1;

    public int Height { get; } = (int)MathF.Ceiling(up.Length() / texelSize) + 1;

    public Vector3 Normal => normal;

    /// <summary>For ground that is not flat: its height above a point.</summary>
    public Func<float, float, float>? Relief { get; init; }

    /// <summary>The texel coordinates, not rounded, of the nearest point of the chart.</summary>
    public Vector2 TexelOf(Vector3 position)
    {
        var offset = position - origin;
        var share = new Vector2(Vector3.Dot(offset, across) / across.LengthSquared(), Vector3.Dot(offset, up) / up.LengthSquared());
        return Vector2.Clamp(share, Vector2.Zero, Vector2.One) * new Vector2(Width - 1, Height - 1);
    }

    public (Vector3 Position, Vector3 Normal) PointOf(int x, int y)
    {
        var point = origin + Along(across, x / (Width - 1f)) + Along(up, y / (Height - 1f));
        if (Relief is not { } height)
            return (point, normal);

        var slope = new Vector3(
            height(point.X - 0.5f, point.Z) - height(point.X + 0.5f, point.Z), 1,
            height(point.X, point.Z - 0.5f) - height(point.X, point.Z + 0.5f));
        return (point with { Y = height(point.X, point.Z) + 0.05f }, Vector3.Normalize(slope));
    }

    private static Vector3 Along(Vector3 side, float share)
    {
        var margin = Math.Min(Inset / side.Length(), 0.5f);
        return side * Math.Clamp(share, margin, 1 - margin);
    }
}
