using System.Runtime.CompilerServices;
using CodeBase.ResourceManagement.PackagedAssets;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Utility;
using CodeBase.Utility.Logging;
using Engine.Platform;
using Engine.Rendering;

namespace CodeBase.SceneManagement;

/// <inheritdoc cref="ISceneLoadService"/>
public sealed class SceneLoadService(SceneLoader loader, ISceneConfigs sceneConfigs) : ISceneLoadService
{
    private readonly AsyncLock _sceneTransitionGate = new();
    private SceneRuntimeHandle? _currentSingle;
    private GameplaySceneRuntime? _currentGameplay;

    public string? CurrentGameplayScene => _currentGameplay?.Logic?.Scene.Name;

    // The gameplay core loads its first level at once, and what both leave is collected once, as the level starts.
    public Task LoadSingleAsync(SceneConfig config) =>
        Transition(() => ReplaceSingle(config), collects: config != sceneConfigs.GameplayCoreScene);

    // A level is collected as it starts (PrepareSceneState), once its systems are made and the player is placed: collected here,
    // what those left, physics' grown arrays among them, was swept in place by a later collection, and lay about as 10 MB of gaps.
    public Task LoadGameplayAsync(GameplaySceneConfig config) => Transition(() => EnterLevel(config), collects: false);

    // Beside other games in one process, as tests run them, the other processors are taken already.
    public void ReadAhead(GameplaySceneConfig config)
    {
        if (Application.Current.IsAloneInProcess)
            loader.ReadAhead(config);
    }

    public Task RestartGameplay() => LoadSingleAsync(sceneConfigs.GameplayCoreScene);

    public Task UnloadCurrentGameplaySceneAsync() => Transition(() => Task.CompletedTask);

    private async Task Transition(Func<Task> load, bool collects = true, [CallerMemberName] string operation = "")
    {
        if (_sceneTransitionGate.IsHeld)
            Log.SceneLoading.W($"{operation} queued: scene transition is already running.");

        await _sceneTransitionGate.WaitAsync();
        try
        {
            await LeaveLevel();
            RenderSystem.Current.LetGoOfUnseen();
            await load();
            RenderSystem.Current.TakeInScenery();

            if (collects)
                Application.Current.CollectAfterLoading();
        }
        finally
        {
            _sceneTransitionGate.Release();
        }
    }

    // A level that cannot be unloaded is forgotten all the same: kept, it would stand in the way of every later change of scene.
    private async Task LeaveLevel()
    {
        var leaving = _currentGameplay;
        _currentGameplay = null;
        try
        {
            await loader.Unload(leaving);
        }
        catch (Exception failure)
        {
            Log.SceneLoading.E(failure);
        }
    }

    private async Task ReplaceSingle(SceneConfig config)
    {
        var previous = _currentSingle;
        try
        {
            _currentSingle = await loader.LoadSingle(config);
        }
        catch (Exception failure) when (previous is { Scene.IsLoaded: false })
        {
            await Rollback.After(failure, () => loader.Unload(previous), "Single scene loading and previous handle cleanup both failed.");
            _currentSingle = null;
            throw;
        }

        await loader.Unload(previous);
    }

    private async Task EnterLevel(GameplaySceneConfig config)
    {
        var runtime = await loader.LoadGameplay(config);
        if (runtime.Logic is not { Scene: var logic } || !World.Current.Scenes.TrySetActive(logic))
        {
            var failure = new InvalidOperationException($"Failed to activate gameplay scene '{runtime.Logic?.Scene.Name}'.");
            await Rollback.After(failure, () => loader.Unload(runtime), "Gameplay scene activation and rollback both failed.");
            throw failure;
        }

        _currentGameplay = runtime;
    }
}
