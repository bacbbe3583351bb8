using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Utility.Localization;
using Engine.Localization;

namespace CodeBase.Quests.Objectives;

public readonly record struct ObjectiveGuidance(ObjectiveId Id, LocalizedStringWrapper? HintText);

/// <summary>What a level knows of where the steps that hints speak of are done: here, or beyond its way to another level.</summary>
public interface IHintWhereabouts
{
    /// <summary>The words that send the guest to the level where a step marked by these ids is done, or null for one done here.</summary>
    LocalizedString? AwayWords(IEnumerable<string> markerIds);
}

/// <summary>Chooses the next hint for a player who is stuck, and says which markers point the way. It never changes progress.</summary>
public interface IObjectiveGuidanceService : IGraphContext
{
    event Action<ObjectiveId>? GuidanceUnlocked;

    event Action<string, bool>? MarkerVisibilityChanged;

    /// <summary><see cref="HasCandidate"/> or <see cref="OpenHints"/> may have changed.</summary>
    event Action? CandidateAvailabilityChanged;

    bool HasCandidate { get; }

    /// <summary>The unlocked hints whose objectives are still to be done, those that can be done now first, then the latest first.</summary>
    IReadOnlyList<ObjectiveGuidance> OpenHints { get; }

    /// <summary>Those of the latest open hint that has any to show.</summary>
    IReadOnlyList<string> VisibleMarkerIds { get; }

    bool TryUnlockNext(out ObjectiveGuidance guidance);
}

public sealed class ObjectiveGuidanceService : IObjectiveGuidanceService, IDisposable
{
    private readonly ObjectiveSystem _objectives;
    private readonly List<ObjectiveId> _unlocked = [];

    // The chains whose hints the guest asked for, the latest last. A step that a chain's hint carries on to keeps the chain's place.
    private readonly List<ObjectiveChainId> _asked = [];

    // The chains whose hints gave way when the guest turned to another way; their steps show no hint again until one is asked for.
    private readonly HashSet<ObjectiveChainId> _withdrawn = [];

    // One for each of the words of a way out, so that the panel says it once for all the steps that lie that way.
    private readonly Dictionary<(string Table, string Key), LocalizedStringWrapper> _awayTexts = [];
    private IHintWhereabouts? _whereabouts;

    // The way the guest has turned to, while the other ways' hints wait on the panel for it to have one of its own to show.
    private ObjectiveChainId? _turnedTo;

    public ObjectiveGuidanceService(ObjectiveSystem objectives)
    {
        _objectives = objectives;
        objectives.Refreshed += OnRefreshed;
        objectives.FocusChanged += OnFocusChanged;
    }

    public event Action<ObjectiveId>? GuidanceUnlocked;

    public event Action<string, bool>? MarkerVisibilityChanged;

    public event Action? CandidateAvailabilityChanged;

    public bool HasCandidate => Candidates.Any();

    /// <summary>
    /// The level's, which tells the steps done in another level. Those are asked for, and lead the panel, only after the steps that can
    /// be done here, and the panel says, once for them all, to go where they are done.
    /// </summary>
    public IHintWhereabouts? Whereabouts
    {
        get => _whereabouts;
        set
        {
            _whereabouts = value;
            OnRefreshed();
            ShowAStepHereOnArrival();
        }
    }

    public IReadOnlyList<ObjectiveGuidance> OpenHints
    {
        get
        {
            var away = new HashSet<LocalizedStringWrapper>();
            return [.. InPanelOrder(Guided).Select(entry => GuidanceOf(entry.Definition))
                .Where(guidance => guidance.HintText is not { } text || !_awayTexts.ContainsValue(text) || away.Add(text))];
        }
    }

    public IReadOnlyList<string> VisibleMarkerIds { get; private set; } = [];

    private IEnumerable<ObjectiveRuntimeEntry> Open => _objectives.GetRuntimeEntries().Where(entry => entry is
    {
        IsGuidanceRelevant: true,
        Snapshot: { Availability: ObjectiveAvailability.Available, Outcome: null, IsSatisfied: false },
    });

    private IEnumerable<ObjectiveRuntimeEntry> Guided => Open.Where(entry => entry.Snapshot.GuidanceUnlocked);

    private IEnumerable<ObjectiveRuntimeEntry> Candidates => Open.Where(IsCandidate);

