using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>One convex piece of a collider, as the solver and its tree see it.</summary>
internal sealed class ColliderShape(ColliderLink link) : RigidBodyShape
{
    public ColliderLink Link => link;

    public Collider Collider { get; } = link.Collider;

    /// <summary>In the frame of the solver's body.</summary>
    public Convex Local { get; set; }

    public Convex Solid => Local.From(RigidBody.Position, RigidBody.Orientation);

    public override void SupportMap(in JVector direction, out JVector result) => result = Local.Farthest(direction);

    public override void GetCenter(out JVector point) => point = Local.Center;

    public override void CalculateBoundingBox(in JQuaternion orientation, in JVector position, out JBoundingBox box)
    {
        var bounds = Local.From(position, orientation).Bounds();
        box = new JBoundingBox(bounds.Min, bounds.Max);
    }

    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var isHit = Local.Raycast(origin, direction, out lambda, out var surface);
        normal = surface;
        return isHit;
    }

    // That of the bounding box: near enough for props, and defined for shapes with no thickness.
    public override void CalculateMassInertia(out JSymmetricMatrix inertia, out JVector centerOfMass, out float mass)
    {
        var bounds = Local.Bounds();
        var size = Vector3.Max(bounds.Size, new Vector3(0.02f));
        var spread = size * size / 12 + bounds.Center * bounds.Center;
        (centerOfMass, mass) = (bounds.Center, size.X * size.Y * size.Z);
        inertia = default;
        inertia.M11 = mass * (spread.Y + spread.Z);
        inertia.M22 = mass * (spread.X + spread.Z);
        inertia.M33 = mass * (spread.X + spread.Y);
    }
}
