namespace CodeBase.Quests.Objectives;

public enum ObjectiveMethodStatus
{
    Actionable,

    /// <summary>It may yet work, but none of its actions can be taken now.</summary>
    Waiting,
    Blocked,

    /// <summary>Every step has been taken, and the goal is still not satisfied.</summary>
    Exhausted,

    /// <summary>Its condition is false for now.</summary>
    Unavailable,
}

/// <param name="PositiveProgressRevision">When the objective last made progress, on a counter that only rises; 0 if never.</param>
public readonly record struct ObjectiveGoalGraphObjectiveState(
    ObjectiveAvailability Availability, ObjectiveOutcome? Outcome, bool IsSatisfied, long PositiveProgressRevision, bool IsUndone = false);

/// <param name="PreferredMethods">By goal, from earlier resolutions.</param>
public sealed record ObjectiveGoalGraphResolveContext(
    Func<ObjectiveId, ObjectiveGoalGraphObjectiveState> GetState,
    Func<ObjectiveExpression, bool, bool> EvaluateExpression,
    IReadOnlyDictionary<ObjectiveId, ObjectiveMethodId> PreferredMethods);

public readonly record struct ObjectiveGoalGraphPathSegment(ObjectiveId GoalId, ObjectiveMethodId MethodId, int StepIndex);

/// <summary>An action that can be taken now, with the way to it from the outermost goal.</summary>
public sealed record ObjectiveGoalGraphLeaf(ObjectiveId ObjectiveId, IReadOnlyList<ObjectiveGoalGraphPathSegment> Path);

public sealed record ObjectiveMethodResolution(
    ObjectiveMethodDefinition Definition, ObjectiveMethodStatus Status, string Reason, IReadOnlyList<ObjectiveGoalGraphLeaf> Leaves)
{
    public ObjectiveMethodId Id => Definition.Id;

    /// <summary>Of the latest progress that counts for this method alone.</summary>
    public long ProgressRevision { get; init; }

    /// <summary>How many objectives that only this method involves are done.</summary>
    public int StructuralProgress { get; init; }

    internal bool IsRuledOut => Status is ObjectiveMethodStatus.Blocked or ObjectiveMethodStatus.Exhausted;
}

/// <param name="Preferred">The method that the player seems to have chosen.</param>
/// <param name="Effective">The one to hint at, which is another while that has nothing to do.</param>
public sealed record ObjectiveGoalResolution(
    ObjectiveDefinition Definition,
    bool IsSatisfied,
    ObjectiveMethodResolution? Preferred,
    ObjectiveMethodResolution? Effective,
    IReadOnlyList<ObjectiveMethodResolution> Methods)
{
    public ObjectiveId Id => Definition.Id;

    public ObjectiveMethodId? PreferredMethodId => Preferred?.Id;

    public ObjectiveMethodId? EffectiveMethodId => Effective?.Id;
}

/// <param name="Goals">Those that the root leads to, in the chain's order.</param>
/// <param name="RelevantLeaves">Depth first, through the effective methods.</param>
public sealed record ObjectiveGoalGraphResolution(
    ObjectiveId RootGoalId,
    bool IsRootSatisfied,
    IReadOnlyList<ObjectiveGoalResolution> Goals,
    IReadOnlyList<ObjectiveGoalGraphLeaf> RelevantLeaves,
    IReadOnlyList<string> Diagnostics);
