/*
 * Narrows the shared selector logic of SkinSelectorViewProxyBase to looks of kind NpcSkin, the
 * same kind that CosmeticService also applies to the menu scene once selected.
 */
using CodeBase.MainMenu.Preview;
using CodeBase.MainMenu.Store;
using CodeBase.ResourceManagement;

namespace CodeBase.MainMenu.Selectors;

/// <summary>Presents the keepers' looks.</summary>
public sealed class SkinSelectorViewProxy(IAssetService assetService, ICosmeticService cosmetics, ICosmeticPreviewService preview)
    : SkinSelectorViewProxyBase<SkinSelectorView>(assetService, cosmetics, preview)
{
    protected override string ViewId => nameof(SkinSelectorView);

    protected override bool IsVisibleItem(CosmeticItem item) => item.Kind == CosmeticKind.NpcSkin;
}
