/*
 * Combines the catalog, the stored choices and the unlock state into one CosmeticState per look,
 * and carries out what that state allows. GetState is the base of the rest: PerformActionAsync
 * picks its path from it and SelectAsync refuses locked looks by it. A rewarded ad raises an
 * unlock counter and then goes through the same selection as a plain click.
 */
using CodeBase.Ad;
using CodeBase.ContentUnlock;
using CodeBase.Cosmetics;
using CodeBase.MainMenu.Preview;
using CodeBase.Progress;
using CodeBase.ResourceManagement;

namespace CodeBase.MainMenu.Store;

/// <inheritdoc cref="ICosmeticService"/>
public sealed class CosmeticService(
    ICosmeticCatalogService catalog,
    IProgressService progressService,
    IUnlockService unlockService,
    IRewardedAdHandler rewardedAdHandler,
    IAssetService assetService,
    MenuBackdrop backdrop) : ICosmeticService
{
    public IReadOnlyList<CosmeticItem> Items => catalog.Items;

    public Task InitializeAsync(CancellationToken cancellationToken) => catalog.InitializeAsync(cancellationToken);

    public CosmeticItem? Find(CosmeticId id) => catalog.Find(id);

    public CosmeticState GetState(CosmeticId id)
    {
        if (Find(id) is not { } item)
            return default;
        // Default looks count as unlocked without asking the unlock service.
        if (!item.IsDefault && !unlockService.IsUnlocked(item.UnlockId))
            return LockedState(unlockService.GetState(item.UnlockId));

        // A stored choice beats the default. With "blue" as default and "red" stored, red is worn
        // and blue offers Select; with nothing stored, blue is worn.
        var isSelected = progressService.GetSelectedVariant(id.OwnerId) is { Length: > 0 } stored ? stored == id.VariantId : item.IsDefault;
        return new CosmeticState(true, isSelected, isSelected ? CosmeticActionType.None : CosmeticActionType.Select);
    }

    public async Task<CosmeticPreviewData?> BuildPreviewData(CosmeticItem? item, CancellationToken cancellationToken = default) =>
        item is null
            ? null
            : new(await assetService.LoadAsync<Template>(item.Template, cancellationToken), item.DisplayName, item.Description);

    public async Task<bool> PerformActionAsync(CosmeticId id, CancellationToken cancellationToken = default)
    {
        var action = GetState(id).ActionType;
        // ProgressOnly and None end here with false, as there is nothing to perform.
        if (action != CosmeticActionType.Select)
            return action == CosmeticActionType.ShowRewardAd && await WatchRewardAdAsync(id, cancellationToken);

        await SelectAsync(id, cancellationToken);
        return true;
    }

    public async Task SelectAsync(CosmeticId id, CancellationToken cancellationToken = default)
    {
        // Unknown and locked looks are ignored without an error, which WatchRewardAdAsync relies
        // on.
        if (Find(id) is not { } item || !GetState(id).IsUnlocked)
            return;

        // The choice is stored before the scene changes, so it holds even if loading the variant
        // fails.
        await progressService.SelectVariant(id.OwnerId, id.VariantId, cancellationToken);
        if (item.Kind == CosmeticKind.NpcSkin)
            await ApplyMenuSkin(item, cancellationToken);
    }

    private static CosmeticState LockedState(UnlockState unlock)
    {
        var action = unlock.ActionType switch
        {
            UnlockActionType.ShowRewardAd => CosmeticActionType.ShowRewardAd,
            UnlockActionType.ProgressOnly => CosmeticActionType.ProgressOnly,
            _ => CosmeticActionType.None,
        };
        return new CosmeticState(false, false, action, unlock.Remaining, unlock.Total, unlock.UnlockDescription);
    }

    // The Landlady comes with the scenery behind the menu, which may still be on its way.
    private async Task ApplyMenuSkin(CosmeticItem item, CancellationToken token)
    {
        // The variant is instantiated only when there is a menu skin to receive it.
        if (await backdrop.Skin(token) is { } menuSkin)
            await menuSkin.ApplyVariant(await assetService.InstantiateAsync<SkinVariant>(item.Template, null, token), token);
    }

    private async Task<bool> WatchRewardAdAsync(CosmeticId id, CancellationToken token)
    {
        // Without a progress key the reward couldn't be counted, so no ad is shown.
        if (Find(id) is not { } item || unlockService.GetProgressKey(item.UnlockId) is not { Length: > 0 } key)
            return false;

        var reward = new Completion<bool>();
        rewardedAdHandler.ShowRewardedAd(isEarned => reward.TrySetResult(isEarned));
        if (!await reward.WaitAsync(token))
            return false;

        // Takes no token, so cancelling after the ad doesn't stop an earned reward from being
        // counted.
        await unlockService.IncrementCounter(key, 1);
        // If further ads are needed, the look is still locked and this call does nothing; after
        // the last one it is worn at once. The result is true either way, since the ad was earned.
        await SelectAsync(id, token);
        return true;
    }
}
