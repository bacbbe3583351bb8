using static CodeBase.GameplayFeatures.PipePuzzle.PipePuzzleUtility;

namespace CodeBase.GameplayFeatures.PipePuzzle;

/// <summary>
/// The board of a pipe puzzle: a hidden way from the start to the finish, some extra joins beside it, decoys everywhere else, and every
/// piece turned at random so that the board never begins solved. A piece shows its solved openings turned clockwise by its rotation.
/// </summary>
public sealed class PipePuzzleBoard
{
    private const int EdgeTries = 24;

    private readonly List<Vector2Int> _path = [];
    private readonly List<PipePuzzleCellState> _cellStates = [];
    private readonly Queue<int> _connectedQueue = new();
    private PipeConnectionMask[] _solvedConnections = [];
    private int[] _initialRotations = [];
    private int[] _currentRotations = [];
    private bool[] _connectedToStart = [];
    private bool[] _visited = [];

    public int Columns { get; private set; }

    public int Rows { get; private set; }

    public int CellCount => Columns * Rows;

    public Vector2Int StartCell { get; private set; }

    public Vector2Int FinishCell { get; private set; }

    /// <summary>The hidden way, from the start to the finish.</summary>
    public IReadOnlyList<Vector2Int> Path => _path;

    /// <summary>In index order, as of the last change.</summary>
    public IReadOnlyList<PipePuzzleCellState> CellStates => _cellStates;

    /// <summary>The cells that the last search for a way entered: never more than the board has.</summary>
    internal int PathSearchSteps { get; private set; }

    public bool IsFinishConnected => CellCount > 0 && _connectedToStart[IndexOf(FinishCell)];

    private static RandomSource Random => World.Current.Random;

    public PipeConnectionMask CurrentConnections(int index) => RotateClockwise(_solvedConnections[index], _currentRotations[index]);

    public PipeConnectionMask SolvedConnections(int index) => _solvedConnections[index];

    public int Rotation(int index) => _currentRotations[index];

    public int IndexOf(Vector2Int cell) => cell.X + cell.Y * Columns;

    public Vector2Int CellOf(int index) => new(index % Columns, index / Columns);

    public bool IsEndpoint(int index) => CellOf(index) == StartCell || CellOf(index) == FinishCell;

    /// <summary>Lays out a new board. When no try leaves it unsolved, the last one, without extra joins, is kept all the same.</summary>
    public void Generate(PipePuzzleComponent settings)
    {
        (Columns, Rows) = (Math.Max(1, settings.Columns), Math.Max(1, settings.Rows));
        var count = CellCount;
        if (_solvedConnections.Length != count)
        {
            _solvedConnections = new PipeConnectionMask[count];
            (_initialRotations, _currentRotations) = (new int[count], new int[count]);
            (_connectedToStart, _visited) = (new bool[count], new bool[count]);
        }

        var attempts = Math.Max(1, settings.GenerationAttempts);
        for (var i = 0; i < attempts; i++)
        {
            if (TryGenerateLevel(settings, allowExtraConnections: true))
            {
                Refresh();
                return;
            }
        }

        TryGenerateLevel(settings, allowExtraConnections: false);
        Refresh();
    }

    /// <summary>A quarter turn clockwise. False for the start, the finish and anything off the board.</summary>
    public bool Rotate(int index)
    {
        if (index < 0 || index >= CellCount || IsEndpoint(index))
            return false;

        _currentRotations[index] = (_currentRotations[index] + 1) % 4;
        Refresh();
        return true;
    }

    /// <summary>Every piece back as it was when the board was laid out.</summary>
    public void Reset()
    {
        Array.Copy(_initialRotations, _currentRotations, CellCount);
        Refresh();
    }

    private void Refresh()
    {
        RefreshConnectedState();
        BuildCellStates();
    }

    private bool TryGenerateLevel(PipePuzzleComponent settings, bool allowExtraConnections)
    {
        ClearLevel();
        ResolveEndpoints(settings);
        if (!TryBuildPath())
            return false;

        for (var i = 1; i < _path.Count; i++)
            ConnectCells(_path[i - 1], _path[i]);
        if (allowExtraConnections)
            AddExtraConnections(settings.ExtraConnectionChance);
        FillEmptyCellsWithDecoys();
        RandomizeRotations();
        return EnsureUnsolvedStartState();
    }

