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

/// <summary>The ids under which looks are unlocked: each look of each owner that the menu offers.</summary>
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
            var looks = target.SkinConfigId is { } config && assets.TryLoad(config, out SkinConfig? skins)
                ? skins.Variants.Select(variant => variant.VariantId)
                : items[target.OwnerId].SelectMany(item => item.Variants).Select(variant => variant.SkinID);
            foreach (var look in looks)
                yield return SkinUnlockIdUtility.GetUnlockId(target.OwnerId, look);
        }
    }
}
