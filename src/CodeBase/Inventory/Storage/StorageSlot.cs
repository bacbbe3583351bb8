using System.Diagnostics.CodeAnalysis;
using CodeBase.Inventory.Configs;

namespace CodeBase.Inventory.Storage;

/// <summary>Units of one item in one look. It is selected only while it holds something.</summary>
public sealed class StorageSlot
{
    public event Action<StorageSlot>? OnChanged;

    public ItemConfig? ItemConfig { get; private set; }

    public int ItemCount { get; private set; }

    public string? VariantID { get; private set; }

    public bool IsSelected { get; private set; }

    [MemberNotNullWhen(false, nameof(ItemConfig))]
    public bool IsEmpty => ItemConfig is null;

    internal InventoryItemData Item => IsEmpty ? default : new InventoryItemData(ItemConfig.ItemID, VariantID);

    /// <summary>A slot that is not empty gains a unit of what it holds, whatever the arguments say.</summary>
    internal void AddItem(ItemConfig config, string? variantID)
    {
        if (IsEmpty)
            (ItemConfig, VariantID) = (config, variantID);
        ItemCount++;
        OnChanged?.Invoke(this);
    }

    /// <summary>True when that was the last unit.</summary>
    internal bool RemoveItem()
    {
        if (ItemCount <= 1)
            return RemoveAllItems() > 0;

        ItemCount--;
        OnChanged?.Invoke(this);
        return false;
    }

    internal int RemoveAllItems()
    {
        var count = ItemCount;
        Reset();
        return count;
    }

    internal void Reset()
    {
        if (IsEmpty)
            return;

        (IsSelected, ItemConfig, VariantID, ItemCount) = (false, null, null, 0);
        OnChanged?.Invoke(this);
    }

    internal void Select() => SetSelected(!IsEmpty);

    internal void Unselect() => SetSelected(false);

    private void SetSelected(bool isSelected)
    {
        if (IsSelected == isSelected)
            return;

        IsSelected = isSelected;
        OnChanged?.Invoke(this);
    }
}
