namespace Engine.Physics;

/// <summary>
/// An upright capsule that is moved by hand: it slides along walls, walks up steps and slopes, and stays put on ground that it can stand
/// on. It has no gravity of its own, and passes through the colliders below its own transform, such as what it carries.
/// </summary>
public sealed class CharacterController : CapsuleCollider
{
    private const float Negligible = 1e-5f;
    private const int MaxSlides = 5;

    private readonly List<Convex> _obstacles = new(64);

    /// <summary>The highest ledge that it walks onto.</summary>
    [Authored]
    public float StepHeight { get; set; } = 0.3f;

    /// <summary>In degrees. Anything steeper is a wall.</summary>
    [Authored]
    public float SlopeLimit { get; set; } = 50;

    /// <summary>The distance that it keeps from everything.</summary>
    [Authored]
    public float Skin { get; set; } = 0.01f;

    /// <summary>Whether the last move ended on something that it can stand on.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Moves as far as it can, at once. Nothing happens while it is disabled.</summary>
    public void Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled || !motion.IsAllFinite)
            return;

        var start = Parts[0] with { Center = InWorld(Parts[0]).Center, Radius = Parts[0].Radius + Skin };
        GatherObstacles(start.Bounds().Expanded(motion.Length() + StepHeight + start.Radius));
        var capsule = start;
        PushOut(ref capsule);
        Walk(ref capsule, motion.Flat);
        IsGrounded = RiseOrFall(ref capsule, motion.Y);
        if (capsule.Center != start.Center)
            Transform.Position += capsule.Center - start.Center;
    }

    private void GatherObstacles(Bounds reach)
    {
        var physics = World.Physics;
        physics.Refresh();
        _obstacles.Clear();
        foreach (var shape in physics.ShapesIn(reach))
        {
            if (!shape.Collider.IsTrigger && physics.LayersMeet(this, shape.Collider) && !shape.Collider.Transform.IsWithin(Transform))
                _obstacles.Add(shape.Solid);
        }
    }

    // A door may have swung into the capsule. The push is swept like any other move, or it could squeeze it through a wall.
    private void PushOut(ref Convex capsule)
    {
        foreach (var obstacle in _obstacles)
        {
            var gap = capsule.GapTo(obstacle);
            if (gap.Distance < -Skin / 10)
                Slide(ref capsule, gap.Normal * MathF.Min(-gap.Distance, capsule.Radius), isWalking: false);
        }
    }

    private void Walk(ref Convex capsule, Vector3 motion)
    {
        var start = capsule;
        if (!Slide(ref capsule, motion, isWalking: true) || StepHeight <= 0)
            return;

        var stepped = start;
        Advance(ref stepped, Vector3.Up * StepHeight, out _, out _);
        Slide(ref stepped, motion, isWalking: true);
        if (Advance(ref stepped, Vector3.Down * (stepped.Center.Y - start.Center.Y), out var landing, out var ground)
            && !CanStandOn(start, landing, ground))
            return;

        if (Vector3.Dot(stepped.Center - capsule.Center, motion.Normalized) > Negligible)
            capsule = stepped;
    }

    private bool RiseOrFall(ref Convex capsule, float height)
    {
        var motion = Vector3.Up * height;
        for (var i = 0; i < MaxSlides; i++)
        {
            var from = capsule.Center;
            if (!Advance(ref capsule, motion, out var hit, out var obstacle) || height > 0)
                return false;
            if (CanStandOn(capsule, hit, obstacle))
                return true;

            motion = Vector3.ProjectOnPlane(motion - (capsule.Center - from), hit.Normal);
        }

        return false;
    }

    /// <summary>Returns whether a wall was in the way.</summary>
    private bool Slide(ref Convex capsule, Vector3 motion, bool isWalking)
    {
        var (intended, wall) = (motion, Vector3.Zero);
        for (var i = 0; i < MaxSlides && Vector3.Dot(motion, intended) > 0; i++)
        {
            var from = capsule.Center;
            if (!Advance(ref capsule, motion, out var hit, out _))
                break;

            motion -= capsule.Center - from;
            if (isWalking && IsWalkable(hit.Normal))
            {
                // Keeps its course and its pace over the ground, and only gains the height that the slope asks for.
                motion = motion with { Y = -Vector3.Dot(motion.Flat, hit.Normal) / hit.Normal.Y };
                continue;
            }

            // To a walker a steep slope is upright, or it could be climbed by pressing against it.
            var normal = isWalking ? hit.Normal.Flat.Normalized : hit.Normal;
            motion = Vector3.ProjectOnPlane(isWalking ? motion.Flat : motion, normal);
            if (Vector3.Dot(motion, wall) < -Negligible)
                motion = Vector3.Project(motion, Vector3.Cross(wall, normal));
            wall = normal;
        }

        return wall != Vector3.Zero;
    }

    /// <summary>Moves in a straight line up to the first obstacle, and returns whether there was one.</summary>
    private bool Advance(ref Convex capsule, Vector3 motion, out Gap hit, out Convex obstacle)
    {
        (hit, obstacle) = (default, default);
        var distance = motion.Length();
        if (distance < Negligible)
            return false;

        var (direction, isHit) = (motion / distance, false);
        foreach (var candidate in _obstacles)
        {
            // Of several that it already touches, the one that faces it most squarely counts, whatever order they were found in.
            if (capsule.Sweep(direction, distance, candidate, out var gap)
                && (!isHit || gap.Distance < distance || Vector3.Dot(gap.Normal - hit.Normal, direction) < 0))
                (hit, obstacle, distance, isHit) = (gap, candidate, gap.Distance, true);
        }

        capsule = capsule with { Center = capsule.Center + direction * distance };
        return isHit;
    }

    // On the edge of a step the contact normal is steep although the tread is level, so the tread is looked at from above.
    private bool CanStandOn(in Convex capsule, Gap contact, in Convex obstacle)
    {
        var feet = capsule.Center.Y - capsule.HalfSize.Y - capsule.Radius;
        if (contact.Point.Y - feet > StepHeight + Skin / 2)
            return false;

        var above = contact.Point - contact.Normal.Flat.Normalized * 0.01f + Vector3.Up * 0.05f;
        return IsWalkable(contact.Normal) || (obstacle.Raycast(above, Vector3.Down, out _, out var tread) && IsWalkable(tread));
    }

    private bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(SlopeLimit * Maths.DegreesToRadians);
}
