using CodeBase.Interactive;
using Engine.Physics;
using Engine.UI;

namespace CodeBase.Player.Camera;

/// <summary>
/// Aims clicks along the middle of the view, wherever the pointer is. An open door is clicked across its doorway as well as on its
/// leaf, but only where nothing that takes a click lies in the way, before the doorway or beyond it, and walking through is not hindered.
/// </summary>
public sealed class LockedCursorRaycaster : Raycaster
{
    /// <summary>The main camera unless set.</summary>
    public Engine.Rendering.Camera? RaycastCamera { get; init; }

    public float MaxDistance { get; init; } = 3f;

    public LayerMask LayerMask { get; init; } = LayerMask.All;

    public override PointerHit? Raycast(Vector2 screenPoint)
    {
        if ((RaycastCamera.IfAlive() ?? Engine.Rendering.Camera.Main)?.Transform is not { } eyes)
            return null;

        var ray = new Ray(eyes.Position, eyes.Forward);
        var isHit = World.Physics.Raycast(ray, out var hit, MaxDistance, LayerMask);
        if (isHit && hit.Collider.FindInParents<IClickReceiver>() is not null)
            return new PointerHit(hit.Collider.SceneObject, hit.Distance, hit.Point, hit.Normal);

        var reach = isHit ? hit.Distance : MaxDistance;
        if (OpenDoorwayAlong(ray, reach) is var (door, distance))
            return new PointerHit(door.SceneObject, distance, ray.Origin + ray.Direction * distance, -ray.Direction);

        return isHit ? new PointerHit(hit.Collider.SceneObject, hit.Distance, hit.Point, hit.Normal) : null;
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
