using CodeBase.ResourceManagement.Data;
using CodeBase.Utility.Localization;
using Engine.Assets;
using Engine.Rendering;

namespace CodeBase.Cosmetics;

/// <summary>The looks of one owner, in the order in which the menu lists them.</summary>
public sealed class SkinConfig : ConfigAsset
{
    internal const string DefaultLook = "Default";

    [ShortForm]
    public IReadOnlyList<SkinConfigEntry> Variants { get; init; } = [];

    [IdOf("skin")]
    public string DefaultVariantId { get; init; } = DefaultLook;
}

/// <summary>One look.</summary>
public sealed class SkinConfigEntry
{
    [IdOf("skin", IdRole.Declares)]
    public required string VariantId { get; init; }

    public LocalizedStringWrapper DisplayName { get; init; } = new();

    public LocalizedStringWrapper Description { get; init; } = new();

    public Sprite? Icon { get; init; }

    /// <summary>Has a <see cref="SkinVariant"/> at its root.</summary>
    public required PrefabId VariantTemplate { get; init; }
}
