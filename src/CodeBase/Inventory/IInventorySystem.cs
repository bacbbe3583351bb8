namespace CodeBase.Inventory;

/// <summary>The items that lie about a level, and the switch of the inventory panel.</summary>
public interface IInventorySystem
{
    event Action<Item>? OnItemSpawned;

    event Action<Item>? OnItemDespawned;

    /// <summary>Switching it off also puts away the item in hand, unless it is to be kept, as over the pause screen.</summary>
    void SetActive(bool active, bool keepHeld = false);
}
