using Engine.Navigation;

namespace Engine.Animation;

/// <summary>An extra with no mind of its own: walks where content sends it, with its legs keeping pace with its agent.</summary>
public sealed class Walker : SceneComponent
{
    private bool _isOnItsWay;

    public required NavAgent Agent { get; init; }

    public required Animator Animator { get; init; }

    /// <summary>The controller's float that takes the ground speed.</summary>
    public required string SpeedParameter { get; init; }

    public AuthoredEvent OnArrived { get; init; } = new();

    public void WalkTo(Transform place) => _isOnItsWay = Agent.SetDestination(place.Position);

    protected internal override void OnUpdate()
    {
        Animator.SetFloat(SpeedParameter, Agent.Velocity.Flat.Length(), dampTime: 0.05f, Time.Delta);
        if (!_isOnItsWay || Agent.RemainingDistance > Agent.StoppingDistance)
            return;

        _isOnItsWay = false;
        OnArrived.Invoke();
    }
}