    private static bool IsCandidate(ObjectiveRuntimeEntry entry) =>
        !entry.Snapshot.GuidanceUnlocked && (entry.Definition.HintText?.IsConfigured == true || entry.Definition.GuidanceRules.Count > 0);

    public bool TryUnlockNext(out ObjectiveGuidance guidance)
    {
        guidance = default;
        return InGuidanceOrder(Candidates).FirstOrDefault() is { Definition: not null } entry && Ask(entry, out guidance);
    }

    public bool TryUnlock(ObjectiveId id, out ObjectiveGuidance guidance)
    {
        guidance = default;
        if (Candidates.FirstOrDefault(entry => entry.Definition.Id == id).Definition is not { } objective)
            return false;

        guidance = GuidanceOf(objective);
        _objectives.TrySetGuidanceUnlocked(id, true);
        _unlocked.Add(id);
        GuidanceUnlocked?.Invoke(id);
        OnRefreshed();
        return true;
    }

    public void Dispose()
    {
        _objectives.Refreshed -= OnRefreshed;
        _objectives.FocusChanged -= OnFocusChanged;
    }

    // A guest who has been taking hints and comes into a level where every open one says to go back is shown the next step to take here at
    // once: the panel led with the words to go back until the hint key was pressed again, though there was something to do here.
    private void ShowAStepHereOnArrival()
    {
        if (_whereabouts is null || !Guided.Any() || Guided.Any(entry => !IsAway(entry.Definition)))
            return;

        if (InGuidanceOrder(Candidates).FirstOrDefault() is { Definition: { } next } entry && !IsAway(next))
            Ask(entry, out _);
    }

    private bool Ask(ObjectiveRuntimeEntry entry, out ObjectiveGuidance guidance)
    {
        _asked.Remove(entry.Chain.Id);
        _asked.Add(entry.Chain.Id);
        _withdrawn.Remove(entry.Chain.Id);
        return TryUnlock(entry.Definition.Id, out guidance);
    }

    private IOrderedEnumerable<ObjectiveRuntimeEntry> InGuidanceOrder(IEnumerable<ObjectiveRuntimeEntry> entries) => entries
        .OrderBy(entry => IsAway(entry.Definition))
        .ThenBy(entry => entry.Chain.Id == _objectives.FocusedChain ? 0 : entry.Chain.Kind == ObjectiveChainKind.Background ? 1 : 2)
        .ThenByDescending(entry => entry.Chain.GuidancePriority)
        .ThenBy(entry => entry.GuidanceOrderKey, StringComparer.Ordinal)
        .ThenByDescending(entry => entry.Definition.GuidancePriority)
        .ThenBy(entry => entry.ChainIndex)
        .ThenBy(entry => entry.Definition.Id.Value, StringComparer.Ordinal);

    // The hint asked for last leads, but a step behind one not yet taken cannot be done, and so gives up the lead: a gate hinted at
    // before its key is found is no place to go first. The way the guest has set out on, such as the front door once they have tried
    // it, leads before another way asked for after it, so that asking again after a catch adds that way without taking the pins off.
    private IOrderedEnumerable<ObjectiveRuntimeEntry> InPanelOrder(IEnumerable<ObjectiveRuntimeEntry> entries) => entries
        .OrderByDescending(IsReachable)
        .ThenBy(entry => IsAway(entry.Definition))
        .ThenByDescending(entry => entry.Chain.Id == _objectives.FocusedChain)
        .ThenByDescending(entry => _asked.IndexOf(entry.Chain.Id))
        .ThenByDescending(entry => _unlocked.IndexOf(entry.Definition.Id));

    // Every step before it on each method of its way is done, or, as one of a method's alternatives, is not open now.
    private bool IsReachable(ObjectiveRuntimeEntry entry) => entry.GuidancePath.All(segment =>
        entry.Chain.GoalGraphObjectives.FirstOrDefault(goal => goal.Id == segment.GoalId)?.Methods
            .FirstOrDefault(method => method.Id == segment.MethodId) is not { } method
        || method.Steps.Take(segment.StepIndex).All(IsOutOfTheWay));

    private bool IsOutOfTheWay(ObjectiveMethodStep step) => !_objectives.TryGetSnapshot(step.ObjectiveId, out var snapshot) || snapshot switch
    {
        { Outcome: ObjectiveOutcome.Completed } or { IsSatisfied: true } => true,
        { Kind: ObjectiveKind.Terminal, Availability: ObjectiveAvailability.Locked, Outcome: null } => true,
        _ => false,
    };

