namespace CodeBase.Quests.Objectives;

/// <summary>
/// The last few resolutions of one chain's goal graph, each with what it was worked out from: the states of the chain's objectives, the
/// methods that its goals were following, and what each condition that the resolver asked about came to. The resolver asks nothing else,
/// so where all of that is as it was, so is its answer. A fact that goes to and fro, as the guest steps in and out of a doorway, brings
/// back answers already worked out, and nothing is made again.
/// </summary>
internal sealed class GoalGraphResolutions
{
    private const int Kept = 4;

    private readonly ChainRuntime _chain;
    private readonly IReadOnlyDictionary<ObjectiveId, ObjectiveRuntime> _objectives;
    private readonly Dictionary<ObjectiveId, ObjectiveMethodId> _preferredMethods;
    private readonly ObjectiveExpressionEvaluator _evaluator;
    private readonly ObjectiveGoalGraphResolveContext _context;
    private readonly ObjectiveId[] _ids;
    private readonly ObjectiveGoalGraphObjectiveState[] _states;
    private readonly ObjectiveMethodId?[] _preferred;
    private readonly Resolved[] _kept = new Resolved[Kept];
    private Resolved? _resolving;
    private long _uses;

    public GoalGraphResolutions(
        ChainRuntime chain,
        IReadOnlyDictionary<ObjectiveId, ObjectiveRuntime> objectives,
        Dictionary<ObjectiveId, ObjectiveMethodId> preferredMethods,
        ObjectiveExpressionEvaluator evaluator)
    {
        (_chain, _objectives, _preferredMethods, _evaluator) = (chain, objectives, preferredMethods, evaluator);
        _ids = [.. chain.Definition.GoalGraphObjectives.Select(objective => objective.Id)];
        (_states, _preferred) = (new ObjectiveGoalGraphObjectiveState[_ids.Length], new ObjectiveMethodId?[_ids.Length]);
        _context = new ObjectiveGoalGraphResolveContext(StateOf, Evaluate, preferredMethods);
        for (var i = 0; i < Kept; i++)
            _kept[i] = new Resolved(_ids.Length);
    }

    public ChainRuntime Chain => _chain;

    /// <summary>The resolution as things stand; <paramref name="isNew"/> when it had to be worked out.</summary>
    public ObjectiveGoalGraphResolution Resolve(out bool isNew)
    {
        for (var i = 0; i < _ids.Length; i++)
        {
            _states[i] = StateOf(_ids[i]);
            _preferred[i] = _preferredMethods.TryGetValue(_ids[i], out var method) ? method : null;
        }

        var oldest = _kept[0];
        foreach (var resolved in _kept)
        {
            if (resolved.Resolution is not null && Holds(resolved))
            {
                (resolved.LastUse, isNew) = (++_uses, false);
                return resolved.Resolution;
            }

            if (resolved.LastUse < oldest.LastUse)
                oldest = resolved;
        }

        _states.CopyTo(oldest.States, 0);
        _preferred.CopyTo(oldest.Preferred, 0);
        oldest.Asked.Clear();
        (_resolving, oldest.Resolution) = (oldest, null);
        try
        {
            oldest.Resolution = ObjectiveGoalGraphResolver.Resolve(_chain.Definition, _context);
        }
        finally
        {
            _resolving = null;
        }

        (oldest.LastUse, isNew) = (++_uses, true);
        return oldest.Resolution;
    }

    private bool Holds(Resolved resolved)
    {
        if (!_states.AsSpan().SequenceEqual(resolved.States) || !_preferred.AsSpan().SequenceEqual(resolved.Preferred))
            return false;

        foreach (var (expression, defaultValue, result) in resolved.Asked)
        {
            if (_evaluator.Evaluate(expression, defaultValue) != result)
                return false;
        }

        return true;
    }

    private ObjectiveGoalGraphObjectiveState StateOf(ObjectiveId id) =>
        _objectives.TryGetValue(id, out var objective) ? _chain.StateOf(objective) : default;

    private bool Evaluate(ObjectiveExpression expression, bool defaultValue)
    {
        var result = _evaluator.Evaluate(expression, defaultValue);
        _resolving?.Asked.Add((expression, defaultValue, result));
        return result;
    }

    private sealed class Resolved(int objectives)
    {
        public ObjectiveGoalGraphObjectiveState[] States { get; } = new ObjectiveGoalGraphObjectiveState[objectives];

        public ObjectiveMethodId?[] Preferred { get; } = new ObjectiveMethodId?[objectives];

        public List<(ObjectiveExpression Expression, bool DefaultValue, bool Result)> Asked { get; } = [];

        public ObjectiveGoalGraphResolution? Resolution { get; set; }

        public long LastUse { get; set; }
    }
}
