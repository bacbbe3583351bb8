using CodeBase.Analytics;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.Messages;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;
using CodeBase.Utility;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;

namespace CodeBase.Gameplay.Tutorial;

/// <summary>The tutorial's progress, cards and saved record. A level's graph decides when it goes on and when it is complete.</summary>
public sealed class TutorialSystem(
    IPlatformDetector platformDetector,
    ISaveLoadService saveLoadService,
    IAssetService assetService,
    IAnalyticsService analytics,
    IEnumerable<IMessageSystem> lines) : GameplayActionsListener, ILoadUnit, IGraphContext
{
    // Where the quests' hints begin, for the hint key pressed before the guest has left the room, where they do not run yet.
    private readonly LocalizedStringWrapper _hintsOutside = new("Tutorial", "HintsOutside");

    private TutorialData? _tutorialData;
    private TutorialStep _step;
    private bool _isStarted;
    private bool _isActive;

    public event Action? OnEnd;
    public event Action? OnHintHided;
    public event Action? OnHintShowed;

    /// <summary>The numbers are reported to analytics.</summary>
    public enum TutorialStep
    {
        Movement,
        Reward,
        Door,
        Completed,
    }

    public bool IsLoaded { get; set; }

    public bool HintShowed { get; private set; }

    public bool IsCompleted => _tutorialData is { TutorialCompleted: true };

    private TutorialView View { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        var screen = platformDetector.IsMobile ? "TutorialViewMobile" : "TutorialViewPC";
        _tutorialData = await saveLoadService.LoadDataAsync<TutorialData>(TutorialData.Key, cancellationToken);
        View = await assetService.InstantiateAsync<TutorialView>(screen, null, cancellationToken);
        View.OnHideCurrentHint += HideCurrentHint;
        View.Hide();
    }

    public void Start()
    {
        _isActive = true;
        if (_isStarted)
            return;
        _isStarted = true;
        ShowMovementHint();
    }

    public void End() => _isActive = false;

    public void SetActiveView(bool activeView)
    {
        if (activeView && HintShowed)
            View.Show();
        else
            View.Hide();
    }

    public void ShowMovementHint() => TryShowTutorialHint(TutorialStep.Movement);

    public void ShowRewardHint() => TryShowTutorialHint(TutorialStep.Reward);

    /// <summary>Only the steps of movement and reward have a card.</summary>
    public bool TryShowTutorialHint(TutorialStep step)
    {
        if (!_isStarted || !_isActive || HintShowed || IsCompleted)
            return false;

        _step = step;
        OnHintShowed?.Invoke();
        HintShowed = true;
        if (step == TutorialStep.Reward)
            View.ShowRewardHint();
        else if (step == TutorialStep.Movement)
            View.ShowMovementHint();
        return true;
    }

    public void HideCurrentHint()
    {
        if (!HintShowed)
            return;

        Report(_step);
        HintShowed = false;
        View.HideCurrentHint();
        OnHintHided?.Invoke();
    }

    public void CompleteTutorial()
    {
        if (!_isStarted || _tutorialData is not { TutorialCompleted: false })
            return;

        Report(TutorialStep.Door);
        _step = TutorialStep.Completed;
        _tutorialData.TutorialCompleted = true;
        saveLoadService.SaveDataAsync(TutorialData.Key).Forget(Log.Loading.E);
        OnEnd?.Invoke();
    }

    // The card that names the hint key goes at it; with none of the others up, the guest says when hints begin.
    protected override void ShowHint()
    {
        if (!_isActive || HintShowed && _step != TutorialStep.Reward)
            return;

        HideCurrentHint();
        lines.FirstOrDefault()?.Say(_hintsOutside).Forget(Log.Loading.E);
    }

    private static string GetStepID(TutorialStep step) => step switch
    {
        TutorialStep.Movement => "movement",
        TutorialStep.Reward => "reward",
        TutorialStep.Door => "door",
        _ => step.ToString(),
    };

    private void Report(TutorialStep step) => analytics.SendEvent(new TutorialStepCompletedEvent(GetStepID(step), (int)step));
}
