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
/// <param name="IsUndone">
/// For an action done whose <c>done</c> no longer holds since the guest put down an item that it names, as a key dropped or swapped for
/// another thing: its outcome stays, and guidance offers it again until it holds once more.
/// </param>
/// <param name="PutDownItem">That item, while it lies where it was put down, in this level: left in another, it is back on its spot.</param>
public readonly record struct ObjectiveSnapshot(
    ObjectiveId Id,
    ObjectiveKind Kind,
    ObjectiveAvailability Availability,
    ObjectiveOutcome? Outcome,
    bool IsSatisfied,
    bool GuidanceUnlocked,
    ObjectiveChainId ChainId,
    ObjectiveStageId StageId,
    bool IsUndone = false,
    string? PutDownItem = null)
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
