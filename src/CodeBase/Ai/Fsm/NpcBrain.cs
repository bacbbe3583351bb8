using CodeBase.Ai.Components;
using CodeBase.Utility.Logging;

namespace CodeBase.Ai.Fsm;

/// <summary>An NPC's state machine. In shadow mode it goes on changing state, but neither the states nor the music act.</summary>
public sealed partial class NpcBrain
{
    public const int MaxTransitionHistory = 64;

    private readonly NpcStateContext _context;
    private readonly Queue<NpcStimulus> _stimuli = new(4);
    private readonly Queue<NpcStateTransitionRecord> _history = new(MaxTransitionHistory);
    private readonly Dictionary<NpcStateId, INpcState> _states = new INpcState[]
    {
        new ShadowNpcState(NpcStateId.None, 1000),
        new HybridMovingToWorkPointState(),
        new HybridWorkingState(),
        new PatrolState(isTogetherPatrol: false),
        new PatrolState(isTogetherPatrol: true),
        new ShadowNpcState(NpcStateId.CallingForHelp, 20),
        new PursuitState(),
        new SearchLastKnownPositionState(),
        new InspectHidingPlaceState(),
        new InspectDecoyState(),
        new InspectAnomalyState(),
        new InspectNoiseState(),
        new StunnedState(),
        new DistractedState(),
        new ShadowNpcState(NpcStateId.CaptureReset, 1000),
    }.ToDictionary(state => state.Id);

    private INpcState _current;
    private NpcStateId _handedOffFrom;
    private bool _isBackFromLure;

    public NpcBrain(NpcStateContext context) => (_context, _current) = (context, _states[NpcStateId.Working]);

    /// <summary>With the mode before and the mode now.</summary>
    public event Action<NpcMode, NpcMode>? OnModeChanged;

    public NpcMode Mode => _context.Mode;

    public NpcStateId CurrentState => _current.Id;

    public NpcPoint? CurrentWorkPoint => _context.CurrentWorkPoint;

    public bool IsHeadingForDecoy => _context.IsHeadingForDecoy;

    /// <summary>The mishap being seen to, while <see cref="NpcStateId.Distracted"/>.</summary>
    public NpcDistraction? CurrentDistraction => _context.CurrentDistraction;

    /// <summary>On the way to a nap, or asleep in it: such a one sees nobody.</summary>
    public bool IsOffToSleep => CurrentState == NpcStateId.Distracted && _context.CurrentDistraction is { Asleep: true };

    /// <summary>Asleep at its nap, which runs its time out by the clock.</summary>
    public bool IsNapping => IsOffToSleep && _context.Work.WorkDuration < float.MaxValue;

    /// <summary>While napping, the share of the nap slept and the seconds left of it, for the guest to count down to its end.</summary>
    public (float Slept, float Left)? Nap => IsNapping && _context.Work is { WorkDuration: > 0f and var length, WorkTime: var slept }
        ? (Math.Clamp(slept / length, 0f, 1f), MathF.Max(0f, length - slept))
        : null;

    /// <summary>
    /// While seeing to a lure, once there (looking at a decoy, or at the work of a distraction that is no nap), the seconds until it
    /// is done with it, for the guest to count down to its end.
    /// </summary>
    public float? LureLeft => CurrentState switch
    {
        NpcStateId.InspectDecoy => _context.DecoyTimeLeft,
        NpcStateId.Distracted when !IsOffToSleep && _context.Work is { WorkDuration: < float.MaxValue and var length, WorkTime: var spent } =>
            MathF.Max(0f, length - spent),
        _ => null,
    };

    /// <summary>On the way to a decoy past the guest, whom it turns on there unless they have hidden.</summary>
    public bool HasPassedPlayer => _context.IsHeadingForDecoy && _context.HasPassedPlayer;

    public bool ShadowMode { get; private set; } = true;

    /// <summary>Where the noise, the thing out of place or the hiding place is that she is seeing to, if she is seeing to one.</summary>
    public Vector3? Concern => CurrentState switch
    {
        NpcStateId.InspectNoise => _context.NoisePosition,
        NpcStateId.InspectAnomaly => _context.CurrentAnomaly.IfAlive()?.Transform.Position,
        NpcStateId.InspectHidingPlace => _context.CurrentHidingPlace.IfAlive()?.Transform.Position,
        _ => null,
    };

    public string? LastTransitionReason { get; set; }

    /// <summary>Done with a lure, and looking about on her way back to work, until she turns to anything else.</summary>
    public bool IsComingBack => _isBackFromLure && CurrentState is NpcStateId.Patrol or NpcStateId.PatrolTogether && Mode == NpcMode.Aggressive;

    /// <summary>What last gave the guest away to it since it was roused; none once it is back at work.</summary>
    public NpcClue Clue { get; private set; }

    /// <summary>What <see cref="Clue"/> came from, as the door that a staff door's clue tells of.</summary>
    public EngineObject? ClueSource { get; private set; }

