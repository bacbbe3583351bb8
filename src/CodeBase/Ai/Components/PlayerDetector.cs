using CodeBase.Ai.Fsm;
using CodeBase.Ai.Node;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;
using Engine.Navigation;
using Engine.Physics;

namespace CodeBase.Ai.Components;

/// <summary>
/// Knows whether its NPC sees the player, and catches them when they are a short walk away or touch its trigger, once the difficulty's
/// grace has passed since it turned on them.
/// </summary>
public sealed class PlayerDetector : SceneComponent, ITriggerListener
{
    public const float PathCheckInterval = 0.2f;

    private readonly NavPath _path = new();
    private DifficultyConfig? _difficulty;
    private IPlayerLocomotion? _player;
    private PlayerDetectionHandler? _detectionHandler;
    private bool _isActive;
    private bool _isTouched;
    private bool _wasBlind;
    private float _nextPathCheckTime;

    // When it turned on the player in this chase, by sight or touch while it could catch them; NaN between chases. How long the guest
    // is warned from then before it may catch them, and whether it has just made them out, so that its notice came first.
    private float _turnedOnPlayerAt = float.NaN;
    private float _warningTime;
    private bool _hasJustNoticed;

    // When it caught sight of the player and began to notice them, and whom; NaN while it is not noticing. Whether they are in its
    // sight now: one lost behind a post for a moment is still being made out, and is seen if back in sight when the time is up.
    private float _noticedAt = float.NaN;
    private Transform? _noticed;
    private bool _isNoticedInSight;

    // Whom it sees, while it sees them.
    private Transform? _seen;

    /// <summary>Like <see cref="OnPlayerLost"/>, it comes before <see cref="IsPlayerSpotted"/> changes.</summary>
    public event Action<Transform>? OnPlayerSpotted;

    public event Action<Transform>? OnPlayerLost;

    public event Action<Npc>? OnPlayerCaught;

    public required Npc Npc { get; init; }

    public required VisionSensor VisionSensor { get; init; }

    /// <summary>In metres of walking, so that nobody is caught across a table.</summary>
    public float CatchDistance { get; init; } = 2f;

    public bool IsPlayerSpotted { get; private set; }

    /// <summary>It has caught sight of the player and is making them out, for the difficulty's notice time, before it sees them.</summary>
    public bool IsNoticingPlayer => !float.IsNaN(_noticedAt);

    /// <summary>It sees the player, or has them in sight as it makes them out; one it is noticing may have gone out of sight meanwhile.</summary>
    public bool IsPlayerInSight => IsPlayerSpotted || IsNoticingPlayer && _isNoticedInSight;

    /// <summary>When it began to notice the player, by the world's clock; NaN while it is not noticing them.</summary>
    public float NoticingSince => _noticedAt;

    public bool IsPlayerCaught { get; private set; }

    public bool Stunned { get; set; }

    public Vector3 PlayerPosition => _player?.PlayerPivotPosition ?? Vector3.Zero;

    /// <summary>0 as the NPC turns on the player, 1 once its grace has passed and it may catch them; 0 while it is not after them.</summary>
    public float CatchReadiness => float.IsNaN(_turnedOnPlayerAt) ? 0f
        : _warningTime <= 0f ? 1f
        : Maths.Clamp01((Time.Now - _turnedOnPlayerAt) / _warningTime);

    /// <summary>
    /// Seconds from its turning on the player to its first chance to catch them in this chase, all of it told as a chase: the
    /// difficulty's grace after it has made them out, and its notice time as well where it turned on them unnoticed, as on one who
    /// walks into it from behind, so that they are warned as long as one whom it saw coming. 0 while it is not after them.
    /// </summary>
    public float WarningTime => float.IsNaN(_turnedOnPlayerAt) ? 0f : _warningTime;

    private bool MindsPlayer => _isActive && !IsBlind && _difficulty is { NpcReactToPlayer: true };

