namespace CodeBase.Quests.Objectives;

internal sealed class StageRuntime(ObjectiveStageDefinition definition, int index)
{
    public ObjectiveStageDefinition Definition => definition;

    public int Index => index;

    public bool IsOpen { get; set; }

    public bool IsCompleted { get; set; }
}

/// <summary>The state of one chain in a run. Chains and stages open once and complete once.</summary>
internal sealed class ChainRuntime
{
    private readonly List<StageRuntime> _stages = [];
    private bool _isCompleted;
    private int _guidanceStartStageIndex;

    /// <summary>Adds its objectives to <paramref name="known"/>, and leaves out those whose id is blank or there already.</summary>
    public ChainRuntime(ObjectiveChainDefinition definition, int index, IDictionary<ObjectiveId, ObjectiveRuntime> known)
    {
        (Definition, Index) = (definition, index);
        if (IsGoalGraph)
        {
            Add(definition.GoalGraphObjectives, null);
            return;
        }

        foreach (var stage in definition.Stages)
        {
            _stages.Add(new StageRuntime(stage, _stages.Count));
            Add(stage.Objectives, _stages[^1]);
        }

        void Add(IEnumerable<ObjectiveDefinition> objectives, StageRuntime? stage) => Objectives.AddRange(objectives
            .Select(objective => new ObjectiveRuntime(objective, this, stage))
            .Where(objective => !objective.Definition.Id.IsEmpty && known.TryAdd(objective.Definition.Id, objective)));
    }

    public ObjectiveChainDefinition Definition { get; }

    public int Index { get; }

    public List<ObjectiveRuntime> Objectives { get; } = [];

    public bool IsOpen { get; private set; }

    public bool IsCompleted => _isCompleted;

    public bool IsGoalGraph => Definition.PlanningMode == ObjectiveChainPlanningMode.GoalGraph;

    public ObjectiveGoalGraphResolution? Resolution { get; set; }

    /// <summary>True when anything changed.</summary>
    /// <param name="putDown">The items that the guest has put down and not taken up again.</param>
    public bool Refresh(ObjectiveExpressionEvaluator evaluator, IReadOnlySet<string> putDown, ObjectiveJournal journal)
    {
        if (!IsOpen && !evaluator.Evaluate(Definition.Availability, true))
            return false;

        var changed = !IsOpen;
        IsOpen = true;
        changed |= RefreshObjectives(null, evaluator, putDown, journal);
        foreach (var stage in _stages)
            changed |= RefreshStage(stage, evaluator, putDown, journal);

        var isDone = IsGoalGraph ? IsRootSatisfied() : _stages is [.., { IsCompleted: true }];
        if (_isCompleted || !isDone)
            return changed;

        _isCompleted = true;
        journal.CompletedChains.Enqueue(new(Definition.Id));
        journal.Log("ChainCompleted", Definition.Id.Value, IsGoalGraph ? "RootGoal" : "Evaluation");
        return true;
    }

    /// <summary>
    /// How many steps are still to take: the stages not done from where hints begin, or the actions not done, or undone by a thing put
    /// down, along the methods that the goals follow. A stage still shut behind one that is not done counts as done when what it asks
    /// for already holds, as a key found before the door that it comes after. A chain not yet open has all of its steps left.
    /// </summary>
    public int StepsLeft(ObjectiveExpressionEvaluator evaluator)
    {
        if (!IsGoalGraph)
        {
            return _stages.Count(stage => stage.Index >= _guidanceStartStageIndex && !stage.IsCompleted
                && !(!stage.IsOpen && IsDone(stage, evaluator, byConditions: true)));
        }

        var goals = Resolution?.Goals.ToDictionary(goal => goal.Id) ?? [];
        var objectives = Objectives.ToDictionary(objective => objective.Definition.Id);
        return Left(Definition.RootGoalId, []);

        int Left(ObjectiveId goalId, HashSet<ObjectiveId> visited)
        {
            if (!visited.Add(goalId) || objectives.GetValueOrDefault(goalId) is { IsSatisfied: true })
                return 0;

            var method = goals.GetValueOrDefault(goalId) is { } goal ? (goal.Effective ?? goal.Preferred)?.Definition : null;
            method ??= objectives.GetValueOrDefault(goalId)?.Definition.Methods.FirstOrDefault();
            return method?.Steps.Sum(step => step.Kind == ObjectiveMethodStepKind.Goal
                ? Left(step.ObjectiveId, visited)
                : objectives.GetValueOrDefault(step.ObjectiveId) is { Outcome: ObjectiveOutcome.Completed, IsUndone: false } ? 0 : 1) ?? 0;
        }
    }

