using CodeBase.Flow.Interfaces;
using CodeBase.Input;
using CodeBase.Input.Listeners;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Utility.Logging;
using Engine.Injection;

namespace CodeBase.Cutscene.Standalone;

/// <summary>Plays the scene's cutscene, and loads the next scene when it ends, is skipped or the pause key is pressed.</summary>
public sealed class CutsceneFlow(
    ILoadingService loadingService,
    ISceneLoadService sceneLoadService,
    ICursorProvider cursorProvider,
    CutsceneStarter cutsceneStarter,
    CutsceneHud cutsceneHud,
    SceneConfig nextSceneConfig,
    IReadOnlyList<ILoadUnit> loadUnits,
    IEnumerable<IConstructed> constructed,
    ITick[] managedUpdates) : PauseActionsListener, IStartable, ITickable, IDisposable
{
    private readonly CancellationTokenSource _lifetime = new();
    private bool _isInitiated;
    private bool _sceneLoading;

    public void Start() => Prepare(_lifetime.Token).Forget(Log.SceneLoading.E);

    public void Tick()
    {
        for (var i = 0; _isInitiated && i < managedUpdates.Length; i++)
            managedUpdates[i].Tick(Time.Delta);
    }

    public void LoadNext()
    {
        if (!_sceneLoading)
            LoadNextAsync().Forget(Log.SceneLoading.E);
    }

    public void Dispose()
    {
        _lifetime.Cancel();
        cutsceneHud.OnSkip -= LoadNext;
        cutsceneStarter.OnCutsceneEnded -= LoadNext;
    }

    protected override void OnPause() => LoadNext();

    private void LoadNext(CutsceneStarter starter) => LoadNext();

    private async Task Prepare(CancellationToken token)
    {
        await loadingService.LoadAllAsync(loadUnits, token);
        token.ThrowIfCancellationRequested();
        constructed.ConstructAll();
        cursorProvider.ShowCursor();
        cutsceneHud.OnSkip += LoadNext;
        cutsceneStarter.OnCutsceneEnded += LoadNext;
        _isInitiated = true;
        await cutsceneStarter.Play().UntilCancelled(token);
    }

    // The gameplay core scene is loaded like any other: its scope has to exist before it can load the first level.
    private async Task LoadNextAsync()
    {
        _sceneLoading = true;
        try
        {
            await sceneLoadService.LoadSingleAsync(nextSceneConfig);
        }
        finally
        {
            _sceneLoading = false;
        }
    }
}
