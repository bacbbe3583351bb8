/*
 * Gives each physics test its own seeded world and floor, plus helpers that place objects, step
 * time and compare positions. The world exists before the constructor body runs, and the helpers
 * are called after that and before Dispose, which ends the world and then checks the log.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>A world with a floor whose top is at height 0. A logged error fails the test.</summary>
public abstract class PhysicsFixture : IDisposable
{
    private readonly List<LogEntry> _log = [];

    protected PhysicsFixture()
    {
        // Subscribed before the floor is made, so that entries written during setup count too.
        World.Log.Written += _log.Add;
        Floor = Box(new(0, -0.5f, 0), new(30, 1, 30));
    }

    protected World World { get; } = new(seed: 1);

    protected BoxCollider Floor { get; }

    public void Dispose()
    {
        World.Dispose();
        // Checked after the world is disposed, to catch what its shutdown logs; no entry's level
        // is looked at.
        Assert.Empty(_log);
        GC.SuppressFinalize(this);
    }

    protected static SceneObject At(Vector3 position, string name = "Thing")
    {
        var created = new SceneObject(name);
        created.Transform.Position = position;
        return created;
    }

    protected static BoxCollider Box(Vector3 center, Vector3 size, Vector3 euler = default)
    {
        var box = At(center, "Box").Add(new BoxCollider { Size = size });
        box.Transform.Euler = euler;
        return box;
    }

    protected static RigidBody Ball(Vector3 position, float radius = 0.1f) =>
        At(position, "Ball").Add(new SphereCollider { Radius = radius }).SceneObject.Add<RigidBody>();

    /// <summary>
    /// The centre sits at half the height, so the transform's position is at the feet.
    /// </summary>
    protected static CharacterController Walker(Vector3 feet) =>
        At(feet, "Walker").Add(new CharacterController { Radius = 0.3f, Height = 1.8f, Center = new(0, 0.9f, 0) });

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"Expected {expected} but found {actual}.");

    protected void Run(float seconds)
    {
        // A part of a frame counts as a whole one: 0.01 s gives one step.
        for (var frame = 0; frame < seconds * 60; frame++)
            World.Step();
    }

    /// <summary>
    /// The order of these draws decides what each seed builds, so changing it changes the scenes of
    /// the seeded tests.
    /// </summary>
    protected static BoxCollider Clutter(RandomSource random, float spread, float maxTilt) => Box(
        new(random.Range(-spread, spread), random.Range(0f, 0.6f), random.Range(-spread, spread)),
        new(random.Range(0.1f, 2f), random.Range(0.1f, 2f), random.Range(0.1f, 2f)),
        new(random.Range(-maxTilt, maxTilt), random.Range(0f, 360f), 0));
}
