using CodeBase.Interactive;
using Engine.Physics;
using Engine.UI;

namespace CodeBase.Player.Camera;

/// <summary>
/// Aims clicks along the middle of the view, wherever the pointer is. An open door is clicked across its doorway as well as on its
/// leaf, but only where nothing that takes a click lies in the way, before the doorway or beyond it, and walking through is not hindered.
/// Triggers that take no click are clicked through.
/// </summary>
public sealed class LockedCursorRaycaster : Raycaster
{
    // How many triggers that take no click a ray looks through, and how far past each one's face it goes on from.
    private const int MostTriggers = 4;
    private const float Past = 0.001f;

    /// <summary>The main camera unless set.</summary>
    public Engine.Rendering.Camera? RaycastCamera { get; init; }

    public float MaxDistance { get; init; } = 3f;

    public LayerMask LayerMask { get; init; } = LayerMask.All;

    public override PointerHit? Raycast(Vector2 screenPoint)
    {
        if ((RaycastCamera.IfAlive() ?? Engine.Rendering.Camera.Main)?.Transform is not { } eyes)
            return null;

        var ray = new Ray(eyes.Position, eyes.Forward);
        var isHit = FirstAlong(ray, out var hit, out var along);
        if (isHit && hit.Collider.FindInParents<IClickReceiver>() is not null)
            return new PointerHit(hit.Collider.SceneObject, along, hit.Point, hit.Normal);

        var reach = isHit ? along : MaxDistance;
        if (OpenDoorwayAlong(ray, reach) is var (door, distance))
            return new PointerHit(door.SceneObject, distance, ray.Origin + ray.Direction * distance, -ray.Direction);

        return isHit ? new PointerHit(hit.Collider.SceneObject, along, hit.Point, hit.Normal) : null;
    }

    // The first thing along the ray within reach, and how far. A trigger that takes no click, such as the zone over a pallet that
    // counts the loads put down on it, is looked through, as it is not seen: the door or the leaf beyond it is clicked. Past as many
    // as it looks through one by one, such as a keeper's earshot over a place's bounds, only what is solid is looked for: the last
    // of them stood in the way of an open door beyond, which then offered nothing.
    private bool FirstAlong(Ray ray, out RayHit hit, out float along)
    {
        along = 0f;
        for (var pass = 0; ; pass++)
        {
            var isLast = pass == MostTriggers;
            if (!World.Physics.Raycast(new Ray(ray.PointAt(along), ray.Direction), out hit, MaxDistance - along, LayerMask, hitTriggers: !isLast))
                return false;

            if (!hit.Collider.IsTrigger || hit.Collider.FindInParents<IClickReceiver>() is not null)
            {
                along += hit.Distance;
                return true;
            }

            along += hit.Distance + Past;
        }
    }

    // The nearest open door whose opening the ray goes through within reach, and how far along it.
    private (DoorComponent Door, float Distance)? OpenDoorwayAlong(Ray ray, float reach)
    {
        var end = ray.Origin + ray.Direction * reach;
        (DoorComponent Door, float Distance)? nearest = null;
        foreach (var door in World.Get<LevelDoors>().Doors)
        {
            if (!door.IsOpened || !door.IsCrossedBy(ray.Origin, end))
                continue;

            var distance = door.CrossingAlong(ray.Origin, end) * reach;
            if (nearest is not { } best || distance < best.Distance)
                nearest = (door, distance);
        }

        return nearest;
    }
}
