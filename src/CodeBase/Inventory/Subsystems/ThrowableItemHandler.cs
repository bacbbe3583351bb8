/*
 * Shows the stock of the throwable in the hand and passes throws on to the world drop service,
 * which takes the unit out of the storage. The count is read afresh from the storage on selection
 * and on each inventory change, so no tally is kept here. LoadAsync prepares the panel, and the
 * storage is listened to from Construct until Dispose.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.Storage;
using CodeBase.Inventory.UI;
using CodeBase.ResourceManagement;

namespace CodeBase.Inventory.Subsystems;

/// <summary>Lets the player throw what they hold, and shows how many of it they have.</summary>
public sealed class ThrowableItemHandler(InventoryStorage storage, IAssetService assetService, IInventoryWorldDropService worldDropService)
    : ItemHandler<ThrowableItemUseBehaviour, BerryShooterView>(assetService, "ThrowableView"), IConstructed, IDisposable
{
    public bool IsConstructed { get; set; }

    public bool IsHoldingOne => InHand.IsAlive;

    public override async Task LoadAsync(CancellationToken cancellationToken)
    {
        await base.LoadAsync(cancellationToken);
        // The panel type also has a reward button; hiding it turns the use button on.
        View.HideRewardBtn();
    }

    public void Construct() => storage.OnChanged += OnItemCountChanged;

    public override void Select(ItemUseBehaviour? item)
    {
        base.Select(item);
        ShowCount();
    }

    public void Throw(ThrowableItemUseBehaviour behaviour, Vector3 position, Quaternion rotation, Vector3 impulse)
    {
        // A behaviour that is no longer in the hand, or whose item is gone, throws nothing.
        if (behaviour == InHand && behaviour.SelectableItem.IfAlive() is { } held)
            worldDropService.TryThrowSelectedItem(held.ConfigID, position, rotation, impulse);
    }

    public void Dispose() => storage.OnChanged -= OnItemCountChanged;

    protected override void Init(ThrowableItemUseBehaviour behaviour, SelectableItem selectableItem) =>
        behaviour.SetHandler(this, selectableItem);

    private void OnItemCountChanged(InventoryChange change) => ShowCount();

    private void ShowCount()
    {
        if (InHand?.SelectableItem is { } held)
            View.SetAmmoCount(storage.GetItemCount(held.ConfigID));
    }
}
