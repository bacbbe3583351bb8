namespace CodeBase.Quests.Objectives;

/// <summary>The state of one objective in a run.</summary>
internal sealed class ObjectiveRuntime(ObjectiveDefinition definition, ChainRuntime chain, StageRuntime? stage)
{
    private ObjectiveAvailability _availability;
    private long _progressRevision;

    public ObjectiveDefinition Definition => definition;

    public ChainRuntime Chain => chain;

    public StageRuntime? Stage => stage;

    public ObjectiveOutcome? Outcome { get; private set; }

    public bool IsSatisfied { get; private set; }

    public bool GuidanceUnlocked { get; set; }

    public ObjectiveSnapshot Snapshot => new(
        definition.Id,
        definition.Kind,
        _availability,
        Outcome,
        IsSatisfied,
        GuidanceUnlocked,
        chain.Definition.Id,
        stage?.Definition.Id ?? default);

    public ObjectiveGoalGraphObjectiveState GoalGraphState => new(_availability, Outcome, IsSatisfied, _progressRevision);

    private bool IsAvailable => _availability == ObjectiveAvailability.Available;

    /// <summary>True when anything changed.</summary>
    public bool Refresh(ObjectiveExpressionEvaluator evaluator, ObjectiveJournal journal)
    {
        if (Outcome is not null)
            return false;

        var isTerminal = definition.Kind == ObjectiveKind.Terminal;
        var isLatched = isTerminal && IsAvailable && definition.AvailabilityMode == ObjectiveAvailabilityMode.Latching;
        var changed = SetAvailable(evaluator.Evaluate(definition.Availability, true) || isLatched, journal);
        return (isTerminal ? TryComplete(evaluator, journal) : RefreshSatisfaction(evaluator, journal)) || changed;
    }

    private bool SetAvailable(bool isAvailable, ObjectiveJournal journal)
    {
        if (isAvailable == IsAvailable)
            return false;

        var previous = _availability;
        _availability = isAvailable ? ObjectiveAvailability.Available : ObjectiveAvailability.Locked;
        journal.Availabilities.Enqueue(new(definition.Id, previous, _availability));
        journal.Log("Availability", definition.Id.Value, isAvailable ? nameof(ObjectiveAvailability.Available) : nameof(ObjectiveAvailability.Locked));
        return true;
    }

    private bool RefreshSatisfaction(ObjectiveExpressionEvaluator evaluator, ObjectiveJournal journal)
    {
        if (IsSatisfied && definition.GoalSatisfactionMode == ObjectiveGoalSatisfactionMode.Latching)
            return false;
        if (IsSatisfied == (IsAvailable && evaluator.Evaluate(definition.SatisfactionExpression, false)))
            return false;

        IsSatisfied = !IsSatisfied;
        if (IsSatisfied)
            _progressRevision = journal.NextProgressRevision();
        journal.Satisfactions.Enqueue(new(definition.Id, IsSatisfied));
        journal.Log("Satisfaction", definition.Id.Value, IsSatisfied ? nameof(ObjectiveExpectedState.Satisfied) : nameof(ObjectiveExpectedState.Unsatisfied));
        return true;
    }

    private bool TryComplete(ObjectiveExpressionEvaluator evaluator, ObjectiveJournal journal)
    {
        if (!IsAvailable || definition.CompletionMode != ObjectiveCompletionMode.Automatic
            || !evaluator.Evaluate(definition.CompletionExpression, false))
            return false;

        var transition = new ObjectiveOutcomeTransition(
            definition.Id, ObjectiveOutcome.Completed, ObjectiveTransitionSource.AutomaticCondition);
        (Outcome, _progressRevision) = (transition.Outcome, journal.NextProgressRevision());
        journal.Outcomes.Enqueue(transition);
        journal.Log("Outcome", definition.Id.Value, $"{transition.Outcome} ({transition.Source})");
        return true;
    }
}
