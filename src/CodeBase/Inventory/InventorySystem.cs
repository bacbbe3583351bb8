using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.Levels;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Spawn;
using CodeBase.Inventory.Storage;
using CodeBase.Inventory.UI;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Data;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Extensions;
using CodeBase.Utility.Logging;
using Engine.Rendering;

namespace CodeBase.Inventory;

/// <summary>Spawns a level's items, runs the graphs of all that lie in it, and takes them away when picked up or at its end.</summary>
public sealed class InventorySystem : IInventorySystem, ILoadUnit, IRuntimeComponentsHandler, IDisposable
{
    private readonly ItemFactory _itemFactory;
    private readonly IUniversalFlowGraphSystem _graphSystem;
    private readonly InventoryStorage _storage;
    private readonly ItemDatabase _database;
    private readonly IInventoryViewProxy _viewProxy;
    private readonly RuntimeComponentsRegistry _componentsRegistry;
    private readonly IAssetService _assetService;
    private readonly InventoryRuntimeCache _cache;
    private readonly LevelLayoutRandom _layoutRandom;

    private readonly List<ItemSpawnPoint> _spawnPoints = [];
    private readonly List<SceneOwnedItem> _ownedItems = [];
    private readonly HashSet<ItemConfig> _spawnedConfigs = [];
    private readonly HashSet<Item> _liveItems = [];
    private readonly HashSet<Item> _despawningItems = [];
    private readonly HashSet<Item> _sceneSpawnedItems = [];
    private readonly HashSet<string> _collectedWorldItemIds = [];

    public InventorySystem(
        ItemFactory itemFactory,
        IUniversalFlowGraphSystem graphSystem,
        InventoryStorage storage,
        ItemDatabase database,
        IInventoryViewProxy viewProxy,
        RuntimeComponentsRegistry componentsRegistry,
        IAssetService assetService,
        InventoryRuntimeCache cache,
        LevelLayoutRandom layoutRandom)
    {
        _layoutRandom = layoutRandom;
        (_itemFactory, _graphSystem, _storage, _database) = (itemFactory, graphSystem, storage, database);
        (_viewProxy, _componentsRegistry, _assetService, _cache) = (viewProxy, componentsRegistry, assetService, cache);
        _itemFactory.OnItemCreated += RegisterItem;
        _storage.OnItemPicked += ItemPicked;
    }

    public event Action<Item>? OnItemSpawned;

    public event Action<Item>? OnItemDespawned;

    public bool IsLoaded { get; set; }

    public int Order => 200;

    public Task LoadAsync(CancellationToken cancellationToken)
    {
        _spawnPoints.Clear();
        _spawnPoints.AddRange(_componentsRegistry.Get<ItemSpawnPoint>());
        return SpawnAvailableItemsAsync(_spawnPoints, null, cancellationToken);
    }

    /// <summary>Puts each item on one of its points, at random, unless the player has it or this level has had it.</summary>
    /// <param name="owner">The content whose detaching takes these items away again.</param>
    public async Task SpawnAvailableItemsAsync(IReadOnlyList<ItemSpawnPoint> points, object? owner, CancellationToken cancellationToken)
    {
        // All icons at once: loaded one after another, the level would start a frame later for each item of the catalog.
        await PreloadIcons(cancellationToken);
        List<(ItemConfig Config, ItemSpawnPoint Point)> chosen = [];
        foreach (var config in _database.AllItems)
        {
            cancellationToken.ThrowIfCancellationRequested();
            if (_collectedWorldItemIds.Contains(config.ItemID) || _storage.HasItem(config.ItemID) || _spawnedConfigs.Contains(config))
                continue;
            if (points.Where(point => point.IsAlive && point.Data.ItemID == config.ItemID).RandomItem(_layoutRandom.Random) is { } point)
                chosen.Add((config, point));
        }

        // All together, as the icons are: made one after another, the level would start a frame later for each item it has.
        await Wait.All(chosen.Select(pair => Spawn(pair.Config, pair.Point)));

        async Task Spawn(ItemConfig config, ItemSpawnPoint point)
        {
            _spawnedConfigs.Add(config);
            var item = await _itemFactory.SpawnItem(config, point, cancellationToken);
            _sceneSpawnedItems.Add(item);
            if (owner is not null)
                _ownedItems.Add(new SceneOwnedItem(owner, config, item));
        }
    }

    public void SetActive(bool active, bool keepHeld = false)
    {
        if (active)
        {
            _viewProxy.Show();
            return;
        }

        _viewProxy.Hide();
        if (!keepHeld)
            _storage.Unselect();
    }

    public void Detach(RuntimeComponentsChange change)
    {
        _spawnPoints.RemoveAll(change.Components.Contains);
        foreach (var owned in _ownedItems.FindAll(owned => owned.Owner == change.Owner))
        {
            _ownedItems.Remove(owned);
            _spawnedConfigs.Remove(owned.Config);

            // One that was picked up has been through the pool, and may be some other unit by now.
            if (_sceneSpawnedItems.Remove(owned.Item) && _liveItems.Contains(owned.Item) && _despawningItems.Add(owned.Item))
                DespawnTrackedItem(owned.Item);
        }
    }

    public void Dispose()
    {
        _itemFactory.OnItemCreated -= RegisterItem;
        _storage.OnItemPicked -= ItemPicked;
        foreach (var item in _liveItems.ToArray())
            DespawnTrackedItem(item);
        _despawningItems.Clear();
        _sceneSpawnedItems.Clear();
        _spawnedConfigs.Clear();
        _ownedItems.Clear();
        _collectedWorldItemIds.Clear();
    }

    // Every look, not just the player's: a trade can hand over any of them, and a slot must draw it at once.
    private Task PreloadIcons(CancellationToken cancellationToken)
    {
        List<Task> loads = [];
        HashSet<string> started = [];
        foreach (var config in _database.AllItems)
        {
            foreach (var variant in config.Variants)
            {
                if (!_cache.Icons.ContainsKey(variant.SpriteId.Value) && started.Add(variant.SpriteId.Value))
                    loads.Add(LoadIcon(variant.SpriteId, cancellationToken));
            }
        }

        return Wait.All(loads);
    }

    private async Task LoadIcon(SpriteId spriteId, CancellationToken cancellationToken) =>
        _cache.Icons[spriteId.Value] = await _assetService.LoadAsync<Sprite>(spriteId, cancellationToken);

    private void RegisterItem(Item item)
    {
        _graphSystem.Register(item.FlowGraphRunner);
        _liveItems.Add(item);
        OnItemSpawned?.Invoke(item);
    }

    private void ItemPicked(Item item)
    {
        if (!item.IsAlive || !_despawningItems.Add(item))
            return;

        if (_sceneSpawnedItems.Remove(item))
            _collectedWorldItemIds.Add(item.ConfigID);
        UnregisterItem(item).Forget(Log.Inventory.E);
    }

    // The item's own graph is doing the picking up, and has to finish first.
    private async Task UnregisterItem(Item item)
    {
        await Wait.NextFrame();
        if (_liveItems.Contains(item))
            DespawnTrackedItem(item);
        else
            _despawningItems.Remove(item);
    }

    private void DespawnTrackedItem(Item item)
    {
        try
        {
            if (!item.IsAlive)
                return;

            _graphSystem.Unregister(item.FlowGraphRunner);
            OnItemDespawned?.Invoke(item);
        }
        finally
        {
            _itemFactory.Release(item);
            _liveItems.Remove(item);
            _despawningItems.Remove(item);
        }
    }

    private sealed record SceneOwnedItem(object Owner, ItemConfig Config, Item Item);
}
