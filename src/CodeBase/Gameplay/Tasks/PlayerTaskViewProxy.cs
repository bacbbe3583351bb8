using CodeBase.ResourceManagement;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.Gameplay.Tasks;

/// <summary>Loads the one panel that all the chores of a run share.</summary>
public sealed class PlayerTaskViewProxy(IAssetService assetService) : ViewProxy<PlayerTaskView>(assetService)
{
    /// <inheritdoc cref="PlayerTaskView.SetProgress"/>
    public void SetProgress(float percent) => View.SetProgress(percent);

    public void ShowHint(LocalizedStringWrapper hint) => View.ShowHint(hint);
}
