/*
 * Times 20,000 random rays through the engine's physics, then the same rays straight through a
 * Jitter2 tree holding copies of the same boxes. It reports the engine's time and the ratio of the
 * two.
 */
using Engine.Physics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Benchmarks;

/// <summary>What the engine's layer adds to a ray: the same rays among the same boxes, with and without it.</summary>
internal static class RayBenchmark
{
    private const float Reach = 20;

    public static void Run()
    {
        using var world = new World(seed: 1);
        using var bare = new Jitter2.World();
        foreach (var box in House.Build(world))
        {
            // The copy takes position and size but no rotation, so the two worlds match only while
            // the boxes are axis-aligned.
            var body = bare.CreateRigidBody();
            (body.MotionType, body.Position) = (MotionType.Static, box.Transform.Position);
            body.AddShape(new BoxShape(box.Size));
        }

        var rays = Enumerable.Range(0, 20_000)
            .Select(_ => new Ray(House.RandomPlace(world) + Vector3.Up, world.Random.OnUnitSphere)).ToArray();
        var mask = ~LayerMask.Of("Water");
        var ours = Measure.Microseconds(rays.Length, i => world.Physics.Raycast(rays[i], out _, Reach, mask));
        var theirs = Measure.Microseconds(
            rays.Length,
            i => bare.DynamicTree.RayCast(rays[i].Origin, rays[i].Direction, Reach, null, null, out _, out _, out _));
        Measure.Report("ray.us", ours);
        // At 1 the layer would cost nothing; 1.5 means half as much time again.
        Measure.Report("ray.ratio", ours / theirs);
    }
}
