using CodeBase.DataStorage;
using CodeBase.Inventory.Storage;
using CodeBase.Utility.Logging;

namespace CodeBase.Quests.Objectives;

/// <summary>
/// Keeps the objectives of a run in step with its facts and inventory. Only level services may resolve it: it subscribes when it is
/// built, and the run's start-up clears all earlier subscriptions.
/// </summary>
public sealed class ObjectiveSystem : IObjectiveSystem, IDisposable
{
    private readonly IRuntimeValueRegistry _runtimeValues;
    private readonly IInventoryChanges _inventoryChanges;
    private readonly ObjectiveExpressionEvaluator _evaluator;
    private readonly ObjectiveJournal _journal = new();
    private readonly OrderedDictionary<ObjectiveChainId, ChainRuntime> _chains = [];

    // Listed by way of the chains, in their order. Not an ordered dictionary, whose lookups box the key until the runtime has optimised
    // them, and they are made at every change of a fact.
    private readonly Dictionary<ObjectiveId, ObjectiveRuntime> _objectives = [];
    private readonly Dictionary<ObjectiveId, ObjectiveMethodId> _preferredMethods = [];
    private readonly HashSet<string> _subscribedFacts = [];
    private readonly HashSet<string> _usedItems = [];

    // Of those, the ones that the guest has put down, dropped, thrown or swapped for another thing, and not taken up again.
    private readonly HashSet<string> _putDown = [];
    private readonly HashSet<string> _reportedErrors = [];
    private readonly List<GoalGraphResolutions> _goalGraphs = [];
    private bool _initialized;
    private bool _isRefreshing;
    private bool _refreshRequested;

    public ObjectiveSystem(
        ObjectiveCatalogReference catalogReference,
        IRuntimeValueRegistry runtimeValues,
        IInventoryReadModel inventory,
        IInventoryChanges inventoryChanges)
    {
        (_runtimeValues, _inventoryChanges) = (runtimeValues, inventoryChanges);
        _evaluator = new ObjectiveExpressionEvaluator(runtimeValues, inventory, id => _objectives.GetValueOrDefault(id)?.Snapshot, Report);
        Build(catalogReference.Catalog);
        foreach (var chain in _chains.Values.Where(chain => chain.IsGoalGraph))
            _goalGraphs.Add(new GoalGraphResolutions(chain, _objectives, _preferredMethods, _evaluator));
        var conditions = _chains.Values.SelectMany(chain => chain.Definition.Expressions);
        foreach (var predicate in conditions.SelectMany(condition => condition.Predicates))
        {
            if (predicate.Kind == ObjectivePredicateKind.ItemCount)
                _usedItems.Add(predicate.ItemId.Value);
            else if (predicate.Kind == ObjectivePredicateKind.FactBool && _subscribedFacts.Add(predicate.FactKey.Value))
                runtimeValues.Subscribe<bool>(predicate.FactKey.Value, OnFactChanged);
        }

        inventoryChanges.OnChanged += OnInventoryChanged;
    }

    public event Action<ObjectiveAvailabilityTransition>? AvailabilityChanged;

    public event Action<ObjectiveOutcomeTransition>? OutcomeChanged;

    public event Action<DerivedSatisfactionTransition>? SatisfactionChanged;

    public event Action<ObjectiveChainTransition>? ChainCompleted;

    public event Action<ObjectiveFocusTransition>? FocusChanged;

    /// <summary>After each evaluation, and after the other events that it caused.</summary>
    public event Action? Refreshed;

    public ObjectiveChainId? FocusedChain { get; private set; }

    public IReadOnlyCollection<ObjectiveTransitionLogEntry> TransitionLog => _journal.Entries;

    /// <summary>Nothing is evaluated before this, so that listeners can subscribe first.</summary>
    public void Initialize()
    {
        if (_initialized)
            return;

        _initialized = true;
        Refresh();
    }

    public bool TryGetSnapshot(ObjectiveId id, out ObjectiveSnapshot snapshot)
    {
        snapshot = _objectives.GetValueOrDefault(id)?.Snapshot ?? default;
        return _objectives.ContainsKey(id);
    }

    public ObjectiveFocusResult TrySetFocusedChain(ObjectiveChainId chainId, bool isSharedStep = false)
    {
        if (!_chains.TryGetValue(chainId, out var chain))
        {
            Report($"Cannot focus unknown objective chain '{chainId}'.");
            return ObjectiveFocusResult.UnknownChain;
        }

        if (FocusedChain == chainId)
            return ObjectiveFocusResult.AlreadyFocused;

        // The way the guest is on keeps the hints while it is as near its end as the other: ties go to it, so that the hints hold still.
        if (isSharedStep && FocusedChain is { } focused && _chains[focused] is { IsOpen: true, IsCompleted: false } current
            && current.StepsLeft(_evaluator) <= chain.StepsLeft(_evaluator))
        {
            _journal.Log("Focus", chainId.Value, $"Kept on {focused}");
            return ObjectiveFocusResult.KeptNearer;
        }

        var transition = new ObjectiveFocusTransition(FocusedChain, chainId);
        FocusedChain = chainId;
        _journal.Log("Focus", chainId.Value, "Explicit");
        FocusChanged?.Invoke(transition);
        return ObjectiveFocusResult.Applied;
    }

    public IReadOnlyList<ObjectiveRuntimeEntry> GetRuntimeEntries()
    {
        List<ObjectiveRuntimeEntry> entries = [];
        FillRuntimeEntries(entries);
        return entries;
    }

