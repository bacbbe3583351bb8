using CodeBase.Utility.Floor;
using Engine.Animation;
using Engine.Navigation;

namespace CodeBase.Ai.Components;

/// <summary>Walks an NPC's body after its agent by root motion, so that the feet do not slide, and lays single clips over that.</summary>
public sealed class NpcAnimator : SceneComponent
{
    internal const string VelX = "velX", VelY = "velY";

    private const string Searching = "Searching";
    private const string FootstepEvent = "PlayFootstep";
    private const float SpeedDampTime = 0.1f;
    private const float AudibleWeight = 0.5f;

    // A gaze turns the head fully, the shoulders by a third, and at most by a right angle from where the body faces. It comes in
    // within a fifth of a second, fast enough to be seen as a start, and goes more slowly.
    private const float GazeBody = 0.35f, GazeClamp = 0.5f;
    private const float GazeInRate = 5f, GazeOutRate = 2f;

    private PlaybackGraph? _graph;
    private ClipLayer? _layer;
    private Vector3 _gazeAt;
    private bool _isGazing;
    private float _gazeWeight;

    public event Action? OnClipEnded;

    public required Animator Animator { get; init; }

    public required NavAgent Agent { get; init; }

    public FootstepPlayer? FootstepPlayer { get; init; }

    public bool IsEnabled { get; private set; }

    public bool IsPlayingClip => _layer?.Current is not null;

    public bool IsAgentUsable => Agent.IsOnMesh;

    public void SetActive(bool active)
    {
        IsEnabled = active;
        SetFootstepsActive(active && !IsPlayingClip);
        if (!active)
            ResetLocomotion();
    }

    public void Tick(float deltaTime)
    {
        if (!IsEnabled || !IsAgentUsable)
        {
            ResetLocomotion();
            return;
        }

        Animator.SetFloat(VelX, Agent.Velocity.Length(), SpeedDampTime, deltaTime);
        _gazeWeight = Maths.MoveTowards(_gazeWeight, _isGazing ? 1f : 0f, (_isGazing ? GazeInRate : GazeOutRate) * deltaTime);
        Agent.PullBodyAlong(deltaTime);
    }

    public void ResetLocomotion()
    {
        Animator.SetFloat(VelX, 0f);
        Animator.SetFloat(VelY, 0f);
    }

    /// <summary>Turns the head and shoulders toward what has caught her notice, in the world; null turns them back.</summary>
    public void SetGaze(Vector3? point)
    {
        _isGazing = point is not null;
        _gazeAt = point ?? _gazeAt;
    }

    /// <summary>The peering posture, which tells the player that this NPC is looking for them.</summary>
    public void SetSearching(bool searching) => Animator.SetBool(Searching, searching);

    /// <summary>It plays until it is stopped or replaced.</summary>
    public void PlayClip(AnimationClip? clip)
    {
        if (clip is null || _layer is null)
            return;

        StopPlayingGenericClip();
        _layer.Play(clip);
        SetFootstepsActive(false);
    }

    public void StopPlayingGenericClip()
    {
        if (!IsPlayingClip)
            return;

        _layer?.Stop();
        SetFootstepsActive(IsEnabled);
        OnClipEnded?.Invoke();
    }

    public void SetGenericClipPaused(bool paused) => _layer?.Current?.Speed = paused ? 0f : 1f;

    public void SetFootstepsActive(bool active) => FootstepPlayer?.SetActive(active);

    public Transform? GetBone(HumanoidBone bone) => Animator.GetBone(bone);

    protected override void OnCreated()
    {
        Agent.DrivesPosition = false;
        Animator.RootMoved += MoveRoot;
        Animator.EventRaised += PlayFootstep;
        Animator.IkPass += Gaze;
        _layer = new ClipLayer(Animator.ControllerNode);
        _graph = new PlaybackGraph(Name, Animator, _layer.Mixer);
        ResetLocomotion();
        _graph.Play();
    }

    protected override void OnDestroyed()
    {
        IsEnabled = false;
        Animator.RootMoved -= MoveRoot;
        Animator.EventRaised -= PlayFootstep;
        Animator.IkPass -= Gaze;
        _graph?.Stop();
    }

    private void MoveRoot(Vector3 move, Quaternion turn)
    {
        if (IsEnabled && IsAgentUsable)
            Agent.MoveBody(move);
    }

    private void Gaze(HumanoidIk ik)
    {
        if (_gazeWeight > 0f)
            ik.Look = new LookTarget(_gazeAt, _gazeWeight, Body: GazeBody, Head: 1f, Eyes: 1f, Clamp: GazeClamp);
    }

    private void PlayFootstep(ClipEvent passed)
    {
        if (IsEnabled && !IsPlayingClip && passed is { Name: FootstepEvent, Weight: >= AudibleWeight })
            FootstepPlayer?.PlayFootstepSound();
    }
}
