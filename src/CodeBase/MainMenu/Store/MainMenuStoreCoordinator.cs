/*
 * Loads the shop buttons, hidden, then connects them to the two selectors so that opening one
 * hides the other, and closing either hides the preview. LoadAsync has to finish before Construct,
 * since View throws NotLoadedException until it is set.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.MainMenu.Preview;
using CodeBase.MainMenu.Selectors;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.Logging;

namespace CodeBase.MainMenu.Store;

/// <summary>Keeps at most one selector open, and puts the preview away when that is closed.</summary>
public sealed class MainMenuStoreCoordinator(
    SkinSelectorViewProxy skinSelector,
    CosmeticSelectorViewProxy cosmeticSelector,
    ICosmeticPreviewService previewService,
    IAssetService assetService) : ILoadUnit, IConstructed, IDisposable
{
    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    private ShopButtonsView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<ShopButtonsView>("ShopsView", null, cancellationToken);
        View.Hide();
    }

    public void Construct()
    {
        View.OnShowNpcSkins += ShowNpcSkins;
        View.OnShowCosmetic += ShowCosmetic;
        skinSelector.OnClose += CloseStores;
        cosmeticSelector.OnClose += CloseStores;
        // Shown last, so that no click can arrive before its handler is attached.
        View.Show();
    }

    public void ShowNpcSkins()
    {
        cosmeticSelector.Hide();
        // Show is not awaited, so the click returns at once and a failure goes to the log.
        skinSelector.Show().Forget(Log.Default.E);
    }

    public void ShowCosmetic()
    {
        skinSelector.Hide();
        cosmeticSelector.Show().Forget(Log.Default.E);
    }

    public void CloseStores() => previewService.Hide();

    public void Dispose()
    {
        // Without this check, disposing before the view is loaded would throw from View. Nothing
        // here sets IsConstructed, so it is up to whoever runs Construct.
        if (!IsConstructed)
            return;

        View.OnShowNpcSkins -= ShowNpcSkins;
        View.OnShowCosmetic -= ShowCosmetic;
        skinSelector.OnClose -= CloseStores;
        cosmeticSelector.OnClose -= CloseStores;
    }
}
