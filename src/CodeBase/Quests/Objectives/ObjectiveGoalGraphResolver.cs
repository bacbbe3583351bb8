/*
 * Resolves a chain's goal graph from its root down to the actions that can be taken now. Each call
 * of Resolve makes a resolver of its own, whose caches and diagnostics last for that call.
 * ResolveGoal hands an unsatisfied goal to ChooseMethod, which runs ResolveMethod and ResolveStep
 * over its methods, and a goal step leads back into ResolveGoal. Leaves travel up the same way,
 * gaining a path segment at each goal. WithProgress then credits the methods with what the player
 * has done, and that credit decides between them.
 */
namespace CodeBase.Quests.Objectives;

/// <summary>Works out which method of each goal the player is following, and so which actions are worth a hint.</summary>
public sealed class ObjectiveGoalGraphResolver
{
    private readonly ObjectiveGoalGraphResolveContext _context;
    /// <summary>
    /// Keeps the chain's order, in which Resolve lists the goals. Of two definitions with one id,
    /// the first counts.
    /// </summary>
    private readonly OrderedDictionary<ObjectiveId, ObjectiveDefinition> _definitions = [];
    /// <summary>
    /// Only goals that were reached and not refused. A refused goal is refused again at the next
    /// request, which is why Resolve removes repeated diagnostics.
    /// </summary>
    private readonly Dictionary<ObjectiveId, ObjectiveGoalResolution> _resolvedGoals = [];
    /// <summary>
    /// The goals whose methods are being resolved further up the call stack; meeting one again is a
    /// cycle.
    /// </summary>
    private readonly HashSet<ObjectiveId> _resolvingGoals = [];
    private readonly List<string> _diagnostics = [];

    private ObjectiveGoalGraphResolver(ObjectiveChainDefinition chain, ObjectiveGoalGraphResolveContext context)
    {
        _context = context;
        foreach (var definition in chain.GoalGraphObjectives)
            _definitions.TryAdd(definition.Id, definition);
    }

    public static ObjectiveGoalGraphResolution Resolve(ObjectiveChainDefinition chain, ObjectiveGoalGraphResolveContext context)
    {
        var resolver = new ObjectiveGoalGraphResolver(chain, context);
        var root = resolver.ResolveGoal(chain.RootGoalId);
        return new ObjectiveGoalGraphResolution(
            chain.RootGoalId,
            root?.IsSatisfied == true,
            [.. resolver._definitions.Keys.Select(resolver._resolvedGoals.GetValueOrDefault).OfType<ObjectiveGoalResolution>()],
            root?.Effective?.Leaves ?? [],
            [.. resolver._diagnostics.Distinct()]);
    }

    /// <summary>
    /// The keys are compared in turn, so an actionable method with progress 3 beats a waiting one
    /// with 9. On a full tie the method authored first wins, and with none viable the result is
    /// null.
    /// </summary>
    private static ObjectiveMethodResolution? BestViable(IEnumerable<ObjectiveMethodResolution> methods) => methods
        .Where(method => method.Status is ObjectiveMethodStatus.Actionable or ObjectiveMethodStatus.Waiting)
        .MaxBy(method => (method.Status == ObjectiveMethodStatus.Actionable, method.ProgressRevision, method.StructuralProgress));

    private ObjectiveGoalResolution? ResolveGoal(ObjectiveId id)
    {
        if (_resolvedGoals.TryGetValue(id, out var resolved))
            return resolved;
        if (!_definitions.TryGetValue(id, out var goal))
            return Refuse($"Goal '{id}' is missing from GoalGraph definitions.");
        if (goal.Kind != ObjectiveKind.Derived)
            return Refuse($"Goal '{id}' must reference a Derived Objective.");
        // If A needs B and B needs A, the inner request for A is refused here. That blocks B's
        // method, not the whole resolution.
        if (!_resolvingGoals.Add(id))
            return Refuse($"GoalGraph cycle detected at '{id}'.");

        // A satisfied goal is not looked into: it has no methods or leaves, and goals beneath it
        // are resolved only if another way leads to them.
        resolved = _context.GetState(id).IsSatisfied ? new ObjectiveGoalResolution(goal, true, null, null, []) : ChooseMethod(goal);
        _resolvingGoals.Remove(id);
        return _resolvedGoals[id] = resolved;
    }

