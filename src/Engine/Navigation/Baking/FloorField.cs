namespace Engine.Navigation.Baking;

/// <summary>The cells that a walker can stand on, on every storey, each linked to the neighbours that it can step to.</summary>
internal sealed class FloorField
{
    public const int None = -1;
    public const int East = 0;
    public const int North = 1;

    /// <summary>East (+x), north (+z), west, south: each is a left turn from the one before.</summary>
    public static ReadOnlySpan<int> StepX => [1, 0, -1, 0];

    public static ReadOnlySpan<int> StepZ => [0, 1, 0, -1];

    private readonly SolidField _solids;
    private readonly NavBakeSettings _settings;
    private readonly int[] _columnStarts;
    private readonly int[] _columns;
    private readonly int[] _neighbours;
    private readonly bool[] _removed;
    private float[] _heights;

    public FloorField(SolidField solids, NavBakeSettings settings)
    {
        (_solids, _settings) = (solids, settings);
        var floors = new List<(float Floor, float Ceiling)>();
        _columnStarts = new int[solids.Width * solids.Depth + 1];
        for (var column = 0; column < _columnStarts.Length - 1; column++)
        {
            solids.CollectFloors(column, floors);
            _columnStarts[column + 1] = floors.Count;
        }

        _heights = [.. floors.Select(cell => cell.Floor)];
        _columns = new int[Count];
        _removed = new bool[Count];
        _neighbours = new int[Count * 4];
        Array.Fill(_neighbours, None);
        for (var column = 0; column < _columnStarts.Length - 1; column++)
            _columns.AsSpan(_columnStarts[column].._columnStarts[column + 1]).Fill(column);
        for (var cell = 0; cell < Count; cell++)
        {
            Link(cell, East, floors);
            Link(cell, North, floors);
        }
    }

    /// <summary>Cells are numbered row by row, west to east and south to north.</summary>
    public int Count => _heights.Length;

    public bool Contains(int cell) => !_removed[cell];

    public float Height(int cell) => _heights[cell];

    public int Neighbour(int cell, int direction) => cell == None ? None : _neighbours[cell * 4 + direction];

    /// <summary>A corner of a cell: its south-west one, or the one that many cells east and north of that.</summary>
    public Vector2 Corner(int cell, int east, int north) =>
        _solids.Origin + new Vector2(_columns[cell] % _solids.Width + east, _columns[cell] / _solids.Width + north) * _settings.CellSize;

    /// <summary>Blurs the heights, which leaves floors and ramps as they are and turns a flight of steps into a ramp.</summary>
    public void SmoothSteps()
    {
        var smoothed = new float[Count];
        for (var pass = 0; pass < 6; pass++)
        {
            var direction = pass % 2;
            for (var cell = 0; cell < Count; cell++)
            {
                var (ahead, behind) = (Neighbour(cell, direction), Neighbour(cell, direction + 2));
                var bulge = ahead == None || behind == None ? 0 : _heights[ahead] + _heights[behind] - 2 * _heights[cell];
                smoothed[cell] = _heights[cell] + bulge / 3;
            }

            (_heights, smoothed) = (smoothed, _heights);
        }
    }

    /// <summary>Takes away the cells where the walker would touch a wall or overhang a drop.</summary>
    public void Erode()
    {
        var border = new List<int>();
        for (var ring = 0; ring < MathF.Ceiling(_settings.Radius / _settings.CellSize - 0.01f); ring++)
        {
            // Counting the diagonals on every other ring makes an octagon, which is round enough.
            for (var cell = 0; cell < Count; cell++)
            {
                if (Contains(cell) && IsOnBorder(cell, withDiagonals: ring % 2 == 0))
                    border.Add(cell);
            }

            border.ForEach(Remove);
            border.Clear();
        }
    }

    /// <summary>Numbers the connected areas around the given points, and takes away all others: table tops, roofs, locked voids.</summary>
    public int[] KeepIslands(IEnumerable<Vector3> origins)
    {
        var islands = new int[Count];
        var pending = new Stack<int>();
        foreach (var (index, origin) in origins.Index())
        {
            pending.Push(NearestCell(origin));
            while (pending.TryPop(out var cell))
            {
                if (cell == None || islands[cell] != 0)
                    continue;

                islands[cell] = index + 1;
                for (var direction = 0; direction < 4; direction++)
                    pending.Push(Neighbour(cell, direction));
            }
        }

        for (var cell = 0; cell < Count; cell++)
            _removed[cell] |= islands[cell] == 0;
        return islands;
    }

    private int NearestCell(Vector3 point)
    {
        const float reach = 1.5f;
        var (nearest, nearestDistance) = (None, reach);
        for (var cell = 0; cell < Count; cell++)
        {
            if (!Contains(cell) || MathF.Abs(_heights[cell] - point.Y) > reach)
                continue;

            var corner = Corner(cell, 0, 0);
            var distance = Vector3.Distance(point, new Vector3(corner.X, _heights[cell], corner.Y));
            if (distance < nearestDistance)
                (nearest, nearestDistance) = (cell, distance);
        }

        return nearest;
    }

    private void Link(int cell, int direction, List<(float Floor, float Ceiling)> floors)
    {
        var (x, z) = (_columns[cell] % _solids.Width + StepX[direction], _columns[cell] / _solids.Width + StepZ[direction]);
        if (x == _solids.Width || z == _solids.Depth)
            return;

        var column = z * _solids.Width + x;
        for (var other = _columnStarts[column]; other < _columnStarts[column + 1]; other++)
        {
            var (here, there) = (floors[cell], floors[other]);
            var opening = MathF.Min(here.Ceiling, there.Ceiling) - MathF.Max(here.Floor, there.Floor);
            if (MathF.Abs(here.Floor - there.Floor) <= _settings.StepHeight + 1e-3f && opening >= _settings.Height)
                (_neighbours[cell * 4 + direction], _neighbours[other * 4 + direction + 2]) = (other, cell);
        }
    }

    private bool IsOnBorder(int cell, bool withDiagonals)
    {
        for (var direction = 0; direction < 4; direction++)
        {
            var neighbour = Neighbour(cell, direction);
            if (neighbour == None || (withDiagonals && Neighbour(neighbour, (direction + 1) % 4) == None))
                return true;
        }

        return false;
    }

    private void Remove(int cell)
    {
        _removed[cell] = true;
        for (var direction = 0; direction < 4; direction++)
        {
            var neighbour = Neighbour(cell, direction);
            if (neighbour != None)
                _neighbours[neighbour * 4 + (direction + 2) % 4] = None;
            _neighbours[cell * 4 + direction] = None;
        }
    }
}
