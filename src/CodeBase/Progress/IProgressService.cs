namespace CodeBase.Progress;

/// <summary>What the player has reached and chosen, over all runs. A greater difficulty id is a harder game.</summary>
public interface IProgressService
{
    /// <summary>Completed at any difficulty, or unlocked without being played.</summary>
    bool IsLevelCompletedWithEnding(string levelId, int endingIndex);

    /// <summary>Escaped at this difficulty or a harder one. The game over and the chores' ending do not count.</summary>
    bool IsLevelCompletedWithDifficulty(string levelId, int difficultyId);

    bool IsEndingCompleted(string? levelId, int endingIndex, int minDifficulty);

    IReadOnlyList<CompletedEndingInfo> GetCompletedEndings();

    /// <summary>False for no endings at all.</summary>
    bool AreAllEndingsCompleted(IReadOnlyList<(string LevelId, int EndingIndex)>? endings);

    /// <summary>Credits the ending to the level and difficulty of the running session.</summary>
    Task MarkCurrentLevelCompleted(int endingIndex, CancellationToken cancellationToken = default);

    Task UnlockEnding(string levelId, int endingIndex, CancellationToken cancellationToken = default);

    string? GetSelectedVariant(string ownerId);

    Task SelectVariant(string ownerId, string? variantId, CancellationToken cancellationToken = default);
}

/// <param name="DifficultyId">-1 for an ending that was unlocked without being played.</param>
public readonly record struct CompletedEndingInfo(string LevelId, int EndingIndex, int DifficultyId);
