/*
 * Describes the catalog's looks as values; ids compare by content, which lookups, duplicate checks
 * and selection rely on.
 */
using CodeBase.Cosmetics;
using CodeBase.ResourceManagement.Data;
using CodeBase.Utility.Localization;
using Engine.Rendering;

namespace CodeBase.MainMenu.Store;

/// <summary>One look in the menu's catalog.</summary>
public sealed record CosmeticItem(
    CosmeticId Id,
    CosmeticKind Kind,
    bool IsDefault,
    PrefabId Template,
    Sprite? Icon,
    LocalizedStringWrapper DisplayName,
    LocalizedStringWrapper Description)
{
    public string UnlockId => SkinUnlockIdUtility.GetUnlockId(Id.OwnerId, Id.VariantId);
}

/// <summary>Names one look of one owner.</summary>
public readonly record struct CosmeticId(string OwnerId, string VariantId)
{
    public override string ToString() => $"{OwnerId}:{VariantId}";
}

/// <summary>
/// Decides which selector lists a look and whether selecting it also changes the menu scene.
/// </summary>
public enum CosmeticKind
{
    NpcSkin,
    ItemSkin,
    SkinOwner,
}
