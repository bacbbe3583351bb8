/*
 * Tracks which slot is in the player's hand, and tells the view and listeners when that changes.
 * Number keys and the view's slot event lead to SelectNewSlot, while heavy carrying and a change
 * of movement mode can put the item away. The selected flag lives in the slots and is looked up
 * afresh, since a listener may change it.
 */
using System.Diagnostics.CodeAnalysis;
using CodeBase.Inventory.Configs;
using CodeBase.Player.Movement;

namespace CodeBase.Inventory.Storage;

public sealed partial class InventoryStorage
{
    public event Action<string>? OnItemSelected;

    public event Action<string>? OnItemDeselected;

    public bool HasSelectedSelectableItem => SelectedSlot?.ItemConfig?.IsSelectable == true;

    public bool IsHoldingItem => SelectedSlot is not null;

    public bool IsHolding(string itemID) => SelectedSlot?.Item.ItemID == itemID;

    private StorageSlot? SelectedSlot => _slots.Find(slot => slot.IsSelected);

    public static bool IsItemSupportedInEnvironment(ItemConfig config, PlayerMovementModeType mode) =>
        !config.IsSelectable || config.SelectableUseEnvironment switch
        {
            SelectableItemUseEnvironment.GroundOnly => mode == PlayerMovementModeType.Ground,
            SelectableItemUseEnvironment.WaterOnly => mode == PlayerMovementModeType.Swim,
            _ => true,
        };

    public bool TryGetSelectedItem(out InventoryItemData item)
    {
        item = SelectedSlot?.Item ?? default;
        return SelectedSlot is not null;
    }

    public bool TryGetSelectedItemID([NotNullWhen(true)] out string? itemID) => (itemID = SelectedSlot?.Item.ItemID) is not null;

    /// <summary>Selects a slot, or deselects it if it is selected. An item that cannot be held here is refused.</summary>
    public void SelectNewSlot(StorageSlot slot)
    {
        // An empty or unfit slot leaves the current selection alone. The current slot skips the
        // environment check, so it can be put away in any mode.
        var current = SelectedSlot;
        if (slot.IsEmpty || (slot != current && !IsItemSupportedInEnvironment(slot.ItemConfig, movementModeSwitcher.CurrentMode)))
            return;

        if (current is not null)
        {
            Deselected(current.Item.ItemID);
            current.Unselect();
        }

        // Picking the selected slot again ends here, with nothing held. Otherwise a listener to
        // the deselection may have emptied this slot or selected another, so both are checked
        // again.
        if (slot == current || slot.ItemConfig is not { } config || SelectedSlot is not null)
            return;

        slot.Select();
        OnItemSelected?.Invoke(config.ItemID);
        viewProxy.ShowHeldName(config.ItemKey);
    }

    public void Unselect()
    {
        if (SelectedSlot is not { Item.ItemID: var itemID } slot)
            return;

        slot.Unselect();
        Deselected(itemID);
    }

    public void HandleHeavyCarryItemPickup()
    {
        if (HasSelectedSelectableItem)
            Unselect();
    }

    protected override void OnNumberButtonPerformed(int number)
    {
        if (numberKeys.Offer(number))
            return;

        // With 4 slots, key 3 selects index 2 and key 5 asks for another slot. At the limit of 6,
        // key 7 does nothing.
        if (number == SlotCount + 1)
            RewardedAddSlot();
        else
            SelectNewSlot(GetSlot(number - 1));
    }

    private void Deselected(string itemID)
    {
        // Hidden before listeners hear of it, or the name of an item that one of them selects
        // would be hidden too.
        viewProxy.HideHeldName();
        OnItemDeselected?.Invoke(itemID);
    }

    private void PutAwayUnfitItem(PlayerMovementModeType mode)
    {
        if (SelectedSlot?.ItemConfig is { } config && !IsItemSupportedInEnvironment(config, mode))
            Unselect();
    }
}
