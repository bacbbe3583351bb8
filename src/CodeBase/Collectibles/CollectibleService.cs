/*
 * Turns the saved collectible ids into configs, fills the collection screen with them and
 * publishes them as runtime values. `LoadAsync` fetches the repository, the screen and the save
 * record, and warms the cache that `Construct` then reads synchronously, so the two must run in
 * that order. Afterwards the screen's events drive the service: a selection passes through
 * `ConfigSelected` to the listeners of `OnConfigSelected`.
 */
using System.Diagnostics.CodeAnalysis;
using CodeBase.Collectibles.UI;
using CodeBase.DataStorage;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;
using Engine.Rendering;

namespace CodeBase.Collectibles;

/// <summary>Opens the collection screen.</summary>
public interface ICollectibleService
{
    void Show();
}

/// <summary>Shows what the collection's save record holds. It only reads that record.</summary>
public sealed class CollectibleService(
    ISaveLoadService saveLoadService,
    IRuntimeValueRegistry runtimeValueRegistry,
    IAssetService assetService,
    CollectiblesRuntimeCache cache) : ICollectibleService, ILoadUnit, IConstructed, IGraphContext, IDisposable
{
    /// <summary>
    /// Follows the order of the save record and holds no duplicates. The first entry is the default
    /// of `TryGetCollectedItem`.
    /// </summary>
    private readonly List<CollectibleConfig> _collected = [];

    public event Action<CollectibleConfig>? OnConfigSelected;

#pragma warning disable CS0067 // Levels have nothing to collect, so nothing raises these.
    /// <summary>With how many have been collected, and how many there are.</summary>
    public event Action<int, int>? OnItemCollected;

    public event Action<LocalizedStringWrapper>? OnItemInspecting;
#pragma warning restore CS0067

    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    /// <summary>The entry that the screen has selected.</summary>
    public string? SelectedID { get; private set; }

    public CollectibleViewSwipeHandler ViewSwipeHandler => View.ViewSwipeHandler;

    private CollectiblesConfigRepository Repository { get => field ?? throw new NotLoadedException(); set; }

    private CollectiblesView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        Repository = await assetService.LoadAsync<CollectiblesConfigRepository>(nameof(CollectiblesConfigRepository), cancellationToken);
        View = await assetService.InstantiateAsync<CollectiblesView>(nameof(CollectiblesView), null, cancellationToken);
        View.Hide();
        // Needs the repository loaded above, since ids that it does not know are dropped.
        ReadCollected(await saveLoadService.LoadDataAsync<CollectiblesData>(nameof(CollectiblesData), cancellationToken));
        // Covers every config and not just the collected ones, because `Construct` also takes a
        // sprite for each empty button.
        foreach (var config in Repository.Configs)
            await Warm(config, cancellationToken);
        View.SetCollectibleCount(Repository.Configs.Count);
        View.SetCollectedCount(_collected.Count);
    }

    public void Construct()
    {
        // There is one empty button for each config in the repository. With 10 configs and 3
        // collected, 10 empty buttons are spawned and then 3 collectible buttons are added.
        foreach (var config in Repository.Configs)
            View.SpawnEmptyBtn(cache.GetSprite(config.SpriteId));
        PublishCollected();
        foreach (var config in _collected)
            View.AddCollectibleButton(config.CollectibleName, config.CollectibleID, cache.GetSprite(config.SpriteId));
        View.OnClose += Hide;
        View.OnConfigSelected += ConfigSelected;
        // Comes after the subscriptions, so that a selection raised by this call reaches
        // `ConfigSelected`. With nothing collected, `SelectedID` stays null.
        if (_collected.Count > 0)
            View.SelectFirst();
    }

    /// <summary>Sets a true runtime value under each collected id. A run starts by clearing all values, so each needs this anew.</summary>
    public void PublishCollected()
    {
        foreach (var config in _collected)
            runtimeValueRegistry.SetValue(config.CollectibleID, true);
    }

    public void Show()
    {
        // The rotation left from an earlier viewing is reset before the screen appears.
        ViewSwipeHandler.ResetRotation();
        View.Show();
    }

    public void Hide() => View.Hide();

    /// <summary>Without an id, the first that was collected.</summary>
    public bool TryGetCollectedItem([NotNullWhen(true)] out CollectibleConfig? config, string? collectibleID = null) =>
        (config = _collected.Count == 0 ? null : Repository.GetConfig(collectibleID ?? _collected[0].CollectibleID)) is not null;

    public void Dispose()
    {
        // Before construction there are no subscriptions to remove, and `View` throws if loading
        // never finished.
        if (!IsConstructed)
            return;

        View.OnClose -= Hide;
        View.OnConfigSelected -= ConfigSelected;
    }

    private void ReadCollected(CollectiblesData data)
    {
        // A record without a list counts as an empty collection.
        foreach (var id in data.collectedItems ?? [])
        {
            // Stored ids a, x, a, with only a in the repository, give a list holding a once and
            // two warnings, so a stale or damaged entry does not stop the load.
            if (Repository.GetConfig(id) is { } config && !_collected.Contains(config))
                _collected.Add(config);
            else
                Log.Loading.W($"The stored collectible '{id}' is unknown or listed twice, and is skipped.");
        }
    }

    private async Task Warm(CollectibleConfig config, CancellationToken token)
    {
        // Configs may share an icon or a template. Both are keyed by id, and each is prepared
        // once.
        if (!cache.Icons.ContainsKey(config.SpriteId.Value))
            cache.Icons[config.SpriteId.Value] = await assetService.LoadAsync<Sprite>(config.SpriteId, token);
        if (cache.Templates.Contains(config.TemplateId.Value))
            return;

        // Spawns the model and hands it straight back to the asset service. The id is recorded
        // only afterwards, so a failed or cancelled spawn is not taken for a warm one.
        assetService.Despawn(config.TemplateId, await assetService.InstantiateAsync<CollectibleComponent>(config.TemplateId, null, token));
        cache.Templates.Add(config.TemplateId.Value);
    }

    private void ConfigSelected(string id)
    {
        // An unknown id leaves the previous selection and its text in place.
        if (Repository.GetConfig(id) is not { } config)
            return;

        // The id and the text are updated before the event, so listeners that read `SelectedID`
        // see the new entry.
        SelectedID = id;
        View.UpdateNameAndDescription(config.CollectibleName, config.CollectibleDescription);
        OnConfigSelected?.Invoke(config);
    }
}
