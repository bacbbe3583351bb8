using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Inventory.Storage;

namespace CodeBase.Inventory.Nodes;

/// <summary>Gives the player items. A full inventory makes room by dropping the selected slot's stack, or else the first's.</summary>
public interface IAddItemSystem : IGraphContext
{
    void PickupItem(Item item);

    void AddNewItem(string itemID);
}

/// <summary>Uses up one unit of an item.</summary>
public interface IRemoveItemSystem : IGraphContext
{
    bool TryConsumeItem(string itemID);
}

/// <summary><see cref="IInventoryChanges"/> as the item-added node finds it.</summary>
public interface IStorageCallbacks : IInventoryChanges;