    /// <summary>The latest transitions, oldest first.</summary>
    public IReadOnlyCollection<NpcStateTransitionRecord> History => _history;

    public static bool IsFriendlyState(NpcStateId state) => state is NpcStateId.MovingToWorkPoint or NpcStateId.Working;

    /// <summary>The states the hunting machine runs; calling for help and the placeholders are handed on.</summary>
    public static bool IsAggressiveFsmState(NpcStateId state) =>
        state is >= NpcStateId.Patrol and <= NpcStateId.Distracted and not NpcStateId.CallingForHelp;

    public void SetDebugLogs(bool enabled) => _context.EnableDebugLogs = enabled;

    public void SetShadowMode(bool shadow) => (ShadowMode, _context.ExecuteGameplay) = (shadow, !shadow);

    public void ConfigureFriendlyWork(NpcPointsList? npcPointsList, bool mainPointTurn) =>
        (_context.NpcPointsList, _context.MainPointTurn) = (npcPointsList, mainPointTurn);

    public void ConfigurePursuit(float walkSpeed, float sprintSpeed, float lostDelay) =>
        (_context.WalkSpeed, _context.SprintSpeed, _context.LostDelay) = (walkSpeed, sprintSpeed, lostDelay);

    public void ConfigurePatrol(IReadOnlyList<SceneObject?>? patrolWaypoints, float patrolTime, bool hasTogetherPatrol)
    {
        (_context.PatrolWaypoints, _context.PatrolTime, _context.HasTogetherPatrol) = (patrolWaypoints, patrolTime, hasTogetherPatrol);
        _context.ExecutePatrol = true;
    }

    public void ConfigureDebugLastKnownPosition(Vector3 position) => _context.LastKnownPlayerPosition = position;

    public void SetMode(NpcMode mode, string reason)
    {
        var previous = Mode;
        if (mode == previous)
            return;

        _context.Mode = mode;
        if (mode == NpcMode.Friendly)
            (Clue, ClueSource) = (NpcClue.None, null);
        if (_context.EnableDebugLogs)
            Log.Ai.I($"{_context.Npc.Name} turns {mode}: {reason}");
        OnModeChanged?.Invoke(previous, mode);
    }

    public void StartNoiseInspection(NpcStimulus stimulus)
    {
        BeginStart(NpcMode.Aggressive, nameof(StartNoiseInspection));
        Notice(stimulus);
        (_context.NoisePosition, _context.NoiseStimulusType) = (stimulus.Position, stimulus.Type);
        FinishStart(NpcStateId.InspectNoise, stimulus.Reason);
    }

    public void StartDecoyInspection(NpcStimulus stimulus)
    {
        BeginStart(NpcMode.Aggressive, nameof(StartDecoyInspection));
        _context.CurrentDecoy = stimulus.Source as NpcDecoy;
        FinishStart(NpcStateId.InspectDecoy, stimulus.Reason);
    }

    public void StartAnomalyInspection(NpcStimulus stimulus)
    {
        BeginStart(NpcMode.Aggressive, nameof(StartAnomalyInspection));
        Notice(stimulus);
        _context.CurrentAnomaly = stimulus.Source as Anomaly;
        FinishStart(NpcStateId.InspectAnomaly, stimulus.Reason);
    }

    public void StartHidingPlaceInspection(NpcStimulus stimulus)
    {
        BeginStart(NpcMode.Aggressive, nameof(StartHidingPlaceInspection));
        Notice(stimulus);
        _context.CurrentHidingPlace = stimulus.Source as HidingPlace;
        FinishStart(NpcStateId.InspectHidingPlace, stimulus.Reason);
    }

    public void StartStunned()
    {
        BeginStart(NpcMode.Aggressive, nameof(StartStunned));
        FinishStart(NpcStateId.Stunned, nameof(NpcStimulusType.ProjectileHit));
    }

    public void StartDistraction(NpcStimulus stimulus)
    {
        BeginStart(NpcMode.Aggressive, nameof(StartDistraction));
        _context.CurrentDistraction = stimulus.Source as NpcDistraction;
        FinishStart(NpcStateId.Distracted, stimulus.Reason);
    }

    public void StartFriendlyWork()
    {
        BeginStart(NpcMode.Friendly, nameof(StartFriendlyWork));
        FinishStart(NpcStateId.MovingToWorkPoint, nameof(StartFriendlyWork));
    }

    public void StartPursuit(string reason)
    {
        if (Enum.TryParse<NpcStimulusType>(reason, out var type))
            Notice(new NpcStimulus(type, default, null));
        ForceState(NpcStateId.Pursuit, reason);
    }

    /// <param name="broadcast">Whether to call the others, as opposed to answering their call.</param>
    public void StartPatrolTogether(bool broadcast)
    {
        BeginStart(NpcMode.Aggressive, nameof(StartPatrolTogether));
        _context.BroadcastPatrolTogether = broadcast;
        FinishStart(NpcStateId.PatrolTogether, nameof(StartPatrolTogether));
    }

