/*
 * Checks which bodies a ProjectileDetector reports, by tag, speed and direction of flight, and
 * which sign a Berry shows after it strikes. The trigger and collision handlers are called
 * directly, so each case depends on the velocity and tag set here and not on a physics step.
 */
using CodeBase.Gameplay.Components;
using CodeBase.Other;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.Tests.Gameplay;

public sealed class ProjectileDetectorTests
{
    /// <summary>
    /// The cases at 29 and 31 degrees enclose the limit of the angle. The last two fly straight at
    /// the front, so only the low speed or the other tag can rule them out.
    /// </summary>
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
        // With offFront 0 the velocity is Back turned by the detector's own 90 degrees, so it runs
        // straight against its front; 180 comes from behind. Turning the detector shows that its
        // own front counts, not a world axis.
        berry.Add<RigidBody>().Velocity = Quaternion.FromEuler(0f, 90f + offFront, 0f) * Vector3.Back * speed;
        var reported = false;
        detector.OnDetected += _ => reported = true;

        detector.OnTriggerEntered(berry.Add<SphereCollider>());

        Assert.Equal(isReported, reported);
    }

    // A berry that a target takes shows its hit there and leaves no blot when it bursts; one that meets only a wall leaves the blot.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_berry_shows_a_hit_or_a_miss_by_a_sign_of_its_own(bool isTaken)
    {
        using var game = new TestWorld();
        var (hit, blot) = (new SceneObject("Hit").Add<ParticleEmitter>(), new SceneObject("Blot").Add<ParticleEmitter>());
        hit.SceneObject.SetActive(false);
        blot.SceneObject.SetActive(false);
        var shot = new SceneObject("Berry") { Tag = "Projectile" };
        shot.Add<RigidBody>().Velocity = Vector3.Back * 5f;
        var berry = shot.Add(new Berry { HitSign = hit, Blot = blot });
        var wall = new SceneObject("Wall").Add<BoxCollider>();

        // The target is not turned, so the velocity along Back meets its front head on. The berry
        // then hits the wall in both cases, and only the earlier detection makes the difference.
        if (isTaken)
            new SceneObject("Target").Add<ProjectileDetector>().OnTriggerEntered(shot.Add<SphereCollider>());
        berry.OnCollided(new Collision(wall, Vector3.Zero, Vector3.Forward, 5f));

        Assert.Equal((isTaken, !isTaken), (hit.SceneObject.IsActiveSelf, blot.SceneObject.IsActiveSelf));
    }
}
