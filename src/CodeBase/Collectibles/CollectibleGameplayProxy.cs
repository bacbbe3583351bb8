/*
 * Ties the collection service to the pop-up of one run. `LoadAsync` creates the pop-up hidden,
 * `Construct` publishes the collected ids and subscribes the pop-up to the service, and `Dispose`
 * undoes the subscriptions.
 */
using CodeBase.Collectibles.UI;
using CodeBase.Flow.Interfaces;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Collectibles;

/// <summary>Brings the collection into a run: its pop-up, and the values by which graphs know what has been collected.</summary>
public sealed class CollectibleGameplayProxy(CollectibleService collectibleService, IAssetService assetService)
    : ILoadUnit, IConstructed, IDisposable
{
    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    /// <summary>
    /// Throws until `LoadAsync` has stored the view, so `Construct` must come after it.
    /// </summary>
    private CollectibleGameplayView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<CollectibleGameplayView>(nameof(CollectibleGameplayView), null, cancellationToken);
        View.Hide();
    }

    public void Construct()
    {
        collectibleService.PublishCollected();
        collectibleService.OnItemCollected += View.ShowCollectedCount;
        collectibleService.OnItemInspecting += View.ShowItemName;
    }

    public void Dispose()
    {
        // A run may end before it was constructed. Nothing is subscribed then, and reading `View`
        // could throw.
        if (!IsConstructed)
            return;

        // Left subscribed, the service would go on calling the pop-up of a finished run.
        collectibleService.OnItemCollected -= View.ShowCollectedCount;
        collectibleService.OnItemInspecting -= View.ShowItemName;
    }
}
