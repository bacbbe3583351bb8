using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// A placed convex solid: a core, grown by a radius. The core is a cloud of points or a box, and a box may be flat enough to be
/// a segment (a capsule) or a point (a sphere). Distances are measured between cores, which keeps round shapes exact.
/// </summary>
internal readonly record struct Convex(Vector3 Center, Quaternion Rotation, Vector3 HalfSize, float Radius, Vector3[]? Points = null)
{
    private const float Contact = 2e-4f;

    private bool IsSegment => Points is null && HalfSize is { X: 0, Z: 0 };

    public static Convex Sphere(Vector3 center, float radius) => new(center, Quaternion.Identity, Vector3.Zero, radius);

    public static Convex Capsule(Vector3 from, Vector3 to, float radius) =>
        new((from + to) / 2, Quaternion.Between(Vector3.Up, to - from), Vector3.Up * Vector3.Distance(from, to) / 2, radius);

    /// <summary>The hull of some triangles, given as three corners each.</summary>
    public static Convex Hull(Vector3[] triangles)
    {
        var mean = triangles.Aggregate(Vector3.Add) / triangles.Length;
        return new Convex(mean, Quaternion.Identity, Vector3.Zero, 0, [.. triangles.Select(corner => corner - mean)]);
    }

    /// <summary>The same solid in the space that holds a frame with this pose.</summary>
    public Convex From(Vector3 position, Quaternion rotation) =>
        this with { Center = position + Vector3.Transform(Center, rotation), Rotation = rotation * Rotation };

    public Bounds Bounds()
    {
        var axes = Matrix4x4.CreateFromQuaternion(Rotation);
        var max = Vector3.Abs(axes.X.AsVector3()) * HalfSize.X + Vector3.Abs(axes.Y.AsVector3()) * HalfSize.Y
            + Vector3.Abs(axes.Z.AsVector3()) * HalfSize.Z;
        var min = -max;
        if (Points is not null)
        {
            (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
            foreach (var point in Points)
            {
                var turned = Vector3.TransformNormal(point, axes);
                (min, max) = (Vector3.Min(min, turned), Vector3.Max(max, turned));
            }
        }

        return new Bounds(Center + min, Center + max).Expanded(Radius);
    }

    /// <summary>The point of the solid that lies farthest in a direction.</summary>
    public Vector3 Farthest(Vector3 direction)
    {
        var point = ToWorld(new Core(HalfSize, Points).Farthest(ToLocalDirection(direction)));
        return Radius > 0 && direction != Vector3.Zero ? point + Vector3.Normalize(direction) * Radius : point;
    }

    /// <summary>The surface, as three corners to a triangle. Round shapes come out as octagons.</summary>
    public Vector3[] Triangulate()
    {
        if (Points is not null)
            return [.. Points.Select(ToWorld)];

        const int around = 8;
        var corners = new List<Vector3>();
        ReadOnlySpan<float> pitches = [-89, -45, -1, 1, 45, 89];
        Span<Vector3> grid = stackalloc Vector3[pitches.Length * around];
        for (var i = 0; i < grid.Length; i++)
        {
            var bearing = Quaternion.FromEuler(pitches[i / around], (i % around + 0.5f) * 360 / around, 0);
            grid[i] = Farthest(Rotation * bearing * Vector3.Forward);
        }

        for (var i = 0; i < grid.Length - around; i++)
        {
            var next = i - i % around + (i + 1) % around;
            corners.AddRange(grid[i], grid[next], grid[i + around], grid[next], grid[next + around], grid[i + around]);
        }

        for (var i = 2; i < around; i++)
            corners.AddRange(grid[0], grid[i - 1], grid[i], grid[^1], grid[^i], grid[^(i + 1)]);
        return [.. corners.Chunk(3).Where(HasArea).SelectMany(triangle => triangle)];
    }

    public Gap GapTo(in Convex other)
    {
        Gap cores;
        if (IsSegment && other.Points is null && TrySegmentGap(other, out var exact))
            cores = exact;
        else if (other.IsSegment && Points is null && other.TrySegmentGap(this, out exact))
            cores = new Gap(exact.Distance, exact.Point + exact.Normal * exact.Distance, -exact.Normal);
        else
            cores = GeneralGap(other);

        return new Gap(cores.Distance - Radius - other.Radius, cores.Point + cores.Normal * other.Radius, cores.Normal);
    }

    /// <summary>
    /// Moves this solid along a unit direction until it touches another; the hit's distance is the way travelled.
    /// One that already overlaps hits at once if it would go deeper, and is free to leave.
    /// </summary>
    public bool Sweep(Vector3 direction, float maxDistance, in Convex other, out Gap hit)
    {
        var travelled = 0f;
        hit = default;
        for (var i = 0; i < 24; i++)
        {
            var gap = (this with { Center = Center + direction * travelled }).GapTo(other);
            var closing = -Vector3.Dot(direction, gap.Normal);
            if (closing < 1e-4f)
                return false;

            hit = gap with { Distance = travelled };
            if (gap.Distance <= Contact)
                break;

            // Stopping just short keeps the normal defined when neither solid has a radius.
            travelled += (gap.Distance - Contact / 2) / closing;
            if (travelled > maxDistance)
                return false;
        }

        return true;
    }

    /// <summary>Where a ray enters the solid. One that starts inside does not.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        if (Radius > 0 || Points is { Length: > 3 })
        {
            var point = Sphere(origin, 0);
            var isHit = point.Sweep(direction, float.MaxValue, this, out var hit) && (hit.Distance > 0 || point.GapTo(this).Distance > 0);
            (distance, normal) = (hit.Distance, hit.Normal);
            return isHit;
        }

        (origin, direction) = (ToLocalDirection(origin - Center), ToLocalDirection(direction));
        var enters = Points is null
            ? RaycastBox(origin, direction, out distance, out normal)
            : RaycastTriangle(Points, origin, direction, out distance, out normal);
        normal = Vector3.Transform(normal, Rotation);
        return enters;
    }

    private bool RaycastBox(Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        var inverse = Vector3.One / Vector3.CopySign(Vector3.MaxNative(Vector3.Abs(direction), new Vector3(1e-12f)), direction);
        var (a, b) = ((-HalfSize - origin) * inverse, (HalfSize - origin) * inverse);
        var (near, far) = (Vector3.MinNative(a, b), Vector3.MaxNative(a, b));
        distance = float.MaxNative(near.X, float.MaxNative(near.Y, near.Z));
        normal = distance == near.Y ? Vector3.UnitY : distance == near.X ? Vector3.UnitX : Vector3.UnitZ;
        normal = Vector3.Dot(normal, direction) > 0 ? -normal : normal;
        return distance >= 0 && distance <= float.MinNative(far.X, float.MinNative(far.Y, far.Z));
    }

    private static bool RaycastTriangle(Vector3[] corners, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        // Neighbouring triangles overlap by a hair, so that no ray slips through the seam.
        const float seam = -1e-5f;
        normal = Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]));
        normal = Vector3.Dot(normal, direction) > 0 ? -normal : normal;
        distance = Vector3.Dot(corners[0] - origin, normal) / Vector3.Dot(direction, normal);
        var weights = Barycentric(corners, origin + direction * distance);
        return distance >= 0 && weights is { X: >= seam, Y: >= seam, Z: >= seam };
    }

    public static bool HasArea(Vector3[] triangle) => Vector3.Cross(triangle[1] - triangle[0], triangle[2] - triangle[0]).Length() > 1e-9f;

    public static Vector3 Barycentric(ReadOnlySpan<Vector3> triangle, Vector3 point)
    {
        var (u, v, offset) = (triangle[1] - triangle[0], triangle[2] - triangle[0], point - triangle[0]);
        var normal = Vector3.Cross(u, v);
        var second = Vector3.Dot(Vector3.Cross(offset, v), normal) / normal.LengthSquared();
        var third = Vector3.Dot(Vector3.Cross(u, offset), normal) / normal.LengthSquared();
        return new Vector3(1 - second - third, second, third);
    }

    // The squared distance to a box is convex along a segment, so its least value is where the slope changes sign.
    private bool TrySegmentGap(in Convex box, out Gap gap)
    {
        var middle = box.ToLocalDirection(Center - box.Center);
        var half = box.ToLocalDirection(Vector3.Transform(HalfSize, Rotation));
        var point = middle;
        for (var step = 0.5f; HalfSize.Y * step > 2e-6f; step /= 2)
        {
            var slope = Vector3.Dot(point - Vector3.ClampNative(point, -box.HalfSize, box.HalfSize), half);
            if (slope == 0)
                break;
            point -= half * MathF.CopySign(step, slope);
        }

        var nearest = Vector3.ClampNative(point, -box.HalfSize, box.HalfSize);
        var distance = Vector3.Distance(point, nearest);
        var areApart = distance > 1e-5f;
        gap = areApart ? new Gap(distance, box.ToWorld(nearest), Vector3.Transform((point - nearest) / distance, box.Rotation)) : default;
        return areApart;
    }

    private Gap GeneralGap(in Convex other)
    {
        var (mine, theirs) = (new Core(HalfSize, Points), new Core(other.HalfSize, other.Points));
        if (NarrowPhase.Distance(mine, theirs, Rotation, other.Rotation, Center, other.Center, out _, out var point, out var normal,
                out var distance) && distance > 1e-5f)
            return new Gap(distance, point, -(Vector3)normal);

        var isKnown = NarrowPhase.MprEpa(mine, theirs, Rotation, other.Rotation, Center, other.Center, out _, out point, out normal,
            out var depth) && normal.LengthSquared() > 0.5f;
        return isKnown ? new Gap(-depth, point, -(Vector3)normal) : new Gap(0, Center, Vector3.UnitY);
    }

    private Vector3 ToWorld(Vector3 point) => Center + Vector3.Transform(point, Rotation);

    private Vector3 ToLocalDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    private readonly struct Core(Vector3 halfSize, Vector3[]? points) : ISupportMappable
    {
        public Vector3 Farthest(Vector3 direction)
        {
            if (points is null)
                return Vector3.CopySign(halfSize, direction);

            var farthest = points[0];
            foreach (var point in points)
                farthest = Vector3.Dot(point - farthest, direction) > 0 ? point : farthest;
            return farthest;
        }

        public void SupportMap(in JVector direction, out JVector result) => result = Farthest(direction);

        // Clouds are stored about their mean.
        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}

/// <summary>How far one solid is from another (negative when they overlap), the other's nearest point, and its normal there.</summary>
internal readonly record struct Gap(float Distance, Vector3 Point, Vector3 Normal);
