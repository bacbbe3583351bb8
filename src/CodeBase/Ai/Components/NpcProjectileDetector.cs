using Engine.Physics;

namespace CodeBase.Ai.Components;

/// <summary>A trigger that notices thrown things. Walking over one that lies still does not count.</summary>
public sealed class NpcProjectileDetector : SceneComponent, ITriggerListener
{
    private const float LeastSquaredSpeed = 0.0001f;

    public event Action<Collider>? OnProjectileHit;

    public string ProjectileTag { get; init; } = "Projectile";

    void ITriggerListener.OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == ProjectileTag && other.Body?.Velocity.LengthSquared() >= LeastSquaredSpeed)
            OnProjectileHit?.Invoke(other);
    }
}
