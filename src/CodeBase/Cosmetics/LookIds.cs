using CodeBase.Inventory.Configs;
using CodeBase.MainMenu.Store;
using Engine.Assets;

namespace CodeBase.Cosmetics;

/// <summary>Every owner has a default look, written or not.</summary>
internal sealed class DefaultLookIds : IKnownIds
{
    public string Kind => "skin";

    public IEnumerable<string> Find(AssetLibrary assets) => [SkinConfig.DefaultLook, ItemConfig.DefaultLook];
}

/// <summary>
/// The ids under which looks are unlocked: each look of each owner that the menu offers. A target that names no item offers the looks of
/// the nearest item: the misspelling is reported at the target, and an unlock of one of those looks is no second mistake.
/// </summary>
internal sealed class CosmeticIds : IKnownIds
{
    public string Kind => "cosmetic";

    public IEnumerable<string> Find(AssetLibrary assets)
    {
        var items = assets.LoadAll<ItemsConfigsRepository>()
            .SelectMany(catalog => catalog.InventoryComponentConfigs)
            .ToLookup(item => item.ItemID);
        foreach (var target in assets.LoadAll<MenuSkinTargetsConfig>().SelectMany(config => config.Targets))
        {
            var owner = target.OwnerId;
            if (target.SkinConfigId is { } config && assets.TryLoad(config, out SkinConfig? skins))
            {
                foreach (var skin in skins.Variants)
                    yield return SkinUnlockIdUtility.GetUnlockId(owner, skin.VariantId);
                continue;
            }

            if (!items.Contains(owner))
                owner = Suggestion.Nearest(owner, items.Select(item => item.Key)) ?? owner;
            foreach (var variant in items[owner].SelectMany(item => item.Variants))
                yield return SkinUnlockIdUtility.GetUnlockId(owner, variant.SkinID);
        }
    }
}
