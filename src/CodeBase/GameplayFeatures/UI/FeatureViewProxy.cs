using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.ResourceManagement;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.UI;

/// <summary>The feature panel, loaded hidden with each level.</summary>
public sealed class FeatureViewProxy(IAssetService assetService) : ViewProxy<FeatureView>(assetService), IGamePanel<FeatureView, FeatureComponent>, IGraphContext
{
    /// <summary>The player asked to leave the feature by its button.</summary>
    public event Action? OnLeave;

    public void ShowHint(LocalizedStringWrapper hint) => View.ShowHint(hint);

    public void PlayStartSound() => View.PlayStartSound();

    public void PlayLeaveSound() => View.PlayLeaveSound();

    protected override void OnLoaded()
    {
        base.OnLoaded();
        View.OnLeave += () => OnLeave?.Invoke();
    }
}
