using Engine.Rendering;

namespace Engine.UI;

/// <summary>Draws in one object's own space, under the tint that it inherits.</summary>
internal readonly struct Painter(OverlayList list, Matrix3x2 toCanvas, Color tint)
{
    // A sprite of this many pixels to the unit has one pixel to the canvas unit.
    private const float ReferenceDensity = 100f;

    public void Quad(in OverlayPaint paint, Rect rect, Rect uv, Color color) => list.AddQuad(
        paint,
        Vertex(rect.Min, uv.Min, color),
        Vertex(new Vector2(rect.Max.X, rect.Y), new Vector2(uv.Max.X, uv.Y), color),
        Vertex(rect.Max, uv.Max, color),
        Vertex(new Vector2(rect.X, rect.Max.Y), new Vector2(uv.X, uv.Max.Y), color));

    /// <summary>Nine quads, of which the corners keep their shape. They shrink together where the rectangle is too small.</summary>
    public void Sliced(in OverlayPaint paint, Sprite sprite, Rect rect, Color color)
    {
        var (near, far) = (new Vector2(sprite.Border.X, sprite.Border.Y), new Vector2(sprite.Border.Z, sprite.Border.W));
        var fit = rect.Size / Vector2.Max(near + far, new Vector2(0.001f));
        var scale = MathF.Min(ReferenceDensity / sprite.PixelsPerUnit, MathF.Min(fit.X, fit.Y));
        var (uv, texel) = (sprite.Uv, sprite.Uv.Size / sprite.Region.Size);
        ReadOnlySpan<Vector2> points = [rect.Min, rect.Min + near * scale, rect.Max - far * scale, rect.Max];
        ReadOnlySpan<Vector2> uvs = [uv.Min, uv.Min + near * texel, uv.Max - far * texel, uv.Max];
        for (var i = 0; i < 9; i++)
        {
            if (Cell(points, i) is not { Width: > 0f, Height: > 0f } cell)
                continue;

            // A middle that is short of room is cropped. Squeezed, it would be read from a blurred level and show as a seam.
            var source = Cell(uvs, i);
            var half = Vector2.Min(source.Size, cell.Size / scale * texel) * 0.5f;
            Quad(paint, cell, Rect.Between(source.Center - half, source.Center + half), color);
        }

        static Rect Cell(ReadOnlySpan<Vector2> cuts, int index) => Rect.Between(
            new Vector2(cuts[index % 3].X, cuts[index / 3].Y),
            new Vector2(cuts[index % 3 + 1].X, cuts[index / 3 + 1].Y));
    }

    /// <summary>The part of a quad that a clock's hand sweeps from noon in <paramref name="turns"/> of a full turn.</summary>
    public void Sector(in OverlayPaint paint, Rect rect, Rect uv, Color color, float turns)
    {
        // In eighths, because each of them ends on a corner or the middle of a side.
        for (var from = 0f; from < turns; from += 0.125f)
        {
            var (a, b) = (Rim(from), Rim(MathF.Min(from + 0.125f, turns)));
            list.AddTriangle(
                paint,
                Vertex(rect.Center, uv.Center, color),
                Vertex(rect.Center + b * rect.Size, uv.Center + b * uv.Size, color),
                Vertex(rect.Center + a * rect.Size, uv.Center + a * uv.Size, color));
        }

        static Vector2 Rim(float turn)
        {
            var (sin, cos) = MathF.SinCos(turn * MathF.Tau);
            return new Vector2(sin, cos) * 0.5f / MathF.Max(MathF.Abs(sin), MathF.Abs(cos));
        }
    }

    private OverlayVertex Vertex(Vector2 point, Vector2 uv, Color color) => new(Vector2.Transform(point, toCanvas), uv, color * tint);
}
