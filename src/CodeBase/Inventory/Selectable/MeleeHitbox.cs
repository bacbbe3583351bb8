/*
 * Passes trigger contacts to whoever listens, but only while its collider is enabled, which a
 * swing switches on and off.
 */
using Engine.Physics;

namespace CodeBase.Inventory.Selectable;

/// <summary>The trigger of a melee item, open only during a swing.</summary>
public sealed class MeleeHitbox : SceneComponent, ITriggerListener
{
    public event Action<Collider>? OnEntered;

    public Collider? HitboxCollider { get; init; }

    public bool IsConfigured => HitboxCollider.IfAlive() is { IsTrigger: true };

    public void SetEnabled(bool isEnabled) => HitboxCollider.IfAlive()?.Enabled = isEnabled;

    public void OnTriggerEntered(Collider other)
    {
        if (HitboxCollider.IfAlive() is { Enabled: true })
            OnEntered?.Invoke(other);
    }

    protected override void OnCreated() => SetEnabled(false);

    /// <summary>
    /// Closed here as well, so that a swing cut short by disabling does not leave it open.
    /// </summary>
    protected override void OnDisabled() => SetEnabled(false);
}
