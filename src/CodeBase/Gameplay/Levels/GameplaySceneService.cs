/*
 * Moves a run between levels and remembers which entrance the next one should use. LoadScene
 * stores the entrance and starts LoadSceneAsync without waiting; failures go to loadFailures. The
 * load covers the screen, has the current level shut down and unloaded, loads the new one and
 * builds its scope on the core scope's container. The content service resolved there is kept until
 * the next departure, when LeaveLevel uses it to detach the level's components.
 */
using CodeBase.Gameplay.Scopes;
using CodeBase.Input.Mobile;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;

namespace CodeBase.Gameplay.Levels;

public interface ISceneLoader
{
    /// <param name="sceneIndex">Into <see cref="ISceneConfigs.GameplayScenes"/>.</param>
    /// <param name="entranceID">Where the player is to arrive.</param>
    void LoadScene(int sceneIndex, int entranceID);
}

public interface IGameplaySceneEntranceProvider
{
    /// <summary>Each id is given out once; after that the answer is -1.</summary>
    int GetEntranceID();
}

/// <summary>Takes a run from one level to the next, behind the loading overlay, which the new level lifts.</summary>
public sealed class GameplaySceneService(
    ISceneConfigs sceneConfigs,
    ISceneLoadService sceneLoadService,
    IMobileInputProxy mobileInput,
    LoadingScreen loadingScreen,
    SceneLoadFailures loadFailures) : ISceneLoader, IGameplaySceneEntranceProvider
{
    private IGameplayContentService? _gameplayContentService;
    /// <summary>
    /// Starts at 0, so a first level that is loaded without LoadScene asks for entrance 0.
    /// </summary>
    private int _sceneChangerEntranceID;

    /// <summary>Gives the name of the logic scene that is about to go.</summary>
    public event Action<string>? OnActiveSceneUnload;

    public void LoadScene(int sceneIndex, int entranceID)
    {
        var config = sceneConfigs.GameplayScenes[sceneIndex];
        _sceneChangerEntranceID = entranceID;
        LoadSceneAsync(config, CancellationToken.None).Forget(loadFailures.Report);
    }

    public int GetEntranceID()
    {
        var id = _sceneChangerEntranceID;
        // PlayerSpawnService falls back to the first entrance when none has this id.
        _sceneChangerEntranceID = -1;
        return id;
    }

    public async Task LoadSceneAsync(GameplaySceneConfig sceneConfig, CancellationToken token)
    {
        sceneLoadService.ReadAhead(sceneConfig);
        await loadingScreen.ShowAsync(sceneLoadService.CurrentGameplayScene is null ? null : sceneConfig.Arrival);
        // The last check before the current level begins to go: a cancel seen here leaves it
        // loaded.
        token.ThrowIfCancellationRequested();
        mobileInput.Hide();
        if (sceneLoadService.CurrentGameplayScene is { } current)
            await LeaveLevel(current, token);

        var core = FindScope<GameplayCoreScope>();
        await sceneLoadService.LoadGameplayAsync(sceneConfig);
        // The new scene is loaded but its scope is not built yet, so unloading it is enough and
        // there is no content service to shut down.
        if (token.IsCancellationRequested)
        {
            await sceneLoadService.UnloadCurrentGameplaySceneAsync();
            token.ThrowIfCancellationRequested();
        }

        var level = FindScope<GameplaySceneScope>();
        level.Build(core.Container);
        _gameplayContentService = level.Container.Resolve<IGameplayContentService>();
    }

    private async Task LeaveLevel(string sceneName, CancellationToken token)
    {
        // Comes before the shutdown and the unload, so that listeners are told while the level's
        // components are still attached.
        OnActiveSceneUnload?.Invoke(sceneName);
        if (_gameplayContentService is not null)
            await _gameplayContentService.ShutdownAsync(token);
        _gameplayContentService = null;
        await sceneLoadService.UnloadCurrentGameplaySceneAsync();
        token.ThrowIfCancellationRequested();
    }

    private static T FindScope<T>() where T : class =>
        World.Current.Scenes.Find<T>() ?? throw new InvalidOperationException($"No loaded scene has a {typeof(T).Name}.");
}
