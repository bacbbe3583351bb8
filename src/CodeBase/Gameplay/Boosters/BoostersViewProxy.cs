using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Gameplay.Boosters;

/// <summary>Loads the row of boosts, for one run.</summary>
public sealed class BoostersViewProxy(IAssetService assetService) : ILoadUnit
{
    public bool IsLoaded { get; set; }

    internal BoostersView View { get => field ?? throw new NotLoadedException(); private set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<BoostersView>(nameof(BoostersView), null, cancellationToken);
        View.Hide();
    }

    public void Show() => View.Show();

    public void Hide() => View.Hide();

    public void UpdateTime(BoostType type, float time) => View.UpdateTime(type, time);

    public void RemoveBoosterView(BoostType type) => View.RemoveBoosterView(type);
}
