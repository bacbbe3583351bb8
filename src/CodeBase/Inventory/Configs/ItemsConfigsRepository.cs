namespace CodeBase.Inventory.Configs;

/// <summary>Every item of the game, in the order in which a level spawns them.</summary>
public sealed class ItemsConfigsRepository : ConfigAsset
{
    [ShortForm]
    public IReadOnlyList<ItemConfig> InventoryComponentConfigs { get; init; } = [];

    public ItemConfig? GetItem(string itemID) => InventoryComponentConfigs.FirstOrDefault(config => config.ItemID == itemID);
}
