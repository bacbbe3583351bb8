using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Inventory.Storage;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>Opens the station's panel and goes on at once; crafts are told by <see cref="RuntimeOnItemCraftedNode"/>.</summary>
public sealed class RuntimeStartInventoryCraftingNode : GameStartActionNode<InventoryCraftingComponent>
{
    protected override void Run(InventoryCraftingComponent component) => FindSystem<InventoryCraftingSystem>()?.Start(component);
}

/// <summary>Fires for each item crafted at any station of the level.</summary>
public sealed class RuntimeOnItemCraftedNode : SystemEventNode<InventoryCraftingSystem>
{
    private InventoryItemData _lastItem;

    [Output]
    public string? ItemID => _lastItem.ItemID;

    [Output]
    public string? Item => _lastItem.ItemID;

    [Output]
    public string? Variant => _lastItem.VariantID;

    [Output]
    public string? RecipeID { get; private set; }

    protected override void Subscribe(InventoryCraftingSystem source) => source.OnItemCrafted += Crafted;

    protected override void Unsubscribe(InventoryCraftingSystem source) => source.OnItemCrafted -= Crafted;

    private void Crafted(InventoryItemData item, string? recipeID)
    {
        (_lastItem, RecipeID) = (item, recipeID);
        Continue();
    }
}
