/*
 * Follows the storage's events to spawn, show, hide and release the held copies, and passes each
 * step on to the item handlers. A gain spawns a copy asynchronously, so a selection may arrive
 * before its copy exists; AddItemAsync makes up for that once the copy is in _items. _selectedItem
 * is the copy now shown, and SelectItem and Hide keep it in step with what the handlers were told.
 * Construct starts the listening, and Dispose ends it and releases the copies.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.Storage;
using CodeBase.Player.Carry;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility.Logging;

namespace CodeBase.Inventory.Subsystems;

/// <summary>Keeps in the player's hand one copy of each selectable item that they have, and shows the selected one.</summary>
public sealed class SelectableItemsHandler(
    ItemDatabase database,
    InventoryStorage storage,
    IItemPivot pivot,
    ItemFactory itemFactory,
    IReadOnlyList<IItemHandler> itemHandlers,
    IPlayerCarryService playerCarryService) : IConstructed, IDisposable
{
    private readonly Dictionary<string, SelectableItem> _items = [];
    private readonly CancellationTokenSource _lifetime = new();
    private SelectableItem? _selectedItem;

    public bool IsConstructed { get; set; }

    /// <summary>The hand is out of sight, and what it holds can be neither used nor dropped, though it stays selected.</summary>
    public bool IsStowed { get; private set; }

    public void Construct()
    {
        storage.OnChanged += InventoryChanged;
        storage.OnItemSelected += SelectItem;
        storage.OnItemDeselected += DeselectItem;
    }

    public void Dispose()
    {
        _lifetime.Cancel();
        storage.OnChanged -= InventoryChanged;
        storage.OnItemSelected -= SelectItem;
        storage.OnItemDeselected -= DeselectItem;
        // Hiding comes before the release, so that the handlers let go of the behaviour while its
        // copy is still there.
        if (_selectedItem.IsAlive)
            Hide(_selectedItem);
        foreach (var item in _items.Values)
            itemFactory.Release(item);
        _items.Clear();
    }

    /// <summary>Puts the hand out of sight, as a hidden guest's would show through the slats, or brings it back.</summary>
    public void Stow(bool isStowed)
    {
        IsStowed = isStowed;
        pivot.ItemPivot.SceneObject.SetActive(!isStowed);
        foreach (var handler in itemHandlers)
            handler.Stow(isStowed);
    }

    private void InventoryChanged(InventoryChange change)
    {
        if (change.CountDelta > 0)
            AddItemAsync(change.Item.ItemID, change.Item.VariantID).Forget(Log.Inventory.E);
        else if (change.CountDelta < 0)
            RemoveItem(change.Item.ItemID);
    }

    private async Task AddItemAsync(string itemID, string? variantID)
    {
        var config = database.GetItemConfig(itemID);
        if (!config.IsSelectable || _items.ContainsKey(itemID))
            return;

        var item = await itemFactory.SpawnSelectableItem(config, variantID, _lifetime.Token);
        // The storage may have changed during the await. If the last unit went, the copy is not
        // wanted; if two quick pickups both got past the check above, the second TryAdd fails and
        // its copy is released.
        if (!storage.HasItem(itemID) || !_items.TryAdd(itemID, item))
        {
            itemFactory.Release(item);
            return;
        }

        item.Transform.SetParent(pivot.ItemPivot);
        item.ConstructAsSelectable(pivot.ItemPivot);
        foreach (var handler in itemHandlers)
            handler.InitItem(item.UseBehaviour, item);
        // A selection made during the spawn found nothing in _items and was passed over, so it is
        // repeated here, after the handlers have initialised the behaviour.
        if (storage.TryGetSelectedItemID(out var selected) && selected == itemID)
            SelectItem(itemID);
    }

    private void RemoveItem(string itemID)
    {
        // The copy stands for all units of its ID: losing one of three keeps it, and losing the
        // last releases it.
        if (storage.HasItem(itemID) || !_items.Remove(itemID, out var item))
            return;

        if (item == _selectedItem)
            Hide(item);
        itemFactory.Release(item);
    }

    private void SelectItem(string itemID)
    {
        if (!_items.TryGetValue(itemID, out var item))
            return;

        // This runs before the check for the same item, so selecting what is already in the hand
        // still empties the arms.
        playerCarryService.DropCurrent();
        if (item == _selectedItem)
            return;

        if (_selectedItem is not null)
            Hide(_selectedItem);
        _selectedItem = item;
        item.Select();
        foreach (var handler in itemHandlers)
            handler.Select(item.UseBehaviour);
    }

    private void DeselectItem(string itemID)
    {
        if (_items.TryGetValue(itemID, out var item) && item == _selectedItem)
            Hide(item);
    }

    private void Hide(SelectableItem item)
    {
        _selectedItem = null;
        // A copy that is already destroyed skips Deselect, but the handlers are still told, or
        // they would keep it as their item in hand.
        item.IfAlive()?.Deselect();
        foreach (var handler in itemHandlers)
            handler.Unselect(item.UseBehaviour);
    }
}
