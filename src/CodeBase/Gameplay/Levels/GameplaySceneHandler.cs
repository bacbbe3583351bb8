/*
 * Wires a level to GameplaySceneService. Construct hands that service to the registered scene
 * changers, which ignore ChangeScene until then, and subscribes to its unload event.
 * ActiveSceneUnload passes the scene's name on to the listeners in list order.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.Interfaces;
using CodeBase.SceneManagement;

namespace CodeBase.Gameplay.Levels;

/// <summary>Connects a level's scene changers to the run, and tells its services when the level is about to go.</summary>
public sealed class GameplaySceneHandler(
    RuntimeComponentsRegistry componentsRegistry,
    GameplaySceneService sceneService,
    IReadOnlyList<ISceneUnloadListener> unloadListeners) : IConstructed, IRuntimeComponentsHandler, IDisposable
{
    public bool IsConstructed { get; set; }

    public int Order => 100;

    public void Construct()
    {
        sceneService.OnActiveSceneUnload += ActiveSceneUnload;
        foreach (var changer in componentsRegistry.Get<SceneChanger>())
            changer.Init(sceneService);
    }

    public void Detach(RuntimeComponentsChange change) { }

    /// <summary>
    /// Otherwise the scene service would go on telling this level's listeners of later unloads.
    /// </summary>
    public void Dispose() => sceneService.OnActiveSceneUnload -= ActiveSceneUnload;

    private void ActiveSceneUnload(string sceneName)
    {
        foreach (var listener in unloadListeners)
            listener.OnActiveSceneUnload(sceneName);
    }
}
