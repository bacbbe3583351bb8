using Engine.Physics;
using Engine.UI;

namespace CodeBase.Player.Camera;

/// <summary>Aims clicks along the middle of the view, wherever the pointer is.</summary>
public sealed class LockedCursorRaycaster : Raycaster
{
    /// <summary>The main camera unless set.</summary>
    public Engine.Rendering.Camera? RaycastCamera { get; init; }

    public float MaxDistance { get; init; } = 3f;

    public LayerMask LayerMask { get; init; } = LayerMask.All;

    public override PointerHit? Raycast(Vector2 screenPoint) =>
        (RaycastCamera.IfAlive() ?? Engine.Rendering.Camera.Main)?.Transform is { } eyes
        && World.Physics.Raycast(new Ray(eyes.Position, eyes.Forward), out var hit, MaxDistance, LayerMask)
            ? new PointerHit(hit.Collider.SceneObject, hit.Distance, hit.Point, hit.Normal)
            : null;
}