    /// <summary>False, and nothing changes, when there is no such state.</summary>
    public bool ForceState(NpcStateId state, string reason)
    {
        if (!_states.ContainsKey(state))
            return false;

        BeginStart(state == NpcStateId.None ? Mode : IsFriendlyState(state) ? NpcMode.Friendly : NpcMode.Aggressive, reason);
        FinishStart(state, reason);
        return true;
    }

    /// <summary>Leaves whatever runs for <see cref="NpcStateId.None"/>, so that the next start enters its state afresh.</summary>
    public void StopForHandoff(string reason)
    {
        _stimuli.Clear();
        _context.ClearTransitionRequest();
        Switch(NpcStateId.None, reason);
    }

    public void RequestEndCurrentWorkPoint() => _context.EndCurrentWorkRequested = true;

    public void MarkPlayerCapturedByFsmPursuit() => _context.IsPlayerCaptured = true;

    /// <summary>It waits for the next tick.</summary>
    public void SubmitStimulus(NpcStimulus stimulus) => _stimuli.Enqueue(stimulus);

    public bool CanCurrentStateBeInterruptedBy(NpcStimulus stimulus) => _current.CanBeInterruptedBy(stimulus);

    public void Tick(float deltaTime)
    {
        while (_stimuli.TryDequeue(out var stimulus))
        {
            if (!_current.CanBeInterruptedBy(stimulus))
                continue;

            if (StateFor(stimulus.Type) is not (NpcStateId.Working or NpcStateId.None or NpcStateId.CaptureReset))
                Notice(stimulus);
            TransitionTo(StateFor(stimulus.Type), stimulus.Reason);
        }

        _current.Tick(_context, deltaTime);
        if (_context.HasRequestedTransition)
            FinishStart(_context.RequestedState, _context.RequestedReason);
    }

    internal void ClearTransitionRequest() => _context.ClearTransitionRequest();

    private NpcStateId StateFor(NpcStimulusType type) => type switch
    {
        NpcStimulusType.PlayerVisible or NpcStimulusType.PlayerFootstepSound or NpcStimulusType.PlayerNoise => NpcStateId.Pursuit,
        NpcStimulusType.PlayerLost => NpcStateId.SearchLastKnownPosition,
        NpcStimulusType.HidingPlaceSeen => NpcStateId.InspectHidingPlace,
        NpcStimulusType.ProjectileHit => NpcStateId.Stunned,
        NpcStimulusType.Distraction => NpcStateId.Distracted,
        NpcStimulusType.Decoy => NpcStateId.InspectDecoy,
        NpcStimulusType.Noise or NpcStimulusType.DoorNoise => NpcStateId.InspectNoise,
        NpcStimulusType.Anomaly => NpcStateId.InspectAnomaly,
        NpcStimulusType.CaptureReset => NpcStateId.CaptureReset,
        NpcStimulusType.SystemDisabled => NpcStateId.None,
        _ => Mode == NpcMode.Friendly ? NpcStateId.Working : NpcStateId.Patrol,
    };

    private void Notice(NpcStimulus stimulus)
    {
        if (stimulus.Clue is { } clue)
            (Clue, ClueSource) = (clue, stimulus.Source);
    }

    private void BeginStart(NpcMode mode, string reason)
    {
        _stimuli.Clear();
        SetMode(mode, reason);
    }

    private void FinishStart(NpcStateId target, string? reason)
    {
        _context.ClearTransitionRequest();
        TransitionTo(target, reason);
    }

    private void TransitionTo(NpcStateId target, string? reason)
    {
        if (target == CurrentState)
            return;

        Switch(target, reason);
    }

    private void Switch(NpcStateId target, string? reason)
    {
        var from = CurrentState;
        // A handoff to the flow keeps what she was about, as the state that takes over carries it on.
        if (target != NpcStateId.None)
            _isBackFromLure = target is NpcStateId.Patrol or NpcStateId.PatrolTogether
                && (from is NpcStateId.InspectDecoy or NpcStateId.Distracted || _isBackFromLure && from == NpcStateId.None && _handedOffFrom is NpcStateId.Patrol or NpcStateId.PatrolTogether);
        _current.Exit(_context);
        _current = _states[target];
        RecordTransition(from, target, reason);
        _current.Enter(_context);
    }

    private void RecordTransition(NpcStateId from, NpcStateId to, string? reason)
    {
        LastTransitionReason = reason;
        if (_history.Count == MaxTransitionHistory)
            _history.Dequeue();
        _history.Enqueue(new NpcStateTransitionRecord(Time.Now, Mode, from, to, reason, ShadowMode));
        if (_context.EnableDebugLogs)
            Log.Ai.I($"{_context.Npc.Name}: {from} -> {to}: {reason}");
        if (to == NpcStateId.None)
            _handedOffFrom = from;
        else if (to == NpcStateId.Pursuit && !ShadowMode)
            _context.Npc.ReportHunt("gives chase", from == NpcStateId.None ? _handedOffFrom : from, reason);
    }
}
