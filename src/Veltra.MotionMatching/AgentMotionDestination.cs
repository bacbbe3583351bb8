using Engine.Navigation;

namespace Veltra.MotionMatching;

/// <summary>Points the navigation agent of its object at a target, once when the scene starts and, unless told not to, every frame.</summary>
public sealed class AgentMotionDestination : SceneComponent
{
    private NavAgent? _agent;

    [Authored]
    public Transform? Target { get; set; }

    /// <summary>Follows a target that moves.</summary>
    [Authored]
    public bool UpdateEveryFrame { get; set; } = true;

    private NavAgent? Agent => _agent ??= Find<NavAgent>();

    /// <summary>Keeps the target and heads for it at once.</summary>
    public void SetTarget(Transform? newTarget)
    {
        Target = newTarget;
        SetDestinationFromTarget();
    }

    /// <summary>Nothing without an agent on the mesh; a stopped agent stays stopped.</summary>
    public void SetDestination(Vector3 position)
    {
        if (Agent is { IsOnMesh: true } agent)
            agent.SetDestination(position);
    }

    public void SetDestinationFromTarget()
    {
        if (Target.IfAlive() is { } target)
            SetDestination(target.Position);
    }

    protected override void OnStarted() => SetDestinationFromTarget();

    protected override void OnUpdate()
    {
        if (UpdateEveryFrame)
            SetDestinationFromTarget();
    }
}
