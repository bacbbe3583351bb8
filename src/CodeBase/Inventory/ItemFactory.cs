/*
 * Turns a catalog entry into a live unit and takes it back. Each spawn goes through Instantiate,
 * which resolves the look, warms its template once and notes which template the unit came from.
 * Release uses that note to return the unit to the right pool. Units put into the world are
 * announced through OnItemCreated, on which InventorySystem registers their graphs and starts
 * tracking them.
 */
using CodeBase.ContentUnlock;
using CodeBase.Cosmetics;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.Spawn;
using CodeBase.Progress;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Data;

namespace CodeBase.Inventory;

/// <summary>Takes items from their pools, in the look that the player has chosen, and puts them back.</summary>
public sealed class ItemFactory(
    IAssetService assetService,
    InventoryRuntimeCache cache,
    IProgressService progressService,
    IUnlockService unlockService)
{
    /// <summary>
    /// Holds a unit's template from Instantiate until Release. A live unit with no entry here is
    /// destroyed on release.
    /// </summary>
    private readonly Dictionary<Item, PrefabId> _templates = [];

    /// <summary>An item has been put into the world. Held copies are not announced.</summary>
    public event Action<Item>? OnItemCreated;

    public async Task<Item> SpawnItem(ItemConfig config, ItemSpawnPoint itemSpawnPoint, CancellationToken cancellationToken)
    {
        var item = await Instantiate<Item>(config, null, cancellationToken);
        // The point gets its item before the event, so listeners find the two already joined.
        itemSpawnPoint.SetItem(item);
        OnItemCreated?.Invoke(item);
        return item;
    }

    public Task<Item> SpawnItem(ItemConfig config, Transform point, string? variantId, CancellationToken cancellationToken) =>
        SpawnItem(config, point.Position, point.Rotation, variantId, cancellationToken);

    public async Task<Item> SpawnItem(
        ItemConfig config, Vector3 position, Quaternion rotation, string? variantId, CancellationToken cancellationToken)
    {
        var item = await Instantiate<Item>(config, variantId, cancellationToken);
        item.Transform.SetPose(position, rotation);
        OnItemCreated?.Invoke(item);
        return item;
    }

    /// <summary>
    /// As no event is raised, InventorySystem does not track this unit and will not release it when
    /// the level ends.
    /// </summary>
    public Task<SelectableItem> SpawnSelectableItem(ItemConfig config, string? variantId, CancellationToken cancellationToken) =>
        Instantiate<SelectableItem>(config, variantId, cancellationToken);

    /// <summary>An item that came from somewhere else is destroyed.</summary>
    public void Release(Item? item)
    {
        if (item is null)
            return;

        // Removed before the check for life, so that a unit destroyed elsewhere leaves no entry
        // behind.
        _templates.Remove(item, out var template);
        if (!item.IsAlive)
            return;

        if (template is null)
        {
            item.SceneObject.Destroy();
            return;
        }

        // Reset comes first: those who remember the unit are told to forget it, and its body is
        // restored, before the pool can hand it out again.
        item.ResetForPool();
        assetService.Despawn(template, item);
    }

    /// <summary>The look for a new unit: the one named, or else the player's choice; the default one if that is locked.</summary>
    public ItemVariantConfig ResolveVariant(ItemConfig config, string? variantId)
    {
        if (config.Variants.Count == 0)
            throw new InvalidOperationException($"Inventory item '{config.ItemID}' has no variants.");

        var wanted = string.IsNullOrEmpty(variantId) ? progressService.GetSelectedVariant(config.ItemID) : variantId;
        // If "Red" is wanted but locked, null is passed, and GetVariant falls back to
        // DefaultVariant, or to the first look if that id matches none.
        return config.GetVariant(!string.IsNullOrEmpty(wanted) && IsVariantUnlocked(config, wanted) ? wanted : null);
    }

    public string ResolveVariantId(ItemConfig config) => ResolveVariant(config, null).SkinID;

    /// <summary>
    /// The default look passes without a question to the unlock service.
    /// </summary>
    public bool IsVariantUnlocked(ItemConfig config, string variantId) =>
        variantId == config.DefaultVariant || unlockService.IsUnlocked(SkinUnlockIdUtility.GetUnlockId(config.ItemID, variantId));

    private async Task<T> Instantiate<T>(ItemConfig config, string? variantId, CancellationToken cancellationToken) where T : Item
    {
        var template = ResolveVariant(config, variantId).Template;
        await PreloadTemplate(template, cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        var item = await assetService.InstantiateAsync<T>(template, null, cancellationToken);
        _templates[item] = template;
        return item;
    }

    private async Task PreloadTemplate(PrefabId template, CancellationToken cancellationToken)
    {
        if (cache.WarmedTemplates.Contains(template.Value))
            return;

        // Makes one unit and despawns it at once, before the first real one is asked for. The
        // template is marked only afterwards, so a failed or cancelled load is tried again next
        // time.
        assetService.Despawn(template, await assetService.InstantiateAsync<Item>(template, null, cancellationToken));
        cache.WarmedTemplates.Add(template.Value);
    }
}
