/*
 * Stands between EndingSystem and the card, passing calls down and button events up. Listeners can
 * subscribe before the card exists, but Construct and Show throw NotLoadedException until
 * LoadAsync has set the view.
 */
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Localization;
using Engine.Rendering;

namespace CodeBase.Gameplay.Endings.UI;

/// <summary>Loads the ending's card for a run.</summary>
public sealed class EndingViewProxy(IAssetService assetService) : ILoadUnit
{
    private EndingView? _view;

    public event Action? OnLoadMainMenu;

    public event Action? OnRestart;

    public bool IsLoaded { get; set; }

    private EndingView View => _view ?? throw new NotLoadedException();

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        // A card still alive is kept, so loading again neither makes a second one nor forwards its
        // events twice.
        if (_view.IsAlive)
            return;

        _view = await assetService.InstantiateAsync<EndingView>(nameof(EndingView), null, cancellationToken);
        _view.OnLoadMainMenu += () => OnLoadMainMenu?.Invoke();
        _view.OnRestart += () => OnRestart?.Invoke();
        _view.Hide();
    }

    public void Construct(LocalizedStringWrapper localizedString, float time, int found, int total, Sprite? background) =>
        View.Construct(localizedString, time, found, total, background);

    public void Show() => View.Show();
}
