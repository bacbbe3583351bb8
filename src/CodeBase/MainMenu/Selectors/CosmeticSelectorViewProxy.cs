/*
 * Narrows the shared selector logic of SkinSelectorViewProxyBase to looks of any kind but NpcSkin,
 * the complement of what SkinSelectorViewProxy takes, so a catalog entry appears in exactly one of
 * the two.
 */
using CodeBase.MainMenu.Preview;
using CodeBase.MainMenu.Store;
using CodeBase.ResourceManagement;

namespace CodeBase.MainMenu.Selectors;

/// <summary>Presents the looks of items and props.</summary>
public sealed class CosmeticSelectorViewProxy(IAssetService assetService, ICosmeticService cosmetics, ICosmeticPreviewService preview)
    : SkinSelectorViewProxyBase<CosmeticSelectorView>(assetService, cosmetics, preview)
{
    protected override string ViewId => nameof(CosmeticSelectorView);

    protected override bool IsVisibleItem(CosmeticItem item) => item.Kind != CosmeticKind.NpcSkin;
}
