using CodeBase.Gameplay.Components;
using Engine.Physics;

namespace CodeBase.Tests.Gameplay;

public sealed class ProjectileDetectorTests
{
    [Theory]
    [InlineData("Projectile", 29f, 5f, true)]
    [InlineData("Projectile", 31f, 5f, false)]
    [InlineData("Projectile", 180f, 5f, false)]
    [InlineData("Projectile", 0f, 0.005f, false)]
    [InlineData("Player", 0f, 5f, false)]
    public void Only_a_projectile_that_flies_in_from_the_front_is_reported(string tag, float offFront, float speed, bool isReported)
    {
        using var game = new TestWorld();
        var detector = new SceneObject("Target").Add<ProjectileDetector>();
        detector.Transform.Euler = new Vector3(0f, 90f, 0f);
        var berry = new SceneObject("Berry") { Tag = tag };
        berry.Add<RigidBody>().Velocity = Quaternion.FromEuler(0f, 90f + offFront, 0f) * Vector3.Back * speed;
        var reported = false;
        detector.OnDetected += _ => reported = true;

        detector.OnTriggerEntered(berry.Add<SphereCollider>());

        Assert.Equal(isReported, reported);
    }
}
