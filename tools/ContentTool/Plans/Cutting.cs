/*
 * Subtracts holes from a rectangle in two ways. Remains cuts hole by hole, each cut working on the
 * pieces that the last one left, so corners may meet another piece's side; Cells runs the edges of
 * all holes through the whole as one grid and drops the cells centred in a hole.
 */
namespace ContentTool.Plans;

/// <summary>Takes rectangular holes out of rectangles.</summary>
internal static class Cutting
{
    private const float Sliver = 1e-3f;

    /// <summary>
    /// Rectangles that only touch, or overlap by no more than a sliver either way, do not count.
    /// </summary>
    public static bool Overlap(Rect a, Rect b) => a.Intersection(b) is { Width: > Sliver, Height: > Sliver };

    public static Rect Footprint(Bounds bounds) => new(bounds.Min.X, bounds.Min.Z, bounds.Size.X, bounds.Size.Z);

    public static Vector2[] Corners(Rect rect) => [rect.Min, new(rect.Max.X, rect.Y), rect.Max, new(rect.X, rect.Max.Y)];

    /// <summary>What is left, in few pieces: for colliders and trim.</summary>
    public static IEnumerable<Rect> Remains(Rect whole, IEnumerable<Rect> holes) =>
        holes.Aggregate((IEnumerable<Rect>)[whole], (pieces, hole) => pieces.SelectMany(piece => Around(piece, hole)));

    /// <summary>What is left, as cells of one grid: these meet corner to corner, so no pixel shows between them.</summary>
    public static IEnumerable<Rect> Cells(Rect whole, IReadOnlyList<Rect> holes)
    {
        // Clamped, so that a hole reaching past the whole adds no cells outside it.
        var edges = holes.Append(whole).SelectMany(rect => (Vector2[])[rect.Min, rect.Max])
            .Select(corner => Vector2.Clamp(corner, whole.Min, whole.Max)).ToList();
        return from column in Spans(edges.Select(corner => corner.X))
               from row in Spans(edges.Select(corner => corner.Y))
               let cell = Rect.Between(new Vector2(column.From, row.From), new Vector2(column.To, row.To))
               where !holes.Any(hole => hole.Contains(cell.Center))
               select cell;
    }

    private static IEnumerable<(float From, float To)> Spans(IEnumerable<float> cuts)
    {
        // Rounding merges edges that nearly agree: 0, 1, 1.0001 and 4 give the spans 0 to 1 and 1
        // to 4.
        var sorted = cuts.Select(cut => MathF.Round(cut, 3)).Distinct().Order().ToList();
        return sorted.Zip(sorted.Skip(1));
    }

    private static IEnumerable<Rect> Around(Rect piece, Rect hole)
    {
        if (!Overlap(piece, hole))
            return [piece];

        var cut = piece.Intersection(hole);
        // Left and right take the piece's full height, the other two only the cut's width, so none
        // overlap. A 4 by 3 piece cut from (1, 0) to (2, 2) leaves 1 by 3, 2 by 3 and 1 by 1; the
        // fourth has no height and is dropped.
        Rect[] sides =
        [
            Rect.Between(piece.Min, piece.Max with { X = cut.X }),
            Rect.Between(piece.Min with { X = cut.Max.X }, piece.Max),
            Rect.Between(new Vector2(cut.X, piece.Y), new Vector2(cut.Max.X, cut.Y)),
            Rect.Between(new Vector2(cut.X, cut.Max.Y), new Vector2(cut.Max.X, piece.Max.Y)),
        ];
        return sides.Where(side => side is { Width: > Sliver, Height: > Sliver });
    }
}
