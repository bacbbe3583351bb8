/*
 * Turns picked rowanberries into a running count of shots and keeps the panel in step with it.
 * LoadAsync has to finish before Construct, because writing the count needs the panel. From
 * Construct until Dispose, a storage change that brings berries adds shots and uses up a unit.
 * With no shots left, the reward input can ask for an ad, whose callback adds more.
 */
using CodeBase.Ad;
using CodeBase.Flow.Interfaces;
using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.Storage;
using CodeBase.Inventory.UI;
using CodeBase.ResourceManagement;

namespace CodeBase.Inventory.Subsystems;

/// <summary>Counts the berry shooter's shots for the run. Berries become shots as soon as they are picked, shooter or no shooter.</summary>
public sealed class BerryShooterHandler(InventoryStorage storage, IRewardedAdHandler rewardedAdHandler, IAssetService assetService)
    : ItemHandler<BerryShooterUseBehaviour, BerryShooterView>(assetService, nameof(BerryShooterView)), IConstructed, IDisposable
{
    public const string RowanberryID = "Rowanberry";
    public const int RewardAmmoCount = 5;

    private const int StartingAmmoCount = 5;
    private const int AmmoPerBerry = 3;
    private const int AmmoForEarlyBerry = 2;

    /// <summary>Shots have been granted for an ad.</summary>
    public event Action? OnRewarded;

    public bool IsConstructed { get; set; }

    /// <summary>
    /// Each write also goes to the panel, so it throws until LoadAsync has set View. Going from 1
    /// to 0 swaps the use button for the reward button, and a positive count swaps it back.
    /// </summary>
    public int AmmoCount
    {
        get;
        set
        {
            field = value;
            View.SetAmmoCount(value);
            if (CanShoot())
                View.HideRewardBtn();
            else
                View.ShowRewardBtn();
        }
    }

    public override async Task LoadAsync(CancellationToken cancellationToken)
    {
        await base.LoadAsync(cancellationToken);
        AmmoCount = StartingAmmoCount;
    }

    public void Construct()
    {
        storage.OnChanged += InventoryChanged;
        if (storage.HasItem(RowanberryID) && storage.TryConsumeItem(RowanberryID))
            AmmoCount = AmmoForEarlyBerry;
    }

    public bool CanShoot() => AmmoCount > 0;

    public void RemoveAmmo() => AmmoCount--;

    public void Dispose() => storage.OnChanged -= InventoryChanged;

    protected override void Init(BerryShooterUseBehaviour behaviour, SelectableItem selectableItem) => behaviour.SetHandler(this);

    protected override void OnInventoryRewarded()
    {
        if (InHand is not null && !IsStowed && !CanShoot())
            rewardedAdHandler.ShowRewardedAd(Rewarded);
    }

    private void Rewarded(bool result)
    {
        if (!result)
            return;

        // Adding to the current count keeps shots gained while the ad ran: a berry picked
        // meanwhile gives 0 + 3 + 5 = 8.
        AmmoCount += RewardAmmoCount;
        OnRewarded?.Invoke();
    }

    private void InventoryChanged(InventoryChange change)
    {
        // A drop in the number of berries has a negative CountDelta and stops here, so using one
        // up below is not taken for a pickup.
        if (change is not { CountDelta: > 0, Item.ItemID: RowanberryID })
            return;

        AmmoCount += AmmoPerBerry;
        storage.TryConsumeItem(RowanberryID);
    }
}
