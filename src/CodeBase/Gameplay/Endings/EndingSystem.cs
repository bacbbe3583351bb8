/*
 * Keeps the play clock and takes a run to its end by one of two ways. EndEnding marks the level
 * completed and shows the card through EndingViewProxy, while LoadGameOverCutscene writes the
 * result to a record shared through the runtime values and raises OnEnd. Construct must run first,
 * as it subscribes to the card's buttons, adopts the record and starts the clock. The buttons lead
 * to Restart and LoadMainMenu, which wait for an interstitial before leaving.
 */
using System.Diagnostics.CodeAnalysis;
using CodeBase.Ad;
using CodeBase.DataStorage;
using CodeBase.Endings;
using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.Endings.UI;
using CodeBase.Input;
using CodeBase.Progress;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;

namespace CodeBase.Gameplay.Endings;

/// <summary>Ends a run: records the ending, shows its card, and follows the card's buttons.</summary>
public sealed class EndingSystem(
    EndingViewProxy endingViewProxy,
    ISceneLoadService sceneLoadService,
    IRuntimeValueRegistry runtimeValues,
    IInterstitialHandler interstitialHandler,
    ISceneConfigs sceneConfigs,
    IProgressService progressService,
    IAssetService assetService,
    ICursorProvider cursorProvider) : ILoadUnit, IConstructed, IGraphContext, IDisposable
{
    private EndingsCatalog? _endingsCatalog;
    private PersistentEndingData _persistentEndingData = new();

    // Play time is real time, the pause screen left out. What has been added to the record is no longer counted here.
    private float? _runningSince;
    /// <summary>
    /// Seconds gathered from finished stretches of play; the stretch still running is added when
    /// the clock stops.
    /// </summary>
    private float _unrecordedTime;
    /// <summary>
    /// Tells a clock stopped by the pause screen, which may resume, from one stopped by an ending,
    /// which may not.
    /// </summary>
    private bool _heldByPause;

    public event Action? OnEnterEndingState;

    public event Action? OnEndingStarted;

    public event Action? OnEndingEnded;

    /// <summary>The game is over.</summary>
    public event Action? OnEnd;

    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    public int EndingsCount => _endingsCatalog?.Endings.Count ?? 0;

    public async Task LoadAsync(CancellationToken cancellationToken) =>
        _endingsCatalog = await assetService.LoadAsync<EndingsCatalog>(nameof(EndingsCatalog), cancellationToken);

    public void Construct()
    {
        endingViewProxy.OnLoadMainMenu += LoadMainMenu;
        endingViewProxy.OnRestart += Restart;
        // A record already among the runtime values is taken over, so its time carries on into
        // this run; otherwise the new one is stored there.
        if (runtimeValues.TryGetValue<PersistentEndingData>(PersistentEndingData.Key, out var record))
            _persistentEndingData = record;
        else
            runtimeValues.SetValue(PersistentEndingData.Key, _persistentEndingData);
        _runningSince = Time.RealNow;
    }

    public void Dispose()
    {
        endingViewProxy.OnLoadMainMenu -= LoadMainMenu;
        endingViewProxy.OnRestart -= Restart;
    }

    /// <summary>Stops play, for good. The card comes with <see cref="EndEnding"/>.</summary>
    public void StartEnding()
    {
        OnEnterEndingState?.Invoke();
        OnEndingStarted?.Invoke();
    }

    public void EndEnding(int endingIndex)
    {
        OnEndingEnded?.Invoke();
        EndEndingAsync(endingIndex).Forget(Log.SceneLoading.E);
    }

    /// <summary>Records the game over and leaves the rest to the level's fail graph.</summary>
    public void LoadGameOverCutscene()
    {
        // Both take the catalog's count: with five endings, index and count are 5. They are 0 if
        // the catalog is not loaded.
        _persistentEndingData.EndingIndex = _persistentEndingData.EndingsCount = EndingsCount;
        _persistentEndingData.EndingKey = new LocalizedStringWrapper("Endings", "GameOver");
        StopClock();
        _persistentEndingData.Time += _unrecordedTime;
        // The time has just moved into the record, so it is cleared here to keep it from being
        // counted twice.
        _unrecordedTime = 0f;
        OnEnd?.Invoke();
    }

    public void Restart() => LeaveAfterInterstitial(sceneLoadService.RestartGameplay).Forget(Log.SceneLoading.E);

    public void LoadMainMenu() =>
        LeaveAfterInterstitial(() => sceneLoadService.LoadSingleAsync(sceneConfigs.MainMenuScene)).Forget(Log.SceneLoading.E);

    public bool TryGetEnding(int endingIndex, [NotNullWhen(true)] out EndingCatalogEntry? ending)
    {
        // The catalog is not asked when it is null, so the out value needs setting first.
        ending = null;
        if (_endingsCatalog is not null && _endingsCatalog.TryGetEnding(endingIndex, out ending))
            return true;

        Log.Default.W($"[EndingSystem] Ending with index {endingIndex} is missing in EndingsCatalog.");
        return false;
    }

    private async Task EndEndingAsync(int endingIndex)
    {
        // An unknown index ends here with a warning: no card is shown and the clock runs on.
        if (!TryGetEnding(endingIndex, out var ending))
            return;

        StopClock();
        // The sum is for the card alone; the record keeps its old time.
        var time = _persistentEndingData.Time + _unrecordedTime;
        // Awaited before the card is filled, so that EndingsFound already counts this ending.
        await progressService.MarkCurrentLevelCompleted(ending.EndingIndex);
        endingViewProxy.Construct(ending.Title, time, EndingsFound(), EndingsCount, ending.Icon);
        endingViewProxy.Show();
        cursorProvider.ShowCursor();
    }

    /// <summary>Of the catalog's endings, those reached so far on any difficulty, this one included.</summary>
    private int EndingsFound()
    {
        var found = 0;
        foreach (var entry in _endingsCatalog?.Endings ?? [])
        {
            if (progressService.IsLevelCompletedWithEnding(entry.LevelId, entry.EndingIndex))
                found++;
        }

        return found;
    }

    /// <summary>The pause screen is up: its time is not play.</summary>
    public void HoldClock()
    {
        // A clock that is already stopped is left alone, so pausing after an ending cannot mark it
        // as resumable.
        if (_runningSince is null)
            return;

        StopClock();
        // Set after StopClock, which clears it.
        _heldByPause = true;
    }

    /// <summary>Play goes on after <see cref="HoldClock"/>; an ending reached meanwhile keeps the clock stopped.</summary>
    public void ResumeClock()
    {
        if (!_heldByPause)
            return;

        _heldByPause = false;
        _runningSince = Time.RealNow;
    }

    private void StopClock()
    {
        _heldByPause = false;
        // The subtraction binds before the ??, so a stopped clock adds 0. Started at 100, held at
        // 130, resumed at 150 and stopped at 170, it gathers 30 + 20 = 50 seconds.
        _unrecordedTime += Time.RealNow - _runningSince ?? 0f;
        _runningSince = null;
    }

    private async Task LeaveAfterInterstitial(Func<Task> leave)
    {
        // The scene load comes as a delegate so that it begins only once the interstitial's task
        // has completed.
        await interstitialHandler.ShowInterstitial();
        await leave();
    }
}
