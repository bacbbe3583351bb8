/*
 * Turns triangles into solid ranges of height over a flat grid, from which floors are then read.
 * AddSolid cuts one body's triangles into cells, gathers the lowest and highest points per column
 * in _solid, and merges those ranges into the columns' linked lists. The lists share _stretches
 * and are chained by index from _lowest. Add all solids before calling CollectFloors, as a later
 * one can bury a floor or take its headroom.
 */
namespace Engine.Navigation.Baking;

/// <summary>A level as a grid of columns, each a list of the stretches of height that are solid, lowest first.</summary>
internal sealed class SolidField
{
    // A face that lies on the line between two cells belongs to the one that its solid fills, not to both.
    private const float Inset = 1e-3f;

    private readonly NavBakeSettings _settings;
    private readonly int[] _lowest;
    /// <summary>
    /// Entry 0 is a placeholder, so that index 0 can mean an empty column or the end of a list.
    /// </summary>
    private readonly List<Stretch> _stretches = [default];
    /// <summary>
    /// The range of the solid being added, per column. Next is 0 where the solid has not been met
    /// yet and -1 where it has, so AddSolid must put the entries back to default.
    /// </summary>
    private readonly Stretch[] _solid;
    private readonly List<int> _solidColumns = [];

    public SolidField(Bounds bounds, NavBakeSettings settings)
    {
        _settings = settings;
        Origin = Vector2.Round(new Vector2(bounds.Min.X, bounds.Min.Z) / settings.CellSize) * settings.CellSize;
        Width = (int)MathF.Ceiling((bounds.Max.X - Origin.X) / settings.CellSize);
        Depth = (int)MathF.Ceiling((bounds.Max.Z - Origin.Y) / settings.CellSize);
        _lowest = new int[Width * Depth];
        _solid = new Stretch[Width * Depth];
    }

    public Vector2 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    /// <summary>Fills everything between the lowest and the highest of the triangles of one convex body.</summary>
    public void AddSolid(ReadOnlySpan<Vector3> triangles, bool isWalkable)
    {
        for (var i = 0; i < triangles.Length; i += 3)
            Rasterize(triangles.Slice(i, 3), isWalkable);

        foreach (var column in _solidColumns)
        {
            Insert(column, _solid[column]);
            _solid[column] = default;
        }

        _solidColumns.Clear();
    }

    /// <summary>Appends the heights in a column where there is footing and headroom.</summary>
    public void CollectFloors(int column, List<(float Floor, float Ceiling)> floors)
    {
        for (var index = _lowest[column]; index != 0; index = _stretches[index].Next)
        {
            var stretch = _stretches[index];
            var ceiling = stretch.Next == 0 ? float.MaxValue : _stretches[stretch.Next].Bottom;
            if (stretch.IsWalkable && ceiling - stretch.Top >= _settings.Height)
                floors.Add((stretch.Top, ceiling));
        }
    }

    private void Rasterize(ReadOnlySpan<Vector3> triangle, bool isWalkable)
    {
        var normal = Vector3.Cross(triangle[1] - triangle[0], triangle[2] - triangle[0]);
        if (normal == Vector3.Zero)
            return;

        // Abs lets a face that looks down pass too, but Merge drops its mark where the solid's top
        // is clearly higher. At 50 degrees, the normal's upright part must exceed about 0.643 of
        // its length.
        isWalkable &= MathF.Abs(normal.Y) > normal.Length() * MathF.Cos(float.DegreesToRadians(_settings.SlopeLimit));
        // Each of a cell's four sides adds at most one corner to a convex polygon, so a triangle
        // ends with no more than 7.
        Span<Vector3> rowBuffer = stackalloc Vector3[8];
        Span<Vector3> cellBuffer = stackalloc Vector3[8];

        var (firstRow, lastRow) = CellRange(triangle, 2, Origin.Y, Depth);
        for (var z = firstRow; z <= lastRow; z++)
        {
            var row = ClipToCell(triangle, 2, Origin.Y + z * _settings.CellSize, rowBuffer);
            var (first, last) = CellRange(row, 0, Origin.X, Width);
            for (var x = first; x <= last; x++)
            {
                // A level triangle has one height throughout, so the strip gives the same extent
                // and the second cut is spared.
                var cell = normal is { X: 0, Z: 0 } ? row : ClipToCell(row, 0, Origin.X + x * _settings.CellSize, cellBuffer);
                if (!cell.IsEmpty)
                    Cover(z * Width + x, Extent(cell, 1), isWalkable);
            }
        }
    }

