/*
 * Runs a level's opening, between its load and play. LoadAsync must have finished before the ready
 * signal, since StartScene reads the tutorial save. Enter hooks StartScene to the ready handler
 * and then awaits its preparation; the signal, which may come during that await or later, starts
 * the level's systems and switches the state machine on. Exit clears the runtime values' tasks,
 * and Dispose drops the hook if no signal came.
 */
using CodeBase.DataStorage;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using CodeBase.Input;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;
using CodeBase.SceneManagement;
using Engine.Platform;

namespace CodeBase.Gameplay.LevelStart;

/// <summary>
/// A level's first state: places the player, collects what loading the level left, lifts the loading overlay, and leaves when the
/// level says that it is ready.
/// </summary>
public sealed class PrepareSceneState(
    PlayerSpawnService spawnService,
    GameplaySceneStartService startService,
    LoadingScreen loadingScreen,
    ICursorProvider cursorProvider,
    SceneReadyHandler sceneReadyHandler,
    IRuntimeValueRegistry runtimeValues,
    ISaveLoadService saveLoadService) : IState, ILoadUnit
{
    private const float SettlingTime = 1f;

    private IStateMachine? _stateMachine;

    public bool IsLoaded { get; set; }

    /// <summary>
    /// Reading it before LoadAsync has set it throws instead of giving null.
    /// </summary>
    private TutorialData TutorialData { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken) =>
        TutorialData = await saveLoadService.LoadDataAsync<TutorialData>(TutorialData.Key, cancellationToken);

    public void Init(IStateMachine stateMachine) => _stateMachine = stateMachine;

    public async Task Enter()
    {
        cursorProvider.LockCursor(false);
        spawnService.SpawnPlayer();
        Application.Current.CollectAfterLoading();
        cursorProvider.ShowCursor();
        // Must precede PrepareSceneAsync: AutoSceneReadyHandler signals inside that call, and a
        // later subscription would miss it and leave the level unstarted.
        sceneReadyHandler.OnSceneReady += StartScene;
        await sceneReadyHandler.PrepareSceneAsync(runtimeValues);
        await HideLoadingScreenAsync();
    }

    public Task Exit()
    {
        cursorProvider.HideCursor();
        runtimeValues.ClearTasks();
        return Task.CompletedTask;
    }

    public void Dispose() => sceneReadyHandler.OnSceneReady -= StartScene;

    private void StartScene()
    {
        // Unhooks first, so that a repeated signal cannot start the level twice.
        sceneReadyHandler.OnSceneReady -= StartScene;
        startService.StartScene(TutorialData);
        _stateMachine?.Switch<PrepareSceneState>(false);
    }

    private async Task HideLoadingScreenAsync()
    {
        await Wait.Seconds(SettlingTime);
        await loadingScreen.HideAsync();
    }
}
