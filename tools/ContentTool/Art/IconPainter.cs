/*
 * Rasterises a prop in software into a square texture with a transparent background. Paint turns
 * the pieces into view space, scales them to a supersampled grid, and has Fill write each triangle
 * into three arrays that share one index: depth, linear colour and coverage. Outline then widens
 * the coverage, and Resolve averages the samples into pixels. Outline reads the finished depths,
 * so it must follow the last Fill and precede Resolve.
 */
using ContentTool.Modelling;
using Engine.Rendering;

namespace ContentTool.Art;

/// <summary>Draws a prop with an ink outline, through an orthographic camera that frames it. It needs no graphics device.</summary>
internal sealed class IconPainter
{
    private const int Size = 192;
    private const int Oversampling = 3;
    private const int Samples = Size * Oversampling;
    private const int OutlineSamples = 4 * Oversampling;
    /// <summary>
    /// Leaves a margin of about 26 samples (288 - 288 / 1.1) around the shape, while the pen
    /// reaches 12 past it. Fill and Outline index without bounds checks and rely on that margin.
    /// </summary>
    private const float Padding = 1.1f;

    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(-0.5f, 0.7f, -0.6f));
    private static readonly Vector3 Ink = new Color(0.17f, 0.09f, 0.17f).Linear.AsVector3();

    private readonly float[] _depths = [.. Enumerable.Repeat(float.MaxValue, Samples * Samples)];
    private readonly Vector3[] _colors = [.. Enumerable.Repeat(Ink, Samples * Samples)];
    private readonly bool[] _covered = new bool[Samples * Samples];

    public static Texture Paint(Prop prop, Quaternion look)
    {
        var toView = Matrix4x4.CreateFromQuaternion(look.Inverted);
        List<Piece> pieces = [.. prop.WithParts.SelectMany(part => part.Pieces).Select(piece => Moved(piece, toView))];
        var bounds = Prop.BoundsOf(pieces);
        var halfHeight = MathF.Max(MathF.Max(bounds.Extents.X, bounds.Extents.Y), 0.01f) * Padding;
        // Maps the view square around the centre, 2 * halfHeight wide, to 0..Samples on both axes,
        // so one unit is one sample.
        var toSamples = Matrix4x4.CreateTranslation(new Vector3(halfHeight) - bounds.Center)
            * Matrix4x4.CreateScale(Samples / 2f / halfHeight);

        var painter = new IconPainter();
        foreach (var (shape, paint) in pieces.Select(piece => Moved(piece, toSamples)))
        {
            foreach (var corners in shape.Indices.Select(index => shape.Vertices[index]).Chunk(3))
                painter.Fill(corners[0], corners[1], corners[2], paint);
        }

        painter.Outline();
        return painter.Resolve();
    }

    private static Piece Moved(Piece piece, Matrix4x4 matrix) => piece with { Shape = piece.Shape.Transformed(matrix) };

    /// <summary>
    /// Twice the signed area in the XY plane. Fill divides one by another, so the sign cancels and
    /// either winding is drawn.
    /// </summary>
    private static float Area(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).Z;

    private static Vector3 Shade(Paint paint, Vector3 normal)
    {
        // The view runs along +Z, so this is the half-way vector between light and viewer. Glowing
        // paint gets the highlight too.
        var highlight = MathF.Pow(Maths.Clamp01(Vector3.Dot(normal, Vector3.Normalize(ToLight - Vector3.UnitZ))), 30f) * 0.12f;
        var light = paint.Glows ? 1f : 0.35f + 0.8f * Maths.Clamp01(Vector3.Dot(normal, ToLight));
        return Vector3.Min(paint.Color.Linear.AsVector3() * light + new Vector3(highlight), Vector3.One);
    }

    private void Fill(ShapeVertex a, ShapeVertex b, ShapeVertex c, Paint paint)
    {
        var area = Area(a.Position, b.Position, c.Position);
        var box = Bounds.Empty.Including(a.Position).Including(b.Position).Including(c.Position);
        for (var y = (int)box.Min.Y; area != 0f && y <= box.Max.Y; y++)
        {
            for (var x = (int)box.Min.X; x <= box.Max.X; x++)
            {
                var (point, sample) = (new Vector3(x + 0.5f, y + 0.5f, 0f), y * Samples + x);
                var (u, v) = (Area(point, b.Position, c.Position) / area, Area(a.Position, point, c.Position) / area);
                var w = 1f - u - v;
                var depth = a.Position.Z * u + b.Position.Z * v + c.Position.Z * w;
                // w is what u and v leave over and carries their rounding, hence its small
                // tolerance. The smallest depth wins, and at equal depth the first one drawn
                // stays.
                if (u < 0f || v < 0f || w < -1e-5f || depth >= _depths[sample])
                    continue;

                (_depths[sample], _covered[sample]) = (depth, true);
                _colors[sample] = Shade(paint, Vector3.Normalize(a.Normal * u + b.Normal * v + c.Normal * w));
            }
        }
    }

    // The background is ink already, so the outline only has to cover it. The padding keeps the pen inside the picture.
    private void Outline()
    {
        var span = Enumerable.Range(-OutlineSamples, 2 * OutlineSamples + 1).ToArray();
        int[] pen = [.. from y in span from x in span where x * x + y * y <= OutlineSamples * OutlineSamples select y * Samples + x];
        foreach (var sample in Enumerable.Range(0, _depths.Length).Where(IsOnEdge))
        {
            foreach (var offset in pen)
                _covered[sample + offset] = true;
        }

        // Asks the depths, not the coverage: Where is lazy, so the pen is already marking coverage
        // while later samples are tested, and the outline would grow from itself.
        bool IsDrawn(int sample) => _depths[sample] < float.MaxValue;

        bool IsOnEdge(int sample) =>
            IsDrawn(sample) && !(IsDrawn(sample - 1) && IsDrawn(sample + 1) && IsDrawn(sample - Samples) && IsDrawn(sample + Samples));
    }

    private Texture Resolve()
    {
        var texture = new Texture(Size, Size);
        for (var pixel = 0; pixel < Size * Size; pixel++)
        {
            var (y, x) = Math.DivRem(pixel, Size);
            var sum = Vector4.Zero;
            for (var i = 0; i < Oversampling * Oversampling; i++)
            {
                var sample = (y * Oversampling + i / Oversampling) * Samples + x * Oversampling + i % Oversampling;
                // Colour is averaged over covered and uncovered samples alike, which works because
                // untouched ones hold ink: an outline pixel with 3 of 9 covered is pure ink at a
                // third of the opacity.
                sum += new Vector4(_colors[sample], _covered[sample] ? 1f : 0f);
            }

            texture.SetPixel(x, y, Color.FromLinear(sum / (Oversampling * Oversampling)));
        }

        return texture;
    }
}
