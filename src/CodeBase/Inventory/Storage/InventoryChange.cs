namespace CodeBase.Inventory.Storage;

/// <summary>One kind of stack: an item in one of its looks. The default value stands for no item.</summary>
public readonly record struct InventoryItemData(string ItemID, string? VariantID = null);

/// <summary>So many units of one kind.</summary>
public readonly record struct InventoryItemAmount(InventoryItemData Item, int Count);

/// <summary>One change of one slot.</summary>
/// <param name="NewCount">What is left in that slot, not in the whole inventory.</param>
public readonly record struct InventoryChange(InventoryItemData Item, int CountDelta, int NewCount, InventoryChangeReason Reason);

public enum InventoryChangeReason
{
    Pickup = 0,
    Grant = 1,
    Drop = 2,
    Throw = 3,
    Consume = 4,

    /// <summary>A whole stack was pushed out of a full inventory.</summary>
    Replace = 5,
    Restore = 6,
    Placement = 7,
}
