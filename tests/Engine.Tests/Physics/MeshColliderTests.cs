/*
 * Puts one ramp mesh, as a convex and as an exact collider, through ray casts, navigation baking,
 * a walker and a falling crate. Each part checks the same scaled surface, which rises from height
 * 0 at z = 2 to height 2 at z = 10.
 */
using Engine.Navigation;
using Engine.Navigation.Baking;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class MeshColliderTests : PhysicsFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ramp_gives_texture_coordinates_and_carries_walkers_bodies_and_paths(bool isConvex)
    {
        var ramp = At(Vector3.Zero).Add(new MeshCollider
        {
            IsConvex = isConvex,
            Mesh = new Mesh
            {
                Positions = [new(-1, 0, 1), new(1, 0, 1), new(-1, 1, 5), new(1, 1, 5), new(-1, 0, 5), new(1, 0, 5)],
                Uvs = [new(0, 0), new(1, 0), new(0, 1), new(1, 1), default, default],
                Indices = [0, 2, 1, 1, 2, 3, 2, 4, 3, 3, 4, 5],
            },
        });
        // Set after the mesh is given, so the collider has to follow a later change of scale.
        ramp.Transform.LocalScale = new(2);

        Assert.True(World.Physics.Raycast(new Ray(new(1, 5, 4), Vector3.Down), out var hit, 10, LayerMask.All));
        AssertNear(new(1, 0.5f, 4), hit.Point, 1e-3f);
        // The ramp spans x from -2 to 2 and z from 2 to 10, so the hit at x = 1, z = 4 lies 3/4
        // across and 2/8 along.
        AssertNear(new(0.75f, 0.25f, 0), new(hit.TextureCoordinate, 0), 1e-3f);

        World.Navigation.Mesh = NavMeshBaker.Bake(NavMeshBaker.Collect([Floor, ramp]), [Vector3.Zero], new NavBakeSettings());
        Assert.True(World.Navigation.TryFindNearest(new(0, 1.5f, 8), 0.05f, out _));

        var walker = Walker(Vector3.Zero);
        var crate = Box(new(1, 3, 6), new(0.4f)).SceneObject.Add<RigidBody>();
        for (var frame = 0; frame < 240; frame++)
        {
            walker.Move(new Vector3(0, -9.8f, 2) / 60);
            World.Step();
        }

        // At 2 m/s for 240 frames of 1/60 s the walker covers 8 m, where the ramp is (8 - 2) / 4 =
        // 1.5 high.
        AssertNear(new(0, 1.5f, 8), walker.Transform.Position, 0.05f);
        Assert.InRange(crate.Transform.Position.Y, 1, 1.3f);
    }
}
