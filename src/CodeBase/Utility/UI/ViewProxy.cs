using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;

namespace CodeBase.Utility.UI;

/// <summary>
/// Loads a screen from the template named after its type, hidden, and stands between it and the services that drive it.
/// </summary>
public abstract class ViewProxy<TView>(IAssetService assetService) : ILoadUnit where TView : UiPanel
{
    private TView? _view;

    public bool IsLoaded { get; set; }

    /// <summary>Internal so that a test can look at what is shown.</summary>
    protected internal TView View => _view ?? throw new NotLoadedException();

    /// <summary>Null until loaded and once destroyed, for a proxy that is told of changes before its screen is there.</summary>
    protected TView? LiveView => _view.IfAlive();

    protected virtual string ViewId => typeof(TView).Name;

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        _view = await assetService.InstantiateAsync<TView>(ViewId, null, cancellationToken);
        OnLoaded();
    }

    public virtual void Show() => View.Show();

    public virtual void Hide() => View.Hide();

    protected virtual void OnLoaded() => View.Hide();
}