    /// <summary>The root of a completed chain stays satisfied for the resolver, so that its hints do not come back.</summary>
    public ObjectiveGoalGraphObjectiveState StateOf(ObjectiveRuntime objective) =>
        _isCompleted && objective.Definition.Id == Definition.RootGoalId
            ? objective.GoalGraphState with { IsSatisfied = true }
            : objective.GoalGraphState;

    public ObjectiveRuntimeEntry EntryOf(ObjectiveRuntime objective)
    {
        var path = PathTo(objective.Definition.Id);
        var isRelevant = objective.Stage is { } stage ? stage.Index >= _guidanceStartStageIndex : path is not null;
        return new(objective.Definition, Definition, Index, objective.Stage?.Index ?? -1, isRelevant, path ?? [], objective.Snapshot);
    }

    private IReadOnlyList<ObjectiveGoalGraphPathSegment>? PathTo(ObjectiveId id)
    {
        var leaves = Resolution?.RelevantLeaves ?? [];
        for (var i = 0; i < leaves.Count; i++)
        {
            if (leaves[i].ObjectiveId == id)
                return leaves[i].Path;
        }

        return null;
    }

    private bool IsRootSatisfied()
    {
        foreach (var objective in Objectives)
        {
            if (objective.Definition.Id == Definition.RootGoalId && objective.IsSatisfied)
                return true;
        }

        return false;
    }

    private bool RefreshStage(StageRuntime stage, ObjectiveExpressionEvaluator evaluator, IReadOnlySet<string> putDown, ObjectiveJournal journal)
    {
        var changed = false;
        var isReached = evaluator.Evaluate(stage.Definition.ReachExpression, false);
        if (isReached && stage.Index > _guidanceStartStageIndex)
        {
            (_guidanceStartStageIndex, changed) = (stage.Index, true);
            journal.Log("GuidanceFrontier", $"{Definition.Id}/{stage.Definition.Id}", "WorldStateShortcut");
        }

        var isNext = stage.Index == 0 || _stages[stage.Index - 1].IsCompleted;
        if (!stage.IsOpen && (isReached || isNext))
        {
            stage.IsOpen = changed = true;
            journal.Log("StageOpened", $"{Definition.Id}/{stage.Definition.Id}", isNext ? "Evaluation" : "WorldStateShortcut");
        }

        if (!stage.IsOpen)
            return changed;

        changed |= RefreshObjectives(stage, evaluator, putDown, journal);
        if (!stage.IsCompleted && IsDone(stage, evaluator))
            stage.IsCompleted = changed = true;
        return changed;
    }

    private bool RefreshObjectives(
        StageRuntime? stage, ObjectiveExpressionEvaluator evaluator, IReadOnlySet<string> putDown, ObjectiveJournal journal)
    {
        var changed = false;
        foreach (var objective in Objectives)
            changed |= objective.Stage == stage && objective.Refresh(evaluator, putDown, journal);
        return changed;
    }

    // By its objectives' outcomes, or, for a stage that is not open and so has none yet, by whether what they ask for holds.
    private bool IsDone(StageRuntime stage, ObjectiveExpressionEvaluator evaluator, bool byConditions = false)
    {
        if (stage.Definition.AdvanceMode == ObjectiveStageAdvanceMode.CustomExpression)
            return evaluator.Evaluate(stage.Definition.CustomAdvanceExpression, false);

        var hasRequired = false;
        foreach (var objective in Objectives)
        {
            if (objective.Stage != stage
                || objective.Definition is not { Kind: ObjectiveKind.Terminal, StageContribution: ObjectiveStageContribution.Required })
                continue;

            hasRequired = true;
            if (objective.Outcome != ObjectiveOutcome.Completed
                && !(byConditions && evaluator.Evaluate(objective.Definition.CompletionExpression, false)))
                return false;
        }

        return hasRequired;
    }
}
