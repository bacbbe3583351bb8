using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Localization;

namespace CodeBase.Gameplay.Tasks;

/// <summary>Loads the one panel that all the chores of a run share.</summary>
public sealed class PlayerTaskViewProxy(IAssetService assetService) : ILoadUnit
{
    public bool IsLoaded { get; set; }

    private PlayerTaskView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<PlayerTaskView>(nameof(PlayerTaskView), null, cancellationToken);
        View.Hide();
    }

    public void Show() => View.Show();

    public void Hide() => View.Hide();

    /// <inheritdoc cref="PlayerTaskView.SetProgress"/>
    public void SetProgress(float percent) => View.SetProgress(percent);

    public void ShowHint(LocalizedStringWrapper hint) => View.ShowHint(hint);
}
