/*
 * Walks each item catalog among the world's assets and reports, at that catalog's location, the
 * items whose variants or templates do not fit them. FaultsOf yields lazily, so templates load
 * while Check enumerates it. A fault does not stop the walk.
 */
using CodeBase.Interactive;
using CodeBase.Inventory.Selectable;
using Engine.Assets;

namespace CodeBase.Inventory.Configs;

/// <summary>Finds what would lose an item in play: a template of another item, or one that cannot be picked up or held.</summary>
internal sealed class ItemCatalogCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        foreach (var catalog in world.Assets.LoadAll<ItemsConfigsRepository>())
        {
            foreach (var fault in catalog.InventoryComponentConfigs.SelectMany(config => FaultsOf(config, world.Assets)))
                report.Add(world.Assets.LocationOf(catalog), fault);
        }
    }

    private static IEnumerable<string> FaultsOf(ItemConfig config, AssetLibrary assets)
    {
        if (config.Variants.Count == 0)
            yield return $"The item '{config.ItemID}' has no look.";

        // An item without variants makes no pass here, so the missing look is its only fault.
        foreach (var root in config.Variants.Select(variant => assets.Load<Template>(variant.Template.Value).Root))
        {
            // The branches form one chain, so a template yields one fault at most, and the later
            // ones can rely on the item found here.
            if (root.Find<Item>() is not { } item || item.ConfigID != config.ItemID)
                yield return $"The template '{root.Name}' is not the item '{config.ItemID}'.";
            else if (item.FlowGraphRunner is null || item.StartFlowComponent is null || root.Find<InteractiveComponent>() is null)
                yield return $"The template '{root.Name}' cannot be picked up.";
            else if (config.IsSelectable && item is not SelectableItem)
                yield return $"The template '{root.Name}' cannot be held.";
        }
    }
}
