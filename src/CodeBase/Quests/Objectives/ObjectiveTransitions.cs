/*
 * Carries the changes found while objectives are evaluated to those who listen for them.
 * ObjectiveSystem hands the journal to each chain's refresh, and after the passes drains the
 * queues in a fixed order: availability, satisfaction, outcomes, completed chains. Focus changes
 * skip the queues and are raised at once, leaving only a log entry here.
 */
namespace CodeBase.Quests.Objectives;

public enum ObjectiveTransitionSource
{
    AutomaticCondition,
}

public readonly record struct ObjectiveAvailabilityTransition(
    ObjectiveId Id, ObjectiveAvailability Previous, ObjectiveAvailability Current);

public readonly record struct ObjectiveOutcomeTransition(ObjectiveId Id, ObjectiveOutcome Outcome, ObjectiveTransitionSource Source);

public readonly record struct DerivedSatisfactionTransition(ObjectiveId Id, bool IsSatisfied);

public readonly record struct ObjectiveChainTransition(ObjectiveChainId ChainId);

public readonly record struct ObjectiveFocusTransition(ObjectiveChainId? Previous, ObjectiveChainId Current);

public readonly record struct ObjectiveTransitionLogEntry(DateTime TimestampUtc, string Kind, string Id, string Source);

/// <summary>What has happened to the objectives: the changes that are yet to be announced, and a log of the latest for debugging.</summary>
internal sealed class ObjectiveJournal
{
    private const int LogCapacity = 200;

    private long _progressRevision;

    public Queue<ObjectiveTransitionLogEntry> Entries { get; } = new();

    public Queue<ObjectiveAvailabilityTransition> Availabilities { get; } = new();

    public Queue<DerivedSatisfactionTransition> Satisfactions { get; } = new();

    public Queue<ObjectiveOutcomeTransition> Outcomes { get; } = new();

    public Queue<ObjectiveChainTransition> CompletedChains { get; } = new();

    /// <summary>
    /// Raised before it is returned, so the first revision is 1 and each later one is greater.
    /// </summary>
    public long NextProgressRevision() => ++_progressRevision;

    public void Log(string kind, string id, string source)
    {
        // Makes room before adding, so the log holds at most 200 entries: the 201st pushes out the
        // first.
        if (Entries.Count == LogCapacity)
            Entries.Dequeue();
        Entries.Enqueue(new ObjectiveTransitionLogEntry(Time.UtcNow, kind, id, source));
    }
}
