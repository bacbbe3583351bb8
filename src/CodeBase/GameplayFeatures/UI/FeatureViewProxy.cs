using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.ResourceManagement;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.UI;

/// <summary>The feature panel, loaded hidden with each level.</summary>
public sealed class FeatureViewProxy(IAssetService assetService) : ViewProxy<FeatureView>(assetService), IGraphContext
{
    public void ShowHint(LocalizedStringWrapper hint) => View.ShowHint(hint);
}
