/*
 * Keeps the air meter in step with the player's air supply. Each change sets the level, then shows
 * the meter only while air is being used, the head is under water and the player has not drowned.
 */
using CodeBase.Player.Movement;
using CodeBase.ResourceManagement;
using CodeBase.Utility.UI;

namespace CodeBase.Gameplay.Swimming;

/// <summary>Loads the air meter, and shows it while air is being used up.</summary>
public sealed class AirSupplyViewProxy : ViewProxy<AirSupplyView>, IDisposable
{
    private readonly IPlayerAirSupply _airSupply;

    public AirSupplyViewProxy(IAssetService assetService, IPlayerAirSupply airSupply)
        : base(assetService)
    {
        _airSupply = airSupply;
        airSupply.OnAirChanged += Refresh;
    }

    public void Dispose() => _airSupply.OnAirChanged -= Refresh;

    protected override void OnLoaded()
    {
        View.SetOxygen(1f, 1f);
        View.Hide();
    }

    private void Refresh()
    {
        // A change that comes while there is no live view is dropped; the next one sets the level
        // afresh.
        if (LiveView is not { } view)
            return;

        view.SetOxygen(_airSupply.CurrentAir, _airSupply.MaxAir);
        if (_airSupply is { IsConsumptionActive: true, IsHeadUnderwater: true, IsDrowned: false })
            view.Show();
        else
            view.Hide();
    }
}