    private void Cover(int column, (float Min, float Max) heights, bool isWalkable)
    {
        var piece = new Stretch(heights.Min, heights.Max, isWalkable, Next: -1);
        var isFirst = _solid[column].Next == 0;
        if (isFirst)
            _solidColumns.Add(column);
        _solid[column] = isFirst ? piece : Merge(_solid[column], piece, tolerance: 0.01f);
    }

    /// <summary>
    /// Stretches wholly below are passed over, those that touch or overlap are merged and drop out
    /// of the list, and the walk ends at the first one above. Putting 0.5 to 3.2 into a column with
    /// 0 to 1 and 3 to 4 leaves one stretch from 0 to 4.
    /// </summary>
    private void Insert(int column, Stretch stretch)
    {
        var (below, above) = (0, _lowest[column]);
        while (above != 0 && _stretches[above].Bottom <= stretch.Top)
        {
            if (_stretches[above].Top < stretch.Bottom)
                below = above;
            else
                stretch = Merge(stretch, _stretches[above], _settings.StepHeight);
            above = _stretches[above].Next;
        }

        // Count is the index that the Add below gives the new entry, so the link has to be set
        // before it.
        if (below == 0)
            _lowest[column] = _stretches.Count;
        else
            _stretches[below] = _stretches[below] with { Next = _stretches.Count };
        _stretches.Add(stretch with { Next = above });
    }

    private static Stretch Merge(Stretch a, Stretch b, float tolerance)
    {
        var top = MathF.Max(a.Top, b.Top);
        // A walkable top may lie under the merged one by up to the tolerance. With a step of 0.3,
        // a floor at 0 under a steep lump stays walkable if the lump is 0.2 high, but not if it is
        // 0.5.
        var isWalkable = (a.IsWalkable && top - a.Top <= tolerance) || (b.IsWalkable && top - b.Top <= tolerance);
        return a with { Bottom = MathF.Min(a.Bottom, b.Bottom), Top = top, IsWalkable = isWalkable };
    }

    private (int First, int Last) CellRange(ReadOnlySpan<Vector3> polygon, int axis, float origin, int count)
    {
        if (polygon.IsEmpty)
            return (0, -1);

        var (min, max) = Extent(polygon, axis);
        // With cells of 0.1 and an origin of 0, a polygon from 0.2 to 0.4 gets cells 2 and 3. A
        // face flat on a line gets an empty range; the solid's other faces supply the heights
        // there.
        return (Math.Max(0, (int)MathF.Floor((min + Inset - origin) / _settings.CellSize)),
            Math.Min(count - 1, (int)MathF.Floor((max - Inset - origin) / _settings.CellSize)));
    }

    private static (float Min, float Max) Extent(ReadOnlySpan<Vector3> polygon, int axis)
    {
        var (min, max) = (polygon[0], polygon[0]);
        foreach (var vertex in polygon)
            (min, max) = (Vector3.Min(min, vertex), Vector3.Max(max, vertex));
        return (min[axis], max[axis]);
    }

    private Span<Vector3> ClipToCell(ReadOnlySpan<Vector3> polygon, int axis, float start, Span<Vector3> result)
    {
        Span<Vector3> half = stackalloc Vector3[8];
        var count = Clip(polygon, axis, start, 1, half);
        return result[..Clip(half[..count], axis, start + _settings.CellSize, -1, result)];
    }

    private static int Clip(ReadOnlySpan<Vector3> polygon, int axis, float limit, float side, Span<Vector3> result)
    {
        var count = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var (from, to) = (polygon[i], polygon[(i + 1) % polygon.Length]);
            var (a, b) = ((from[axis] - limit) * side, (to[axis] - limit) * side);
            if (a >= 0)
                result[count++] = from;
            // A corner right on the line gives a product of 0, so it is kept once, by the test
            // above. With a at 1 and b at -3, the cut lies a quarter of the way along.
            if (a * b < 0)
                result[count++] = Vector3.Lerp(from, to, a / (a - b));
        }

        return count;
    }

    /// <summary>An entry of a column's linked list; index 0 ends the list.</summary>
    private readonly record struct Stretch(float Bottom, float Top, bool IsWalkable, int Next);
}
