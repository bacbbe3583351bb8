/*
 * Carries out scene loads and unloads through the back-end and cleans up after those that fail. A
 * single load passes through an empty transition scene, whose handle stays in a field until it is
 * released. A level is loaded additively, logic scene first, and a failure unloads the part
 * already loaded.
 */
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.PackagedAssets;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Utility;
using CodeBase.Utility.Logging;

namespace CodeBase.SceneManagement;

/// <summary>The mechanics of scene changes. It is only ever used by <see cref="SceneLoadService"/>, one transition at a time.</summary>
public sealed class SceneLoader(ISceneBackend backend, ISceneConfigs sceneConfigs)
{
    /// <summary>
    /// Null when none is held. It stays set when the load after it fails, or its own release does.
    /// </summary>
    private SceneRuntimeHandle? _singleTransitionScene;

    public async Task<SceneRuntimeHandle> LoadSingle(SceneConfig config)
    {
        // A load that failed may have left the transition scene on screen, and then it serves again.
        if (_singleTransitionScene is not (null or { IsLoaded: true, Scene.IsLoaded: true }))
            await ReleaseTransitionScene();
        _singleTransitionScene ??= await backend.Load(sceneConfigs.EmptyScene.Scene, SceneLoadMode.Single);

        var loaded = await backend.Load(config.Scene, SceneLoadMode.Single);
        try
        {
            // The single load has already replaced the scene, so this lets go of its handle. A
            // failure is only logged, because the caller still needs the new scene's handle.
            await ReleaseTransitionScene();
        }
        catch (Exception exception)
        {
            Log.SceneLoading.E(exception);
        }

        return loaded;
    }

    /// <summary>Loads the whole level or none of it.</summary>
    public async Task<GameplaySceneRuntime> LoadGameplay(GameplaySceneConfig config)
    {
        var runtime = new GameplaySceneRuntime();
        try
        {
            // Each handle is recorded as soon as it is loaded, so the rollback sees just those. If
            // the second environment fails, the first is unloaded and then the logic scene.
            runtime.Logic = await backend.Load(config.Logic, SceneLoadMode.Additive);
            foreach (var environment in config.Environments)
                runtime.Environments.Add(await backend.Load(environment, SceneLoadMode.Additive));
            return runtime;
        }
        catch (Exception failure)
        {
            await Rollback.After(failure, () => Unload(runtime), "Gameplay scene loading and rollback both failed.");
            throw;
        }
    }

    public void ReadAhead(GameplaySceneConfig config) => backend.ReadAhead([config.Logic, .. config.Environments]);

    public Task Unload(SceneRuntimeHandle? handle) => backend.Unload(handle);

    /// <summary>In the reverse order of loading, and on past any scene that fails.</summary>
    public async Task Unload(GameplaySceneRuntime? runtime)
    {
        if (runtime is null)
            return;

        List<Exception> errors = [];
        for (var i = runtime.Environments.Count - 1; i >= 0; i--)
            await UnloadAndCollectException(runtime.Environments[i], errors);
        // Logic is null if its own load failed, and the back-end ignores a null handle.
        await UnloadAndCollectException(runtime.Logic, errors);
        if (errors.Count > 0)
            throw new AggregateException("One or more gameplay scenes failed to unload.", errors);
    }

    public async Task UnloadAndCollectException(SceneRuntimeHandle? handle, List<Exception> errors)
    {
        try
        {
            await backend.Unload(handle);
        }
        catch (Exception exception)
        {
            errors.Add(exception);
        }
    }

    private async Task ReleaseTransitionScene()
    {
        await backend.Unload(_singleTransitionScene);
        // Reached only if the unload succeeds; otherwise the handle is kept for the next single
        // load to deal with.
        _singleTransitionScene = null;
    }
}
