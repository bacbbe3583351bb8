using CodeBase.ResourceManagement;
using CodeBase.Utility.UI;

namespace CodeBase.Gameplay.Boosters;

/// <summary>Loads the row of boosts, for one run.</summary>
public sealed class BoostersViewProxy(IAssetService assetService) : ViewProxy<BoostersView>(assetService)
{
    public void UpdateTime(BoostType type, float time) => View.UpdateTime(type, time);

    public void RemoveBoosterView(BoostType type) => View.RemoveBoosterView(type);
}
