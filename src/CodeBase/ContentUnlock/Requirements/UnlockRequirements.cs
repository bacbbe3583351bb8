using CodeBase.Progress;

namespace CodeBase.ContentUnlock.Requirements;

/// <summary>One thing that the player may have done.</summary>
public interface IUnlockRequirement
{
    bool IsSatisfied();
}

/// <summary>So many ads have been watched.</summary>
internal sealed class RewardAdsRequirement(UnlockSaveData saveData, string key, int requiredCount)
    : IUnlockRequirement, IRemainingRequirement
{
    public bool IsSatisfied() => GetRemaining() <= 0;

    public int GetRemaining() => Math.Max(0, requiredCount - saveData.GetCounter(key));

    public int GetTotal() => requiredCount;
}

/// <summary>A level has been escaped at this difficulty or a harder one.</summary>
internal sealed class LevelDifficultyRequirement(IProgressService progressService, string level, int difficulty) : IUnlockRequirement
{
    public bool IsSatisfied() => progressService.IsLevelCompletedWithDifficulty(level, difficulty);
}

/// <summary>An ending has been reached at this difficulty or a harder one.</summary>
internal sealed class LevelEndingDifficultyRequirement(IProgressService progressService, string levelId, int endingIndex, int minDifficulty)
    : IUnlockRequirement
{
    public bool IsSatisfied() => progressService.IsEndingCompleted(levelId, endingIndex, minDifficulty);
}
