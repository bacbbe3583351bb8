using CodeBase.Messages;
using CodeBase.Utility.Localization;
using Engine.Animation;
using Engine.Rendering;

namespace CodeBase.Dialog;

/// <summary>
/// A character who never hunts: busy with one thing, or strolling about with a <see cref="Stroller"/>, and always glad to turn round and
/// talk. A stroller's animator is its own but while it talks.
/// </summary>
public sealed class Bystander : SceneComponent, IDialogActorLifecycle
{
    private const float TurnRate = 8f;

    private ClipLayer? _layer;
    private PlaybackGraph? _graph;
    private Stroller? _stroller;
    private Quaternion _restingRotation;
    private bool _isTalking;

    /// <summary>The one on this object, unless given.</summary>
    public Animator? Animator { get; init; }

    public required LocalizedStringWrapper DisplayName { get; init; }

    public required AnimationClip BusyClip { get; init; }

    public required AnimationClip TalkClip { get; init; }

    public Transform? DialogCameraTarget { get; init; }

    public bool CanStartDialog => IsActiveAndEnabled;

    public void BeginDialog() => SetTalking(true);

    public void EndDialog() => SetTalking(false);

    protected override void OnStarted()
    {
        var animator = Animator ?? Get<Animator>();
        _layer = new ClipLayer(animator.ControllerNode);
        _restingRotation = Transform.Rotation;
        _graph = new PlaybackGraph(Name, animator, _layer.Mixer);
        _stroller = Find<Stroller>();
        SetTalking(_isTalking);
    }

    protected override void OnUpdate()
    {
        if (!_isTalking && _stroller is not null)
            return;

        var goal = _isTalking && Camera.Main is { } eyes
            ? Quaternion.LookAlong((eyes.Transform.Position - Transform.Position).Flat)
            : _restingRotation;
        if (Quaternion.Angle(Transform.Rotation, goal) > 0.5f)
            Transform.Rotation = Maths.Slerp(Transform.Rotation, goal, Maths.Damping(TurnRate, Time.Delta));
    }

    private void SetTalking(bool isTalking)
    {
        _isTalking = isTalking;
        _stroller?.Hold(isTalking);
        if (isTalking || _stroller is null)
            _graph?.Play();
        else
            _graph?.Stop();
        _layer?.Play(isTalking ? TalkClip : BusyClip);
    }
}