    /// <summary>The entries of <see cref="GetRuntimeEntries"/>, into a list that the caller keeps, for one who asks at every change.</summary>
    public void FillRuntimeEntries(List<ObjectiveRuntimeEntry> entries)
    {
        entries.Clear();
        foreach (var chain in _chains.Values)
        {
            foreach (var objective in chain.Objectives)
                entries.Add(chain.EntryOf(objective));
        }
    }

    /// <summary>
    /// For a level entered: what was left lying in the one before vanished with it, and lies on its spot again on return, where the
    /// steps' own hints find it.
    /// </summary>
    public void ForgetThingsPutDown()
    {
        if (_putDown.Count == 0)
            return;

        _putDown.Clear();
        Refresh();
    }

    public bool EvaluateExpression(ObjectiveExpression expression, bool defaultValue) => _evaluator.Evaluate(expression, defaultValue);

    /// <summary>False when that changes nothing.</summary>
    public bool TrySetGuidanceUnlocked(ObjectiveId id, bool unlocked)
    {
        if (!_objectives.TryGetValue(id, out var objective) || objective.GuidanceUnlocked == unlocked)
            return false;

        objective.GuidanceUnlocked = unlocked;
        return true;
    }

    public void Dispose()
    {
        _inventoryChanges.OnChanged -= OnInventoryChanged;
        foreach (var fact in _subscribedFacts)
            _runtimeValues.Unsubscribe<bool>(fact, OnFactChanged);
    }

    private static void Publish<T>(Queue<T> pending, Action<T>? listeners)
    {
        while (pending.TryDequeue(out var transition))
            listeners?.Invoke(transition);
    }

    private void Build(ObjectiveCatalog? catalog)
    {
        if (catalog is null)
            Report("ObjectiveCatalog is not assigned. Legacy quests can continue through the compatibility system.");
        else if (catalog.Chains.Count == 0)
            Report("ObjectiveCatalog contains no chain references.");

        foreach (var (index, definition) in catalog?.Chains.Index() ?? [])
        {
            if (definition is null)
                Report($"ObjectiveCatalog chain reference at index {index} is unresolved.");
            else if (definition.Id.IsEmpty)
                Report($"Objective chain '{definition.Name}' at index {index} has an empty ID.");
            else if (_chains.ContainsKey(definition.Id))
                Report($"ObjectiveCatalog contains duplicate chain ID '{definition.Id}'.");
            else
                Add(new ChainRuntime(definition, index, _objectives));
        }

        void Add(ChainRuntime chain)
        {
            _chains.Add(chain.Definition.Id, chain);
            var parts = chain.IsGoalGraph ? "Goal Graph" : "stage";
            if (chain.Objectives.Count == 0)
                Report($"Objective chain '{chain.Definition.Id}' contains no valid {parts} definitions.");
        }
    }

    private void OnFactChanged(bool value) => Refresh();

    private void OnInventoryChanged(InventoryChange change)
    {
        var item = change.Item.ItemID;
        if (!_usedItems.Contains(item))
            return;

        if (change.CountDelta > 0)
            _putDown.Remove(item);
        else if (change.CountDelta < 0 && change.Reason is InventoryChangeReason.Drop or InventoryChangeReason.Throw or InventoryChangeReason.Replace)
            _putDown.Add(item);
        Refresh();
    }

    /// <summary>A refresh that a listener causes runs after the one that it listens to, not inside it.</summary>
    private void Refresh()
    {
        _refreshRequested = true;
        if (!_initialized || _isRefreshing)
            return;

        _isRefreshing = true;
        try
        {
            while (_refreshRequested)
            {
                _refreshRequested = false;
                Stabilize();
                ResolveGoalGraphs();
                Publish(_journal.Availabilities, AvailabilityChanged);
                Publish(_journal.Satisfactions, SatisfactionChanged);
                Publish(_journal.Outcomes, OutcomeChanged);
                Publish(_journal.CompletedChains, ChainCompleted);
                Refreshed?.Invoke();
            }
        }
        finally
        {
            _isRefreshing = false;
        }
    }

    private void Stabilize()
    {
        for (var passesLeft = Math.Max(8, 2 * _chains.Count + 4 * _objectives.Count); passesLeft > 0; passesLeft--)
        {
            var changed = false;
            foreach (var chain in _chains.Values)
                changed |= chain.Refresh(_evaluator, _putDown, _journal);
            if (!changed)
                return;
        }

        Report("Objective refresh did not stabilize. Check objective dependency cycles.");
    }

    private void ResolveGoalGraphs()
    {
        foreach (var resolutions in _goalGraphs)
        {
            var chain = resolutions.Chain;
            if (!chain.IsOpen)
                continue;

            chain.Resolution = resolutions.Resolve(out var isNew);
            var goals = chain.Resolution.Goals;
            for (var i = 0; i < goals.Count; i++)
            {
                if (goals[i].PreferredMethodId is { } method)
                    _preferredMethods[goals[i].Id] = method;
            }

            // One worked out before was reported then.
            if (!isNew)
                continue;

            foreach (var diagnostic in chain.Resolution.Diagnostics)
                Report($"{chain.Definition.Id}: {diagnostic}");
        }
    }

    private void Report(string message)
    {
        if (_reportedErrors.Add(message))
            Log.Default.E($"[ObjectiveSystem] {message}");
    }
}
