/*
 * Works out, at each Refresh, whether one objective is open, met or finished, and queues and logs
 * each change in the journal it is given. Until there is an outcome, Refresh settles availability
 * first, then completes a terminal objective or switches another's satisfaction. Once an outcome
 * is set it stays, availability is worked out no more, and Refresh only tracks whether things put
 * down have undone the step. Snapshot and GoalGraphState show the result to readers.
 */
namespace CodeBase.Quests.Objectives;

/// <summary>The state of one objective in a run.</summary>
internal sealed class ObjectiveRuntime(ObjectiveDefinition definition, ChainRuntime chain, StageRuntime? stage)
{
    // The items that its `done` counts, which the guest may put down again once it is done.
    private readonly string[] _doneItems = definition.Kind == ObjectiveKind.Terminal
        ? [.. definition.CompletionExpression?.Predicates.Where(predicate => predicate.Kind == ObjectivePredicateKind.ItemCount)
            .Select(predicate => predicate.ItemId.Value).Distinct() ?? []]
        : [];

    private ObjectiveAvailability _availability;
    /// <summary>
    /// Taken from the journal when the objective is completed or becomes satisfied; losing
    /// satisfaction keeps the old number.
    /// </summary>
    private long _progressRevision;

    public ObjectiveDefinition Definition => definition;

    public ChainRuntime Chain => chain;

    public StageRuntime? Stage => stage;

    /// <summary>
    /// Set only by TryComplete, so only a terminal objective gets one, and it is never cleared.
    /// </summary>
    public ObjectiveOutcome? Outcome { get; private set; }

    /// <summary>
    /// Changes only for objectives that are not terminal, and may go back to false unless the goal
    /// latches.
    /// </summary>
    public bool IsSatisfied { get; private set; }

    /// <summary>See <see cref="ObjectiveSnapshot.IsUndone"/>.</summary>
    public bool IsUndone { get; private set; }

    /// <summary>See <see cref="ObjectiveSnapshot.PutDownItem"/>.</summary>
    public string? PutDownItem { get; private set; }

    /// <summary>
    /// Set from outside; Refresh neither changes it nor journals it.
    /// </summary>
    public bool GuidanceUnlocked { get; set; }

    public ObjectiveSnapshot Snapshot => new(
        definition.Id,
        definition.Kind,
        _availability,
        Outcome,
        IsSatisfied,
        GuidanceUnlocked,
        chain.Definition.Id,
        stage?.Definition.Id ?? default,
        IsUndone,
        PutDownItem);

    public ObjectiveGoalGraphObjectiveState GoalGraphState => new(_availability, Outcome, IsSatisfied, _progressRevision, IsUndone);

    private bool IsAvailable => _availability == ObjectiveAvailability.Available;

    /// <summary>True when anything changed.</summary>
    /// <param name="putDown">The items that the guest has put down, dropped, thrown or swapped, and not taken up again.</param>
    public bool Refresh(ObjectiveExpressionEvaluator evaluator, IReadOnlySet<string> putDown, ObjectiveJournal journal)
    {
        if (Outcome is not null)
            return RefreshPutDown(evaluator, putDown, journal);

        var isTerminal = definition.Kind == ObjectiveKind.Terminal;
        // A latching terminal objective that is open stays open when its condition fails. Both
        // values are read before SetAvailable changes the state.
        var isLatched = isTerminal && IsAvailable && definition.AvailabilityMode == ObjectiveAvailabilityMode.Latching;
        var changed = SetAvailable(evaluator.Evaluate(definition.Availability, true) || isLatched, journal);
        // The call stands before `|| changed` so that it runs even when availability has just
        // changed: an objective can open and complete in one refresh.
        return (isTerminal ? TryComplete(evaluator, journal) : RefreshSatisfaction(evaluator, journal)) || changed;
    }

    // The outcome stays, for graphs and the ending read it; only what guidance makes of it changes. A `done` that no longer holds for a
    // fact gone back, as a keeper's return, or for a thing used up, is left to the steps written for it.
    private bool RefreshPutDown(ObjectiveExpressionEvaluator evaluator, IReadOnlySet<string> putDown, ObjectiveJournal journal)
    {
        string? item = null;
        for (var i = 0; i < _doneItems.Length && item is null && putDown.Count > 0 && Outcome == ObjectiveOutcome.Completed; i++)
            item = putDown.Contains(_doneItems[i]) ? _doneItems[i] : null;
        // Goes on with no item found if the step is already undone, for that is how taking the
        // thing up again is noticed.
        if (item is null && !IsUndone)
            return false;

        // A thing put down undoes the step only if `done` fails without it: with two held and one
        // needed, dropping one changes nothing.
        var isUndone = !evaluator.Evaluate(definition.CompletionExpression, false);
        item = isUndone ? item : null;
        // With two counted items down, taking up the first leaves the step undone but names the
        // second, which counts as a change.
        if (isUndone == IsUndone && item == PutDownItem)
            return false;

        (IsUndone, PutDownItem) = (isUndone, item);
        journal.Log("PutDown", definition.Id.Value, item ?? (isUndone ? "Elsewhere" : "TakenAgain"));
        return true;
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
        // A goal that is not open counts as unmet, so closing one that does not latch takes its
        // satisfaction away. Past this check the value is known to differ, so it can simply be
        // flipped.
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
