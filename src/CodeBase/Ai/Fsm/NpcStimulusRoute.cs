namespace CodeBase.Ai.Fsm;

public enum NpcStimulusRouteAction
{
    /// <summary>Left to the brain's queue.</summary>
    None = 0,
    Ignore = 1,

    /// <summary>The pursuit or search that runs goes on.</summary>
    RefreshCurrentFsm = 2,
    StartFsmPursuit = 3,
    StartFsmNoiseInspection = 4,
    StartFsmDecoyInspection = 5,
    StartFsmAnomalyInspection = 6,
    StartFsmHidingPlaceInspection = 7,
    StartFsmStunned = 8,
    StartFsmDistraction = 9,
}

/// <summary>What is to be done about a stimulus, and why.</summary>
public readonly record struct NpcStimulusRoute(NpcStimulusRouteAction Action, string Reason)
{
    public bool StartsState => Action is >= NpcStimulusRouteAction.StartFsmPursuit and <= NpcStimulusRouteAction.StartFsmDistraction;
}

/// <summary>The situation in which a stimulus is judged. <paramref name="ActiveFsmControlling"/> means aggressive control.</summary>
public readonly record struct NpcStimulusRoutingContext(
    bool ActiveFsmControlling, NpcMode Mode, NpcStateId CurrentState, bool IsPlayerSpotted);
