using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Inventory.Configs;
using CodeBase.Utility.Localization;
using Engine.Localization;

namespace CodeBase.Quests.Objectives;

/// <summary>A hint, and whether it is a later step of the way of the first hint of the panel, not another way.</summary>
public readonly record struct ObjectiveGuidance(ObjectiveId Id, LocalizedStringWrapper? HintText, bool IsOnTheFirstsWay = false);

/// <summary>What a level knows of where the steps that hints speak of are done: here, or beyond its way to another level.</summary>
public interface IHintWhereabouts
{
    /// <summary>The words that send the guest to the level where a step marked by these ids is done, or null for one done here.</summary>
    LocalizedString? AwayWords(IReadOnlyList<string> markerIds);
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

    /// <summary>
    /// The <see cref="OpenHints"/>, into a list that the caller keeps, for one who asks again at every change. Those on the way of the
    /// first, its later steps and any others of its method, come right after it, and then those of other ways.
    /// </summary>
    void FillOpenHints(List<ObjectiveGuidance> hints);
}

public sealed class ObjectiveGuidanceService : IObjectiveGuidanceService, IDisposable
{
    private readonly ObjectiveSystem _objectives;
    private readonly ItemDatabase _items;
    private readonly List<ObjectiveId> _unlocked = [];

    // The chains whose hints the guest asked for, the latest last. A step that a chain's hint carries on to keeps the chain's place.
    private readonly List<ObjectiveChainId> _asked = [];

    // The chains whose hints gave way when the guest turned to another way; their steps show no hint again until one is asked for.
    private readonly HashSet<ObjectiveChainId> _withdrawn = [];

    // One for each of the words of a way out, so that the panel says it once for all the steps that lie that way.
    private readonly Dictionary<(string Table, string Key), LocalizedStringWrapper> _awayTexts = [];

    // One for each item put down, so that the panel says it once for all the steps that it undid, with the item's name in the words.
    private readonly Dictionary<string, LocalizedStringWrapper> _putDownTexts = [];
    private IHintWhereabouts? _whereabouts;

    // The way the guest has turned to, while the other ways' hints wait on the panel for it to have one of its own to show.
    private ObjectiveChainId? _turnedTo;

    // Guidance is worked out again at every change of a fact that a condition names, such as the guest's stepping in and out of a
    // doorway, so what it works with is kept and filled afresh at each use, and what it hands out comes again for the same contents.
    private readonly List<ObjectiveRuntimeEntry> _entries = [];
    private readonly List<(ObjectiveRuntimeEntry Entry, PanelPlace Place)> _panel = [];
    private readonly HashSet<ObjectiveChainId> _guidedChains = [];
    private readonly List<ObjectiveChainId> _lost = [];
    private readonly List<ObjectiveId> _undone = [];
    private readonly List<string> _markers = [];
    private readonly RecentArrays<string> _markerSets = new();
    private readonly HashSet<LocalizedStringWrapper> _saidOnce = [];
    private readonly HashSet<(ObjectiveChainId Chain, string Table, string Key, long Id)> _saidOfAWay = [];
    private string[] _visibleMarkerIds = [];

    public ObjectiveGuidanceService(ObjectiveSystem objectives, ItemDatabase items)
    {
        (_objectives, _items) = (objectives, items);
        objectives.Refreshed += OnRefreshed;
        objectives.FocusChanged += OnFocusChanged;
    }

    public event Action<ObjectiveId>? GuidanceUnlocked;

    public event Action<string, bool>? MarkerVisibilityChanged;

    public event Action? CandidateAvailabilityChanged;

