using CodeBase.SaveLoad;

namespace CodeBase.Progress;

/// <summary>The endings reached and the looks chosen. Stored text may hold null for any list or element.</summary>
public sealed class ProgressSavedData : ISavedData
{
    public List<LevelProgressEntry?>? levels = [];
    public List<CosmeticProgressEntry?>? itemCosmetics = [];

    internal static string InternalKey => nameof(ProgressSavedData);
}

public sealed class LevelProgressEntry
{
    public string? levelId;
    public List<CompletedEndingProgressEntry?>? completedEndingEntries = [];

    /// <summary>The highest with which any ending was completed.</summary>
    public int difficulty;
}

public sealed class CompletedEndingProgressEntry
{
    public int endingIndex;

    /// <summary>The highest with which it was completed, or -1 if it was unlocked without being played.</summary>
    public int difficulty;
}

public sealed class CosmeticProgressEntry
{
    public string? itemId;
    public string? selectedVariant;
}
