/*
 * Runs the main menu: it loads the title screen, the endings catalogue and the endings panel, then
 * ties their events to the services behind them. LoadAsync must finish before Construct, as the
 * views it stores are what Construct subscribes to; MainMenuFlow keeps that order. From then on
 * control comes from the views' events: starting a run leads through the overlay and an
 * interstitial to the gameplay scene, and unlocking an ending leads through a rewarded ad to the
 * progress service and back to a redrawn panel.
 */
using CodeBase.Ad;
using CodeBase.AppReview;
using CodeBase.Collectibles;
using CodeBase.Endings;
using CodeBase.Flow.Interfaces;
using CodeBase.Progress;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Settings.Difficulty;
using CodeBase.Settings.UI;
using CodeBase.Utility.Logging;

namespace CodeBase.MainMenu;

/// <summary>Owns the main menu and the endings panel, and starts a run.</summary>
public sealed class MainMenuController(
    ISettingsViewProxy settingsViewProxy,
    IDifficultyService difficultyService,
    ISceneLoadService sceneLoadService,
    ICollectibleService collectibleService,
    IInterstitialHandler interstitialHandler,
    IReviewService reviewService,
    IAssetService assetService,
    ISceneConfigs sceneConfigs,
    LoadingScreen loadingScreen,
    ILevelSessionService levelSessionService,
    IProgressService progressService,
    IRewardedAdHandler rewardedAdHandler,
    SceneLoadFailures loadFailures) : ILoadUnit, IConstructed, IDisposable
{
    /// <summary>
    /// Set from the first accepted start until that start fails, so repeated presses cannot open a
    /// second session or load the scene twice.
    /// </summary>
    private bool _isStarting;

    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    /// <summary>
    /// Reading this before LoadAsync has set it throws NotLoadedException, so a wrong order of
    /// calls shows at once instead of as a null further on.
    /// </summary>
    private MainMenuView View { get => field ?? throw new NotLoadedException(); set; }

    private EndingsPanelView EndingsPanel { get => field ?? throw new NotLoadedException(); set; }

    private EndingsCatalog Catalog { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<MainMenuView>(nameof(MainMenuView), null, cancellationToken);

        // On a slow machine the overlay is gone before the menu has loaded, and until then its buttons do nothing.
        View.Hide();
        Catalog = await assetService.LoadAsync<EndingsCatalog>(nameof(EndingsCatalog), cancellationToken);
        EndingsPanel = await assetService.InstantiateAsync<EndingsPanelView>(nameof(EndingsPanelView), null, cancellationToken);
        EndingsPanel.Hide();
    }

    /// <summary>
    /// Handlers are attached and the difficulties filled in before View.Show, so the player never
    /// sees a menu whose buttons do nothing.
    /// </summary>
    public void Construct()
    {
        settingsViewProxy.SetActiveMainMenuBtn(false);
        settingsViewProxy.HandleAdminPanel();
        View.OnStart += StartGameplay;
        View.OnShowSettings += ShowSettings;
        View.OnDifficultyChanged += ChangeDifficulty;
        View.OnShowCollection += ShowCollection;
        View.OnReviewRequested += RequestReview;
        View.OnShowEndings += ShowEndings;
        EndingsPanel.OnClose += HideEndings;
        EndingsPanel.OnEndingUnlockRequested += RequestEndingUnlock;
        View.Construct([.. difficultyService.Difficulties], difficultyService.SelectedDifficulty);
        View.ReviewView.SceneObject.SetActive(reviewService.CanRequestReview);
        View.Show();
    }

    public void Dispose()
    {
        // Without Construct there is nothing to detach, and if loading was cut short the view
        // properties would throw here.
        if (!IsConstructed)
            return;

        View.OnStart -= StartGameplay;
        View.OnShowSettings -= ShowSettings;
        View.OnDifficultyChanged -= ChangeDifficulty;
        View.OnShowCollection -= ShowCollection;
        View.OnReviewRequested -= RequestReview;
        View.OnShowEndings -= ShowEndings;
        EndingsPanel.OnClose -= HideEndings;
        EndingsPanel.OnEndingUnlockRequested -= RequestEndingUnlock;
    }

    /// <summary>
    /// The button's event cannot await, so a failure of the task goes to loadFailures.
    /// </summary>
    private void StartGameplay() => StartGameplayAsync().Forget(loadFailures.Report);

    private async Task StartGameplayAsync()
    {
        if (_isStarting)
            return;

        // Worked out before the flag is set and the overlay shown: if the configuration is bad,
        // this throws with the menu still usable.
        var levelId = GetStartGameplayLevelId();
        _isStarting = true;
        try
        {
            await loadingScreen.ShowAsync();
            await interstitialHandler.ShowInterstitial();
            // The session has to exist, with its level and difficulty, before the gameplay scene
            // is loaded.
            levelSessionService.StartSession(levelId, difficultyService.SelectedDifficulty.DifficultyID);
            await sceneLoadService.LoadSingleAsync(sceneConfigs.GameplayCoreScene);
        }
        catch when (View.IsAlive)
        {
            // Under the overlay nobody could try again.
            await loadingScreen.HideAsync();
            // Reset only after a failure with the menu still alive, and only once the overlay is
            // gone; a successful start leaves the flag set.
            _isStarting = false;
            throw;
        }
    }

    /// <summary>
    /// Takes the first scene in the list. A blank id and an empty list or null first entry throw
    /// different messages, so the log tells which it was.
    /// </summary>
    private string GetStartGameplayLevelId() => sceneConfigs.GameplayScenes switch
    {
        [{ Id: var id }, ..] when !string.IsNullOrWhiteSpace(id) => id,
        [not null, ..] => throw new InvalidOperationException("Gameplay scene config id is null or empty."),
        _ => throw new InvalidOperationException("Gameplay scene config is missing."),
    };

    private void ShowSettings() => settingsViewProxy.ShowSettings();

    private void ChangeDifficulty(DifficultyConfig config) => difficultyService.ChangeDifficulty(config);

    private void ShowCollection() => collectibleService.Show();

    private void RequestReview() => reviewService.RequestReview();

    private void ShowEndings()
    {
        RefreshEndingsPanel();
        EndingsPanel.Show();
    }

    private void HideEndings() => EndingsPanel.Hide();

    private void RefreshEndingsPanel() =>
        EndingsPanel.Construct(Catalog, progressService.GetCompletedEndings(), difficultyService.Difficulties);

    private void RequestEndingUnlock(string levelId, int endingIndex)
    {
        // No ad is shown for an ending that is already reached or that the catalogue does not
        // hold, since there would be nothing to grant.
        if (progressService.IsLevelCompletedWithEnding(levelId, endingIndex)
            || !Catalog.Endings.Any(ending => ending.LevelId == levelId && ending.EndingIndex == endingIndex))
            return;

        rewardedAdHandler.ShowRewardedAd(success => CompleteRewardUnlock(success, levelId, endingIndex));
    }

    private void CompleteRewardUnlock(bool success, string levelId, int endingIndex)
    {
        if (success)
            CompleteRewardUnlockAsync(levelId, endingIndex).Forget(Log.Loading.E);
    }

    private async Task CompleteRewardUnlockAsync(string levelId, int endingIndex)
    {
        await progressService.UnlockEnding(levelId, endingIndex);
        // The menu may have been left while the unlock was awaited, and a destroyed panel must not
        // be filled again.
        if (EndingsPanel.IsAlive)
            RefreshEndingsPanel();
    }
}
