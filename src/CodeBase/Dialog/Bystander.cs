using CodeBase.Messages;
using CodeBase.Utility.Localization;
using Engine.Animation;
using Engine.Rendering;

namespace CodeBase.Dialog;

/// <summary>A character who stays put and never hunts: busy with one thing, and always glad to turn round and talk.</summary>
public sealed class Bystander : SceneComponent, IDialogActorLifecycle
{
    private const float TurnRate = 8f;

    private ClipLayer? _layer;
    private Quaternion _restingRotation;
    private bool _isTalking;

    public required LocalizedStringWrapper DisplayName { get; init; }

    public required AnimationClip BusyClip { get; init; }

    public required AnimationClip TalkClip { get; init; }

    public Transform? DialogCameraTarget { get; init; }

    public bool CanStartDialog => IsActiveAndEnabled;

    public void BeginDialog() => SetTalking(true);

    public void EndDialog() => SetTalking(false);

    protected override void OnStarted()
    {
        var animator = Get<Animator>();
        _layer = new ClipLayer(animator.ControllerNode);
        _restingRotation = Transform.Rotation;
        new PlaybackGraph(Name, animator, _layer.Mixer).Play();
        SetTalking(_isTalking);
    }

    protected override void OnUpdate()
    {
        var goal = _isTalking && Camera.Main is { } eyes
            ? Quaternion.LookAlong((eyes.Transform.Position - Transform.Position).Flat)
            : _restingRotation;
        if (Quaternion.Angle(Transform.Rotation, goal) > 0.5f)
            Transform.Rotation = Maths.Slerp(Transform.Rotation, goal, Maths.Damping(TurnRate, Time.Delta));
    }

    private void SetTalking(bool isTalking)
    {
        _isTalking = isTalking;
        _layer?.Play(isTalking ? TalkClip : BusyClip);
    }
}
