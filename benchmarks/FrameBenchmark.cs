/*
 * Runs one scripted frame over and over in the built house, first for time and then for bytes
 * allocated. The local Step gives idle walkers a new goal, moves the steered character, kicks a
 * body and steps the world.
 */
using Engine.Animation;
using Engine.Navigation;
using Engine.Physics;

namespace Benchmarks;

/// <summary>A steady frame in the house: three characters walk about, a fourth is steered, and twenty bodies are kept bouncing.</summary>
internal static class FrameBenchmark
{
    private const int Frames = 3000;

    public static void Run()
    {
        using var world = People.NewWorld();
        // Comes first because RandomPlace needs the baked mesh, and so that the bouncing boxes,
        // made later, are not baked into it.
        House.Build(world);
        NavAgent[] walkers = [AddWalker(world), AddWalker(world), AddWalker(world)];
        var steered = new SceneObject("Steered").Add(new CharacterController { Center = Vector3.Up, Radius = 0.3f });
        steered.Transform.Position = House.RandomPlace(world);
        var bodies = Enumerable.Range(0, 20)
            .Select(_ => House.Box(House.RandomPlace(world) + Vector3.Up, new(0.3f)).SceneObject.Add<RigidBody>()).ToArray();

        // Timing it first also lets every pool and list reach its size.
        Measure.Report("engine.frame_us", Measure.Microseconds(Frames, Step));
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame++)
            Step(frame);
        Measure.Report("engine.alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames);

        // The frame number starts again from 0 in each round; 3000 is a multiple of both the
        // 120-frame turn and the 60-frame round of kicks, so the pattern joins up.
        void Step(int frame)
        {
            foreach (var walker in walkers)
            {
                if (!walker.HasPath)
                    walker.SetDestination(House.RandomPlace(world));
            }

            // Turns 3 degrees a frame, a full circle in 120, with a constant downward part.
            steered.Move(Quaternion.FromEuler(0, frame * 3, 0) * new Vector3(0, -0.16f, 0.02f));
            // Frame 0 kicks body 0, frame 3 body 1 and frame 60 body 0 again.
            if (frame % 3 == 0)
                bodies[frame / 3 % bodies.Length].Velocity = Vector3.Up * 3;
            world.Step();
        }
    }

    private static NavAgent AddWalker(World world)
    {
        var walker = People.Spawn(world);
        walker.Transform.Position = House.RandomPlace(world);
        walker.Add(new RigidBody { IsKinematic = true });
        walker.Add(new CapsuleCollider { Center = Vector3.Up, Radius = 0.3f });
        walker.Add(new SphereCollider { IsTrigger = true, Center = Vector3.Up, Radius = 1.2f });
        var agent = walker.Add<NavAgent>();
        walker.Add(new Walker { Agent = agent, Animator = walker.Get<Animator>(), SpeedParameter = People.Speed });
        return agent;
    }
}
