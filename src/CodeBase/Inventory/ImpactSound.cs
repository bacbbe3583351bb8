using Engine.Audio;
using Engine.Physics;

namespace CodeBase.Inventory;

/// <summary>Sounds when its body strikes something, the louder the faster.</summary>
public sealed class ImpactSound : SceneComponent, ICollisionListener
{
    // In metres a second.
    private const float SilentSpeed = 0.6f;
    private const float LoudestSpeed = 5f;

    [ShortForm]
    public required AudioClip Clip { get; init; }

    public required AudioSource Source { get; init; }

    public void OnCollided(Collision collision)
    {
        if (collision.Speed > SilentSpeed)
            Source.PlayOneShot(Clip, Maths.Clamp01(collision.Speed / LoudestSpeed));
    }
}
