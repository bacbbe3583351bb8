using CodeBase.Utility.Localization;

namespace CodeBase.MainMenu.Store;

/// <summary>Where the player stands with a look. The counts are of ads.</summary>
public readonly record struct CosmeticState(
    bool IsUnlocked,
    bool IsSelected,
    CosmeticActionType ActionType,
    int Remaining = 0,
    int Total = 0,
    LocalizedStringWrapper? LockedReason = null);

public enum CosmeticActionType
{
    None = 0,
    Select = 1,
    ShowRewardAd = 3,
    ProgressOnly = 4,
}
