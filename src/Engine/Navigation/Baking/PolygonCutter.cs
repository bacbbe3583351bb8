/*
 * Turns baked floor cells into the rectangles and links that a NavMesh stores. Cut makes three
 * passes that grow rectangles from free cells and mark their cells in _owners, then walks round
 * the finished patches to find their portals. Portals have to wait until growth is over, because a
 * portal's target is read from _owners. A patch's place in _patches is also its polygon's index,
 * so that list must keep its order. Neither is reset, so an instance serves one Cut.
 */
namespace Engine.Navigation.Baking;

/// <summary>Covers a field of floor cells with rectangles and finds the portals between them.</summary>
internal sealed class PolygonCutter(FloorField field, int[] islands)
{
    // A search measures through one point to a polygon, so very large ones would mislead it.
    private const int MaxSide = 48;
    private const float HeightTolerance = 0.04f;

    private readonly int[] _owners = [.. Enumerable.Repeat(FloorField.None, field.Count)];
    /// <summary>
    /// Scratch for the rectangle being grown. Entries beyond its current width and depth are
    /// leftovers of failed tries and mean nothing.
    /// </summary>
    private readonly int[,] _cells = new int[MaxSide, MaxSide];
    private readonly List<Patch> _patches = [];

    public (NavPolygon[] Polygons, NavPortal[] Portals) Cut()
    {
        // Roomy patches go first. Otherwise every notch in a border would start a sliver that runs across the room.
        foreach (var leastSide in (int[])[12, 4, 1])
        {
            // The last pass, with a least side of 1, accepts any free cell, so no cell that the
            // field contains is left without a patch.
            for (var cell = 0; cell < field.Count; cell++)
            {
                if (field.Contains(cell) && IsFree(cell) && HasRoom(cell, leastSide))
                    Grow(cell, leastSide);
            }
        }

        var polygons = new NavPolygon[_patches.Count];
        var portals = new List<NavPortal>();
        foreach (var (index, patch) in _patches.Index())
        {
            var (min, max) = (field.Corner(patch.Cell, 0, 0), field.Corner(patch.Cell, patch.Width, patch.Depth));
            // AddPortals needs the polygon before the number of portals is known, so the count
            // starts at 0 and is filled in afterwards. The portals lie together from FirstPortal
            // on, as NavMesh.PortalsOf expects.
            var polygon = new NavPolygon(min, max, patch.Heights, islands[patch.Cell], portals.Count, 0);
            AddPortals(patch, polygon, portals);
            polygons[index] = polygon with { PortalCount = portals.Count - polygon.FirstPortal };
        }

        return (polygons, [.. portals]);
    }

    private bool IsFree(int cell) => cell != FloorField.None && _owners[cell] == FloorField.None;

    /// <summary>
    /// A cheap look along two arms before Grow does the full work; the square between them is not
    /// tested. A side of 12 takes 11 steps each way.
    /// </summary>
    private bool HasRoom(int cell, int side)
    {
        var (east, north) = (cell, cell);
        for (var i = 1; i < side; i++)
        {
            (east, north) = (field.Neighbour(east, FloorField.East), field.Neighbour(north, FloorField.North));
            if (!IsFree(east) || !IsFree(north))
                return false;
        }

        return true;
    }

    private void Grow(int cell, int leastSide)
    {
        _cells[0, 0] = cell;
        var (width, depth, canWiden, canDeepen) = (1, 1, true, true);
        while (canWiden || canDeepen)
        {
            canWiden = canWiden && width < MaxSide && TryAddColumn(width, depth) && IsEven(width + 1, depth);
            width += canWiden ? 1 : 0;
            canDeepen = canDeepen && depth < MaxSide && TryAddRow(width, depth) && IsEven(width, depth + 1);
            depth += canDeepen ? 1 : 0;
            // Giving up here leaves _owners untouched, so the cells stay free for a pass with a
            // smaller least side. With 12, a patch blocked at 9 wide is dropped.
            if ((!canWiden && width < leastSide) || (!canDeepen && depth < leastSide))
                return;
        }

        for (var x = 0; x < width; x++)
        {
            for (var z = 0; z < depth; z++)
                _owners[_cells[x, z]] = _patches.Count;
        }

        _patches.Add(new Patch(cell, width, depth, CornerHeights(width, depth)));
    }