    /// <summary>Off to sleep or asleep, it sees nobody and catches nobody, and its eyes open afresh when it wakes.</summary>
    public bool IsBlind => Npc.Brain is { IsOffToSleep: true };

    private bool CanCatch => MindsPlayer && !IsPlayerCaught && !Stunned && !IsNoticingPlayer
        && Npc.Brain is { Mode: NpcMode.Aggressive, IsHeadingForDecoy: false };

    // One who is roused but not yet after the player notices them first; one who has been after them knows them at once.
    private bool NoticesFirst => _difficulty is { NoticeTime: > 0f } && float.IsNaN(_turnedOnPlayerAt)
        && Npc.Brain is { Mode: NpcMode.Aggressive, CurrentState: not (NpcStateId.Pursuit or NpcStateId.SearchLastKnownPosition or NpcStateId.InspectHidingPlace) };

    public void Initialize(DifficultyConfig difficulty, IPlayerLocomotion? playerLocomotion, PlayerDetectionHandler playerDetectionHandler)
    {
        (_difficulty, _player, _detectionHandler) = (difficulty, playerLocomotion, playerDetectionHandler);
        StopListening();
        VisionSensor.OnTargetSpotted += HandleSpotted;
        VisionSensor.OnTargetLost += HandleLost;
        VisionSensor.SetScanningActive(_isActive);
    }

    public void SetActive(bool state)
    {
        _isActive = state;
        VisionSensor.SetScanningActive(state && !_wasBlind);
        IsPlayerSpotted &= state;
        if (!state)
            StopNoticing();
    }

    /// <summary>
    /// As its NPC turns to a noise: a guest whom it has had in sight at work, and so never had to make out, is made out now like one
    /// who has just come into sight, so that a racket made in a keeper's view is not a chase at once.
    /// </summary>
    public void Rouse()
    {
        if (!IsPlayerSpotted || !float.IsNaN(_turnedOnPlayerAt) || _difficulty is not { NoticeTime: > 0f } || _seen.IfAlive() is not { } seen)
            return;

        IsPlayerSpotted = false;
        BeginNoticing(seen);
    }

    public void ResetDetector()
    {
        IsPlayerSpotted = IsPlayerCaught = _hasJustNoticed = false;
        _turnedOnPlayerAt = float.NaN;
        StopNoticing();
    }

    /// <summary>
    /// Once until the next reset, and only by an NPC that is hunting and on its feet. It takes no grace: it is for a player found where
    /// they hid, whom the NPC has come for.
    /// </summary>
    public void Catch()
    {
        if (!CanCatch || Npc.Brain is not { } brain)
            return;

        IsPlayerCaught = true;
        Npc.ReportHunt("catches the guest", brain.CurrentState, brain.LastTransitionReason);
        Npc.NotifyCaptureStarted();
        OnPlayerCaught?.Invoke(Npc);
    }

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        if (!IsPlayer(other))
            return;

