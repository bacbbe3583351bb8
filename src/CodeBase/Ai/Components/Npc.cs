using CodeBase.Ai.Fsm;
using CodeBase.Ai.Node;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Interactive;
using CodeBase.Messages;
using CodeBase.NoiseSystem;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;
using CodeBase.Utility.Logging;
using Engine.Animation;
using Engine.Navigation;

namespace CodeBase.Ai.Components;

/// <summary>The root of a character with a mind of its own: it ties the body and the senses to a brain.</summary>
public sealed partial class Npc : AutoRegisterBehaviour, IInteractionGuard, IDialogActorLifecycle, INpcScaleTarget
{
    public const float DefaultLostDelay = 3f;

    private readonly NpcAiController _ai = new();
    private readonly NpcStimulusCoordinator _coordinator = new();
    private NpcStimulusBridge? _bridge;
    private float _decoyCalledAt = float.NaN;
    private NpcDistraction? _waitingDistraction;

    public event Action? OnBecameAggressive;

    public required NavAgent Agent { get; init; }

    [Authored("npcMovement")]
    public required NpcMovement Movement { get; init; }

    public NpcAnimator? NpcAnimator { get; init; }

    public NpcPhrasesCollection? PhrasesCollection { get; init; }

    public LipSyncComponent? LipSyncComponent { get; init; }

    [Authored("playerDetector")]
    public PlayerDetector? Detector { get; init; }

    public VisionSensor? VisionSensor { get; init; }

    public HearingSensor? HearingSensor { get; init; }

    public AnomalyDetector? AnomalyDetector { get; init; }

    public AnomalySourceDetector? AnomalySourceDetector { get; init; }

    public HidingPlacesCollection? HidingPlacesCollection { get; init; }

    /// <summary>The seconds by which the first remark about work is held back.</summary>
    public float StartDelay { get; init; }

    /// <summary>The first one on or below this object unless set.</summary>
    public NpcPointsList? FullFsmNpcPointsList { get; init; }

    public IReadOnlyList<SceneObject?> FullFsmPatrolWaypoints { get; init; } = [];

    /// <summary>Whether work begins at the main point.</summary>
    public bool FullFsmMainPointTurn { get; init; } = true;

    /// <summary>The seconds for which a pursuit goes on out of sight; 0 or less means the default.</summary>
    [Authored]
    public float FullFsmLostDelay { get; set; } = DefaultLostDelay;

    /// <summary>Logs every change of state and every stimulus that is turned away.</summary>
    [Authored("enableShadowAiLogs")]
    public bool EnableAiDebugLogs
    {
        get;
        set
        {
            field = value;
            Brain?.SetDebugLogs(value);
        }
    }

    /// <summary>Null until the roster has initialised this NPC.</summary>
    public NpcBrain? Brain => _ai.Brain;

    public Animator? Animator => Find<Animator>();

    public IPlayerLocomotion? PlayerTransform { get; private set; }

    public IMessageSystem? MessageSystem { get; private set; }

    public bool FriendlyFsmControlling => _ai.FriendlyFsmControlling;

    public bool AggressiveFsmControlling => _ai.AggressiveFsmControlling;

    public float DebugWalkSpeed { get; private set; }

    public float DebugSprintSpeed { get; private set; }

    public float DebugPatrolTime { get; private set; }

    public float DebugLostDelay => FullFsmLostDelay > 0f ? FullFsmLostDelay : DefaultLostDelay;

    public bool DebugHasTogetherPatrol { get; private set; }

    public void Initialize(
        IPlayerLocomotion? playerLocomotion,
        DifficultyConfig difficultyConfig,
        IMessageSystem messageSystem,
        PlayerDetectionHandler playerDetectionHandler,
        INoiseEventsSystem noiseEventsSystem,
        bool isSingle)
    {
        SetDifficultyConfig(difficultyConfig, isSingle);
        SetPlayer(playerLocomotion);
        MessageSystem = messageSystem;
        Detector?.Initialize(difficultyConfig, PlayerTransform, playerDetectionHandler);
        HearingSensor?.Init(noiseEventsSystem, difficultyConfig.HearingRadius);
        InitializeAiController(new NpcStateContext(this, difficultyConfig, PlayerTransform, messageSystem));
        if (ResolvePointsList() is null)
            Log.Ai.W($"[NpcBrain:FullFsm:{Name}] Missing NpcPointsList. Friendly work will not start.", this);
    }