    private bool TryAddColumn(int width, int depth)
    {
        for (var z = 0; z < depth; z++)
        {
            var cell = _cells[width, z] = field.Neighbour(_cells[width - 1, z], FloorField.East);
            // Going east must reach the same cell as going north from the one before. Where the
            // links do not close, the rectangle would not be one surface.
            if (!IsFree(cell) || (z > 0 && field.Neighbour(_cells[width, z - 1], FloorField.North) != cell))
                return false;
        }

        return true;
    }

    private bool TryAddRow(int width, int depth)
    {
        for (var x = 0; x < width; x++)
        {
            var cell = _cells[x, depth] = field.Neighbour(_cells[x, depth - 1], FloorField.North);
            if (!IsFree(cell) || (x > 0 && field.Neighbour(_cells[x - 1, depth], FloorField.East) != cell))
                return false;
        }

        return true;
    }

    private Vector4 CornerHeights(int width, int depth) => new(
        field.Height(_cells[0, 0]),
        field.Height(_cells[width - 1, 0]),
        field.Height(_cells[0, depth - 1]),
        field.Height(_cells[width - 1, depth - 1]));

    /// <summary>Whether the four corners tell the height of the cells between them. Every other cell is sample enough.</summary>
    private bool IsEven(int width, int depth)
    {
        var corners = CornerHeights(width, depth);
        // Starts at 0 or 1 so that the last column, perhaps just added, is among the samples: a
        // width of 5 checks 0, 2 and 4, a width of 4 checks 1 and 3.
        for (var x = (width - 1) % 2; x < width; x += 2)
        {
            for (var z = (depth - 1) % 2; z < depth; z += 2)
            {
                // Max avoids dividing 0 by 0 when the patch is one cell wide or deep.
                var height = NavPolygon.HeightBetween(corners, x / MathF.Max(1, width - 1), z / MathF.Max(1, depth - 1));
                if (MathF.Abs(height - field.Height(_cells[x, z])) > HeightTolerance)
                    return false;
            }
        }

        return true;
    }

    // Goes round the patch with the inside on its left, so that each portal is met at its right end first.
    private void AddPortals(Patch patch, NavPolygon polygon, List<NavPortal> portals)
    {
        var (cell, x, z) = (patch.Cell, 0, 0);
        for (var along = 0; along < 4; along++)
        {
            var length = along % 2 == 0 ? patch.Width : patch.Depth;
            var previous = FloorField.None;
            for (var i = 0; i < length; i++)
            {
                // A quarter turn to the right of the way being walked leads out of the patch.
                var outside = field.Neighbour(cell, (along + 3) % 4);
                var target = outside == FloorField.None ? FloorField.None : _owners[outside];
                var right = Vertex(x, z);
                (x, z) = (x + FloorField.StepX[along], z + FloorField.StepZ[along]);
                // Neighbouring cells that lead to the same patch share one portal, whose left end
                // moves on. As previous starts afresh on each side, a portal does not bend round a
                // corner.
                if (target != FloorField.None && target == previous)
                    portals[^1] = portals[^1] with { Left = Vertex(x, z) };
                else if (target != FloorField.None)
                    portals.Add(new NavPortal(Vertex(x, z), right, target));

                previous = target;
                // The corner cell ends one side and begins the next, so the last step is left out.
                cell = i < length - 1 ? field.Neighbour(cell, along) : cell;
            }
        }

        Vector3 Vertex(int east, int north)
        {
            var corner = field.Corner(patch.Cell, east, north);
            return polygon.ClosestPoint(new Vector3(corner.X, 0, corner.Y));
        }
    }

    private readonly record struct Patch(int Cell, int Width, int Depth, Vector4 Heights);
}
