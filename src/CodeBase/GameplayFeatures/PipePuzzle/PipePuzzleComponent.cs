namespace CodeBase.GameplayFeatures.PipePuzzle;

/// <summary>A board of pipes to turn until the start is joined to the finish; a new one is laid out at every start.</summary>
public sealed class PipePuzzleComponent : SceneComponent, ICompletableFeature<PipePuzzleComponent>
{
    public event Action<PipePuzzleComponent>? OnCompleted;

    [Authored("columns")]
    public int Columns { get; init; } = 3;

    [Authored("rows")]
    public int Rows { get; init; } = 3;

    [Authored("endpointMode")]
    public PipePuzzleEndpointMode EndpointMode { get; init; }

    /// <summary>Only with <see cref="PipePuzzleEndpointMode.ManualCells"/>; kept inside the board.</summary>
    [Authored("startCell")]
    public Vector2Int StartCell { get => ClampCell(field); init; }

    [Authored("finishCell")]
    public Vector2Int FinishCell { get => ClampCell(field); init; } = new(2, 2);

    /// <summary>How often two neighbours off the way are joined all the same, so that the way is not the only pipe.</summary>
    [Authored("extraConnectionChance")]
    public float ExtraConnectionChance { get; init; } = 0.15f;

    [Authored("generationAttempts")]
    public int GenerationAttempts { get; init; } = 32;

    public AuthoredEvent GeneratedEvent { get; init; } = new();

    public AuthoredEvent RotateEvent { get; init; } = new();

    public AuthoredEvent ResetEvent { get; init; } = new();

    /// <summary>At the click that joins the pipes, before the board has been held up for <see cref="SolvedHold"/>.</summary>
    public AuthoredEvent CompleteEvent { get; init; } = new();

    /// <summary>Seconds that the joined board stays on the screen, taking no clicks, so that the whole way of the water is seen.</summary>
    [Authored("solvedHold")]
    public float SolvedHold { get; init; } = 1f;

    /// <summary>True from the joining click, while the board is still held up.</summary>
    public bool IsCompleted { get; private set; }

    public void Generated() => GeneratedEvent.Invoke();

    public void Rotated() => RotateEvent.Invoke();

    public void ResetPuzzle()
    {
        IsCompleted = false;
        ResetEvent.Invoke();
    }

    public void ResetState() => IsCompleted = false;

    /// <summary>The pipes are joined: once until the next reset.</summary>
    public void Join()
    {
        if (IsCompleted)
            return;

        IsCompleted = true;
        CompleteEvent.Invoke();
    }

    /// <summary>Joins the pipes and tells of the win; nothing when they are joined already.</summary>
    public void Complete()
    {
        if (IsCompleted)
            return;

        Join();
        TellWon();
    }

    /// <summary>Tells of the win of pipes joined already, as at the end of the joined board's hold.</summary>
    internal void TellWon() => OnCompleted?.Invoke(this);

    private Vector2Int ClampCell(Vector2Int cell) =>
        new(Math.Clamp(cell.X, 0, Math.Max(0, Columns - 1)), Math.Clamp(cell.Y, 0, Math.Max(0, Rows - 1)));
}