    public void SetPlayer(IPlayerLocomotion? playerLocomotion) => PlayerTransform = playerLocomotion ?? PlayerTransform;

    /// <summary>Overrides the difficulty for this NPC.</summary>
    public void DebugSetRuntimeConfig(float walkSpeed, float sprintSpeed, float patrolTime, float lostDelay, bool hasTogetherPatrol)
    {
        DebugWalkSpeed = MathF.Max(0f, walkSpeed);
        DebugSprintSpeed = MathF.Max(0f, sprintSpeed);
        DebugPatrolTime = MathF.Max(0f, patrolTime);
        FullFsmLostDelay = MathF.Max(0f, lostDelay);
        DebugHasTogetherPatrol = hasTogetherPatrol;
        ConfigureHunting();
    }

    public void SubmitStimulus(NpcStimulus stimulus) => _coordinator.Submit(
        stimulus,
        new NpcStimulusRuntimeContext(IsRuntimeEnabled, CaptureInProgress, _dialog.BlocksStimulus(stimulus.Type), IsPlayerSpotted));

    /// <summary>While a noisemaker that will fetch it warms up; none, or a graph's that has gone, is not.</summary>
    public Func<bool>? LureWarmingUp { get; set; }

    public void DrawDecoyAttention(NpcDecoy decoy)
    {
        _decoyCalledAt = Time.Now;
        SubmitStimulus(new NpcStimulus(NpcStimulusType.Decoy, decoy.InspectionTransform.PositionOr(this), decoy));
    }

    /// <summary>
    /// One line for each chase and each catch, with where both stood, so that a guest caught by surprise can be explained
    /// from the log. Both are rare, so it is written whether or not the debug logs are on.
    /// </summary>
    internal void ReportHunt(string what, NpcStateId state, string? reason)
    {
        var (keeper, guest) = (Transform.Position, PlayerPosition);
        var decoy = float.IsNaN(_decoyCalledAt) ? "" : FormattableString.Invariant($", {Time.Now - _decoyCalledAt:0.0} s after a decoy called");
        Log.Ai.I(FormattableString.Invariant(
            $"{Name} {what} in {state} ({reason}) at ({keeper.X:0.0}, {keeper.Z:0.0}), the guest at ({guest.X:0.0}, {guest.Z:0.0}){decoy}"));
    }

    /// <summary>
    /// One set off while this NPC cannot see to it, being switched off, in a dialog or at another, waits until it can: a flask
    /// spiked while the keepers stand still is still come for.
    /// </summary>
    public void Distract(NpcDistraction distraction)
    {
        _waitingDistraction = distraction;
        TakeWaitingDistraction();
    }

    private void TakeWaitingDistraction()
    {
        if (_waitingDistraction is null)
            return;

        if (_waitingDistraction.IfAlive() is not { } distraction || IsSeeingTo(distraction))
        {
            _waitingDistraction = null;
            return;
        }

        var stimulus = new NpcStimulus(NpcStimulusType.Distraction, distraction.InteractionPoint.PositionOr(this), distraction);
        if (Brain?.CanCurrentStateBeInterruptedBy(stimulus) == false)
            return;

        SubmitStimulus(stimulus);
        if (IsSeeingTo(distraction))
            _waitingDistraction = null;
    }

    private bool IsSeeingTo(NpcDistraction distraction) =>
        Brain is { CurrentState: NpcStateId.Distracted } brain && brain.CurrentDistraction == distraction;

