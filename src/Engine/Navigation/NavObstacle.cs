namespace Engine.Navigation;

/// <summary>
/// Something on the mesh that agents walk round, as they do a standing agent, but that moves by other means: a person under a player's
/// control, or a car. The mesh knows nothing of it. Without a size it is a post, which agents step round as they come to it; with one,
/// a box across its object's axes, turning with it, which they also plan their paths round while it stands in their way. One that is
/// <see cref="NeverPassed"/> is walked round or waited for, for longer than anything else, before it is brushed past.
/// </summary>
public sealed class NavObstacle : SceneComponent
{
    // What a corner of the way round stands out from the box, so that the way along its side does not count as crossing it.
    private const float Clearance = 0.05f;

    /// <summary>The room that agents keep from its position, or from its box, on top of their own.</summary>
    [Authored]
    public float Radius { get; set; } = 0.3f;

    /// <summary>The width (across its object's x) and length (along its z) of its box, seen from above; zero for a post.</summary>
    [Authored]
    public Vector2 Size { get; set; }

    /// <summary>
    /// Whether agents wait some seconds longer for it to move out of their way than they would for anything else, and a step further
    /// back: a person, whom nobody walks into or stands face to face with, and who can step aside. At the end of an agent's way it is
    /// brushed past as anything is, or the agent would not arrive.
    /// </summary>
    [Authored]
    public bool NeverPassed { get; set; }

    public bool IsBox => Size.X > 0 && Size.Y > 0;

    /// <summary>The point of the obstacle nearest to a position, at the obstacle's height: its position, or a point of its box.</summary>
    public Vector3 NearestTo(Vector3 position)
    {
        var at = Transform.Position;
        if (!IsBox)
            return at;

        var (right, forward) = Axes();
        var offset = (position - at).Flat;
        var x = Maths.Clamp(Vector3.Dot(offset, right), -Size.X / 2, Size.X / 2);
        var z = Maths.Clamp(Vector3.Dot(offset, forward), -Size.Y / 2, Size.Y / 2);
        return at + right * x + forward * z;
    }

    /// <summary>
    /// The room that a way between two points can keep from the box: the room asked for, or less where an end stands nearer to it than
    /// that, as a way to a door in the box's side does. Below zero when an end is in the box itself.
    /// </summary>
    internal float RoomBetween(Vector3 from, Vector3 to, float room) =>
        MathF.Min(room, MathF.Min((NearestTo(from) - from).Flat.Length(), (NearestTo(to) - to).Flat.Length()) - Clearance);

    /// <summary>Whether the straight way between two points passes through the box grown by a room, from outside it.</summary>
    internal bool Blocks(Vector3 from, Vector3 to, float room)
    {
        if (!IsBox || room < 0)
            return false;

        var half = Size / 2 + new Vector2(room);
        var (a, b) = (Local(from), Local(to));
        if (MathF.Abs(a.X) < half.X && MathF.Abs(a.Y) < half.Y)
            return false;

        // The segment clipped to the box, slab by slab.
        var (enter, leave) = (0f, 1f);
        var line = b - a;
        for (var axis = 0; axis < 2; axis++)
        {
            var (start, delta, extent) = axis == 0 ? (a.X, line.X, half.X) : (a.Y, line.Y, half.Y);
            if (MathF.Abs(delta) < 1e-6f)
            {
                if (MathF.Abs(start) >= extent)
                    return false;
                continue;
            }

            var (t0, t1) = ((-extent - start) / delta, (extent - start) / delta);
            if (t0 > t1)
                (t0, t1) = (t1, t0);
            (enter, leave) = (MathF.Max(enter, t0), MathF.Min(leave, t1));
            if (enter >= leave)
                return false;
        }

        return true;
    }

    /// <summary>Whether a point lies inside the box grown by a room.</summary>
    internal bool Contains(Vector3 position, float room)
    {
        var (local, half) = (Local(position), Size / 2 + new Vector2(room));
        return IsBox && MathF.Abs(local.X) < half.X && MathF.Abs(local.Y) < half.Y;
    }

    /// <summary>The point just outside one side of the box grown by a room, across from a point inside it: left, right, back, front.</summary>
    internal Vector3 Beside(Vector3 position, int side, float room)
    {
        var (right, forward) = Axes();
        var (local, half) = (Local(position), Size / 2 + new Vector2(room + Clearance));
        local = (side & 3) switch
        {
            0 => local with { X = -half.X },
            1 => local with { X = half.X },
            2 => local with { Y = -half.Y },
            _ => local with { Y = half.Y },
        };
        return Transform.Position + right * local.X + forward * local.Y;
    }

    /// <summary>A corner of the box grown by a room, counted round it from its back left.</summary>
    internal Vector3 Corner(int index, float room)
    {
        var (right, forward) = Axes();
        var half = Size / 2 + new Vector2(room + Clearance);
        var (x, z) = (index & 3) switch { 0 => (-half.X, -half.Y), 1 => (-half.X, half.Y), 2 => (half.X, half.Y), _ => (half.X, -half.Y) };
        return Transform.Position + right * x + forward * z;
    }

    protected override void OnEnabled() => World.Navigation.Obstacles.Add(this);

    protected override void OnDisabled() => World.Navigation.Obstacles.Remove(this);

    private Vector2 Local(Vector3 position)
    {
        var (right, forward) = Axes();
        var offset = (position - Transform.Position).Flat;
        return new Vector2(Vector3.Dot(offset, right), Vector3.Dot(offset, forward));
    }

    // Level, whichever way the object leans.
    private (Vector3 Right, Vector3 Forward) Axes()
    {
        var forward = Transform.Forward.Flat;
        forward = forward.LengthSquared() < 1e-6f ? Vector3.Cross(Transform.Right, Vector3.UnitY).Flat : forward;
        forward = forward.LengthSquared() < 1e-6f ? Vector3.UnitZ : forward.Normalized;
        return (Vector3.Cross(Vector3.UnitY, forward), forward);
    }
}
