using CodeBase.Ai.Components;
using CodeBase.Utility.Extensions;
using Engine.Animation;
using Engine.Navigation;

namespace CodeBase.Ai;

/// <summary>For tuning locomotion in a test scene: drives an animator from an agent, with no brain behind it.</summary>
public sealed class AnimTest : SceneComponent
{
    private const float LeastSpeed = 0.5f;
    private const float SmoothingTime = 0.15f;

    public required NavAgent Agent { get; init; }

    public required Animator Animator { get; init; }

    public required Transform Destination { get; init; }

    /// <summary>How far the agent is to the right and ahead of the body.</summary>
    public Vector2 SmoothedOffset { get; private set; }

    public void SetDestination() => Agent.SetDestination(Destination.Position);

    protected override void OnEnabled()
    {
        Agent.DrivesPosition = false;
        Animator.RootMoved += MoveRoot;
    }

    protected override void OnDisabled() => Animator.RootMoved -= MoveRoot;

    protected override void OnUpdate()
    {
        var velocity = Transform.InverseTransformDirection(Agent.Velocity).XZ();
        var offset = Transform.InverseTransformDirection(Agent.NextPosition - Transform.Position).XZ();
        SmoothedOffset = Maths.Lerp(SmoothedOffset, offset, Time.Delta / SmoothingTime);
        Animator.SetBool("move", velocity.Length() > LeastSpeed && Agent.RemainingDistance > Agent.Radius);
        Animator.SetFloat(NpcAnimator.VelX, velocity.X);
        Animator.SetFloat(NpcAnimator.VelY, velocity.Y);
        Agent.PullBodyAlong(Time.Delta);
    }

    private void MoveRoot(Vector3 move, Quaternion turn) => Agent.MoveBody(move);
}
