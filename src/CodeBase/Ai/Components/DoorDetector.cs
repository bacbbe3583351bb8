using CodeBase.Interactive;
using CodeBase.Utility.Logging;
using Engine.Navigation;
using Engine.Physics;

namespace CodeBase.Ai.Components;

/// <summary>A trigger that opens the doors across an NPC's path, and lets them fall shut behind it.</summary>
public sealed class DoorDetector : SceneComponent, ITriggerListener
{
    private readonly List<(Collider Collider, DoorComponent Door)> _withinReach = new(8);

    public required NavAgent Agent { get; init; }

    /// <summary>In metres beyond the NPC's radius, how far past a doorway's jambs a way still goes through it.</summary>
    public float DoorwayPadding { get; init; } = 0.05f;

    /// <summary>The one last opened.</summary>
    public DoorComponent? Door { get; private set; }

    /// <summary>The collider last met, if it was a door's.</summary>
    public Collider? DoorCollider { get; private set; }

    public bool IsCurrentDoorOnPath { get; private set; }

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        (DoorCollider, IsCurrentDoorOnPath) = (null, false);
        if (other.FindInParents<DoorComponent>() is not { } door)
            return;

        _withinReach.Add((other, door));
        Meet(other, door);
    }

    void ITriggerListener.OnTriggerExited(Collider other)
    {
        for (var i = _withinReach.Count - 1; i >= 0; i--)
        {
            if (_withinReach[i].Collider == other)
                _withinReach.RemoveAt(i);
        }
    }

    // One who turns round beside a shut door, or has it shut in their face, gets no second trigger event and would walk through the leaf.
    protected override void OnFixedUpdate()
    {
        for (var i = 0; i < _withinReach.Count; i++)
        {
            if (_withinReach[i] is var (collider, door) && door.IsAlive && !door.IsOpened && !Agent.IsStopped)
                Meet(collider, door);
        }
    }

    /// <summary>
    /// Whether the NPC is at <paramref name="door"/> on its way through, so that it would open the door again as soon as it was shut.
    /// </summary>
    public bool Holds(DoorComponent door)
    {
        for (var i = 0; i < _withinReach.Count; i++)
        {
            if (_withinReach[i].Door == door)
                return !Agent.IsStopped && IsOnPath(door);
        }

        return false;
    }

    private void Meet(Collider collider, DoorComponent door)
    {
        (DoorCollider, IsCurrentDoorOnPath) = (collider, IsOnPath(door));
        if (!IsCurrentDoorOnPath || door.IsOpened)
            return;

        Door = door;
        door.OpenFrom(Agent.Transform.Position, withTrigger: false);
        door.CloseDelayed().Forget(Log.Ai.E);
    }

    // On the way through: a leg of the path crosses the doorway, or the NPC, with somewhere to go, still stands in it. Not the leaf's
    // bounds: shut, a way along its wall passes within a radius of them, and seen from above they take in the floors above and below;
    // open, they stand in a room beside the doorway.
    private bool IsOnPath(DoorComponent door)
    {
        var corners = Agent.Path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            if (door.IsCrossedBy(corners[i - 1], corners[i], Agent.Radius + DoorwayPadding))
                return true;
        }

        return corners.Length > 1 && door.Holds(Agent.Transform.Position, Agent.Radius);
    }
}
