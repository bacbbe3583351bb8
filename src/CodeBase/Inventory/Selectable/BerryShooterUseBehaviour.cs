/*
 * Launches projectiles from the shoot point while the handler allows it, and plays a clip for a
 * shot, a refusal or a reward. SetHandler has to come first, as without a handler a use only plays
 * the refusal clip. A projectile is switched off after its flight and queued for a later shot. The
 * origin and speed given to the base class make the arc match that shot.
 */
using CodeBase.Inventory.Subsystems;
using Engine.Audio;
using Engine.Physics;

namespace CodeBase.Inventory.Selectable;

/// <summary>Shoots berries, which it keeps for further shots.</summary>
public sealed class BerryShooterUseBehaviour : AimedUseBehaviour
{
    private const float FlightSeconds = 3f;

    private readonly Queue<RigidBody> _pool = [];
    private BerryShooterHandler? _handler;

    public required Transform ShootPoint { get; init; }

    public required Template ProjectileTemplate { get; init; }

    public required AudioSource AudioSource { get; init; }

    public AudioClip? ShootClip { get; init; }

    public AudioClip? NoAmmoClip { get; init; }

    public AudioClip? RechargeClip { get; init; }

    /// <summary>An impulse, so a heavier berry flies slower.</summary>
    public float ShootForce { get; init; } = 20f;

    protected override Transform Origin => ShootPoint;

    /// <summary>
    /// An impulse divided by mass is a speed: 20 on a mass of 0.5 gives 40. The arc holds because
    /// each shot starts from rest.
    /// </summary>
    protected override float LaunchSpeed => ShootForce / ProjectileTemplate.Root.Get<RigidBody>().Mass;

    // Not by the berries already on their way along it.
    protected override LayerMask ArcStoppedBy =>
        World.Physics.MaskOf(ProjectileTemplate.Root.Layer) & ~(LayerMask)ProjectileTemplate.Root.Layer;

    /// <summary>
    /// Leaves the old handler first, so that setting the same one twice does not play the clip
    /// twice; null only detaches.
    /// </summary>
    public void SetHandler(BerryShooterHandler? handler)
    {
        _handler?.OnRewarded -= PlayRechargeSound;
        _handler = handler;
        _handler?.OnRewarded += PlayRechargeSound;
    }

    public override void OnUse()
    {
        if (_handler?.CanShoot() != true)
        {
            Play(NoAmmoClip);
            return;
        }

        // A reused projectile still has the pose and speed of its last flight, so both are reset
        // before the impulse adds to them.
        var projectile = TakeProjectile();
        projectile.Transform.SetPose(ShootPoint.Position, ShootPoint.Rotation);
        projectile.SceneObject.SetActive(true);
        (projectile.Velocity, projectile.AngularVelocity) = (Vector3.Zero, Vector3.Zero);
        projectile.AddImpulse(ShootPoint.Forward * ShootForce);
        ReturnAfterFlight(projectile).Forget();
        _handler.RemoveAmmo();
        Play(ShootClip);
    }

    public void PlayRechargeSound() => Play(RechargeClip);

    protected override void OnDestroyed() => SetHandler(null);

    // Berries belong to the level that they were shot in, and the shooter outlives it.
    private RigidBody TakeProjectile()
    {
        while (_pool.TryDequeue(out var pooled))
        {
            if (pooled.IsAlive)
                return pooled;
        }

        return ProjectileTemplate.Instantiate(ShootPoint.Position, ShootPoint.Rotation).Get<RigidBody>();
    }

    private async Task ReturnAfterFlight(RigidBody projectile)
    {
        await Wait.Seconds(FlightSeconds);
        // It may have been destroyed during the wait. Until it is queued here, no other shot can
        // take it.
        if (!projectile.IsAlive)
            return;

        projectile.SceneObject.SetActive(false);
        _pool.Enqueue(projectile);
    }

    private void Play(AudioClip? clip)
    {
        if (!AudioSource.IsActiveAndEnabled)
            return;

        AudioSource.Stop();
        AudioSource.Clip = clip;
        AudioSource.Play();
    }
}
