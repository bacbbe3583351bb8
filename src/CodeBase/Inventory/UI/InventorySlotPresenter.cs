/*
 * Binds one StorageSlot to one InventorySlotView. The slot's change event redraws the view, and a
 * click on the view is passed on as the slot itself through the callback. Both subscriptions last
 * from construction until Dispose, which InventoryView calls when it is destroyed.
 */
using CodeBase.Inventory.Storage;

namespace CodeBase.Inventory.UI;

/// <summary>Keeps a slot's view in step with the slot.</summary>
internal sealed class InventorySlotPresenter : IDisposable
{
    private readonly StorageSlot _slot;
    private readonly InventorySlotView _view;
    private readonly InventoryRuntimeCache _cache;
    private readonly Action<StorageSlot> _selected;

    public InventorySlotPresenter(StorageSlot slot, InventorySlotView view, InventoryRuntimeCache cache, Action<StorageSlot> selected)
    {
        (_slot, _view, _cache, _selected) = (slot, view, cache, selected);
        _slot.OnChanged += Render;
        _view.OnSelect += OnSelected;
        // The event reports later changes only, so the state the slot already has must be drawn
        // here.
        Render(slot);
    }

    public void Dispose()
    {
        _slot.OnChanged -= Render;
        _view.OnSelect -= OnSelected;
    }

    private void Render(StorageSlot slot)
    {
        if (slot.IsEmpty)
            _view.ItemRemoved();
        else
            _view.ItemAdded(_cache.GetSprite(slot.ItemConfig.GetSpriteId(slot.VariantID)), slot.ItemCount);

        if (slot.IsSelected)
            _view.Select();
        else
            _view.UnSelect();
    }

    private void OnSelected(InventorySlotView view) => _selected(_slot);
}
