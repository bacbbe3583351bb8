namespace CodeBase.GameplayFeatures.DanceSequence;

public enum DanceSequenceDirection
{
    Left = 0,
    Right = 1,
    Up = 2,
    Down = 3,
}

public enum DanceSequenceAttemptMode
{
    InfiniteAttempts = 0,
    LimitedMistakes = 1,
}

/// <summary>The duel's state as its developer overlay shows it, member for member the system's own.</summary>
public enum DanceSequenceDebugState
{
    Inactive = 0,
    WaitingForBeat = 1,
    WaitingForInput = 2,
    WaitingForNextAction = 3,
    WaitingForNextStage = 4,
    WaitingForPlayerAction = 5,
}

public static class DanceSequenceDirections
{
    /// <summary>The way a stick or a swipe points, or none when it is shorter than the threshold. A tie goes to the horizontal.</summary>
    public static DanceSequenceDirection? Of(Vector2 vector, float threshold)
    {
        if (vector.Length() < threshold)
            return null;
        if (MathF.Abs(vector.X) >= MathF.Abs(vector.Y))
            return vector.X < 0f ? DanceSequenceDirection.Left : DanceSequenceDirection.Right;
        return vector.Y < 0f ? DanceSequenceDirection.Down : DanceSequenceDirection.Up;
    }

    /// <summary>Moves in stage <paramref name="stage"/>: one more than the stage before, up to the whole sequence.</summary>
    public static int StageLength(int stage, int sequenceCount) => sequenceCount <= 0 ? 0 : Math.Min(stage + 1, sequenceCount);
}
