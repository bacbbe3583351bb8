using CodeBase.ContentUnlock;
using CodeBase.Flow.Interfaces;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Utility.Logging;
using Engine.Injection;

namespace CodeBase.MainMenu;

/// <summary>
/// Loads and then constructs the menu's services, and brings the scenery in behind the menu once the overlay has gone. Leaving the menu
/// meanwhile ends that quietly.
/// </summary>
public sealed class MainMenuFlow(
    ILoadingService loadingService,
    IReadOnlyList<ILoadUnit> loadUnits,
    IEnumerable<IConstructed> constructed,
    IUnlockService unlockService,
    LoadingScreen loadingScreen,
    MenuBackdrop backdrop,
    IAssetService assetService,
    ISceneLoadService sceneLoadService,
    ISceneConfigs sceneConfigs) : IStartable, IDisposable
{
    private readonly CancellationTokenSource _destroyCancellationTokenSource = new();

    public void Start() => PrepareSystems(_destroyCancellationTokenSource.Token).Forget(Log.Loading.E);

    public void Dispose()
    {
        if (!_destroyCancellationTokenSource.IsCancellationRequested)
            _destroyCancellationTokenSource.Cancel();
        _destroyCancellationTokenSource.Dispose();
    }

    private async Task PrepareSystems(CancellationToken cancellationToken)
    {
        // The selectors ask it while they load.
        await loadingService.LoadAsync((ILoadUnit)unlockService, cancellationToken);
        await loadingService.LoadAllAsync(loadUnits, cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        constructed.ConstructAll();

        // Loaded under the overlay, the scenery would stall its fade; the frame that shows the menu whole is drawn first.
        await Wait.Until(() => !loadingScreen.IsShown, cancellationToken);
        await Wait.NextFrame(cancellationToken);
        var bringingIn = backdrop.BringInAsync(assetService, cancellationToken);

        // A run starts at the first level, whose files are read beside the menu while it waits for Check in: begun with the scenery,
        // they slowed the first frames of the menu.
        await Wait.Frames(2, cancellationToken);
        sceneLoadService.ReadAhead(sceneConfigs.GameplayScenes[0]);
        await bringingIn;
    }
}
