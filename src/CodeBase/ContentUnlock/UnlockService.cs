/*
 * Answers unlock queries from rules built once at load, over save data that stays live. LoadAsync
 * reads the config and the counters and has the factory turn each entry into a group. Queries look
 * the group up by content id; IncrementCounter changes the same save data that the groups read, so
 * the next query sees the new count.
 */
using CodeBase.ContentUnlock.Configs;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;

namespace CodeBase.ContentUnlock;

/// <inheritdoc cref="IUnlockService"/>
public sealed class UnlockService(ISaveLoadService saveLoadService, IAssetService assetService, UnlockRuntimeFactory runtimeFactory)
    : IUnlockService, ILoadUnit
{
    /// <summary>
    /// Empty until loading is done, so before that all content reads as locked.
    /// </summary>
    private Dictionary<string, RuntimeUnlockGroup> _groups = [];

    public bool IsLoaded { get; set; }

    /// <summary>
    /// Throws until LoadAsync has set it, so an ad cannot be counted into data that is not there
    /// yet.
    /// </summary>
    private UnlockSaveData SaveData { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        var config = await assetService.LoadAsync<UnlockConfig>(nameof(UnlockConfig), cancellationToken);
        SaveData = await saveLoadService.LoadDataAsync<UnlockSaveData>(UnlockSaveData.InternalKey, cancellationToken);
        // Needs SaveData to be set, as the requirements keep that very object. Two entries with
        // the same ContentId make this throw.
        _groups = config.Entries.ToDictionary(entry => entry.ContentId, entry => runtimeFactory.CreateGroup(entry, SaveData));
    }

    public bool IsUnlocked(string contentID) => _groups.GetValueOrDefault(contentID)?.IsUnlocked() == true;

    public UnlockState GetState(string contentId)
    {
        // No node can mean no rule, all stages met, or an unmet stage without alternatives.
        // IsUnlocked tells them apart: only the second gives true.
        if (CurrentNodeOf(contentId) is not { } node)
            return new UnlockState(IsUnlocked(contentId));

        // With 5 ads required and 2 counted this gives 3 remaining of 5; requirements that do not
        // count give 0 and 0.
        var counted = node.Requirement as IRemainingRequirement;
        return new UnlockState(false, node.ActionType, counted?.GetRemaining() ?? 0, counted?.GetTotal() ?? 0, node.UnlockDescription);
    }

    public async Task IncrementCounter(string? key, int amount)
    {
        if (string.IsNullOrEmpty(key))
            return;

        SaveData.IncrementCounter(key, amount);
        await saveLoadService.SaveDataAsync(UnlockSaveData.InternalKey);
    }

    public string? GetProgressKey(string contentId) => CurrentNodeOf(contentId)?.ProgressKey;

    private RuntimeUnlockNode? CurrentNodeOf(string contentId) => _groups.GetValueOrDefault(contentId)?.GetCurrentNode();
}