    /// <summary>A searching NPC sent back to work says so, which tells a hidden player that the hunt is over.</summary>
    public void RequestState(NpcStateId state)
    {
        var isGivingUp = state is NpcStateId.MovingToWorkPoint or NpcStateId.Working
            && Brain is { Mode: NpcMode.Aggressive } && !CaptureInProgress;
        _ai.RequestState(state, RequestContext);
        ForgetPauseOfEndedWork(state);
        if (isGivingUp && Brain is { Mode: NpcMode.Friendly })
            SayFresh(PhrasesCollection?.EndPatrol);
    }

    /// <summary>For the states that are about something: an inspection or a distraction.</summary>
    public void RequestState(NpcStateId state, EngineObject? source)
    {
        _ai.RequestState(state, source, RequestContext);
        ForgetPauseOfEndedWork(state);
    }

    [Obsolete("Use RequestState instead.")]
    public void DebugForceState(NpcStateId state) => RequestState(state);

    [Obsolete("Use RequestState instead.")]
    public void DebugForceState(NpcStateId state, EngineObject? source) => RequestState(state, source);

    public void EndCurrentWorkPoint()
    {
        if (FriendlyFsmControlling)
            Brain?.RequestEndCurrentWorkPoint();
    }

    protected override void OnDisabled() => DisableAgent();

    protected override void OnDestroyed() => DisposeAiController();

    private NpcStateRequestContext RequestContext =>
        new(CaptureInProgress, IsRuntimeEnabled, DialogInProgress, PlayerPosition, Transform.Position);

    private void SetDifficultyConfig(DifficultyConfig config, bool isSingle)
    {
        AnomalySourceDetector?.SetDifficulty(config);
        AnomalyDetector?.SetDifficulty(config);
        VisionSensor?.SetDifficulty(config);
        SetAgentSpeed(config.NpcWalkSpeed);
        (DebugWalkSpeed, DebugSprintSpeed, DebugPatrolTime) = (config.NpcWalkSpeed, config.NpcSprintSpeed, config.PatrolTime);
        (_synchronizeNpcPatrol, _difficultyHasTogetherPatrol) = (config.SynchronizeNpcPatrol, config.HasTogetherPatrol);
        DebugHasTogetherPatrol = config.HasTogetherPatrol && !isSingle;
        _coordinator.ConfigureReactions(config.NpcReactToPlayer, config.NpcReactToAnomaly, config.NpcReactToDecoy);
    }

    private void InitializeAiController(NpcStateContext context)
    {
        DisposeAiController();
        context.EnableDebugLogs = EnableAiDebugLogs;
        var brain = _ai.Initialize(context, ConfigureHunting, ResolvePointsList, () => FullFsmMainPointTurn, Trace);
        brain.OnModeChanged += HandleModeChanged;
        _coordinator.Initialize(_ai, Trace);
        brain.ConfigureFriendlyWork(ResolvePointsList(), FullFsmMainPointTurn);
        ConfigureHunting();
        _bridge = new NpcStimulusBridge(this, FindInChildren<NpcProjectileDetector>(includeInactive: true), BeginCaptureLifecycle);
    }

    private void DisposeAiController()
    {
        Brain?.OnModeChanged -= HandleModeChanged;
        _ai.Dispose("Dispose");
        _coordinator.Dispose();
        _bridge?.Dispose();
        _bridge = null;
    }

    private void ConfigureHunting()
    {
        Brain?.ConfigurePursuit(DebugWalkSpeed, DebugSprintSpeed, DebugLostDelay);
        Brain?.ConfigurePatrol(FullFsmPatrolWaypoints, DebugPatrolTime, DebugHasTogetherPatrol);
    }

    private NpcPointsList? ResolvePointsList() => FullFsmNpcPointsList.IfAlive() ?? FindInChildren<NpcPointsList>(includeInactive: true);

    private void HandleModeChanged(NpcMode previous, NpcMode current)
    {
        if (current == NpcMode.Aggressive)
            OnBecameAggressive?.Invoke();
    }

    private void Trace(string message)
    {
        if (EnableAiDebugLogs)
            Log.Ai.I($"{Name}: {message}");
    }
}
