/*
 * Holds one NpcBrain and a control flag that says whether the friendly work loop, the aggressive
 * side or neither is in charge. Initialize has to come first: until then, and again after Dispose,
 * the brain is null and starts and requests do nothing. Aggressive starts share one path: stop
 * what has control, apply the hunting settings, leave shadow mode, set the flag, then tell the
 * brain which state to start. RequestState is the direct way in, which maps a state id onto those
 * same starts or forces the state on the brain.
 */
using System.Diagnostics.CodeAnalysis;
using CodeBase.Ai.Fsm;

namespace CodeBase.Ai.Components;

/// <summary>What an NPC knows of itself when it is asked for a state.</summary>
internal readonly record struct NpcStateRequestContext(
    bool CaptureInProgress, bool RuntimeEnabled, bool DialogInProgress, Vector3 LastKnownPosition, Vector3 NpcPosition);

/// <summary>Owns a brain, and decides which half of it is in charge: the work loop, the hunt, or neither.</summary>
internal sealed class NpcAiController
{
    private const string Requested = "RequestState";

    private Callbacks? _npc;
    /// <summary>
    /// Kept apart from the brain's own state: ReleaseControl clears it without touching the brain,
    /// so the brain can still be in a state while nobody has control.
    /// </summary>
    private ControlMode _control;

    private enum ControlMode
    {
        None = 0,
        Friendly = 1,
        Aggressive = 2,
    }

    public NpcBrain? Brain { get; private set; }

    public bool HasActiveControl => _control != ControlMode.None;

    public bool FriendlyFsmControlling => _control == ControlMode.Friendly;

    public bool AggressiveFsmControlling => _control == ControlMode.Aggressive;

    /// <param name="configureHunting">Hands the brain its pursuit and patrol settings; called before every aggressive start.</param>
    public NpcBrain Initialize(
        NpcStateContext context,
        Action configureHunting,
        Func<NpcPointsList?> resolveFriendlyPoints,
        Func<bool> readMainPointTurn,
        Action<string> log)
    {
        _npc = new Callbacks(configureHunting, resolveFriendlyPoints, readMainPointTurn, log);
        Brain = new NpcBrain(context);
        // A new brain starts in shadow mode with no control; it leaves that mode only when
        // friendly work starts or aggressive control is taken.
        Brain.SetShadowMode(true);
        ReleaseControl();
        return Brain;
    }

    public void Dispose(string reason)
    {
        // Has to run before the fields are cleared, since the stop goes through Brain.
        StopActiveFsmForHandoff(reason);
        (Brain, _npc) = (null, null);
    }

    public void ReleaseControl() => _control = ControlMode.None;

    public void StopActiveFsmForHandoff(string reason)
    {
        // Without control the brain is left alone, so a second call in a row does nothing. Shadow
        // mode is not changed here; callers that need it set do so themselves.
        if (HasActiveControl)
            Brain?.StopForHandoff(reason);
        ReleaseControl();
    }

    public void StopFsmForCaptureLifecycle(string reason)
    {
        StopActiveFsmForHandoff(reason);
        // Catches a brain that is out of shadow mode and still in a state though the flag was
        // already cleared, as after a bare ReleaseControl, which the call above passes over.
        if (Brain is { ShadowMode: false, CurrentState: not NpcStateId.None })
            Brain.StopForHandoff(reason);
    }

    /// <summary>Stops whatever runs, so that the next state starts afresh even if it is the same one.</summary>
    [MemberNotNullWhen(true, nameof(Brain))]
    public bool TryPrepareAggressiveFsm(string reason)
    {
        if (Brain is null)
            return false;

        StopActiveFsmForHandoff(reason);
        TakeAggressiveControl(Brain);
        return true;
    }

    /// <summary>
    /// Unlike TryPrepareAggressiveFsm, this stops nothing first: it takes control, hands over the
    /// stimulus and ticks the brain at once with zero elapsed time.
    /// </summary>
    public void ResumeAggressiveFsm(NpcStimulus enabledStimulus)
    {
        if (Brain is not { } brain)
            return;

        TakeAggressiveControl(brain);
        brain.SubmitStimulus(enabledStimulus);
        brain.Tick(0f);
    }

    public void TryStartFriendlyFsm(bool dialogInProgress)
    {
        // The points are resolved last, so that callback runs only when there is no dialog, nobody
        // has control, and the brain is in friendly mode and in a state that work may start from.
        // A null list leaves everything as it was.
        if (dialogInProgress || HasActiveControl || Brain is not { Mode: NpcMode.Friendly } brain
            || !CanStartFriendlyFromCurrentState(brain.CurrentState) || _npc?.ResolveFriendlyPoints() is not { } points)
            return;

        // Points and turn go in before the start, so that the work loop has them when it begins.
        brain.ConfigureFriendlyWork(points, _npc.ReadMainPointTurn());
        brain.SetShadowMode(false);
        brain.StartFriendlyWork();
        _control = ControlMode.Friendly;
    }

    /// <summary>A pursuit that runs is never restarted.</summary>
    public void StartPursuit(string reason)
    {
        // Both halves of the test matter: a brain still in Pursuit after control was released is
        // started again, while a repeat during a controlled pursuit changes nothing. The
        // preparation runs only if that test lets it through.
        if (!(AggressiveFsmControlling && Brain?.CurrentState == NpcStateId.Pursuit) && TryPrepareAggressiveFsm(reason))
            Brain.StartPursuit(reason);
    }

    public void StartNoiseInspection(NpcStimulus stimulus) => PreparedFor(stimulus)?.StartNoiseInspection(stimulus);

    public void StartDecoyInspection(NpcStimulus stimulus) => PreparedFor(stimulus)?.StartDecoyInspection(stimulus);

