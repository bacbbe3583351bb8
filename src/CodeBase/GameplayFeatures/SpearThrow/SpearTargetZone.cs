using Engine.Physics;

namespace CodeBase.GameplayFeatures.SpearThrow;

/// <summary>A scored ring or board of the target wall, and the point on it that the opponent aims for.</summary>
public sealed class SpearTargetZone : SceneComponent
{
    /// <summary>Unless authored, the collider on the zone's own object.</summary>
    [Authored]
    public Collider? ZoneCollider { get; set; }

    [Authored]
    public Transform? AimPoint { get; set; }

    [Authored]
    public int Points { get; set; }

    [Authored]
    public float NpcHitWeight { get => MathF.Max(0f, field); set; } = 1f;

    /// <summary>World units: how far about the aim point the opponent's spear may go, staying on the zone.</summary>
    [Authored]
    public float NpcAimRadius { get; set; }

    public AuthoredEvent PlayerHitEvent { get; init; } = new();

    public AuthoredEvent NpcHitEvent { get; init; } = new();

    protected override void OnAuthored() => ZoneCollider ??= Find<Collider>();

    public bool IsConfigured => ZoneCollider.IsAlive && AimPoint.IsAlive && ContainsPoint(AimPoint.Position, 0.001f);

    public bool ContainsPoint(Vector3 point, float tolerance) =>
        ZoneCollider.IsAlive && Vector3.Distance(ZoneCollider.ClosestPoint(point), point) <= tolerance;

    public bool OwnsCollider(Collider? collider) => ZoneCollider.IsAlive && collider == ZoneCollider;

    public void Hit(bool byPlayer) => (byPlayer ? PlayerHitEvent : NpcHitEvent).Invoke();

    /// <summary>The aim point, spread at random over a disc of the aim radius in the wall's plane, and kept on the zone.</summary>
    public Vector3 GetNpcAimPoint(Transform? plane)
    {
        var point = AimPoint.IsAlive ? AimPoint.Position : Transform.Position;
        if (NpcAimRadius <= 0f || !ZoneCollider.IsAlive)
            return point;

        var spread = World.Random.InsideUnitCircle * NpcAimRadius;
        var (right, up) = plane.IsAlive ? (plane.Right, plane.Up) : (Vector3.UnitX, Vector3.UnitY);
        return ZoneCollider.ClosestPoint(point + (right * spread.X) + (up * spread.Y));
    }
}
