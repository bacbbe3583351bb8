using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    private readonly List<ColliderShape> _found = new(256);
    private readonly Collider[] _firstFound = new Collider[1];
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private QueryFilter _filter;

    /// <summary>The first collider along a ray, not counting one that the ray starts in.</summary>
    public bool Raycast(Ray ray, out RayHit hit, float maxDistance, LayerMask mask, bool hitTriggers = true) =>
        Raycast(ray, out hit, maxDistance, mask, hitTriggers, except: null);

    /// <summary>The same, passing through the colliders of one body.</summary>
    internal bool Raycast(Ray ray, out RayHit hit, float maxDistance, LayerMask mask, bool hitTriggers, RigidBody? except)
    {
        Refresh();
        hit = default;
        _filter = new QueryFilter(mask, hitTriggers, except);
        var (tree, reach) = (Solver.DynamicTree, MathF.Min(maxDistance, float.MaxValue));
        if (ray.Direction == Vector3.Zero
            || !tree.RayCast(ray.Origin, ray.Direction, reach, _rayFilter, null, out var proxy, out var normal, out var at)
            || proxy is not ColliderShape shape)
            return false;

        hit = new RayHit(shape.Collider, ray.PointAt(at), normal, at);
        return true;
    }

    /// <summary>
    /// What the first collider along a ray belongs to: the nearest <typeparamref name="T"/> on its object or above it, as a pointer picks a
    /// part of a thing by any of its pieces. Null when the ray meets nothing, or meets something that is no such part.
    /// </summary>
    public T? PickInParents<T>(Ray ray, float maxDistance, LayerMask mask, bool hitTriggers = true) where T : class =>
        Raycast(ray, out var hit, maxDistance, mask, hitTriggers) ? hit.Collider.SceneObject.FindInParents<T>() : null;

    /// <summary>Whether anything lies between two points.</summary>
    public bool IsBlocked(Vector3 from, Vector3 to, LayerMask mask, bool hitTriggers = true) =>
        Raycast(new Ray(from, to - from), out _, Vector3.Distance(from, to), mask, hitTriggers);

    /// <summary>The first collider that a sphere meets on its way along a ray, not counting those that it overlaps at the start.</summary>
    public bool SweepSphere(Ray ray, float radius, out RayHit hit, float maxDistance, LayerMask mask, bool hitTriggers = true) =>
        Sweep(Convex.Sphere(ray.Origin, radius), ray.Direction, out hit, maxDistance, new QueryFilter(mask, hitTriggers));

    /// <summary>
    /// The first collider that the capsule between the centres of two spheres meets on its way in a direction, not counting those
    /// that it overlaps at the start.
    /// </summary>
    public bool SweepCapsule(
        Vector3 from, Vector3 to, float radius, Vector3 direction, out RayHit hit, float maxDistance, LayerMask mask,
        bool hitTriggers = true) =>
        Sweep(Convex.Capsule(from, to, radius), direction.Normalized, out hit, maxDistance, new QueryFilter(mask, hitTriggers));

    /// <summary>Fills a buffer with the colliders that reach into a sphere, as many as fit, and returns their number.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, LayerMask mask, bool hitTriggers = true) =>
        Overlap(Convex.Sphere(center, radius), results, new QueryFilter(mask, hitTriggers));

    /// <summary>Whether anything reaches into the capsule between the centres of two spheres.</summary>
    public bool OverlapsCapsule(Vector3 from, Vector3 to, float radius, LayerMask mask, bool hitTriggers = true) =>
        Overlap(Convex.Capsule(from, to, radius), _firstFound, new QueryFilter(mask, hitTriggers)) > 0;

    /// <summary>The shapes whose bounds meet these. Good until the next call.</summary>
    internal ReadOnlySpan<ColliderShape> ShapesIn(Bounds bounds)
    {
        _found.Clear();
        var sink = new ShapeSink(_found);
        Solver.DynamicTree.Query(ref sink, new JBoundingBox(bounds.Min, bounds.Max));
        return CollectionsMarshal.AsSpan(_found);
    }

    private bool Sweep(in Convex solid, Vector3 direction, out RayHit hit, float maxDistance, QueryFilter filter)
    {
        Refresh();
        hit = default;
        var isHit = false;
        maxDistance = MathF.Min(maxDistance, 1e5f);
        var (start, way) = (solid.Bounds(), direction * maxDistance);
        foreach (var shape in ShapesIn(start.Including(new Bounds(start.Min + way, start.Max + way))))
        {
            if (filter.Accepts(shape.Collider) && solid.Sweep(direction, maxDistance, shape.Solid, out var gap) && gap.Distance > 0)
                (hit, maxDistance, isHit) = (new RayHit(shape.Collider, gap.Point, gap.Normal, gap.Distance), gap.Distance, true);
        }

        return isHit;
    }

    private int Overlap(in Convex solid, Span<Collider> results, QueryFilter filter)
    {
        Refresh();
        var count = 0;
        foreach (var shape in ShapesIn(solid.Bounds()))
        {
            if (count < results.Length && filter.Accepts(shape.Collider) && !results[..count].Contains(shape.Collider)
                && solid.GapTo(shape.Solid).Distance <= 0)
                results[count++] = shape.Collider;
        }

        return count;
    }

    private readonly record struct QueryFilter(LayerMask Mask, bool HitTriggers, RigidBody? Except = null)
    {
        public bool Accepts(Collider collider) =>
            Mask.Contains(collider.SceneObject.Layer) && (HitTriggers || !collider.IsTrigger)
            && (Except is null || collider.Link.Body != Except);
    }

    private readonly struct ShapeSink(List<ColliderShape> shapes) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => shapes.Add((ColliderShape)item);
    }
}