    public void StartAnomalyInspection(NpcStimulus stimulus) => PreparedFor(stimulus)?.StartAnomalyInspection(stimulus);

    public void StartHidingPlaceInspection(NpcStimulus stimulus) => PreparedFor(stimulus)?.StartHidingPlaceInspection(stimulus);

    /// <summary>
    /// Only the stimulus's reason is used here, for the handoff; the brain's stunned start takes no
    /// stimulus.
    /// </summary>
    public void StartStunned(NpcStimulus stimulus) => PreparedFor(stimulus)?.StartStunned();

    public void StartDistraction(NpcStimulus stimulus) => PreparedFor(stimulus)?.StartDistraction(stimulus);

    public void RequestState(NpcStateId state, NpcStateRequestContext context)
    {
        if (!CanProcessStateRequest(state, context.CaptureInProgress))
            return;

        var reason = $"{Requested}({state})";
        switch (state)
        {
            case NpcStateId.None:
                // This stop must come before shadow mode is set, as its second check skips a brain
                // that is already in shadow mode.
                StopFsmForCaptureLifecycle(reason);
                Brain.SetShadowMode(true);
                Brain.ForceState(state, Requested);
                break;
            // Either state leads to the same start of the work loop, which is not told which of
            // the two was asked for. With the runtime disabled or a dialog in progress, the mode
            // still becomes friendly but no work starts.
            case NpcStateId.MovingToWorkPoint or NpcStateId.Working:
                StopActiveFsmForHandoff(reason);
                Brain.SetMode(NpcMode.Friendly, reason);
                if (context.RuntimeEnabled)
                    TryStartFriendlyFsm(context.DialogInProgress);
                break;
            case NpcStateId.Pursuit:
                StartPursuit(Requested);
                break;
            case NpcStateId.Patrol or NpcStateId.PatrolTogether or NpcStateId.Stunned or NpcStateId.SearchLastKnownPosition:
                StopActiveFsmForHandoff(reason);
                TakeAggressiveControl(Brain);
                // Set before the state is forced, so that the search has its position on entry.
                if (state == NpcStateId.SearchLastKnownPosition)
                    Brain.ConfigureDebugLastKnownPosition(context.LastKnownPosition);
                Brain.ForceState(state, Requested);
                break;
            // The inspections and Distracted end up here when they come without a source, or with
            // one of the wrong type.
            default:
                _npc?.Log($"{reason} is refused: that state cannot be asked for, or needs a source of the right kind");
                break;
        }
    }

    /// <summary>Unlike a stimulus, a request passes no gate and interrupts anything.</summary>
    public void RequestState(NpcStateId state, EngineObject? source, NpcStateRequestContext context)
    {
        if (!CanProcessStateRequest(state, context.CaptureInProgress))
            return;

        // Type and state must match together: InspectDecoy with an Anomaly as source falls to the
        // default, goes to the other overload and is logged as refused. States that need no
        // source, such as Pursuit, take that way too and are carried out there.
        switch (state, source.IfAlive())
        {
            case (NpcStateId.InspectHidingPlace, HidingPlace place):
                StartHidingPlaceInspection(new NpcStimulus(NpcStimulusType.HidingPlaceSeen, place.OpenPosition.PositionOr(place), place));
                break;
            case (NpcStateId.InspectDecoy, NpcDecoy decoy):
                StartDecoyInspection(new NpcStimulus(NpcStimulusType.Decoy, decoy.InspectionTransform.PositionOr(decoy), decoy));
                break;
            case (NpcStateId.InspectAnomaly, Anomaly anomaly):
                StartAnomalyInspection(new NpcStimulus(NpcStimulusType.Anomaly, anomaly.InteractionPoint.PositionOr(anomaly), anomaly));
                break;
            // The var pattern also matches null, so a noise needs no source. Only a Transform
            // supplies a position; with anything else the NPC inspects the spot given as its own
            // position.
            case (NpcStateId.InspectNoise, var origin):
                var position = (origin as Transform)?.Position ?? context.NpcPosition;
                StartNoiseInspection(new NpcStimulus(NpcStimulusType.Noise, position, origin));
                break;
            case (NpcStateId.Distracted, NpcDistraction point):
                StartDistraction(new NpcStimulus(NpcStimulusType.Distraction, point.InteractionPoint.PositionOr(point), point));
                break;
            default:
                RequestState(state, context);
                break;
        }
    }

    private static bool CanStartFriendlyFromCurrentState(NpcStateId state) =>
        state is NpcStateId.None or NpcStateId.CaptureReset || NpcBrain.IsFriendlyState(state);

    /// <summary>
    /// While a capture is in progress only None gets through, so that a running state can still be
    /// stopped.
    /// </summary>
    [MemberNotNullWhen(true, nameof(Brain))]
    private bool CanProcessStateRequest(NpcStateId state, bool captureInProgress) =>
        Brain is not null && (!captureInProgress || state == NpcStateId.None);

    /// <summary>
    /// Null when there is no brain, in which case the callers' start is skipped.
    /// </summary>
    private NpcBrain? PreparedFor(NpcStimulus stimulus) => TryPrepareAggressiveFsm(stimulus.Reason) ? Brain : null;

    private void TakeAggressiveControl(NpcBrain brain)
    {
        // The hunting settings are renewed each time control is taken, before the caller starts or
        // forces a state that may read them.
        _npc?.ConfigureHunting();
        brain.SetShadowMode(false);
        _control = ControlMode.Aggressive;
    }

    private sealed record Callbacks(
        Action ConfigureHunting, Func<NpcPointsList?> ResolveFriendlyPoints, Func<bool> ReadMainPointTurn, Action<string> Log);
}
