using CodeBase.ContentUnlock.Requirements;
using CodeBase.Utility.Localization;

namespace CodeBase.ContentUnlock;

/// <summary>The rules of one piece of content. Nothing is cached, so progress counts at once.</summary>
public sealed record RuntimeUnlockGroup(IReadOnlyList<RuntimeUnlockStage> Stages)
{
    public bool IsUnlocked() => Stages.All(stage => stage.IsSatisfied());

    public RuntimeUnlockNode? GetCurrentNode() => Stages.FirstOrDefault(stage => !stage.IsSatisfied())?.GetPreferredNode();
}

/// <summary>Satisfied by any one of its alternatives.</summary>
public sealed record RuntimeUnlockStage(IReadOnlyList<RuntimeUnlockNode> Alternatives)
{
    public bool IsSatisfied() => Alternatives.Any(node => node.Requirement.IsSatisfied());

    /// <summary>The way that is shown to the player: ads before difficulties, and those before the rest.</summary>
    public RuntimeUnlockNode? GetPreferredNode() =>
        FindOpen(UnlockActionType.ShowRewardAd) ?? FindOpen(UnlockActionType.ProgressOnly) ?? Alternatives.ElementAtOrDefault(0);

    private RuntimeUnlockNode? FindOpen(UnlockActionType action) =>
        Alternatives.FirstOrDefault(node => node.ActionType == action && !node.Requirement.IsSatisfied());
}

/// <summary>A requirement, and how it is put to the player.</summary>
public sealed record RuntimeUnlockNode(
    IUnlockRequirement Requirement,
    UnlockActionType ActionType,
    string? ProgressKey,
    LocalizedStringWrapper? UnlockDescription);
