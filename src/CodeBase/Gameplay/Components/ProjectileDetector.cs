using CodeBase.Other;
using Engine.Physics;

namespace CodeBase.Gameplay.Components;

/// <summary>Reports a projectile that flies into its trigger from the front.</summary>
public class ProjectileDetector : SceneComponent, ITriggerListener
{
    private const float MinSpeedSquared = 0.0001f;

    public event Action<ProjectileDetector>? OnDetected;

    /// <summary>The front, in the detector's own space.</summary>
    public Vector3 LocalDirection { get; init; } = Vector3.Forward;

    /// <summary>How many degrees off the front a projectile may come from.</summary>
    public float MaxAngle { get; init; } = 30f;

    public string ProjectileTag { get; init; } = "Projectile";

    /// <summary>Whether what it reports is a hit: one that only tells of a shot that went near leaves the berry to splat as a miss.</summary>
    public bool Strikes { get; init; } = true;

    public Vector3 WorldDirection => Transform.TransformDirection(LocalDirection.Normalized);

    public void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != ProjectileTag || other.Body is not { } body || body.Velocity.LengthSquared() < MinSpeedSquared)
            return;
        if (Vector3.Angle(-body.Velocity.Normalized, WorldDirection) > MaxAngle)
            return;

        if (Strikes)
            other.Find<Berry>()?.Strike();
        OnProjectileDetected(other);
    }

    protected virtual void OnProjectileDetected(Collider projectile) => OnDetected?.Invoke(this);
}