    private ObjectiveGuidance GuidanceOf(ObjectiveDefinition objective) =>
        new(objective.Id, AwayWordsOf(objective) is { } away ? AwayText(away) : objective.HintText is { IsConfigured: true } text ? text : null);

    private bool IsAway(ObjectiveDefinition objective) => AwayWordsOf(objective) is not null;

    private LocalizedString? AwayWordsOf(ObjectiveDefinition objective) =>
        objective.GuidanceRules.Count == 0 ? null : _whereabouts?.AwayWords(objective.GuidanceRules.Select(rule => rule.TargetId));

    private LocalizedStringWrapper AwayText(LocalizedString words)
    {
        if (!_awayTexts.TryGetValue((words.Table, words.Key), out var text))
            _awayTexts[(words.Table, words.Key)] = text = new LocalizedStringWrapper { LocalizedString = words };
        return text;
    }

    // Once a chain's hint has been asked for, the step that comes up next shows its own, so that neither finishing a step nor
    // going back to one after a catch leaves the panel without the way on.
    private void CarryGuidanceForward()
    {
        TurnToFocusedWay();
        var guided = Guided.Select(entry => entry.Chain.Id).ToHashSet();
        var lost = _objectives.GetRuntimeEntries()
            .Where(entry => entry.Snapshot.GuidanceUnlocked && !guided.Contains(entry.Chain.Id) && !_withdrawn.Contains(entry.Chain.Id))
            .Select(entry => entry.Chain.Id)
            .Distinct()
            .ToList();
        foreach (var chain in lost)
        {
            if (InGuidanceOrder(Candidates.Where(entry => entry.Chain.Id == chain)).FirstOrDefault() is { Definition: { } next })
                TryUnlock(next.Id, out _);
        }
    }

    private List<string> VisibleMarkersOf(ObjectiveRuntimeEntry entry) =>
    [
        .. entry.Definition.GuidanceRules
            .Where(rule => !string.IsNullOrWhiteSpace(rule.TargetId) && _objectives.EvaluateExpression(rule.ShowWhen, true))
            .Select(rule => rule.TargetId)
            .Distinct(),
    ];

    // The focused way leads the panel, and with it go the pins. The hints of the other ways give way: a guest who has turned to the
    // lake has no use for the words about a key at reception, and may ask for them again. They give way to the next hint of the way
    // turned to, once it has one to show, so that the turn never leaves the panel empty.
    private void OnFocusChanged(ObjectiveFocusTransition transition)
    {
        _turnedTo = Guided.Any(entry => entry.Chain.Id != transition.Current) ? transition.Current : null;
        OnRefreshed();
    }

    private void TurnToFocusedWay()
    {
        if (_turnedTo is not { } turned || !Open.Any(entry => entry.Chain.Id == turned && (entry.Snapshot.GuidanceUnlocked || IsCandidate(entry))))
            return;

        _turnedTo = null;
        foreach (var entry in Guided.Where(entry => entry.Chain.Id != turned).ToList())
        {
            _objectives.TrySetGuidanceUnlocked(entry.Definition.Id, false);
            _unlocked.Remove(entry.Definition.Id);
            _asked.Remove(entry.Chain.Id);
            _withdrawn.Add(entry.Chain.Id);
        }

        _withdrawn.Remove(turned);
        if (!Guided.Any(entry => entry.Chain.Id == turned)
            && InGuidanceOrder(Candidates.Where(entry => entry.Chain.Id == turned)).FirstOrDefault() is { Definition: { } next })
            TryUnlock(next.Id, out _);
    }

    private void OnRefreshed()
    {
        CarryGuidanceForward();
        var previous = VisibleMarkerIds;

        // Only the markers of the hint that leads the panel: two pins that lead different ways leave a newcomer asking which to follow. The
        // others' come back once it is done, and their words stay on the panel.
        VisibleMarkerIds = [.. InPanelOrder(Guided)
            .Select(VisibleMarkersOf)
            .FirstOrDefault(markers => markers.Count > 0) ?? []];
        foreach (var id in previous.Except(VisibleMarkerIds))
            MarkerVisibilityChanged?.Invoke(id, false);
        foreach (var id in VisibleMarkerIds.Except(previous))
            MarkerVisibilityChanged?.Invoke(id, true);
        CandidateAvailabilityChanged?.Invoke();
    }
}
