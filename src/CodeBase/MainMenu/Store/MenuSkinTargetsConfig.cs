using CodeBase.Cosmetics;
using CodeBase.ResourceManagement.Data;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.MainMenu.Store;

/// <summary>Whose looks the menu offers, in order.</summary>
public sealed class MenuSkinTargetsConfig : ConfigAsset
{
    [ShortForm]
    public IReadOnlyList<MenuSkinTarget> Targets { get; init; } = [];
}

/// <summary>An item, whose looks are in the item catalog, or a skin owner with a config of its own.</summary>
public sealed class MenuSkinTarget
{
    public MenuSkinTargetType TargetType { get; init; }

    /// <summary>For an item, its <see cref="ItemId"/> if it has one.</summary>
    public string OwnerId { get => TargetType == MenuSkinTargetType.Item && ItemId != "" ? ItemId : field; init; } = "";

    [IdOf("item")]
    public string ItemId { get; init; } = "";

    public ConfigId? SkinConfigId { get; init; }

    /// <summary>Empty leaves it to the skin config.</summary>
    [IdOf("skin")]
    public string DefaultVariantId { get; init; } = SkinConfig.DefaultLook;

    /// <summary>For authors; the menu does not show it.</summary>
    public LocalizedStringWrapper? DisplayName { get; init; }
}

public enum MenuSkinTargetType
{
    Npc,
    Item,
    SkinOwner,
}
