namespace CodeBase.Quests.Objectives;

public enum ObjectiveAvailability
{
    Locked,
    Available,
}

public enum ObjectiveOutcome
{
    Completed,
    Failed,
    Skipped,
}

/// <summary>The first four are states of a terminal objective, the last two of a derived one.</summary>
public enum ObjectiveExpectedState
{
    NoOutcome,
    Completed,
    Failed,
    Skipped,
    Satisfied,
    Unsatisfied,
}

/// <summary>The state of one objective at one moment.</summary>
public readonly record struct ObjectiveSnapshot(
    ObjectiveId Id,
    ObjectiveKind Kind,
    ObjectiveAvailability Availability,
    ObjectiveOutcome? Outcome,
    bool IsSatisfied,
    bool GuidanceUnlocked,
    ObjectiveChainId ChainId,
    ObjectiveStageId StageId)
{
    public ObjectiveExpectedState State => Outcome switch
    {
        ObjectiveOutcome.Completed => ObjectiveExpectedState.Completed,
        ObjectiveOutcome.Failed => ObjectiveExpectedState.Failed,
        ObjectiveOutcome.Skipped => ObjectiveExpectedState.Skipped,
        _ when Kind == ObjectiveKind.Terminal => ObjectiveExpectedState.NoOutcome,
        _ => IsSatisfied ? ObjectiveExpectedState.Satisfied : ObjectiveExpectedState.Unsatisfied,
    };
}