    private void ClearLevel()
    {
        var count = CellCount;
        Array.Clear(_solvedConnections, 0, count);
        Array.Clear(_initialRotations, 0, count);
        Array.Clear(_currentRotations, 0, count);
        Array.Clear(_connectedToStart, 0, count);
        _path.Clear();
    }

    private void ResolveEndpoints(PipePuzzleComponent settings)
    {
        if (settings.EndpointMode == PipePuzzleEndpointMode.ManualCells)
        {
            (StartCell, FinishCell) = (Clamp(settings.StartCell), Clamp(settings.FinishCell));
        }
        else
        {
            StartCell = RandomEdgeCell();
            FinishCell = RandomDifferentEdgeCell(StartCell);
        }

        if (FinishCell == StartCell)
            FinishCell = FarthestEdgeCell(StartCell);
    }

    // A cell that led nowhere stays marked, so that no other branch searches it again: the search is linear in the cells.
    private bool TryBuildPath()
    {
        Array.Clear(_visited, 0, CellCount);
        PathSearchSteps = 0;
        return TryVisitPathCell(StartCell);
    }

    private bool TryVisitPathCell(Vector2Int cell)
    {
        _visited[IndexOf(cell)] = true;
        _path.Add(cell);
        PathSearchSteps++;
        if (cell == FinishCell)
            return true;

        Span<PipeConnectionMask> directions = [PipeConnectionMask.Up, PipeConnectionMask.Right, PipeConnectionMask.Down, PipeConnectionMask.Left];
        for (var i = 0; i < directions.Length; i++)
        {
            var j = Random.Range(i, directions.Length);
            (directions[i], directions[j]) = (directions[j], directions[i]);
        }

        foreach (var direction in directions)
        {
            var next = cell + ToOffset(direction);
            if (IsInside(next) && !_visited[IndexOf(next)] && TryVisitPathCell(next))
                return true;
        }

        _path.RemoveAt(_path.Count - 1);
        return false;
    }

    private void ConnectCells(Vector2Int from, Vector2Int to)
    {
        var direction = FromDelta(to - from);
        if (direction == PipeConnectionMask.None)
            return;

        _solvedConnections[IndexOf(from)] |= direction;
        _solvedConnections[IndexOf(to)] |= Opposite(direction);
    }