    private ObjectiveGoalResolution? Refuse(string diagnostic)
    {
        _diagnostics.Add(diagnostic);
        return null;
    }

    /// <summary>An earlier preference yields only to more recent progress, so that hints do not swing between methods.</summary>
    private ObjectiveGoalResolution ChooseMethod(ObjectiveDefinition goal)
    {
        // Credit compares the methods with one another, so they must all be resolved first.
        var methods = WithProgress(goal.Id, [.. goal.Methods.Select(method => ResolveMethod(goal.Id, method))]);
        var best = BestViable(methods);
        var remembered = _context.PreferredMethods.TryGetValue(goal.Id, out var id)
            ? methods.FirstOrDefault(method => method.Id == id)
            : null;
        // With the remembered method at revision 5, a best at 5 changes nothing and a best at 6
        // takes over. With no best the comparison is false, so a remembered method that is merely
        // unavailable stays preferred.
        var preferred = remembered is { IsRuledOut: false } && !(best?.ProgressRevision > remembered.ProgressRevision) ? remembered : best;
        // A preferred method that is waiting or unavailable lends its place to an actionable best
        // but remains the preference. If it is unavailable and the best only waits, there is
        // nothing to hint at.
        var effective = (preferred?.Status, best?.Status) switch
        {
            (ObjectiveMethodStatus.Actionable, _) => preferred,
            (_, ObjectiveMethodStatus.Actionable) => best,
            (ObjectiveMethodStatus.Waiting, _) => preferred,
            _ => null,
        };
        return new ObjectiveGoalResolution(goal, false, preferred, effective, methods);
    }

    private ObjectiveMethodResolution ResolveMethod(ObjectiveId goal, ObjectiveMethodDefinition method)
    {
        // An empty condition counts as true, so a method without one is available.
        if (!_context.EvaluateExpression(method.AvailableWhen, true))
            return new(method, ObjectiveMethodStatus.Unavailable, "Available When is false.", []);

        List<ObjectiveGoalGraphLeaf> leaves = [];
        var isAllDone = true;
        foreach (var (index, step) in method.Steps.Index())
        {
            var (obstacle, open) = ResolveStep(step);
            // One blocked step discards the leaves gathered from earlier steps. A step without a
            // definition also ends here, so the lookup of action definitions further down cannot
            // miss.
            if (obstacle is not null)
                return new(method, ObjectiveMethodStatus.Blocked, obstacle, []);

            // Null means the step is done; an empty list means it is not done but offers nothing
            // now.
            isAllDone &= open is null;
            // Paths grow from the inside out. An action at step 1 of method M of goal G starts
            // with an empty path and gets (G, M, 1); if G is step 0 of method N of goal R, (R, N,
            // 0) then goes in front. Copying the leaf leaves the cached result of the nested goal
            // as it was.
            foreach (var leaf in open ?? [])
                leaves.Add(leaf with { Path = [new(goal, method.Id, index), .. leaf.Path] });
        }

        if (leaves.Count > 0)
            return new(method, ObjectiveMethodStatus.Actionable, "", leaves);
        if (!isAllDone)
            return new(method, ObjectiveMethodStatus.Waiting, "No terminal Action is currently available.", []);

        // An action keeps its outcome for good, but what it brought about can be undone in play, as a fact that goes back: the way waits
        // for it to be done again, which is no fault of the catalog's. One undone by a thing put down is offered again instead.
        if (method.Steps.Any(step => step.Kind == ObjectiveMethodStepKind.Action
            && !_context.EvaluateExpression(_definitions[step.ObjectiveId].CompletionExpression, true)))
            return new(method, ObjectiveMethodStatus.Waiting, "An action done is undone.", []);

        // A method without steps ends here too, as nothing in it is left to do.
        _diagnostics.Add($"Method '{method.Id}' is exhausted while Goal '{goal}' is unsatisfied.");
        return new(method, ObjectiveMethodStatus.Exhausted, "All steps are resolved, but the owning Goal is still unsatisfied.", []);
    }

