using CodeBase.Ai.Fsm;
using CodeBase.Ai.Node;
using CodeBase.Player.PlayerComponents;
using CodeBase.Settings.Difficulty;
using Engine.Navigation;
using Engine.Physics;

namespace CodeBase.Ai.Components;

/// <summary>Knows whether its NPC sees the player, and catches them when they are a short walk away or touch its trigger.</summary>
public sealed class PlayerDetector : SceneComponent, ITriggerListener
{
    public const float PathCheckInterval = 0.2f;

    private readonly NavPath _path = new();
    private DifficultyConfig? _difficulty;
    private IPlayerLocomotion? _player;
    private PlayerDetectionHandler? _detectionHandler;
    private bool _isActive;
    private float _nextPathCheckTime;

    /// <summary>Like <see cref="OnPlayerLost"/>, it comes before <see cref="IsPlayerSpotted"/> changes.</summary>
    public event Action<Transform>? OnPlayerSpotted;

    public event Action<Transform>? OnPlayerLost;

    public event Action<Npc>? OnPlayerCaught;

    public required Npc Npc { get; init; }

    public required VisionSensor VisionSensor { get; init; }

    /// <summary>In metres of walking, so that nobody is caught across a table.</summary>
    public float CatchDistance { get; init; } = 2f;

    public bool IsPlayerSpotted { get; private set; }

    public bool IsPlayerCaught { get; private set; }

    public bool Stunned { get; set; }

    public Vector3 PlayerPosition => _player?.PlayerPivotPosition ?? Vector3.Zero;

    private bool MindsPlayer => _isActive && _difficulty is { NpcReactToPlayer: true };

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
        VisionSensor.SetScanningActive(state);
        IsPlayerSpotted &= state;
    }

    public void ResetDetector() => IsPlayerSpotted = IsPlayerCaught = false;

    /// <summary>Once until the next reset, and only by an NPC that is hunting and on its feet.</summary>
    public void Catch()
    {
        if (!MindsPlayer || IsPlayerCaught || Stunned || Npc.Brain is not { Mode: NpcMode.Aggressive, IsHeadingForDecoy: false })
            return;

        IsPlayerCaught = true;
        Npc.ReportHunt("catches the guest", Npc.Brain.CurrentState, Npc.Brain.LastTransitionReason);
        Npc.NotifyCaptureStarted();
        OnPlayerCaught?.Invoke(Npc);
    }

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        if (IsPlayer(other))
            Catch();
    }

    internal static bool IsPlayer(SceneComponent part) => part.SceneObject.Tag == "Player";

    protected override void OnUpdate()
    {
        if (!MindsPlayer || IsPlayerCaught || !IsPlayerSpotted || _player is null || Time.Now < _nextPathCheckTime)
            return;

        _nextPathCheckTime = Time.Now + PathCheckInterval;
        if (!Npc.Agent.CalculatePath(PlayerPosition, _path) || _path.Status != NavPathStatus.Complete)
            return;

        // A path ends on the mesh, which may be metres short of a player who is in the lake.
        if (_path.Length <= CatchDistance && Vector3.Distance(_path.Corners[^1], PlayerPosition) <= CatchDistance)
            Catch();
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

        OnPlayerLost?.Invoke(target);
        IsPlayerSpotted = false;
    }
}
