using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.SpearThrow;

/// <summary>The aiming side of the duel: the guest's drifting reticle, and the opponent's choice between a zone and a clean miss.</summary>
public sealed partial class SpearThrowComponent
{
    public const int NpcMissDirectionCount = 16;
    public const int NpcMissSearchRingCount = 32;
    public const int NpcMissTrajectorySteps = 40;

    private Vector2 _driftVelocity;
    private Vector2 _targetDriftVelocity;
    private float _driftTimeLeft;

    /// <summary>In viewport units, where the reticle may go.</summary>
    [Authored]
    public Rect ReticleMovementArea { get; set; } = new(0.2f, 0.2f, 0.6f, 0.6f);

    /// <summary>Viewport units a second at full input.</summary>
    [Authored]
    public float ReticleControlSpeed { get; set; } = 0.65f;

    /// <summary>Least and most viewport units a second of the reticle's drift.</summary>
    [Authored]
    public Vector2 ReticleDriftSpeedRange { get; set; } = new(0.04f, 0.09f);

    /// <summary>Least and most seconds that one way of drifting lasts.</summary>
    [Authored]
    public Vector2 ReticleDirectionChangeInterval { get; set; } = new(0.35f, 0.9f);

    [Authored]
    public float ReticleDriftResponsiveness { get; set; } = 7f;

    /// <summary>The wall: its position is the centre, and its right and up axes span it.</summary>
    [Authored]
    public Transform? TargetPlane { get; set; }

    [Authored]
    public List<SpearTargetZone> TargetZones { get; set; } = [];

    [Authored]
    public float NpcMissWeight { get; set; } = 1f;

    [Authored]
    public float NpcMissSearchStep { get; set; } = 1.5f;

    [Authored]
    public float PlayerFlightTime { get; set; } = 0.8f;

    [Authored]
    public float PlayerAimMaxDistance { get; set; } = 100f;

    [Authored]
    public LayerMask PlayerAimCollisionMask { get; set; } = LayerMask.All;

    [Authored]
    public float NpcFlightTime { get => MathF.Max(0.01f, field); set; } = 0.8f;

    /// <summary>What a chosen miss must fly clear of.</summary>
    [Authored]
    public LayerMask NpcTrajectoryCollisionMask { get; set; } = LayerMask.All;

    public Vector2 ReticleViewportPosition { get; private set; }

    public Vector2 DriftVelocity => _driftVelocity;

    public Vector2 TargetDriftVelocity => _targetDriftVelocity;

    private static Vector3 Gravity => World.Current.Physics.Gravity;

    public Rect GetClampedReticleArea()
    {
        var area = ReticleMovementArea;
        var (x0, x1) = (Math.Clamp(MathF.Min(area.X, area.X + area.Width), 0f, 1f), Math.Clamp(MathF.Max(area.X, area.X + area.Width), 0f, 1f));
        var (y0, y1) = (Math.Clamp(MathF.Min(area.Y, area.Y + area.Height), 0f, 1f), Math.Clamp(MathF.Max(area.Y, area.Y + area.Height), 0f, 1f));
        return Rect.Between(new Vector2(x0, y0), new Vector2(x1, y1));
    }

    public void ResetPlayerAim()
    {
        ReticleViewportPosition = GetClampedReticleArea().Center;
        _driftVelocity = Vector2.Zero;
        PickNextDriftVelocity();
    }

    public void PickNextDriftVelocity()
    {
        var random = World.Random;
        var angle = random.Range(0f, MathF.Tau);
        var (a, b) = (MathF.Max(0f, ReticleDriftSpeedRange.X), MathF.Max(0f, ReticleDriftSpeedRange.Y));
        var speed = random.Range(MathF.Min(a, b), MathF.Max(a, b));
        _targetDriftVelocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;
        var (c, d) = (ReticleDirectionChangeInterval.X, ReticleDirectionChangeInterval.Y);
        _driftTimeLeft = random.Range(MathF.Max(0.01f, MathF.Min(c, d)), MathF.Max(c, d));
    }

    /// <summary>Drifts the reticle and steers it by the input, a stick's or the keys' (not a pointer's travel).</summary>
    public void TickPlayerAim(Vector2 movementInput, float deltaTime)
    {
        if (deltaTime <= 0f)
            return;

        _driftTimeLeft -= deltaTime;
        if (_driftTimeLeft <= 0f)
            PickNextDriftVelocity();

        var blend = Math.Clamp(1f - MathF.Exp(-MathF.Max(0f, ReticleDriftResponsiveness) * deltaTime), 0f, 1f);
        _driftVelocity += (_targetDriftVelocity - _driftVelocity) * blend;
        var next = ReticleViewportPosition + (_driftVelocity * deltaTime) + (movementInput * MathF.Max(0f, ReticleControlSpeed) * deltaTime);
        MoveReticleWithinArea(next);
    }