        _isTouched = true;
        CatchInReach();
    }

    void ITriggerListener.OnTriggerExited(Collider other)
    {
        if (IsPlayer(other))
            _isTouched = false;
    }

    internal static bool IsPlayer(SceneComponent part) => part.SceneObject.Tag == "Player";

    protected override void OnUpdate()
    {
        if (_wasBlind != IsBlind)
            SetBlind(!_wasBlind);

        if (IsNoticingPlayer && (!MindsPlayer || Time.Now - _noticedAt >= _difficulty!.NoticeTime))
            FinishNoticing();

        if (!CanCatch)
        {
            _turnedOnPlayerAt = float.NaN;
            return;
        }

        if (IsPlayerSpotted || _isTouched)
            TurnOnPlayer();
        else if (CatchReadiness >= 1f && Npc.Brain is not { CurrentState: NpcStateId.Pursuit })
            // Once she has lost the player after her grace, or given up the chase, the next sighting takes her by surprise again.
            _turnedOnPlayerAt = float.NaN;

        // The trigger tells of a touch once, and a player may stand in it until the grace has passed.
        if (_isTouched)
            CatchInReach();
        if (!IsPlayerSpotted || _player is null || Time.Now < _nextPathCheckTime)
            return;

        _nextPathCheckTime = Time.Now + PathCheckInterval;
        if (!Npc.Agent.CalculatePath(PlayerPosition, _path) || _path.Status != NavPathStatus.Complete)
            return;

        // A path ends on the mesh, which may be metres short of a player who is in the lake.
        if (_path.Length <= CatchDistance && Vector3.Distance(_path.Corners[^1], PlayerPosition) <= CatchDistance)
            CatchInReach();
    }

    // One who comes on the player from behind, or turns on them already within reach, gives them the grace to get away first.
    private void CatchInReach()
    {
        if (!CanCatch)
            return;

        TurnOnPlayer();
        if (CatchReadiness >= 1f)
            Catch();
    }

    private void TurnOnPlayer()
    {
        if (!float.IsNaN(_turnedOnPlayerAt))
            return;

        _turnedOnPlayerAt = Time.Now;
        _warningTime = _difficulty is not { } difficulty ? 0f : difficulty.CatchGraceTime + (_hasJustNoticed ? 0f : difficulty.NoticeTime);
        _hasJustNoticed = false;
    }

    protected override void OnDestroyed() => StopListening();

    private void StopListening()
    {
        VisionSensor.OnTargetSpotted -= HandleSpotted;
        VisionSensor.OnTargetLost -= HandleLost;
    }

    private void HandleSpotted(Transform target)
    {
        if (!MindsPlayer || !IsPlayer(target))
            return;

        if (IsNoticingPlayer)
        {
            _isNoticedInSight = true;
            return;
        }

        if (NoticesFirst)
        {
            BeginNoticing(target);
            return;
        }

        Spot(target);
    }

    private void BeginNoticing(Transform target)
    {
        if (IsNoticingPlayer)
            return;

        (_noticedAt, _noticed, _isNoticedInSight) = (Time.Now, target, true);
        if (Npc.Brain is { } brain)
            Npc.ReportHunt("notices the guest", brain.CurrentState, brain.LastTransitionReason);
        Npc.SayFresh(Npc.PhrasesCollection?.NoticePhrases);
    }

    // The player is seen once made out, if they are in sight then: one who has gone is not, and she goes on with what she was about.
    private void FinishNoticing()
    {
        var (target, isInSight) = (_noticed, _isNoticedInSight);
        StopNoticing();
        if (isInSight && target.IfAlive() is { } seen && MindsPlayer)
        {
            _hasJustNoticed = true;
            Spot(seen);
        }
    }

    // Its eyes shut forget whom they saw; opened, they look again, and see whoever is in sight then.
    private void SetBlind(bool blind)
    {
        _wasBlind = blind;
        VisionSensor.SetScanningActive(_isActive && !blind);
        if (!blind)
            return;

        StopNoticing();
        _turnedOnPlayerAt = float.NaN;
        if (IsPlayerSpotted && _seen.IfAlive() is { } seen)
            OnPlayerLost?.Invoke(seen);
        IsPlayerSpotted = false;
    }

    private void StopNoticing() => (_noticedAt, _noticed) = (float.NaN, null);

    private void Spot(Transform target)
    {
        _seen = target;
        OnPlayerSpotted?.Invoke(target);
        if (!IsPlayerSpotted)
            _detectionHandler?.SendDetectionEvent();

        // A listener may have switched this off.
        IsPlayerSpotted = _isActive;
    }

    private void HandleLost(Transform target)
    {
        if (!_isActive || !IsPlayer(target))
            return;

        // Out of sight before she has made them out, she still looks where they were until her notice time is up, and the status line
        // and her cue go on saying so: a guest who stepped behind a post for a moment is not told that she has lost interest.
        if (IsNoticingPlayer)
        {
            _isNoticedInSight = false;
            return;
        }

        OnPlayerLost?.Invoke(target);
        IsPlayerSpotted = false;
        _hasJustNoticed = false;
    }
}
