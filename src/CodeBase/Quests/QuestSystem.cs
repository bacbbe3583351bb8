using CodeBase.Ad;
using CodeBase.Analytics;
using CodeBase.DataStorage;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.Quests.Objectives;
using CodeBase.Quests.UI;
using CodeBase.Utility.Localization;
using CodeBase.Utility.Logging;

namespace CodeBase.Quests;

public interface IQuestGraphSystem : IGraphContext
{
    /// <summary>The objectives have caught up with it when this returns.</summary>
    void SetFact(string? factID, bool value);
}

public interface IQuestSystem
{
    /// <summary>Shows or hides the quest panel. Hints can be asked for only while it is shown.</summary>
    void SetActive(bool active);
}

/// <summary>
/// What the rest of the game knows of quests: facts, the panel, hints in return for an ad, and markers. Like the
/// <see cref="ObjectiveSystem"/> that it starts, only level services may resolve it.
/// </summary>
public sealed class QuestSystem : GameplayActionsListener, IQuestGraphSystem, IQuestSystem, IDisposable
{
    private readonly QuestViewProxy _view;
    private readonly IRewardedAdHandler _rewardedAds;
    private readonly IAnalyticsService _analytics;
    private readonly IRuntimeValueRegistry _runtimeValues;
    private readonly ObjectiveSystem _objectives;
    private readonly IObjectiveGuidanceService _guidance;
    private readonly List<ObjectiveGuidance> _hints = [];
    private readonly List<LocalizedStringWrapper> _hintTexts = [];
    private readonly RecentArrays<LocalizedStringWrapper> _shownHints = new();
    private bool _active;
    private bool _hasWarnedOfEmptyFact;

    public QuestSystem(
        QuestViewProxy view,
        IRewardedAdHandler rewardedAds,
        IAnalyticsService analytics,
        IRuntimeValueRegistry runtimeValues,
        ObjectiveSystem objectives,
        IObjectiveGuidanceService guidance)
    {
        (_view, _rewardedAds, _analytics) = (view, rewardedAds, analytics);
        (_runtimeValues, _objectives, _guidance) = (runtimeValues, objectives, guidance);
        objectives.OutcomeChanged += OnObjectiveOutcomeChanged;
        guidance.MarkerVisibilityChanged += OnMarkerVisibilityChanged;
        guidance.CandidateAvailabilityChanged += RefreshView;
        objectives.Initialize();
    }

    /// <summary>A marker's id, and whether it is now visible.</summary>
    public event Action<string, bool>? OnChangeMarkers;

    public void SetFact(string? factID, bool value)
    {
        if (!string.IsNullOrEmpty(factID))
        {
            _runtimeValues.SetValue(factID, value);
        }
        else if (!_hasWarnedOfEmptyFact)
        {
            _hasWarnedOfEmptyFact = true;
            Log.Default.W("[QuestSystem] Tried to set an empty fact id.");
        }
    }

    public bool IsFactSet(string? factID) => factID is not null && _runtimeValues.TryGetValue(factID, out bool value) && value;

    public void SetActive(bool active)
    {
        _active = active;
        if (active)
            RefreshView();
        else
            _view.Hide();
    }

    /// <summary>Tells a new level of the markers that were unlocked before it was loaded.</summary>
    public void OnSceneReady()
    {
        foreach (var id in _guidance.VisibleMarkerIds)
            OnChangeMarkers?.Invoke(id, true);
    }

    public void Dispose()
    {
        _active = false;
        _objectives.OutcomeChanged -= OnObjectiveOutcomeChanged;
        _guidance.MarkerVisibilityChanged -= OnMarkerVisibilityChanged;
        _guidance.CandidateAvailabilityChanged -= RefreshView;
    }

    protected override void ShowHint()
    {
        if (_active)
            _rewardedAds.ShowRewardedAd(RewardedCallback);
    }

    private void RewardedCallback(bool isRewarded)
    {
        if (isRewarded)
            _guidance.TryUnlockNext(out _);
    }

    // At every change of a fact, while the panel is up.
    private void RefreshView()
    {
        if (!_active)
            return;

        _guidance.FillOpenHints(_hints);
        _hintTexts.Clear();
        var onTheFirstsWay = 0;
        foreach (var hint in _hints)
        {
            if (hint.HintText is not { } text)
                continue;

            _hintTexts.Add(text);
            if (hint.IsOnTheFirstsWay)
                onTheFirstsWay++;
        }

        _view.Show(_shownHints.Of(_hintTexts), onTheFirstsWay, _guidance.HasCandidate);
    }

    // An outcome is final, so each objective is reported once in a run.
    private void OnObjectiveOutcomeChanged(ObjectiveOutcomeTransition transition)
    {
        if (transition.Outcome == ObjectiveOutcome.Completed)
            _analytics.SendEvent(new QuestCompletedEvent(transition.Id.Value));
    }

    private void OnMarkerVisibilityChanged(string markerId, bool visible) => OnChangeMarkers?.Invoke(markerId, visible);
}