    /// <summary>Keeps the reticle in its area, and turns its drift back off an edge that it reaches.</summary>
    public void MoveReticleWithinArea(Vector2 nextPosition)
    {
        var area = GetClampedReticleArea();
        if (nextPosition.X <= area.Min.X || nextPosition.X >= area.Max.X)
            (_driftVelocity.X, _targetDriftVelocity.X) = (-_driftVelocity.X, -_targetDriftVelocity.X);
        if (nextPosition.Y <= area.Min.Y || nextPosition.Y >= area.Max.Y)
            (_driftVelocity.Y, _targetDriftVelocity.Y) = (-_driftVelocity.Y, -_targetDriftVelocity.Y);
        ReticleViewportPosition = Vector2.Clamp(nextPosition, area.Min, area.Max);
    }

    /// <summary>The throw at what the reticle is on, or at the end of the aim's reach; false without a camera or a spear.</summary>
    public bool TryGetPlayerInitialVelocity(Camera? camera, out Vector3 velocity)
    {
        velocity = Vector3.Zero;
        if (!camera.IsAlive || !PlayerSpear.IsAlive)
            return false;

        var ray = camera.ViewportRay(ReticleViewportPosition);
        var reach = MathF.Max(0.1f, PlayerAimMaxDistance);
        var target = World.Physics.Raycast(ray, out var hit, reach, PlayerAimCollisionMask, hitTriggers: true) ? hit.Point : ray.PointAt(reach);
        velocity = CalculateInitialVelocity(PlayerSpear.Position, target, MathF.Max(0.01f, PlayerFlightTime));
        return true;
    }

    public Vector3 CalculateInitialVelocity(Vector3 start, Vector3 end, float duration) => Ballistics.LaunchVelocity(start, end, duration, Gravity);

    public Vector3 EvaluateTrajectory(Vector3 start, Vector3 initialVelocity, float time) => Ballistics.PointAt(start, initialVelocity, time, Gravity);

    /// <summary>A zone by the weights, or a miss by its own; a miss flies clear of everything in the trajectory mask.</summary>
    public Vector3 PickNpcInitialVelocity()
    {
        var start = NpcSpear.IsAlive ? NpcSpear.Position : Transform.Position;
        var missWeight = MathF.Max(0f, NpcMissWeight);
        var total = missWeight + TargetZones.Sum(zone => zone.IsAlive ? zone.NpcHitWeight : 0f);
        if (total > 0f)
        {
            var draw = World.Random.Range(0f, total);
            if (draw >= missWeight)
            {
                draw -= missWeight;
                foreach (var zone in TargetZones)
                {
                    if (!zone.IsAlive)
                        continue;

                    if (zone.NpcHitWeight > draw)
                        return CalculateInitialVelocity(start, zone.GetNpcAimPoint(TargetPlane), NpcFlightTime);
                    draw -= zone.NpcHitWeight;
                }
            }
        }

        return GetNpcMissInitialVelocity(start, NpcSpear.IsAlive ? NpcSpear.CollisionRadius : 0f);
    }

    /// <summary>Rings outward from the wall's centre: the nearest clear miss found, or, when none is, 33 steps to the right.</summary>
    public Vector3 GetNpcMissInitialVelocity(Vector3 start, float collisionRadius)
    {
        var (centre, right, up) = TargetPlane.IsAlive
            ? (TargetPlane.Position, TargetPlane.Right, TargetPlane.Up)
            : (Transform.Position, Vector3.UnitX, Vector3.UnitY);
        var step = MathF.Max(0.1f, NpcMissSearchStep);
        const float spacing = 360f / NpcMissDirectionCount;
        var startAngle = World.Random.Range(0f, spacing);
        for (var ring = 1; ring <= NpcMissSearchRingCount; ring++)
        {
            for (var direction = 0; direction < NpcMissDirectionCount; direction++)
            {
                var angle = (startAngle + (direction * spacing)) * MathF.PI / 180f;
                var target = centre + (right * (step * ring * MathF.Cos(angle))) + (up * (step * ring * MathF.Sin(angle)));
                var velocity = CalculateInitialVelocity(start, target, NpcFlightTime);
                if (IsTrajectoryClear(start, velocity, NpcFlightTime, collisionRadius))
                    return velocity;
            }
        }

        return CalculateInitialVelocity(start, centre + (right * (step * (NpcMissSearchRingCount + 1))), NpcFlightTime);
    }

    public bool IsTrajectoryClear(Vector3 start, Vector3 initialVelocity, float duration, float collisionRadius)
    {
        var from = start;
        for (var k = 1; k <= NpcMissTrajectorySteps; k++)
        {
            var to = EvaluateTrajectory(start, initialVelocity, k * duration / NpcMissTrajectorySteps);
            if (TryCastTrajectorySegment(from, to, collisionRadius))
                return false;
            from = to;
        }

        return true;
    }

    /// <summary>Whether a sphere of the radius swept along the segment touches anything in the trajectory mask.</summary>
    public bool TryCastTrajectorySegment(Vector3 start, Vector3 end, float collisionRadius)
    {
        var length = Vector3.Distance(start, end);
        if (length <= float.Epsilon)
            return false;

        return World.Physics.SweepSphere(new Ray(start, end - start), MathF.Max(0f, collisionRadius), out _, length, NpcTrajectoryCollisionMask, hitTriggers: true);
    }
}