    public bool HasCandidate
    {
        get
        {
            _objectives.FillRuntimeEntries(_entries);
            foreach (var entry in _entries)
            {
                if (IsOpen(entry) && IsCandidate(entry))
                    return true;
            }

            return false;
        }
    }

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
            List<ObjectiveGuidance> hints = [];
            FillOpenHints(hints);
            return hints;
        }
    }

    public IReadOnlyList<string> VisibleMarkerIds => _visibleMarkerIds;

    private IEnumerable<ObjectiveRuntimeEntry> Open => _objectives.GetRuntimeEntries().Where(IsOpen);

    private IEnumerable<ObjectiveRuntimeEntry> Guided => Open.Where(entry => entry.Snapshot.GuidanceUnlocked);

    private IEnumerable<ObjectiveRuntimeEntry> Candidates => Open.Where(IsCandidate);

    // An action undone by a thing put down is to do again: its outcome stays, and it stays as available as it was when it was done.
    private static bool IsOpen(ObjectiveRuntimeEntry entry) => entry is
    {
        IsGuidanceRelevant: true,
        Snapshot: { Availability: ObjectiveAvailability.Available, IsSatisfied: false } snapshot,
    } && (snapshot.Outcome is null || snapshot.IsUndone);

    private static bool IsCandidate(ObjectiveRuntimeEntry entry) =>
        !entry.Snapshot.GuidanceUnlocked && (entry.Definition.HintText?.IsConfigured == true || entry.Definition.GuidanceRules.Count > 0);

    // A later step of the first hint's way stood under "Or, another way:" as though it were one, as booking the van did under carrying
    // its parts, both along the van's one way out: such steps stand right under the first, apart from the other ways. Steps of one way
    // that say the same, as each of the mantelpiece's figures still to find, say it once.
    public void FillOpenHints(List<ObjectiveGuidance> hints)
    {
        hints.Clear();
        _saidOnce.Clear();
        _saidOfAWay.Clear();
        var panel = InPanelOrder();
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < panel.Count; i++)
            {
                var entry = panel[i].Entry;
                var isOnItsWay = i > 0 && IsOnTheWayOf(panel[0].Entry, entry);
                if (i == 0 ? pass == 0 : isOnItsWay == (pass == 0))
                    Add(GuidanceOf(entry) with { IsOnTheFirstsWay = isOnItsWay }, entry.Chain.Id);
            }
        }

        void Add(ObjectiveGuidance guidance, ObjectiveChainId chain)
        {
            var isSaid = guidance.HintText is { } text && (_awayTexts.ContainsValue(text) || _putDownTexts.ContainsValue(text)
                ? !_saidOnce.Add(text)
                : !_saidOfAWay.Add((chain, text.TableReference, text.KeyReference, text.Key)));
            if (!isSaid)
                hints.Add(guidance);
        }
    }

    // Steps of one chain are of one way unless their ways part, by different methods of the same goal: the keypad or the office key.
    private static bool IsOnTheWayOf(ObjectiveRuntimeEntry first, ObjectiveRuntimeEntry entry)
    {
        if (first.Chain.Id != entry.Chain.Id)
            return false;

        var (one, other) = (first.GuidancePath, entry.GuidancePath);
        for (var i = 0; i < one.Count && i < other.Count; i++)
        {
            if (one[i] != other[i])
                return one[i].GoalId != other[i].GoalId || one[i].MethodId == other[i].MethodId;
        }

        return true;
    }

    public bool TryUnlockNext(out ObjectiveGuidance guidance)
    {
        guidance = default;
        return InGuidanceOrder(Candidates).FirstOrDefault() is { Definition: not null } entry && Ask(entry, out guidance);
    }

    public bool TryUnlock(ObjectiveId id, out ObjectiveGuidance guidance)
    {
        guidance = default;
        if (Candidates.FirstOrDefault(entry => entry.Definition.Id == id) is not { Definition: not null } entry)
            return false;

        guidance = GuidanceOf(entry);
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
        if (_whereabouts is null || !Guided.Any() || Guided.Any(entry => !IsAway(entry)))
            return;

        if (InGuidanceOrder(Candidates).FirstOrDefault() is { Definition: not null } entry && !IsAway(entry))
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
        .OrderBy(IsAway)
        .ThenBy(entry => entry.Chain.Id == _objectives.FocusedChain ? 0 : entry.Chain.Kind == ObjectiveChainKind.Background ? 1 : 2)
        .ThenByDescending(entry => entry.Chain.GuidancePriority)
        .ThenByDescending(entry => entry.Snapshot.IsUndone)
        .ThenBy(entry => entry.GuidanceOrderKey, StringComparer.Ordinal)
        .ThenByDescending(entry => entry.Definition.GuidancePriority)
        .ThenBy(entry => entry.ChainIndex)
        .ThenBy(entry => entry.Definition.Id.Value, StringComparer.Ordinal);

    // The hint asked for last leads, but a step behind one not yet taken cannot be done, and so gives up the lead: a gate hinted at
    // before its key is found is no place to go first. The way the guest has set out on, such as the front door once they have tried
    // it, leads before another way asked for after it, so that asking again after a catch adds that way without taking the pins off.

    /// <summary>
    /// The hints unlocked and still to be done, in the panel's order, in a list kept for it and filled again by the next call. Ties keep
    /// the order of the objectives.
    /// </summary>
    private List<(ObjectiveRuntimeEntry Entry, PanelPlace Place)> InPanelOrder()
    {
        _objectives.FillRuntimeEntries(_entries);
        _panel.Clear();
        foreach (var entry in _entries)
        {
            if (!IsOpen(entry) || !entry.Snapshot.GuidanceUnlocked)
                continue;

            var place = new PanelPlace(
                IsReachable(entry),
                entry.Snapshot.PutDownItem is not null,
                IsAway(entry),
                entry.Chain.Id == _objectives.FocusedChain,
                _asked.IndexOf(entry.Chain.Id),
                entry.Snapshot.IsUndone,
                _unlocked.IndexOf(entry.Definition.Id));
            var at = _panel.Count;
            while (at > 0 && place.GoesBefore(_panel[at - 1].Place))
                at--;
            _panel.Insert(at, (entry, place));
        }

        return _panel;
    }

    // Every step before it on each method of its way is done, or, as one of a method's alternatives, is not open now. A thing put down
    // can be taken up again whatever else is still to do.
    private bool IsReachable(ObjectiveRuntimeEntry entry)
    {
        if (entry.Snapshot.IsUndone)
            return true;

        var path = entry.GuidancePath;
        for (var i = 0; i < path.Count; i++)
        {
            if (MethodOf(entry.Chain, path[i]) is not { } method)
                continue;

            for (var step = 0; step < path[i].StepIndex && step < method.Steps.Count; step++)
            {
                if (!IsOutOfTheWay(method.Steps[step]))
                    return false;
            }
        }

        return true;
    }

    private static ObjectiveMethodDefinition? MethodOf(ObjectiveChainDefinition chain, ObjectiveGoalGraphPathSegment segment)
    {
        var goals = chain.GoalGraphObjectives;
        for (var i = 0; i < goals.Count; i++)
        {
            if (goals[i].Id != segment.GoalId)
                continue;

            var methods = goals[i].Methods;
            for (var j = 0; j < methods.Count; j++)
            {
                if (methods[j].Id == segment.MethodId)
                    return methods[j];
            }

            return null;
        }

        return null;
    }

    private bool IsOutOfTheWay(ObjectiveMethodStep step) => !_objectives.TryGetSnapshot(step.ObjectiveId, out var snapshot) || snapshot switch
    {
        { IsUndone: true } => false,
        { Outcome: ObjectiveOutcome.Completed } or { IsSatisfied: true } => true,
        { Kind: ObjectiveKind.Terminal, Availability: ObjectiveAvailability.Locked, Outcome: null } => true,
        _ => false,
    };

    // A step undone by a thing put down says to take it up again: its own words say where the thing was first, as in the office safe,
    // and it may lie on the lounge's floor. It lies in this level, so the words to go back to another never stand for it, even before
    // its marker comes with it: a van key dropped by the lake was told of as in the inn until the hint key was pressed.
    private ObjectiveGuidance GuidanceOf(ObjectiveRuntimeEntry entry)
    {
        var objective = entry.Definition;
        if (entry.Snapshot.PutDownItem is { } item)
            return new(objective.Id, PutDownText(item));

        return AwayWordsOf(objective) is { } away
            ? new(objective.Id, AwayText(away))
            : new(objective.Id, objective.HintText is { IsConfigured: true } text ? text : null);
    }

    private LocalizedStringWrapper PutDownText(string item)
    {
        if (!_putDownTexts.TryGetValue(item, out var text))
            _putDownTexts[item] = text = new LocalizedStringWrapper("Quests", "PutDown");

        // Named in the language of the moment, and filled again only when that changes.
        var name = _items.Find(item)?.ItemKey.GetLocalizedString().Text ?? item;
        if (text.GetLocalizedString().Arguments?.GetValueOrDefault("item") != name)
            text.SetArgument("item", name);
        return text;
    }

    private bool IsAway(ObjectiveRuntimeEntry entry) => entry.Snapshot.PutDownItem is null && AwayWordsOf(entry.Definition) is not null;

    private LocalizedString? AwayWordsOf(ObjectiveDefinition objective) =>
        objective.GuidanceRules.Count == 0 ? null : _whereabouts?.AwayWords(objective.MarkerIds);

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
        _objectives.FillRuntimeEntries(_entries);
        _guidedChains.Clear();
        foreach (var entry in _entries)
        {
            if (IsOpen(entry) && entry.Snapshot.GuidanceUnlocked)
                _guidedChains.Add(entry.Chain.Id);
        }

        _lost.Clear();
        _undone.Clear();
        foreach (var entry in _entries)
        {
            var chain = entry.Chain.Id;
            if (entry.Snapshot.GuidanceUnlocked && !_guidedChains.Contains(chain) && !_withdrawn.Contains(chain) && !_lost.Contains(chain))
                _lost.Add(chain);
            if (entry.Snapshot is { IsUndone: true, GuidanceUnlocked: false } && _guidedChains.Contains(chain) && IsOpen(entry))
                _undone.Add(entry.Definition.Id);
        }

        // A thing put down on a way whose hints are shown comes up again at once, as a later step would.
        foreach (var id in _undone.Count == 0 ? [] : _undone.ToArray())
            TryUnlock(id, out _);

        if (_lost.Count == 0)
            return;

        // An unlock works all of this out again, into the same lists.
        foreach (var chain in _lost.ToArray())
        {
            if (InGuidanceOrder(Candidates.Where(entry => entry.Chain.Id == chain)).FirstOrDefault() is { Definition: { } next })
                TryUnlock(next.Id, out _);
        }
    }

    /// <summary>Into <see cref="_markers"/>, each once, in the order of the rules.</summary>
    private void CollectVisibleMarkers(ObjectiveRuntimeEntry entry)
    {
        _markers.Clear();

        // A thing put down is marked where it lies, by its own marker, which bears its id.
        if (entry.Snapshot.PutDownItem is { } item)
        {
            _markers.Add(item);
            return;
        }

        var rules = entry.Definition.GuidanceRules;
        for (var i = 0; i < rules.Count; i++)
        {
            var rule = rules[i];
            if (!string.IsNullOrWhiteSpace(rule.TargetId) && _objectives.EvaluateExpression(rule.ShowWhen, true) && !_markers.Contains(rule.TargetId))
                _markers.Add(rule.TargetId);
        }
    }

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
        if (_turnedTo is { } turned && HasAnyToShow(turned))
            TurnTo(turned);
    }

    private void TurnTo(ObjectiveChainId turned)
    {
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

    private bool HasAnyToShow(ObjectiveChainId chain)
    {
        _objectives.FillRuntimeEntries(_entries);
        foreach (var entry in _entries)
        {
            if (IsOpen(entry) && entry.Chain.Id == chain && (entry.Snapshot.GuidanceUnlocked || IsCandidate(entry)))
                return true;
        }

        return false;
    }

    private void OnRefreshed()
    {
        CarryGuidanceForward();
        var previous = _visibleMarkerIds;
        var current = _visibleMarkerIds = LeadingMarkers();
        foreach (var id in previous)
        {
            if (!current.Contains(id))
                MarkerVisibilityChanged?.Invoke(id, false);
        }

        foreach (var id in _visibleMarkerIds)
        {
            if (!previous.Contains(id))
                MarkerVisibilityChanged?.Invoke(id, true);
        }

        CandidateAvailabilityChanged?.Invoke();
    }

    // Only the markers of the hint that leads the panel: two pins that lead different ways leave a newcomer asking which to follow. The
    // others' come back once it is done, and their words stay on the panel.
    private string[] LeadingMarkers()
    {
        foreach (var (entry, _) in InPanelOrder())
        {
            CollectVisibleMarkers(entry);
            if (_markers.Count > 0)
                return _markerSets.Of(_markers);
        }

        return [];
    }

    /// <summary>
    /// Where a hint stands on the panel: the reachable first, then a thing put down, whose words say to take it where the pin shows, then
    /// those done here, the focused way's, the latest asked for; and on one way, a step undone by a thing put down elsewhere, which
    /// nothing after it goes without, before the latest.
    /// </summary>
    private readonly record struct PanelPlace(
        bool IsReachable, bool IsPutDown, bool IsAway, bool IsFocused, int Asked, bool IsUndone, int Unlocked)
    {
        public bool GoesBefore(PanelPlace other) =>
            IsReachable != other.IsReachable ? IsReachable
            : IsPutDown != other.IsPutDown ? IsPutDown
            : IsAway != other.IsAway ? other.IsAway
            : IsFocused != other.IsFocused ? IsFocused
            : Asked != other.Asked ? Asked > other.Asked
            : IsUndone != other.IsUndone ? IsUndone
            : Unlocked > other.Unlocked;
    }
}
