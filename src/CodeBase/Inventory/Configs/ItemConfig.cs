using CodeBase.ResourceManagement.Data;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.Inventory.Configs;

/// <summary>One item of the catalog.</summary>
public sealed class ItemConfig
{
    internal const string DefaultLook = "Default";

    [IdOf("item", IdRole.Declares)]
    public required string ItemID { get; init; }

    /// <summary>Its name.</summary>
    public LocalizedStringWrapper ItemKey { get; init; } = new();

    /// <summary>Its looks: at least one.</summary>
    public required IReadOnlyList<ItemVariantConfig> Variants { get; init; }

    /// <summary>The look that needs no unlocking.</summary>
    [IdOf("skin")]
    public string DefaultVariant { get; init; } = DefaultLook;

    /// <summary>It is held in the hand while its slot is selected. Its templates then carry a selectable item.</summary>
    public bool IsSelectable { get; init; }

    public bool IsStackable { get; init; }

    public SelectableItemUseEnvironment SelectableUseEnvironment { get; init; }

    /// <summary>That look, locked or not; or else the default one, or else the first.</summary>
    public ItemVariantConfig GetVariant(string? variantId) => FindVariant(variantId) ?? FindVariant(DefaultVariant) ?? Variants[0];

    public SpriteId GetSpriteId(string? variantId) => GetVariant(variantId).SpriteId;

    private ItemVariantConfig? FindVariant(string? variantId) =>
        string.IsNullOrEmpty(variantId) ? null : Variants.FirstOrDefault(variant => variant.SkinID == variantId);
}

/// <summary>One look of an item.</summary>
public sealed class ItemVariantConfig
{
    [IdOf("skin", IdRole.Declares)]
    public string SkinID { get; init; } = ItemConfig.DefaultLook;

    public required PrefabId Template { get; init; }

    public LocalizedStringWrapper DisplayName { get; init; } = new();

    public LocalizedStringWrapper Description { get; init; } = new();

    public required SpriteId SpriteId { get; init; }
}

/// <summary>Where an item can be held.</summary>
public enum SelectableItemUseEnvironment
{
    GroundAndWater = 0,
    GroundOnly = 1,
    WaterOnly = 2,
}
