using CodeBase.Utility;
using CodeBase.Utility.Floor;
using Engine.Assets;
using Engine.Physics;

namespace CodeBase.Player.Carry;

/// <summary>Something that takes both hands. It lies free, is carried, or has been put into a slot for good.</summary>
public sealed class HeavyCarryItem : SceneComponent
{
    // The room that a dropped item is given from a wall, and the height at which it is swung out to find one.
    private const float DropClearance = 0.25f;
    private const float DropHeight = 0.6f;

    private readonly HeldLayerOverride _heldLayer = new();
    private Scene? _homeScene;

    /// <summary>The object's own body unless set.</summary>
    [Authored]
    public RigidBody? Rb { get; set; }

    [IdOf("heavy thing", IdRole.Declares)]
    public string HeavyItemTypeId { get; init; } = "";

    public float SpeedMultiplier { get; init; } = 0.65f;

    public Vector3 CarryPositionOffset { get; init; }

    public Vector3 CarryRotationOffset { get; init; }

    public Vector3 DropPositionOffset { get; init; } = Vector3.Forward;

    public float DropImpulse { get; init; }

    /// <summary>Shown only while the item lies free.</summary>
    public SceneObject?[] Markers { get; init; } = [];

    public bool IsCarried { get; private set; }

    public bool IsPlacedInSlot { get; private set; }

    public bool HasHeavyItemType(string? typeId) => HeavyItemTypeId.Length > 0 && HeavyItemTypeId == typeId;

    public void AttachTo(Transform socket)
    {
        IsCarried = true;
        SetState(isFree: false, detectsCollisions: true);
        Transform.SetParent(socket, keepWorldPose: false);
        Transform.SetLocalPose(CarryPositionOffset, Quaternion.FromEuler(CarryRotationOffset));
    }

    public void Drop(Transform dropOrigin)
    {
        (IsCarried, IsPlacedInSlot) = (false, false);

        // Carrying took it into the player's scene, which outlives the level that it is now left in.
        SceneObject.MoveTo(_homeScene is { IsLoaded: true } ? _homeScene : World.Scenes.Active);
        Transform.SetPose(LandingFrom(dropOrigin), dropOrigin.Rotation);
        SetState(isFree: true, detectsCollisions: true);
        if (DropImpulse > 0f)
            Rb.IfAlive()?.AddImpulse(dropOrigin.Forward * DropImpulse);
    }

    /// <summary>Where it comes down when let go by one who stands at <paramref name="dropOrigin"/>.</summary>
    public Vector3 LandingFrom(Transform dropOrigin) => ShortOfWalls(dropOrigin.Position, dropOrigin.TransformPoint(DropPositionOffset));

    /// <summary>Whoever carries it has to let go first.</summary>
    public void PlaceInSlot(Transform? slot)
    {
        if (!slot.IsAlive)
            return;

        (IsCarried, IsPlacedInSlot) = (false, true);
        SetState(isFree: false, detectsCollisions: false);
        Transform.SetParent(slot, keepWorldPose: false);
        Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
    }

    protected override void OnAuthored() => Rb ??= Find<RigidBody>();

    protected override void OnCreated() => _homeScene = SceneObject.Scene;

    private void SetState(bool isFree, bool detectsCollisions)
    {
        if (IsCarried)
            _heldLayer.Apply(SceneObject);
        else
            _heldLayer.Undo();
        foreach (var marker in Markers)
            marker.IfAlive()?.SetActive(isFree);
        if (Rb.IsAlive)
            (Rb.IsKinematic, Rb.DetectCollisions) = (!isFree, detectsCollisions);
    }

    // Dropped at arm's length while facing a wall, it would be lost in the wall or behind it.
    private Vector3 ShortOfWalls(Vector3 from, Vector3 to)
    {
        var reach = (to - from).Flat;
        var scenery = LayerMask.Of("Default", FloorTypeComponent.LayerName);
        var way = new Ray(from + Vector3.Up * DropHeight, reach);
        return World.Physics.SweepSphere(way, DropClearance, out var hit, reach.Length(), scenery, hitTriggers: false)
            ? to - way.Direction * (reach.Length() - hit.Distance)
            : to;
    }
}
