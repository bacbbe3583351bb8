using Engine.Navigation;

namespace CodeBase.Ai.Components;

/// <summary>Sets and watches where an NPC is walking to.</summary>
public sealed class NpcMovement : SceneComponent
{
    public required NavAgent NavigationAgent { get; init; }

    public NpcAnimator? NpcAnimator { get; init; }

    /// <summary>The last one asked for, whether or not it could be reached.</summary>
    public Vector3? Destination { get; private set; }

    public bool IsAgentUsable => NavigationAgent.IsOnMesh;

    /// <summary>Walks as near to it as one can get, and ends any clip that plays.</summary>
    public bool SetDestination(Vector3 destination)
    {
        NpcAnimator?.StopPlayingGenericClip();
        Destination = destination;
        return TryWakeAgent() && NavigationAgent.SetDestination(destination);
    }

    /// <summary>False, and the present walk goes on, unless there is a complete path to within the distance of the destination.</summary>
    public bool TrySetReachableDestination(Vector3 destination, float sampleDistance, NavPath path) =>
        destination.IsAllFinite
        && TryWakeAgent()
        && World.Navigation.TryFindNearest(destination, sampleDistance, out var nearest)
        && NavigationAgent.CalculatePath(nearest, path)
        && path.Status == NavPathStatus.Complete
        && SetDestination(nearest);

    /// <summary>Also true while the object is switched off, so that nobody takes that for an arrival.</summary>
    public bool IsMoving()
    {
        if (NavigationAgent.SceneObject.IsActiveInHierarchy)
            return IsAgentUsable && NavigationAgent.RemainingDistance > NavigationAgent.StoppingDistance;

        NavigationAgent.Enabled = false;
        return true;
    }

    /// <summary>Stops on the spot, and stays there until the next destination.</summary>
    public void Cleanup()
    {
        Destination = NavigationAgent.Transform.Position;
        NavigationAgent.Enabled = false;
    }

    private bool TryWakeAgent()
    {
        if (NavigationAgent.SceneObject.IsActiveInHierarchy)
            NavigationAgent.Enabled = true;
        return IsAgentUsable;
    }
}
