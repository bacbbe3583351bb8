using CodeBase.Utility.Localization;

namespace CodeBase.ContentUnlock;

/// <summary>Says whether content is unlocked, and what would unlock it. Content without a rule is locked.</summary>
public interface IUnlockService
{
    bool IsUnlocked(string contentID);

    UnlockState GetState(string contentId);

    /// <summary>Counts at once, and then saves.</summary>
    Task IncrementCounter(string? key, int amount);

    /// <summary>The counter that an ad watched for this content goes to, if an ad is the next step.</summary>
    string? GetProgressKey(string contentId);
}

/// <summary>The next step towards some content. The counts are of ads.</summary>
public readonly record struct UnlockState(
    bool IsUnlocked,
    UnlockActionType ActionType = UnlockActionType.None,
    int Remaining = 0,
    int Total = 0,
    LocalizedStringWrapper? UnlockDescription = null);

public enum UnlockActionType
{
    None = 0,
    ShowRewardAd = 1,
    ProgressOnly = 3,
}
