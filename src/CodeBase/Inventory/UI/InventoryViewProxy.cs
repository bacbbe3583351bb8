using CodeBase.Flow.Interfaces;
using CodeBase.Inventory.Storage;
using CodeBase.ResourceManagement;
using CodeBase.Utility;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.Inventory.UI;

/// <summary>Shows and hides the inventory panel.</summary>
public interface IInventoryViewProxy
{
    void Show();

    void Hide();
}

/// <summary>Loads the inventory panel, and stands between it and the storage.</summary>
public sealed class InventoryViewProxy(IPlatformDetector platformDetector, InventoryRuntimeCache cache, IAssetService assetService)
    : ViewProxy<InventoryView>(assetService), IInventoryViewProxy, IConstructed
{
    public event Action? OnAddSlot
    {
        add => View.OnAddSlot += value;
        remove => View.OnAddSlot -= value;
    }

    public event Action<StorageSlot>? OnSlotSelected
    {
        add => View.OnSlotSelected += value;
        remove => View.OnSlotSelected -= value;
    }

    public bool IsConstructed { get; set; }

    public void Construct()
    {
        if (!platformDetector.IsMobile)
            View.ShowCrosshair();
    }

    public void AddAdditionalSlot(StorageSlot slot) => View.AddSlot(slot, cache);

    public void ShowMessage(LocalizedStringWrapper message) => View.ShowMessage(message);

    /// <summary>Names the item just taken in hand, until it leaves the hand.</summary>
    public void ShowHeldName(LocalizedStringWrapper itemName) => View.ShowHeldName(itemName);

    public void HideHeldName() => View.HideHeldName();

    public void HideAddSlotBtn() => View.HideAddSlotBtn();
}