    /// <summary>Why the step blocks its method, or else what can be done about it now; neither when it is done.</summary>
    private (string? Obstacle, IReadOnlyList<ObjectiveGoalGraphLeaf>? Open) ResolveStep(ObjectiveMethodStep step)
    {
        var id = step.ObjectiveId;
        if (!_definitions.TryGetValue(id, out var objective))
            return ($"Step '{id}' is missing.", null);

        var state = _context.GetState(id);
        if (step.Kind == ObjectiveMethodStepKind.Action)
        {
            // An action without an outcome is a leaf if available and is waited for if not. An
            // outcome other than Completed blocks the method.
            return state.Outcome switch
            {
                _ when objective.Kind != ObjectiveKind.Terminal => ($"Action step '{id}' is not Terminal.", null),
                null => (null, state.Availability == ObjectiveAvailability.Available ? [new(id, [])] : []),

                // Done, and undone by a thing put down: it is to do again, where the thing lies.
                ObjectiveOutcome.Completed when state.IsUndone => (null, [new(id, [])]),
                ObjectiveOutcome.Completed => (null, null),
                _ => ($"Action '{id}' has outcome {state.Outcome}.", null),
            };
        }

        if (objective.Kind != ObjectiveKind.Derived)
            return ($"Goal step '{id}' is not Derived.", null);

        // The order of the cases matters. Satisfaction wins even over a goal that was refused, and
        // a refused goal blocks even if external discovery is allowed. A goal whose methods are
        // merely unavailable is waited for; one with no methods, or only ruled out ones, blocks
        // unless discovery is allowed.
        return ResolveGoal(id) switch
        {
            _ when state.IsSatisfied => (null, null),
            null => ($"Goal '{id}' cannot be resolved.", null),
            { Effective: { } effective } => (null, effective.Leaves),
            var nested when objective.ExternalDiscoveryAllowed || nested.Methods.Any(method => !method.IsRuledOut) => (null, []),
            _ => ($"Goal '{id}' has no viable Method.", null),
        };
    }

    /// <summary>What several methods share says nothing about which of them the player is following.</summary>
    private ObjectiveMethodResolution[] WithProgress(ObjectiveId goal, ObjectiveMethodResolution[] methods)
    {
        // Each search starts with the goal itself as visited, so a cycle back to it is not
        // followed.
        HashSet<ObjectiveId>[] involved = [.. methods.Select(method => Involved(method.Definition, [goal]).ToHashSet())];
        return [.. methods.Zip(involved, Credit)];

        ObjectiveMethodResolution Credit(ObjectiveMethodResolution method, HashSet<ObjectiveId> objectives)
        {
            // If one method needs a key and a door and another a rope and the same door, the door
            // counts for neither. A key obtained at revision 7 gives the first method a structural
            // progress of 1 and a revision of 7.
            var done = objectives
                .Where(id => _definitions.ContainsKey(id) && involved.Count(other => other.Contains(id)) == 1)
                .Select(_context.GetState)
                .Where(state => state.IsSatisfied || state.Outcome == ObjectiveOutcome.Completed)
                .Select(state => state.PositiveProgressRevision)
                .ToArray();
            // With nothing done the revision is 0; Max alone would throw on the empty array.
            return method with { StructuralProgress = done.Length, ProgressRevision = done.DefaultIfEmpty().Max() };
        }
    }

    private IEnumerable<ObjectiveId> Involved(ObjectiveMethodDefinition method, HashSet<ObjectiveId> visited)
    {
        foreach (var (kind, id) in method.Steps)
        {
            yield return id;
            // The id is yielded even for a goal seen before; only its inside is skipped, which
            // ends the recursion on cycles.
            if (kind != ObjectiveMethodStepKind.Goal || !_definitions.TryGetValue(id, out var nested) || !visited.Add(id))
                continue;

            foreach (var inner in nested.Methods.SelectMany(way => Involved(way, visited)))
                yield return inner;
        }
    }
}
