using Engine.Physics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Lets the pointer reach the colliders that the camera on this object shows under it.</summary>
public sealed class ColliderRaycaster : Raycaster
{
    [Authored]
    public LayerMask Mask { get; set; } = LayerMask.All;

    public override PointerHit? Raycast(Vector2 screenPoint) =>
        Find<Camera>() is { IsActiveAndEnabled: true } camera
        && World.Physics.Raycast(camera.ScreenRay(screenPoint), out var hit, camera.FarClip, Mask & camera.CullingMask)
            ? new PointerHit(hit.Collider.SceneObject, hit.Distance, hit.Point, hit.Normal)
            : null;
}