    // The chance is drawn for every pair, even at the board's edge, so that a board's draws do not depend on its shape.
    private void AddExtraConnections(float chance)
    {
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                TryAddExtraConnection(new Vector2Int(x, y), PipeConnectionMask.Right, chance);
                TryAddExtraConnection(new Vector2Int(x, y), PipeConnectionMask.Up, chance);
            }
        }
    }

    private void TryAddExtraConnection(Vector2Int cell, PipeConnectionMask direction, float chance)
    {
        if (Random.Value > chance)
            return;

        var neighbour = cell + ToOffset(direction);
        if (IsInside(neighbour) && !IsEndpointCell(cell) && !IsEndpointCell(neighbour))
            ConnectCells(cell, neighbour);
    }

    private void FillEmptyCellsWithDecoys()
    {
        for (var i = 0; i < CellCount; i++)
        {
            if (_solvedConnections[i] == PipeConnectionMask.None)
                _solvedConnections[i] = RandomPipeMask();
        }
    }

    // An end, a straight, a corner or a tee, never empty and never a cross.
    private static PipeConnectionMask RandomPipeMask()
    {
        var shape = Random.Range(0, 4) switch
        {
            0 => PipeConnectionMask.Up,
            1 => PipeConnectionMask.Up | PipeConnectionMask.Down,
            2 => PipeConnectionMask.Up | PipeConnectionMask.Right,
            _ => PipeConnectionMask.Up | PipeConnectionMask.Right | PipeConnectionMask.Down,
        };
        return RotateClockwise(shape, Random.Range(0, 4));
    }

    private void RandomizeRotations()
    {
        for (var i = 0; i < CellCount; i++)
            _initialRotations[i] = _currentRotations[i] = IsEndpoint(i) ? 0 : Random.Range(0, 4);
    }

    // Turning one piece of the way is enough to break a board that came out solved.
    private bool EnsureUnsolvedStartState()
    {
        RefreshConnectedState();
        if (!IsFinishConnected)
            return true;

        foreach (var cell in _path)
        {
            var index = IndexOf(cell);
            if (IsEndpointCell(cell) || Count(_solvedConnections[index]) == 4)
                continue;

            var rotation = _currentRotations[index];
            for (var i = 1; i <= 3; i++)
            {
                _initialRotations[index] = _currentRotations[index] = (rotation + i) % 4;
                RefreshConnectedState();
                if (!IsFinishConnected)
                    return true;
            }

            _initialRotations[index] = _currentRotations[index] = rotation;
        }

        return false;
    }

    /// <summary>The start is joined whatever its openings, and a neighbour when their openings meet.</summary>
    private void RefreshConnectedState()
    {
        Array.Clear(_connectedToStart, 0, CellCount);
        _connectedQueue.Clear();
        var start = IndexOf(StartCell);
        _connectedToStart[start] = true;
        _connectedQueue.Enqueue(start);
        while (_connectedQueue.TryDequeue(out var index))
        {
            var (cell, openings) = (CellOf(index), CurrentConnections(index));
            foreach (var direction in Directions)
            {
                if ((openings & direction) == 0)
                    continue;

                var next = cell + ToOffset(direction);
                if (!IsInside(next) || _connectedToStart[IndexOf(next)] || (CurrentConnections(IndexOf(next)) & Opposite(direction)) == 0)
                    continue;

                _connectedToStart[IndexOf(next)] = true;
                _connectedQueue.Enqueue(IndexOf(next));
            }
        }
    }

    private void BuildCellStates()
    {
        _cellStates.Clear();
        for (var i = 0; i < CellCount; i++)
        {
            var cell = CellOf(i);
            _cellStates.Add(new PipePuzzleCellState(i, cell, CurrentConnections(i), _connectedToStart[i], cell == StartCell, cell == FinishCell));
        }
    }

    private Vector2Int RandomEdgeCell() => Random.Range(0, 4) switch
    {
        0 => new(Random.Range(0, Columns), 0),
        1 => new(Columns - 1, Random.Range(0, Rows)),
        2 => new(Random.Range(0, Columns), Rows - 1),
        _ => new(0, Random.Range(0, Rows)),
    };

    private Vector2Int RandomDifferentEdgeCell(Vector2Int start)
    {
        var least = Math.Max(1, (Columns + Rows) / 3);
        for (var i = 0; i < EdgeTries; i++)
        {
            var cell = RandomEdgeCell();
            if (cell != start && Distance(cell, start) >= least)
                return cell;
        }

        return FarthestEdgeCell(start);
    }

    /// <summary>The first in reading order from the bottom left wins a tie.</summary>
    private Vector2Int FarthestEdgeCell(Vector2Int start)
    {
        var (best, bestDistance) = (default(Vector2Int), -1);
        for (var y = 0; y < Rows; y++)
        {
            for (var x = 0; x < Columns; x++)
            {
                var onEdge = x == 0 || y == 0 || x == Columns - 1 || y == Rows - 1;
                var cell = new Vector2Int(x, y);
                if (onEdge && Distance(cell, start) > bestDistance)
                    (best, bestDistance) = (cell, Distance(cell, start));
            }
        }

        return best;
    }

    private static int Distance(Vector2Int a, Vector2Int b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y);

    private bool IsEndpointCell(Vector2Int cell) => cell == StartCell || cell == FinishCell;

    private bool IsInside(Vector2Int cell) => cell.X >= 0 && cell.Y >= 0 && cell.X < Columns && cell.Y < Rows;

    private Vector2Int Clamp(Vector2Int cell) => new(Math.Clamp(cell.X, 0, Columns - 1), Math.Clamp(cell.Y, 0, Rows - 1));
}
