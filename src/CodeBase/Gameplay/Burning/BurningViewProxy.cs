using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Gameplay.Burning;

/// <summary>Loads the burning meter, and shows it while the player burns.</summary>
public sealed class BurningViewProxy : ILoadUnit, IDisposable
{
    private readonly IAssetService _assetService;
    private readonly IPlayerBurning _burning;
    private BurningView? _view;

    public BurningViewProxy(IAssetService assetService, IPlayerBurning burning)
    {
        (_assetService, _burning) = (assetService, burning);
        burning.OnStateChanged += Refresh;
    }

    public bool IsLoaded { get; set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await _assetService.InstantiateAsync<BurningView>(nameof(BurningView), null, cancellationToken);
        Refresh();
    }

    public void Dispose() => _burning.OnStateChanged -= Refresh;

    private void Refresh()
    {
        if (!_view.IsAlive)
            return;

        _view.SetTime(_burning.RemainingTime, _burning.Duration);
        if (_burning.IsBurning)
            _view.Show();
        else
            _view.Hide();
    }
}
