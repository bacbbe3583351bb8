using System.Globalization;
using CodeBase.Ad;
using CodeBase.Flow.Interfaces;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Nodes;
using CodeBase.Inventory.UI;
using CodeBase.Player.Carry;
using CodeBase.Player.Movement;
using CodeBase.Settings.Audio;
using CodeBase.Utility;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;

namespace CodeBase.Inventory.Storage;

/// <summary>
/// The player's slots for one run. Events are raised at once and their listeners may change the inventory, so nothing that was read before
/// an event is trusted after it.
/// </summary>
public sealed partial class InventoryStorage(
    ItemDatabase database,
    ISfxService sfxService,
    InventoryViewProxy viewProxy,
    IRewardedAdHandler rewardedAdHandler,
    ItemFactory itemFactory,
    IPlayerMovementModeSwitcher movementModeSwitcher,
    NumberKeys numberKeys,
    IPlatformDetector platformDetector)
    : NumberActionsListener, IConstructed, IAddItemSystem, IStorageCallbacks, IRemoveItemSystem, IInventoryReadModel,
        IInventoryItemPlacementSystem, IInventoryExchangeSystem, IPlayerCarryPickupHandler, IDisposable
{
    public const int RewardedSlotsLimit = 2;

    private const int StartingSlots = 4;

    private readonly List<StorageSlot> _slots = [];

    // A newcomer is told once in the run what the fifth slot is for, as the pockets first fill, and where the first thing that a full
    // pocket could not hold went.
    private bool _isFullTold;
    private bool _isLeftBehindTold;

    public event Action<InventoryChange>? OnChanged;

    public event Action<Item>? OnItemPicked;

    public bool IsConstructed { get; set; }

    public int SlotCount => _slots.Count;

    private bool CanEarnSlot => SlotCount < StartingSlots + RewardedSlotsLimit;

    public void Construct()
    {
        if (IsConstructed)
            return;

        IsConstructed = true;
        for (var i = 0; i < StartingSlots; i++)
            AddSlot();
        viewProxy.OnAddSlot += RewardedAddSlot;
        viewProxy.OnSlotSelected += SelectNewSlot;
        movementModeSwitcher.OnModeChanged += PutAwayUnfitItem;
    }

    public void Dispose()
    {
        if (!IsConstructed)
            return;

        viewProxy.OnAddSlot -= RewardedAddSlot;
        viewProxy.OnSlotSelected -= SelectNewSlot;
        movementModeSwitcher.OnModeChanged -= PutAwayUnfitItem;
    }

    /// <summary>Counted from 0. Outside the list it gives the first slot.</summary>
    public StorageSlot GetSlot(int slotNumber) => _slots.ElementAtOrDefault(slotNumber) ?? _slots[0];

    public void RewardedAddSlot()
    {
        if (CanEarnSlot)
            rewardedAdHandler.ShowRewardedAd(GrantSlot);
    }

    public bool HasItem(string itemID) => FindSlot(itemID) is not null;

    public int NumberKeyOf(string itemID) => FindSlot(itemID) is { } slot ? _slots.IndexOf(slot) + 1 : 0;

    // Asked by every condition on the pockets at every change of a fact.
    public int GetItemCount(string itemID)
    {
        var count = 0;
        foreach (var slot in _slots)
        {
            if (slot.ItemConfig?.ItemID == itemID)
                count += slot.ItemCount;
        }

        return count;
    }

    public IReadOnlyList<InventoryItemAmount> GetItems() =>
    [
        .. _slots.Where(slot => !slot.IsEmpty)
            .GroupBy(slot => slot.Item, (item, slots) => new InventoryItemAmount(item, slots.Sum(slot => slot.ItemCount))),
    ];

    public void PickupItem(Item item)
    {
        var config = database.GetItemConfig(item.ConfigID);
        OnItemPicked?.Invoke(item);
        AddNewItemInSlot(config, InventoryChangeReason.Pickup, null);
    }

    public void AddNewItem(string itemID) => AddNewItemInSlot(database.GetItemConfig(itemID), InventoryChangeReason.Grant, null);

    public void RestoreItem(InventoryItemData item)
    {
        if (!string.IsNullOrEmpty(item.ItemID))
            AddNewItemInSlot(database.GetItemConfig(item.ItemID), InventoryChangeReason.Restore, item.VariantID);
    }

    /// <param name="variantID">Null for the player's choice. A unit that joins a stack takes the stack's look.</param>
    public void AddNewItemInSlot(ItemConfig config, InventoryChangeReason reason, string? variantID) =>
        TryAddNewItemInSlot(config, reason, variantID, replaceWhenFull: true, out _);

    public bool TryConsumeItem(string itemID)
    {
        if (TryRemoveItem(itemID, InventoryChangeReason.Consume, out _))
            return true;

        Log.Default.W($"Inventory item '{itemID}' was not found.");
        return false;
    }

    public bool TryRemoveItem(string itemID, InventoryChangeReason reason, out InventoryItemData removedItem) =>
        TryRemoveFromSlot(FindSlot(itemID), reason, out removedItem);

    /// <param name="expectedItemID">Null or empty for whatever is selected.</param>
    public bool TryRemoveSelectedItem(string? expectedItemID, InventoryChangeReason reason, out InventoryItemData removedItem)
    {
        var isExpected = string.IsNullOrEmpty(expectedItemID) || SelectedSlot?.Item.ItemID == expectedItemID;
        return TryRemoveFromSlot(isExpected ? SelectedSlot : null, reason, out removedItem);
    }

    public bool TryTakeSelectedItem(out InventoryItemData item) => TryRemoveSelectedItem(null, InventoryChangeReason.Placement, out item);

    private void AddSlot()
    {
        _slots.Add(new StorageSlot());
        viewProxy.AddAdditionalSlot(_slots[^1]);
    }

    private void GrantSlot(bool isEarned)
    {
        if (!isEarned)
            return;

        AddSlot();
        if (!CanEarnSlot)
            viewProxy.HideAddSlotBtn();

        // The slot's own caption says only "+1": the guest is told what they got.
        var given = new LocalizedStringWrapper("Items", "SlotGiven");
        given.SetArguments(new Dictionary<string, string> { ["count"] = SlotCount.ToString(CultureInfo.InvariantCulture) });
        viewProxy.ShowMessage(given);
    }

    // A loop and no predicate, as the crosshair asks in every frame.
    private StorageSlot? FindSlot(string itemID)
    {
        foreach (var slot in _slots)
        {
            if (!slot.IsEmpty && slot.ItemConfig.ItemID == itemID)
                return slot;
        }

        return null;
    }

    private StorageSlot? FindRoom(ItemConfig config) =>
        (config.IsStackable ? FindSlot(config.ItemID) : null) ?? _slots.Find(slot => slot.IsEmpty);

    private bool TryAddNewItemInSlot(
        ItemConfig config, InventoryChangeReason reason, string? variantID, bool replaceWhenFull, out string? addedVariantID)
    {
        addedVariantID = null;
        StorageSlot? slot;

        // Whoever hears of the room that was made may take it.
        while ((slot = FindRoom(config)) is null)
        {
            if (!replaceWhenFull)
                return false;

            PushOut(SelectedSlot ?? _slots.FirstOrDefault() ?? throw new InvalidOperationException("The inventory has no slots yet."));
        }

        addedVariantID = slot.IsEmpty ? variantID ?? itemFactory.ResolveVariantId(config) : slot.VariantID;
        var change = new InventoryChange(new InventoryItemData(config.ItemID, addedVariantID), 1, slot.ItemCount + 1, reason);
        slot.AddItem(config, addedVariantID);
        OnChanged?.Invoke(change);
        sfxService.PlaySfxAsync(SfxType.TakeObject).Forget(Log.Inventory.E);
        if (reason != InventoryChangeReason.Restore)
            TellFull();
        return true;
    }

    // The slot's caption says only "+1 pocket", and nothing says how it is taken, nor what a full pocket does with the next thing taken:
    // the key is the number under the slot, which a touch screen does not show, and there it is tapped.
    private void TellFull()
    {
        if (_isFullTold || !CanEarnSlot || _slots.Exists(slot => slot.IsEmpty))
            return;

        _isFullTold = true;
        var full = new LocalizedStringWrapper("Items", platformDetector.IsMobile ? "PocketsFullTouch" : "PocketsFull");
        full.SetArguments(new Dictionary<string, string> { ["key"] = (SlotCount + 1).ToString(CultureInfo.InvariantCulture) });
        viewProxy.ShowMessage(full);
    }

    private void PushOut(StorageSlot slot)
    {
        var (item, name, wasSelected) = (slot.Item, slot.ItemConfig?.ItemKey, slot.IsSelected);
        var count = slot.RemoveAllItems();
        if (wasSelected)
            Deselected(item.ItemID);
        OnChanged?.Invoke(new InventoryChange(item, -count, 0, InventoryChangeReason.Replace));

        // What is in the hand goes, or else the first pocket's: a newcomer would not guess either.
        var leftBehind = new LocalizedStringWrapper("Items", _isLeftBehindTold ? "LeftBehind" : "LeftBehindFirst");
        _isLeftBehindTold = true;
        leftBehind.SetArguments(new Dictionary<string, string> { ["item"] = name?.GetLocalizedString().Text ?? "" });
        viewProxy.ShowMessage(leftBehind);
    }

    private bool TryRemoveFromSlot(StorageSlot? slot, InventoryChangeReason reason, out InventoryItemData removedItem)
    {
        removedItem = slot?.Item ?? default;
        if (slot is not { IsEmpty: false, IsSelected: var wasSelected })
            return false;

        var change = new InventoryChange(removedItem, -1, slot.ItemCount - 1, reason);
        if (slot.RemoveItem() && wasSelected)
            Deselected(removedItem.ItemID);
        OnChanged?.Invoke(change);
        return true;
    }
}
