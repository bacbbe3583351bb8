/*
 * Carries a run from loading to its return to the main menu. Start clears the runtime values,
 * loads the load units, constructs the services and loads the first gameplay scene, in that order.
 * Only then does it listen for the main menu request, which ends the level session, shows an
 * interstitial and loads the menu scene. Both paths use the token of one lifetime, which Dispose
 * cancels.
 */
using CodeBase.Ad;
using CodeBase.DataStorage;
using CodeBase.Flow.Interfaces;
using CodeBase.Gameplay.Levels;
using CodeBase.Progress;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Settings.UI;
using CodeBase.Utility.Logging;
using Engine.Injection;

namespace CodeBase.Gameplay.Scopes;

/// <summary>Starts a run at the first level, and ends it when the pause screen asks for the main menu.</summary>
public sealed class GameplayCoreFlow(
    ISettingsViewProxy settingsView,
    ISceneLoadService sceneLoadService,
    IRuntimeValueRegistry runtimeValues,
    ISceneConfigs sceneConfigs,
    GameplaySceneService sceneService,
    ILoadingService loadingService,
    IInterstitialHandler interstitialHandler,
    IReadOnlyList<ILoadUnit> loadUnits,
    IEnumerable<IConstructed> constructed,
    ILevelSessionService levelSession,
    SceneLoadFailures loadFailures) : IStartable, IDisposable
{
    private readonly CancellationTokenSource _lifetime = new();

    public void Start() => PrepareSystems(_lifetime.Token).Forget(loadFailures.Report);

    public void Dispose()
    {
        settingsView.OnLoadMainMenu -= LoadMainMenu;
        _lifetime.Cancel();
    }

    private async Task PrepareSystems(CancellationToken token)
    {
        // Cleared before anything loads, so that load units and constructed services do not meet
        // values left by an earlier run.
        runtimeValues.ClearAll();
        await loadingService.LoadAllAsync(loadUnits, token);
        token.ThrowIfCancellationRequested();
        constructed.ConstructAll();
        token.ThrowIfCancellationRequested();
        await sceneService.LoadSceneAsync(sceneConfigs.GameplayScenes[0], token);
        token.ThrowIfCancellationRequested();
        // Subscribed last, so that leaving for the menu cannot overlap the loading of the first
        // scene.
        settingsView.OnLoadMainMenu += LoadMainMenu;
    }

    private void LoadMainMenu()
    {
        // A second press finds nobody listening.
        settingsView.OnLoadMainMenu -= LoadMainMenu;
        LoadMainMenuAsync(_lifetime.Token).Forget(Log.SceneLoading.E);
    }

    private async Task LoadMainMenuAsync(CancellationToken token)
    {
        levelSession.EndSession();
        await interstitialHandler.ShowInterstitial().UntilCancelled(token);
        await sceneLoadService.LoadSingleAsync(sceneConfigs.MainMenuScene).UntilCancelled(token);
        settingsView.HideSettings();
    }
}
