/*
 * Checks the physics world's ray, sweep, overlap, closest-point and pick queries against shapes
 * whose distances can be worked out by hand. Shapes are placed on or near the path of one shared
 * ray, and the answers are compared with the surface that ray should meet. Colliders are then
 * moved, masked, resized or disabled with no step in between, so a query has to notice the change
 * itself. The last test does step the world, then forces a garbage collection to learn whether a
 * query still holds on to what it found.
 */
using System.Runtime.CompilerServices;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class QueryTests : PhysicsFixture
{
    /// <summary>
    /// Forward is +Z here, so a shape centred at (0, 1, 3) lies three units straight ahead.
    /// </summary>
    private static readonly Ray Ahead = new(new(0, 1, 0), Vector3.Forward);

    [Fact]
    public void A_ray_finds_the_surface_of_each_shape_and_skips_the_one_it_starts_in()
    {
        foreach (var collider in (Collider[])[new BoxCollider(), new SphereCollider(), new CapsuleCollider()])
        {
            // Doubling the scale puts the near surface of the three default shapes one unit before
            // the centre, at z = 2, so the same numbers serve them all.
            At(new(0, 1, 3)).Add(collider).Transform.LocalScale = new(2);

            Assert.True(World.Physics.Raycast(Ahead, out var hit, float.PositiveInfinity, LayerMask.All));
            Assert.Same(collider, hit.Collider);
            AssertNear(new(0, 1, 2), hit.Point, 1e-3f);
            AssertNear(Vector3.Back, hit.Normal, 1e-3f);
            AssertNear(new(0, 1, 2), collider.ClosestPoint(Ahead.Origin), 1e-3f);
            // The surface is 2 away, so a reach of 1.9 must stop short of it.
            Assert.False(World.Physics.Raycast(Ahead, out _, 1.9f, LayerMask.All));
            // This ray starts at z = 2.5, inside the shape, which reaches from z = 2 to 4. The far
            // wall must not count as a hit.
            Assert.False(World.Physics.Raycast(new Ray(new(0, 1, 2.5f), Vector3.Forward), out _, 10, LayerMask.All));
            // A ray without a direction finds nothing rather than failing.
            Assert.False(World.Physics.Raycast(new Ray(Ahead.Origin, Vector3.Zero), out _, 10, LayerMask.All));
            // The next shape takes the same place, so this one must stop answering first.
            collider.Enabled = false;
        }
    }

    [Fact]
    public void The_closest_point_of_a_turned_shape_is_on_its_surface_and_a_point_inside_a_solid_is_its_own()
    {
        // A box two wide, turned by 45 degrees, points an upright edge at the origin. That edge is
        // √2 from the centre, which leaves 3 - 1.414 = 1.586.
        var diagonal = 3f - MathF.Sqrt(2f);
        var shapes = new Collider[]
        {
            new BoxCollider { Size = new(2, 2, 2) },
            new MeshCollider { Mesh = Primitives.Box(new(2, 2, 2)), IsConvex = true },
            new MeshCollider { Mesh = Primitives.Box(new(2, 2, 2)) },
            new CapsuleCollider { Radius = 1, Height = 4 },
        };

        foreach (var shape in shapes)
        {
            var thing = At(new(0, 1, 3)).Add(shape);
            // A quarter turn about Z lays the capsule along X, with its ends at x = -2 and 2
            // because it is 4 high. Its side still comes to z = 2.
            thing.Transform.Euler = shape is CapsuleCollider ? new(0, 0, 90) : new(0, 45, 0);

            // Off a corner for the boxes, off the side for the capsule lying along X.
            AssertNear(new(0, 1, shape is CapsuleCollider ? 2 : diagonal), shape.ClosestPoint(new(0, 1, 0)), 1e-3f);
            AssertNear(shape is CapsuleCollider ? new(2, 1, 3) : new(0, 2, 3), shape.ClosestPoint(shape is CapsuleCollider ? new(5, 1, 3) : new(0, 4, 3)), 1e-3f);

            // A shell has no inside: from its middle, the nearest point is the middle of a face.
            var fromMiddle = shape.ClosestPoint(new(0, 1, 3));
            // A solid returns the asked point itself, at distance 0. The mesh that is not convex
            // answers with a face, which is 1 from the middle of a box two wide.
            Assert.Equal(shape is MeshCollider { IsConvex: false } ? 1f : 0f, Vector3.Distance(new(0, 1, 3), fromMiddle), 1e-3f);
            shape.Enabled = false;
        }
    }

    [Fact]
    public void A_swept_capsule_stops_where_it_first_touches_and_passes_through_what_it_starts_in()
    {
        var wall = Box(new(0, 1, 3), new(2, 2, 1));
        // This small box spans z = 0.1 to 0.3, within the capsule's radius of 0.3 at the start, so
        // the sweep has to ignore it and go on to the wall.
        Box(new(0, 1, 0.2f), new(0.2f));

        var (low, high) = (new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0));
        // The direction is five long on purpose: the distance must come back in world units, not
        // in lengths of the direction.
        Assert.True(World.Physics.SweepCapsule(low, high, 0.3f, Vector3.Forward * 5, out var hit, 10, LayerMask.All));
        Assert.Same(wall, hit.Collider);
        // The wall's face is at z = 2.5 and the capsule's front starts at 0.3, so it travels 2.2.
        // The range lets it stop a hair early but not late.
        Assert.InRange(hit.Distance, 2.19f, 2.2f);
        AssertNear(Vector3.Back, hit.Normal, 1e-3f);
        Assert.False(World.Physics.SweepCapsule(low, high, 0.3f, Vector3.Forward, out _, 2.1f, LayerMask.All));
    }

    [Fact]
    public void Queries_see_changes_at_once_and_respect_masks_and_triggers()
    {
        var hinge = At(Vector3.Zero).Transform;
        var box = Box(new(5, 1, 3), Vector3.One);
        box.Transform.SetParent(hinge);
        var found = new Collider[1];
        Assert.False(IsSeen(LayerMask.All));

        // Moving the parent carries the box from x = 5 to x = 0, into the ray, and no step runs
        // before the next query.
        hinge.Position = new(-5, 0, 0);
        Assert.True(IsSeen(LayerMask.All));

        box.SceneObject.Layer = Layer.Named("Water");
        Assert.False(IsSeen(~LayerMask.Of("Water")));

        box.IsTrigger = true;
        Assert.True(IsSeen(LayerMask.All));
        Assert.False(IsSeen(LayerMask.All, hitTriggers: false));

        box.Size = new(0.1f);
        // The shrunken box now sits at x = 2, clear of the ray and of the 0.2 radius used by the
        // sweeps and overlaps.
        box.Center = new(2, 0, 0);
        Assert.False(IsSeen(LayerMask.All));
        Assert.Equal(1, World.Physics.OverlapSphere(Vector3.Zero, 20, found, LayerMask.All));

        // Puts one question to five kinds of query and requires the same answer from them, so a
        // change seen by one and missed by another fails here. The overlap sphere reaches z = 2.6,
        // just past the box's face at 2.5.
        bool IsSeen(LayerMask mask, bool hitTriggers = true)
        {
            var byRay = World.Physics.Raycast(Ahead, out _, 10, mask, hitTriggers);
            Assert.Equal(byRay, World.Physics.SweepSphere(Ahead, 0.2f, out _, 10, mask, hitTriggers));
            Assert.Equal(byRay, World.Physics.OverlapSphere(new(0, 1, 2.4f), 0.2f, found, mask, hitTriggers) == 1);
            Assert.Equal(byRay, World.Physics.OverlapsCapsule(new(0, 1, 0), new(0, 1, 6), 0.2f, mask, hitTriggers));
            Assert.Equal(
                byRay, World.Physics.SweepCapsule(new(0, 0.9f, 0), new(0, 1.1f, 0), 0.2f, Vector3.Forward, out _, 10, mask, hitTriggers));
            return byRay;
        }
    }

    [Fact]
    public void A_pick_finds_the_nearest_part_above_the_piece_it_hits_and_nothing_without_one()
    {
        var part = At(new(0, 1, 3), "Part").Add(new ContactLog());
        var piece = Box(new(0, 1, 3), Vector3.One);
        piece.Transform.SetParent(part.Transform);
        var loose = Box(new(0, 1, 8), new(4, 4, 1));

        Assert.Same(part, World.Physics.PickInParents<ContactLog>(Ahead, 10, LayerMask.All));
        // The piece's face is 2.5 away, so a reach of 2 finds nothing to look above.
        Assert.Null(World.Physics.PickInParents<ContactLog>(Ahead, 2, LayerMask.All));
        piece.Enabled = false;
        // The ray now meets the loose box at z = 7.5, within reach, but that box has no log on it
        // or above it.
        Assert.Null(World.Physics.PickInParents<ContactLog>(Ahead, 10, LayerMask.All));
        // The search begins at the object that was hit, so a component on that object itself is
        // found.
        Assert.Same(loose, World.Physics.PickInParents<BoxCollider>(Ahead, 10, LayerMask.All));
    }

    [Fact]
    public void What_a_sweep_or_an_overlap_found_is_not_held_once_it_is_gone()
    {
        var gone = FoundThenDestroyed();
        World.Step();
        World.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the box and the array live in a frame that is gone before the
    /// collection. Inlined, a local could keep the object reachable and fail the test for no fault
    /// of the physics.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference FoundThenDestroyed()
    {
        var box = Box(new(0, 1, 3), Vector3.One);
        Assert.Equal(1, World.Physics.OverlapSphere(box.Transform.Position, 0.2f, new Collider[1], LayerMask.All));
        Assert.True(World.Physics.SweepSphere(Ahead, 0.2f, out _, 10f, LayerMask.All));
        box.SceneObject.Destroy();
        return new WeakReference(box.SceneObject);
    }
}
