/*
 * Loads the item catalog through the asset service, copies it and indexes the copy by item id.
 * LoadAsync has to run before the lookups: until then the index is empty, so Find returns null and
 * GetItemConfig throws as for an unknown id.
 */
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Inventory.Configs;

/// <summary>A run's own copy of the item catalog, by id.</summary>
public sealed class ItemDatabase(IAssetService assetService) : ILoadUnit
{
    private readonly Dictionary<string, ItemConfig> _configs = [];

    public bool IsLoaded { get; set; }

    /// <summary>
    /// Null until LoadAsync sets it, so an early reader gets an exception and not an empty catalog.
    /// </summary>
    public IReadOnlyList<ItemConfig> AllItems { get => field ?? throw new NotLoadedException(); private set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        var repository = await assetService.LoadAsync<ItemsConfigsRepository>(nameof(ItemsConfigsRepository), cancellationToken);
        AllItems = repository.Copy().InventoryComponentConfigs;
        // Without this, a second load would take the first one's ids for duplicates.
        _configs.Clear();
        foreach (var config in AllItems)
        {
            // A null entry fails here as well, with the same message as a blank id.
            if (string.IsNullOrWhiteSpace(config?.ItemID))
                throw new InvalidOperationException("Inventory catalog contains an item with an empty ID.");
            if (!_configs.TryAdd(config.ItemID, config))
                throw new InvalidOperationException($"Inventory catalog contains duplicate item ID '{config.ItemID}'.");
        }
    }

    /// <summary>None for an id that the catalog does not have.</summary>
    public ItemConfig? Find(string? configID) => configID is null ? null : _configs.GetValueOrDefault(configID);

    public ItemConfig GetItemConfig(string configID) =>
        _configs.GetValueOrDefault(configID)
        ?? throw new KeyNotFoundException($"Inventory item '{configID}' is not registered in the catalog.");
}
