using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.Other;

/// <summary>
/// A shot of the berry shooter. It bursts on the first thing that it hits, and is then switched off for reuse. A shot that a target
/// takes shows <see cref="HitSign"/> there; one that took none leaves <see cref="Blot"/> where it burst, so the two are told apart.
/// </summary>
public sealed class Berry : SceneComponent, ICollisionListener
{
    private bool _hasCollided;
    private bool _hasStruck;

    public ParticleEmitter? BerryExplosion { get; init; }

    /// <summary>Hangs a while where the berry burst, so that a shot that missed shows where it went from across a lawn.</summary>
    public ParticleEmitter? Blot { get; init; }

    /// <summary>Where a target takes the shot, with its own sound.</summary>
    public ParticleEmitter? HitSign { get; init; }

    /// <summary>Touching this does not count.</summary>
    public SceneObject? BerryShooter { get; init; }

    public float DeactivateDelay { get; init; } = 0.1f;

    public void OnCollided(Collision collision)
    {
        if (_hasCollided || collision.Other.SceneObject == BerryShooter)
            return;

        _hasCollided = true;
        if (BerryExplosion.IsAlive)
            Burst(BerryExplosion);
        if (Blot.IsAlive && !_hasStruck)
            Burst(Blot);
        StartRoutine(DeactivateBerry);
    }

    /// <summary>A target has taken the shot: said at once, and the burst that follows is no miss.</summary>
    public void Strike()
    {
        if (_hasStruck || _hasCollided)
            return;

        _hasStruck = true;
        if (HitSign.IsAlive)
            Burst(HitSign);
    }

    // The bursts have to outlast the berry.
    protected override void OnCreated()
    {
        BerryExplosion.IfAlive()?.Transform.SetParent(null);
        Blot.IfAlive()?.Transform.SetParent(null);
        HitSign.IfAlive()?.Transform.SetParent(null);
    }

    protected override void OnEnabled() => (_hasCollided, _hasStruck) = (false, false);

    protected override void OnDestroyed()
    {
        BerryExplosion.IfAlive()?.SceneObject.Destroy();
        Blot.IfAlive()?.SceneObject.Destroy();
        HitSign.IfAlive()?.SceneObject.Destroy();
    }

    private void Burst(ParticleEmitter effect)
    {
        effect.StopAction = ParticleStopAction.None;
        effect.Transform.SetPose(Transform.Position, Quaternion.Identity);
        effect.SceneObject.SetActive(true);
        effect.Stop();
        effect.Clear();
        effect.StopAction = ParticleStopAction.Deactivate;
        effect.Play();
    }

    private async Task DeactivateBerry(CancellationToken token)
    {
        await Wait.Seconds(DeactivateDelay, token);
        SceneObject.SetActive(false);
    }
}
