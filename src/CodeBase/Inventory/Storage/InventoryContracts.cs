using CodeBase.Flow.UniversalFlowGraph;

namespace CodeBase.Inventory.Storage;

/// <summary>What the player carries.</summary>
public interface IInventoryReadModel : IGraphContext
{
    bool HasItem(string itemID);

    /// <summary>Whether something is in the hand.</summary>
    bool IsHoldingItem { get; }

    bool IsHolding(string itemID);

    /// <summary>The number key that takes an item out of the pockets, or 0 if it is not carried.</summary>
    int NumberKeyOf(string itemID);

    /// <summary>All looks together.</summary>
    int GetItemCount(string itemID);

    /// <summary>One amount for each item and look, in the order of the slots.</summary>
    IReadOnlyList<InventoryItemAmount> GetItems();
}

/// <summary>Tells of each change at once. A listener may change the inventory in turn.</summary>
public interface IInventoryChanges : IGraphContext
{
    event Action<InventoryChange>? OnChanged;
}

/// <summary>Trades items for another, or changes nothing.</summary>
public interface IInventoryExchangeSystem
{
    /// <summary>What is consumed must also be required. Looks have to match, and the result pushes nothing out.</summary>
    bool TryExchangeItems(
        IReadOnlyList<InventoryItemAmount>? requiredItems,
        IReadOnlyList<InventoryItemAmount>? consumedItems,
        InventoryItemData result,
        out InventoryItemData addedItem);
}

/// <summary>Moves the selected item into a place in the world, and back.</summary>
public interface IInventoryItemPlacementSystem
{
    bool TryGetSelectedItem(out InventoryItemData item);

    bool TryTakeSelectedItem(out InventoryItemData item);

    void RestoreItem(InventoryItemData item);
}

/// <summary>Lets one unit of the selected item fall in front of the player.</summary>
public interface ISelectedInventoryDropSystem
{
    bool TryDropSelectedItem();
}
