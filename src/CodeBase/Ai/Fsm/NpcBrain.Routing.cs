/*
 * Decides what a stimulus should start, from the mode, the running state and whether the player is
 * in sight. It changes nothing itself: it returns an action with a reason. The switch takes the
 * first arm that matches, so rules that silence a state come before the routes, and the helpers
 * below name the sets of stimuli and states those rules use.
 */
using static CodeBase.Ai.Fsm.NpcStimulusRouteAction;
using Stimulus = CodeBase.Ai.Fsm.NpcStimulusType;

namespace CodeBase.Ai.Fsm;

public sealed partial class NpcBrain
{
    /// <summary>What a stimulus means to an NPC in a given situation. Whether the present state gives way is asked afterwards.</summary>
    public static NpcStimulusRoute RouteStimulus(NpcStimulus stimulus, NpcStimulusRoutingContext context)
    {
        var type = stimulus.Type;
        // When the state machine is not in control its state counts as None, so a CurrentState of
        // Pursuit no longer makes an anomaly or a noise ignored.
        var running = context.ActiveFsmControlling ? context.CurrentState : NpcStateId.None;
        var isAggressive = context.Mode == NpcMode.Aggressive;
        // Needs both: a friendly NPC with the player in view still sends a plain Noise to
        // inspection, not pursuit.
        var seesQuarry = isAggressive && context.IsPlayerSpotted;
        // Order decides the outcome. In Pursuit with the player in sight, a Noise matches the
        // pursuit arm before the priority arm; out of sight it is ignored. PlayerFootstepSound and
        // PlayerNoise are not in that priority arm, so out of sight they still go to noise
        // inspection.
        return type switch
        {
            _ when NpcStimulus.IsLifecycleStimulus(type) => new(None, "system stimulus handled by brain/lifecycle flow"),

            _ when running == NpcStateId.InspectHidingPlace && IsIgnoredDuringHidingInspection(type) =>
                new(Ignore, "ignored by current state policy: hiding inspection"),
            _ when running == NpcStateId.Stunned && IsIgnoredDuringStun(type) => new(Ignore, "ignored by current state policy: stun"),
            _ when running == NpcStateId.Distracted && IsIgnoredDuringDistraction(type) =>
                new(Ignore, "ignored by current state policy: distraction"),

            Stimulus.PlayerVisible when isAggressive => new(StartFsmPursuit, "routed to FSM pursuit"),
            Stimulus.PlayerVisible => new(Ignore, "ignored visible player while friendly"),

            Stimulus.PlayerFootstepSound or Stimulus.PlayerNoise or Stimulus.DoorNoise when context.Mode == NpcMode.Friendly =>
                new(Ignore, "ignored noise while friendly"),
            _ when IsNoiseInspectionStimulus(type) && seesQuarry =>
                new(StartFsmPursuit, "noise routed to pursuit because player is visible"),
            Stimulus.Noise or Stimulus.DoorNoise when IsCurrentStateMoreImportantThanNoise(running) =>
                new(Ignore, "ignored by priority: generic noise lower than current FSM state"),
            _ when IsNoiseInspectionStimulus(type) => new(StartFsmNoiseInspection, "routed to FSM noise inspection"),

            Stimulus.HidingPlaceSeen => new(StartFsmHidingPlaceInspection, "routed to FSM hiding-place inspection"),
            Stimulus.ProjectileHit => new(StartFsmStunned, "routed to FSM stun"),
            Stimulus.Distraction => new(StartFsmDistraction, "routed to FSM distraction"),

            Stimulus.Decoy when seesQuarry => new(StartFsmPursuit, "decoy routed to pursuit because player is visible"),
            Stimulus.Decoy => new(StartFsmDecoyInspection, "routed to FSM decoy inspection"),

            Stimulus.Anomaly when seesQuarry => new(StartFsmPursuit, "anomaly routed to pursuit because player is visible"),
            Stimulus.Anomaly when IsCurrentStateMoreImportantThanAnomaly(running) =>
                new(Ignore, "ignored by priority: anomaly lower than current FSM state"),
            Stimulus.Anomaly => new(StartFsmAnomalyInspection, "routed to FSM anomaly inspection"),

            Stimulus.PlayerLost when IsCurrentFsmPursuitOrSearch(running) =>
                new(RefreshCurrentFsm, "refreshed/ignored by active FSM pursuit/search"),
            _ => new(Ignore, "ignored by current state/no route"),
        };
    }

    private static bool IsNoiseInspectionStimulus(Stimulus type) =>
        type is Stimulus.PlayerFootstepSound or Stimulus.PlayerNoise or Stimulus.Noise or Stimulus.DoorNoise;

    private static bool IsCurrentFsmPursuitOrSearch(NpcStateId state) => state is NpcStateId.Pursuit or NpcStateId.SearchLastKnownPosition;

    /// <summary>
    /// InspectNoise is absent, so a further noise is routed to inspection again.
    /// </summary>
    private static bool IsCurrentStateMoreImportantThanNoise(NpcStateId state) =>
        IsCurrentFsmPursuitOrSearch(state) || state is NpcStateId.InspectDecoy or NpcStateId.InspectAnomaly;

    /// <summary>
    /// Mirrors the noise rule: between InspectNoise and InspectAnomaly, the one already running
    /// keeps out a generic noise or an anomaly for the other.
    /// </summary>
    private static bool IsCurrentStateMoreImportantThanAnomaly(NpcStateId state) =>
        IsCurrentFsmPursuitOrSearch(state) || state is NpcStateId.InspectDecoy or NpcStateId.InspectNoise;

    /// <summary>
    /// The range compares the enum's numeric values, so inserting or reordering members of
    /// NpcStimulusType changes what is ignored here and in the two checks built on this one.
    /// </summary>
    private static bool IsIgnoredDuringDistraction(Stimulus type) =>
        type is >= Stimulus.PlayerVisible and <= Stimulus.Anomaly or Stimulus.DoorNoise;

    /// <summary>
    /// Lets Distraction through, so a stunned NPC can still be routed to StartFsmDistraction.
    /// </summary>
    private static bool IsIgnoredDuringStun(Stimulus type) => IsIgnoredDuringDistraction(type) && type != Stimulus.Distraction;

    /// <summary>
    /// Narrows the stun set further: HidingPlaceSeen, ProjectileHit and Distraction reach their own
    /// routes, while a PlayerVisible is ignored even when aggressive.
    /// </summary>
    private static bool IsIgnoredDuringHidingInspection(Stimulus type) =>
        IsIgnoredDuringStun(type) && type is not (Stimulus.HidingPlaceSeen or Stimulus.ProjectileHit);
}
