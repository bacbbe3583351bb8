namespace Engine.Mathematics;

/// <summary>Smooth gradient noise: the same input always gives the same value.</summary>
public static class Noise
{
    /// <summary>In 0..1, and 0.5 at whole coordinates.</summary>
    public static float Sample(float x, float y)
    {
        var (column, row) = (Maths.FloorToInt(x), Maths.FloorToInt(y));
        var (u, v) = (x - column, y - row);
        var below = Maths.SmoothStep(Slope(column, row, u, v), Slope(column + 1, row, u - 1f, v), u);
        var above = Maths.SmoothStep(Slope(column, row + 1, u, v - 1f), Slope(column + 1, row + 1, u - 1f, v - 1f), u);
        return Maths.Clamp01(0.5f + Maths.SmoothStep(below, above, v) * 0.7071f);
    }

    /// <summary>An even scatter of whole coordinates over 0..1.</summary>
    public static float Hash(int x, int y)
    {
        var bits = (uint)x * 0x9E3779B1u ^ (uint)y * 0x85EBCA77u;
        bits = (bits ^ bits >> 15) * 0x2C1B3C6Du;
        bits = (bits ^ bits >> 12) * 0x297A2D39u;
        return (bits >> 8) / (float)(1 << 24);
    }

    private static float Slope(int column, int row, float x, float y)
    {
        var (sin, cos) = MathF.SinCos(Hash(column, row) * MathF.Tau);
        return cos * x + sin * y;
    }
}
