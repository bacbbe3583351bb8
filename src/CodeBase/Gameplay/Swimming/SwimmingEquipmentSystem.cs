/*
 * Chooses a set of equipment when swimming starts, adds its air and shows its sprite while the
 * head is under water. The choice rests on the inventory at that moment and on the repository that
 * LoadAsync brings in. Changes of the underwater state only refresh the view.
 */
using CodeBase.Inventory.Storage;
using CodeBase.Player.Movement;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Gameplay.Swimming;

/// <summary>Each time that the player starts to swim, gives them the air and the view of the best set of equipment that they own.</summary>
public sealed class SwimmingEquipmentSystem : ILoadUnit, IDisposable
{
    private readonly IAssetService _assetService;
    private readonly IInventoryReadModel _inventory;
    private readonly IPlayerAirSupply _airSupply;
    private SwimmingEquipmentSetsRepository? _repository;
    private SwimmingEquipmentView? _view;
    /// <summary>
    /// Kept until the next start of swimming, so items gained during a swim do not count before
    /// then. Null when no set fits.
    /// </summary>
    private SwimmingEquipmentSetConfig? _activeSet;

    public SwimmingEquipmentSystem(IAssetService assetService, IInventoryReadModel inventory, IPlayerAirSupply airSupply)
    {
        (_assetService, _inventory, _airSupply) = (assetService, inventory, airSupply);
        airSupply.OnSwimmingStarted += SwimmingStarted;
        airSupply.OnUnderwaterStateChanged += RefreshView;
    }

    public bool IsLoaded { get; set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        const string id = nameof(SwimmingEquipmentSetsRepository);
        _repository = await _assetService.LoadAsync<SwimmingEquipmentSetsRepository>(id, cancellationToken);
        _view = await _assetService.InstantiateAsync<SwimmingEquipmentView>(nameof(SwimmingEquipmentView), null, cancellationToken);
        _view.Hide();
    }

    public void Dispose()
    {
        _airSupply.OnSwimmingStarted -= SwimmingStarted;
        _airSupply.OnUnderwaterStateChanged -= RefreshView;
    }

    private void SwimmingStarted()
    {
        _activeSet = FindBestAvailableSet();
        if (_activeSet is not null)
            _airSupply.AddAir(_activeSet.AdditionalAirSeconds);
        // Refreshed here too, as the head may already be under water when the set is chosen.
        RefreshView(_airSupply.IsHeadUnderwater);
    }

    /// <summary>
    /// Compares priority first, then air: priority 2 with 10 seconds beats priority 1 with 60.
    /// Gives null before loading or when no set is available.
    /// </summary>
    private SwimmingEquipmentSetConfig? FindBestAvailableSet() =>
        _repository?.Sets.Where(IsAvailable).MaxBy(set => (set.Priority, set.AdditionalAirSeconds));

    /// <summary>
    /// A set without required items is refused, since All would hold for an empty list and grant it
    /// to everyone.
    /// </summary>
    private bool IsAvailable(SwimmingEquipmentSetConfig set) =>
        set is { AdditionalAirSeconds: > 0f, RequiredItemIDs.Count: > 0 }
        && set.RequiredItemIDs.All(id => !string.IsNullOrWhiteSpace(id) && _inventory.HasItem(id));

    private void RefreshView(bool isUnderwater) => _view.IfAlive()?.Show(isUnderwater ? _activeSet?.FullscreenSprite : null);
}
