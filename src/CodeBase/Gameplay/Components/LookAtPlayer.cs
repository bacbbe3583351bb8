/*
 * Hooks into the animator's IK pass while enabled and hands it a look target at the main camera's
 * transform. Each pass tests angle and distance, then moves a weight kept between passes, so the
 * gaze fades in and out instead of snapping.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Player.PlayerComponents;
using Engine.Animation;

namespace CodeBase.Gameplay.Components;

/// <summary>Turns a character's eyes, head and body to a player who is near and in front.</summary>
public sealed class LookAtPlayer : AutoRegisterBehaviour
{
    private Transform? _player;
    private float _currentWeight;

    public float LookWeight { get; init; } = 1f;
    public float BodyWeight { get; init; } = 0.2f;
    public float HeadWeight { get; init; } = 0.9f;
    public float EyesWeight { get; init; } = 1f;
    public float ClampWeight { get; init; } = 0.5f;
    public float MaxDistance { get; init; } = 10f;

    /// <summary>The whole cone, in degrees.</summary>
    public float ViewAngle { get; init; } = 120f;

    /// <summary>Weight a second.</summary>
    public float BlendSpeed { get; init; } = 3f;

    public required Animator Animator { get; init; }

    [Inject]
    public void Init(IMainCamera mainCamera) => _player = mainCamera.Camera.Transform;

    protected override void OnEnabled() => Animator.IkPass += Look;

    protected override void OnDisabled() => Animator.IkPass -= Look;

    private void Look(HumanoidIk ik)
    {
        if (!_player.IsAlive)
            return;

        var toPlayer = _player.Position - Animator.Transform.Position;
        // ViewAngle is the whole cone, so half of it is allowed either side of forward: 120 lets
        // the player stand up to 60 degrees off.
        var isInView = Vector3.Angle(Animator.Transform.Forward, toPlayer) <= ViewAngle / 2f && toPlayer.Length() <= MaxDistance;
        // At 3 a second, a full turn from 0 to 1 takes a third of a second.
        _currentWeight = Maths.MoveTowards(_currentWeight, isInView ? LookWeight : 0f, BlendSpeed * Time.Delta);
        ik.Look = new LookTarget(_player.Position, _currentWeight, BodyWeight, HeadWeight, EyesWeight, ClampWeight);
    }
}
