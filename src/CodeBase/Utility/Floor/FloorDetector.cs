/*
 * Casts a ray down from the object each frame and remembers the collider it hits with its floor
 * type, which FootstepPlayer reads when a foot lands.
 */
using Engine.Physics;

namespace CodeBase.Utility.Floor;

/// <summary>Looks every frame at what kind of floor lies within a metre below its object.</summary>
public sealed class FloorDetector : SceneComponent
{
    private const float Reach = 1f;

    private Collider? _currentFloor;

    public LayerMask Mask { get; init; }

    /// <summary>
    /// Tells a floor of type Default from no floor at all, as ResetClip leaves Default too.
    /// </summary>
    public bool HasFloor => _currentFloor is not null;

    public FloorType FloorType { get; private set; }

    public void SetFloor(Collider floor, FloorType floorType) => (_currentFloor, FloorType) = (floor, floorType);

    public void ResetClip() => (_currentFloor, FloorType) = (null, FloorType.Default);

    protected override void OnUpdate()
    {
        var isHit = World.Physics.Raycast(new Ray(Transform.Position, Vector3.Down), out var hit, Reach, Mask);
        // A collider already held skips the component lookup.
        if (isHit && hit.Collider == _currentFloor)
            return;

        if (isHit && hit.Collider.TryGet<FloorTypeComponent>(out var floor))
            SetFloor(hit.Collider, floor.FloorType);
        else
            ResetClip();
    }
}
