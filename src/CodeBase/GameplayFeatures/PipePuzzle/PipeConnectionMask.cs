namespace CodeBase.GameplayFeatures.PipePuzzle;

/// <summary>The openings of one piece.</summary>
[Flags]
public enum PipeConnectionMask : byte
{
    None = 0,
    Up = 1,
    Right = 2,
    Down = 4,
    Left = 8,
}

public enum PipePuzzleEndpointMode
{
    RandomEdgeCells,
    ManualCells,
}

/// <summary>Directions on the board, whose row 0 is the bottom one.</summary>
public static class PipePuzzleUtility
{
    public static IReadOnlyList<PipeConnectionMask> Directions { get; } =
        [PipeConnectionMask.Up, PipeConnectionMask.Right, PipeConnectionMask.Down, PipeConnectionMask.Left];

    /// <summary>A negative count of steps turns the other way.</summary>
    public static PipeConnectionMask RotateClockwise(PipeConnectionMask mask, int steps)
    {
        var bits = (int)mask & 0xF;
        for (var i = 0; i < (steps % 4 + 4) % 4; i++)
            bits = ((bits << 1) | (bits >> 3)) & 0xF;
        return (PipeConnectionMask)bits;
    }

    /// <summary>None for anything but a single direction.</summary>
    public static PipeConnectionMask Opposite(PipeConnectionMask direction) => direction switch
    {
        PipeConnectionMask.Up => PipeConnectionMask.Down,
        PipeConnectionMask.Down => PipeConnectionMask.Up,
        PipeConnectionMask.Right => PipeConnectionMask.Left,
        PipeConnectionMask.Left => PipeConnectionMask.Right,
        _ => PipeConnectionMask.None,
    };

    public static Vector2Int ToOffset(PipeConnectionMask direction) => direction switch
    {
        PipeConnectionMask.Up => new(0, 1),
        PipeConnectionMask.Right => new(1, 0),
        PipeConnectionMask.Down => new(0, -1),
        PipeConnectionMask.Left => new(-1, 0),
        _ => default,
    };

    /// <summary>None for a step that is not to a side neighbour.</summary>
    public static PipeConnectionMask FromDelta(Vector2Int delta) => delta switch
    {
        (0, 1) => PipeConnectionMask.Up,
        (1, 0) => PipeConnectionMask.Right,
        (0, -1) => PipeConnectionMask.Down,
        (-1, 0) => PipeConnectionMask.Left,
        _ => PipeConnectionMask.None,
    };

    public static int Count(PipeConnectionMask mask) => BitOperations.PopCount((uint)mask & 0xF);
}

/// <summary>One cell as the panel draws it.</summary>
public readonly record struct PipePuzzleCellState(
    int Index,
    Vector2Int Position,
    PipeConnectionMask Connections,
    bool ConnectedToStart,
    bool IsStart,
    bool IsFinish);
