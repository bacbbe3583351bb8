/*
 * Submit decides what one stimulus does to an NPC. The gate may drop it, then a route is worked
 * out from who has control and the brain's mode and state, and a route that starts a state can
 * still be refused by the present one. What remains is handed to the brain, started through
 * NpcAiController, or only logged. Initialize has to come before Submit, or stimuli that pass the
 * gate go nowhere.
 */
using CodeBase.Ai.Fsm;

namespace CodeBase.Ai.Components;

/// <summary>Takes a stimulus through the gate, the routing policy and the present state's veto, and carries out what is left.</summary>
internal sealed class NpcStimulusCoordinator
{
    private readonly NpcStimulusGate _gate = new();
    private NpcAiController? _ai;
    private Action<string>? _log;

    public void Initialize(NpcAiController ai, Action<string> log) => (_ai, _log) = (ai, log);

    public void Dispose() => (_ai, _log) = (null, null);

    /// <summary>
    /// The switches live in the gate, which Dispose leaves alone, so they outlast it.
    /// </summary>
    public void ConfigureReactions(bool reactToPlayer, bool reactToAnomaly, bool reactToDecoy) =>
        (_gate.ReactToPlayer, _gate.ReactToAnomaly, _gate.ReactToDecoy) = (reactToPlayer, reactToAnomaly, reactToDecoy);

    public void Submit(NpcStimulus stimulus, NpcStimulusRuntimeContext context)
    {
        if (!_gate.ShouldProcess(stimulus.Type, context, out var ignoredReason))
        {
            _log?.Invoke(ignoredReason);
            return;
        }

        if (_ai is not { Brain: { } brain } ai)
            return;

        var route = NpcBrain.RouteStimulus(
            stimulus, new NpcStimulusRoutingContext(ai.AggressiveFsmControlling, brain.Mode, brain.CurrentState, context.PlayerSpotted));
        _log?.Invoke(route.Reason);
        // The veto covers only routes that start a state; others go on even if the present state
        // cannot be interrupted.
        if (route.StartsState && !brain.CanCurrentStateBeInterruptedBy(stimulus))
            return;

        // And binds tighter than or: None reaches the brain in any case, Ignore only while nobody
        // has control. An ignored stimulus during friendly work is therefore logged and goes no
        // further.
        if (route.Action == NpcStimulusRouteAction.None || route.Action == NpcStimulusRouteAction.Ignore && !ai.HasActiveControl)
            brain.SubmitStimulus(stimulus);
        ExecuteRoute(ai, route, stimulus);
    }

    private static void ExecuteRoute(NpcAiController ai, NpcStimulusRoute route, NpcStimulus stimulus)
    {
        // None and Ignore have no case, as the brain was given its stimulus before this call if it
        // was to have it.
        switch (route.Action)
        {
            case NpcStimulusRouteAction.StartFsmPursuit:
                ai.StartPursuit(stimulus.Reason);
                break;
            case NpcStimulusRouteAction.StartFsmNoiseInspection:
                ai.StartNoiseInspection(stimulus);
                break;
            case NpcStimulusRouteAction.StartFsmDecoyInspection:
                ai.StartDecoyInspection(stimulus);
                break;
            case NpcStimulusRouteAction.StartFsmAnomalyInspection:
                ai.StartAnomalyInspection(stimulus);
                break;
            case NpcStimulusRouteAction.StartFsmHidingPlaceInspection:
                ai.StartHidingPlaceInspection(stimulus);
                break;
            case NpcStimulusRouteAction.StartFsmStunned:
                ai.StartStunned(stimulus);
                break;
            case NpcStimulusRouteAction.StartFsmDistraction:
                ai.StartDistraction(stimulus);
                break;
        }
    }
}
