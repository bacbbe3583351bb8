/*
 * Drops, pushes and fires rigid bodies and compares what they do with simple mechanics under a
 * gravity of 9.81. A contact log on a body or a wall supplies what was struck, how fast and where,
 * while positions and velocities are read from the bodies after stepping. The last test simulates
 * the same heap twice and requires identical results.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RigidBodyTests : PhysicsFixture
{
    [Fact]
    public void A_dropped_prop_bounces_settles_and_falls_when_its_support_goes()
    {
        var table = Box(new(0, 0.5f, 0), new(4, 1, 4));
        var prop = At(new(0, 3, 0)).Add(new RigidBody { Bounciness = 0.5f });
        // The box is raised by half its height, so the prop's own position is at its underside.
        prop.SceneObject.Add(new BoxCollider { Size = new(0.2f), Center = new(0, 0.1f, 0) });
        var hits = prop.SceneObject.Add<ContactLog>().Collisions;
        var fastestRise = 0f;
        for (var frame = 0; frame < 400; frame++)
        {
            World.Step();
            fastestRise = MathF.Max(fastestRise, prop.Velocity.Y);
        }

        // Falling 2 from y = 3 to the table top at 1 gives √(2 × 9.81 × 2) = 6.3, and a bounciness
        // of one half returns about 3.1.
        Assert.InRange(fastestRise, 2.3f, 3.5f);
        Assert.Same(table, hits[0].Other);
        Assert.InRange(hits[0].Speed, 5.5f, 6.5f);
        AssertNear(Vector3.Up, hits[0].Normal);
        Assert.Equal(1, hits[0].Point.Y, 0.03f);
        Assert.True(prop.IsSleeping);
        Assert.Equal(1, prop.Get<Collider>().Bounds.Min.Y, 0.02f);

        // The prop is asleep by now, so losing its support has to wake it.
        table.SceneObject.Destroy();
        Run(4);
        Assert.Equal(0, prop.Get<Collider>().Bounds.Min.Y, 0.02f);
    }

    [Fact]
    public void An_impulse_works_in_the_same_call_as_activating_placing_and_freeing_a_body()
    {
        var ball = Ball(Vector3.Up);
        (ball.Mass, ball.IsKinematic) = (2, true);
        Run(0.1f);
        ball.SceneObject.SetActive(false);

        ball.SceneObject.SetActive(true);
        ball.Transform.Position = new(0, 10, 0);
        ball.IsKinematic = false;
        // No step runs between waking, placing, freeing and pushing. An impulse of 10 on a mass of
        // 2 gives a speed of 5, so one second carries the ball to x = 5 while it falls 9.81 / 2.
        ball.AddImpulse(new(10, 0, 0));
        Run(1);

        AssertNear(new(5, 10 - 9.81f / 2, 0), ball.Transform.Position, 0.35f);
    }

    [Fact]
    public void Fast_small_bodies_do_not_go_through_a_thin_wall()
    {
        var wall = Box(new(0, 10, 5), new(30, 20, 0.05f));
        var hits = wall.SceneObject.Add<ContactLog>().Collisions;
        var balls = Enumerable.Range(0, 20).Select(i => Ball(new(i - 10, 2, 0), radius: 0.03f)).ToList();
        // Speeds run from 10 to 143. The fastest ball covers about 2.4 in a sixtieth of a second,
        // against a wall 0.05 thick.
        foreach (var (i, ball) in balls.Index())
            ball.Velocity = new(0, 2, 10 + i * 7);

        Run(1);

        Assert.All(balls, ball => Assert.True(ball.Transform.Position.Z < 5));
        // A ball may touch the wall more than once, so the balls are counted rather than the hits.
        Assert.Equal(20, hits.DistinctBy(hit => hit.Other).Count());
    }

    [Fact]
    public void A_heap_falls_the_same_way_in_every_run()
    {
        // The lists are compared position by position with no tolerance, so the smallest drift
        // between runs fails.
        Assert.Equal(Heap(), Heap());

        static List<Vector3> Heap()
        {
            using var world = new World(seed: 3);
            Box(new(0, -0.5f, 0), new(30, 1, 30));
            var bodies = Enumerable.Range(1, 20)
                .Select(i => Box(Vector3.Up * i * 0.6f, new(0.3f), world.Random.OnUnitSphere * 90).SceneObject.Add<RigidBody>()).ToList();
            for (var frame = 0; frame < 240; frame++)
                world.Step();
            return [.. bodies.Select(body => body.Transform.Position)];
        }
    }
}
