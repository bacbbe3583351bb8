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

    public float DoorPathBoundsPadding { get; init; } = 0.05f;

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

    /// <summary>Whether a segment meets a box, as seen from above.</summary>
    private static bool Crosses(Vector3 from, Vector3 to, Bounds box)
    {
        var (enter, leave) = (0f, 1f);
        return Clip(from.X, to.X - from.X, box.Min.X, box.Max.X) && Clip(from.Z, to.Z - from.Z, box.Min.Z, box.Max.Z);

        bool Clip(float start, float extent, float min, float max)
        {
            if (Maths.Approximately(extent, 0f))
                return start >= min && start <= max;

            var (first, second) = ((min - start) / extent, (max - start) / extent);
            enter = MathF.Max(enter, MathF.Min(first, second));
            leave = MathF.Min(leave, MathF.Max(first, second));
            return enter <= leave;
        }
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

    private bool IsOnPath(DoorComponent door)
    {
        var box = door.DoorBounds.Expanded(Agent.Radius + DoorPathBoundsPadding);
        var corners = Agent.Path.Corners;
        for (var i = 1; i < corners.Length; i++)
        {
            if (Crosses(corners[i - 1], corners[i], box))
                return true;
        }

        return false;
    }
}
