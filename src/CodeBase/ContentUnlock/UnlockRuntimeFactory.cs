/*
 * Builds the runtime tree of group, stages and nodes from one authored entry. Each node pairs a
 * requirement with the action and counter key that the player's next step needs. The requirements
 * hold on to the save data and progress service passed in and ask them anew on each check.
 */
using CodeBase.ContentUnlock.Configs;
using CodeBase.ContentUnlock.Requirements;
using CodeBase.Progress;

namespace CodeBase.ContentUnlock;

/// <summary>Turns authored unlock rules into ones that can be asked.</summary>
public sealed class UnlockRuntimeFactory(IProgressService progressService)
{
    /// <summary>
    /// The lists are filled at once, so a bad node throws here and not at the first query. An entry
    /// without stages counts as unlocked, while a stage without alternatives can never be
    /// satisfied.
    /// </summary>
    public RuntimeUnlockGroup CreateGroup(UnlockEntryConfig entry, UnlockSaveData saveData) =>
        new([.. entry.Stages.Select(stage => CreateStage(stage, saveData))]);

    /// <summary>
    /// LevelEndingDifficulty ends up as None, so a stage proposes such a node only if it is the
    /// first alternative and no ad or level difficulty is open.
    /// </summary>
    private static UnlockActionType MapActionType(UnlockNodeType type) => type switch
    {
        UnlockNodeType.RewardAds => UnlockActionType.ShowRewardAd,
        UnlockNodeType.LevelDifficulty => UnlockActionType.ProgressOnly,
        _ => UnlockActionType.None,
    };

    /// <summary>
    /// Null for anything but ads, which makes IncrementCounter ignore the key.
    /// </summary>
    private static string? ResolveProgressKey(UnlockNodeConfig config) => config.Type == UnlockNodeType.RewardAds ? config.SaveKey : null;

    private RuntimeUnlockStage CreateStage(UnlockStageConfig stageConfig, UnlockSaveData saveData) =>
        new([.. stageConfig.Alternatives.Select(node => CreateNode(node, saveData))]);

    private RuntimeUnlockNode CreateNode(UnlockNodeConfig config, UnlockSaveData saveData) =>
        new(CreateRequirement(config, saveData), MapActionType(config.Type), ResolveProgressKey(config), config.UnlockDescription);

    /// <summary>
    /// Level and undefined values throw, which makes the service's LoadAsync fail.
    /// </summary>
    private IUnlockRequirement CreateRequirement(UnlockNodeConfig config, UnlockSaveData saveData) => config.Type switch
    {
        UnlockNodeType.RewardAds => new RewardAdsRequirement(saveData, config.SaveKey, config.RequiredCount),
        UnlockNodeType.LevelDifficulty => new LevelDifficultyRequirement(progressService, config.RequiredLevel, config.RequiredDifficulty),
        UnlockNodeType.LevelEndingDifficulty => new LevelEndingDifficultyRequirement(
            progressService, config.RequiredLevel, config.RequiredEndingIndex, config.RequiredDifficulty),
        _ => throw new InvalidOperationException($"Unknown unlock node type: {config.Type}"),
    };
}
