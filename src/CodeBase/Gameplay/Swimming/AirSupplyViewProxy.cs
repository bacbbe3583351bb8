using CodeBase.Player.Movement;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Gameplay.Swimming;

/// <summary>Loads the air meter, and shows it while air is being used up.</summary>
public sealed class AirSupplyViewProxy : ILoadUnit, IDisposable
{
    private readonly IAssetService _assetService;
    private readonly IPlayerAirSupply _airSupply;
    private AirSupplyView? _view;

    public AirSupplyViewProxy(IAssetService assetService, IPlayerAirSupply airSupply)
    {
        (_assetService, _airSupply) = (assetService, airSupply);
        airSupply.OnAirChanged += Refresh;
    }

    public bool IsLoaded { get; set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await _assetService.InstantiateAsync<AirSupplyView>(nameof(AirSupplyView), null, cancellationToken);
        _view.SetOxygen(1f, 1f);
        _view.Hide();
    }

    public void Dispose() => _airSupply.OnAirChanged -= Refresh;

    private void Refresh()
    {
        if (!_view.IsAlive)
            return;

        _view.SetOxygen(_airSupply.CurrentAir, _airSupply.MaxAir);
        if (_airSupply is { IsConsumptionActive: true, IsHeadUnderwater: true, IsDrowned: false })
            _view.Show();
        else
            _view.Hide();
    }
}
