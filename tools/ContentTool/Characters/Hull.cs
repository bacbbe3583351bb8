/*
 * Builds the closed triangle meshes that body parts are made of. Stack, Ball, Tube and Hoop only
 * work out rings of points; the private constructor joins those into bands of triangles and caps
 * open ends. Triangles refer to points by index, so Move may shift points but their number and
 * order must stay as built. Winding and normals are worked out anew from the points at each call,
 * and so follow whatever Move has done.
 */
namespace ContentTool.Characters;

/// <summary>A closed, smooth skin stretched over a row of rings. Every part of a body is one.</summary>
internal sealed class Hull
{
    private readonly List<(int A, int B, int C, int Band)> _triangles = [];

    /// <summary>
    /// Needs rings of equal length. They lie in Points one after another, so with 10 sides, point 3
    /// of ring 2 has index 23. A loop also joins its last ring to its first and needs no caps.
    /// </summary>
    private Hull(IReadOnlyList<Vector3[]> rings, bool isLoop = false)
    {
        var sides = rings[0].Length;
        Points = [.. rings.SelectMany(ring => ring)];
        var bands = isLoop ? rings.Count : rings.Count - 1;
        for (var band = 0; band < bands; band++)
        {
            var (near, far) = (band * sides, (band + 1) % rings.Count * sides);
            for (var side = 0; side < sides; side++)
            {
                var next = (side + 1) % sides;
                _triangles.Add((near + side, near + next, far + next, band));
                _triangles.Add((near + side, far + next, far + side, band));
            }
        }

        if (isLoop)
            return;

        Cap(rings[0], 0, band: 0, isEnd: false);
        Cap(rings[^1], bands * sides, bands - 1, isEnd: true);
    }

    public List<Vector3> Points { get; }

    /// <summary>Rings stacked along Y, each given as height, half width, half depth and shift along Z.</summary>
    public static Hull Stack(IEnumerable<Vector4> rings, int sides, float squareness)
    {
        var outline = Circle(sides, squareness);
        return new([.. rings.Select(ring => outline.Select(p => new Vector3(p.X * ring.Y, ring.X, p.Y * ring.Z + ring.W)).ToArray())]);
    }

    /// <summary>An ellipsoid, or its upper half, that squareness turns into a rounded box.</summary>
    public static Hull Ball(Vector3 radii, int sides, float squareness, bool isDome = false)
    {
        var count = isDome ? sides / 4 + 1 : sides * 2 / 3;
        var rings = Enumerable.Range(0, count).Select(i =>
        {
            // The angles stop short of the poles, where a ring would shrink to a point; the caps
            // close what is left. With 10 sides a dome has rings at 0, 37.5 and 75 degrees, and a
            // ball has six from about -78 to 78.
            var angle = isDome ? i / (count - 0.6f) * MathF.PI / 2 : ((i + 0.4f) / (count - 0.2f) - 0.5f) * MathF.PI;
            var width = Square(MathF.Cos(angle), squareness);
            return new Vector4(Square(MathF.Sin(angle), squareness) * radii.Y, width * radii.X, width * radii.Z, 0);
        });
        return Stack(rings, sides, squareness);
    }

    /// <summary>A round tube through points, each given with its radius in W.</summary>
    public static Hull Tube(IReadOnlyList<Vector4> path, int sides, bool isLoop = false)
    {
        var rings = new List<Vector3[]>();
        var across = Vector3.Zero;
        for (var i = 0; i < path.Count; i++)
        {
            // The direction at a point runs from its neighbour before to its neighbour after,
            // which mitres the bends. At an open end the index is clamped, so the end segment
            // alone counts.
            var along = (At(i + 1) - At(i - 1)).Normalized;
            if (along == Vector3.Zero)
                throw new InvalidDataException("Two points of its tube are in one place.");

            // The first across must not be parallel to the tube, or nothing of it would remain
            // after the projection below.
            if (i == 0)
                across = MathF.Abs(along.Y) < 0.9f && isLoop || MathF.Abs(along.Z) > 0.9f ? Vector3.UnitY : Vector3.UnitZ;

            // Each ring starts from the across of the ring before, less its part along the tube,
            // so the rings don't twist against each other. In a flat hoop it stays upright all the
            // way round, and the last ring meets the first point for point.
            across = Vector3.Normalize(across - along * Vector3.Dot(across, along));
            var up = Vector3.Cross(along, across);
            rings.Add([.. Circle(sides, 0).Select(p => At(i) + (across * p.X + up * p.Y) * path[i].W)]);
        }

        return new Hull(rings, isLoop);

        Vector3 At(int i) => path[isLoop ? (i + path.Count) % path.Count : Math.Clamp(i, 0, path.Count - 1)].AsVector3();
    }

    /// <summary>A ring lying flat, given as half width, thickness and half depth.</summary>
    public static Hull Hoop(Vector3 size, int sides, float squareness) => Tube(
        [.. Circle(sides, squareness).Select(p => new Vector4(p.X * size.X, 0, p.Y * size.Z, size.Y))],
        sides: size.Y < 0.01f ? 4 : 6,
        isLoop: true);

    public void Move(Func<Vector3, Vector3> move)
    {
        for (var i = 0; i < Points.Count; i++)
            Points[i] = move(Points[i]);
    }

    /// <summary>The triangles, wound so that (B - A) x (C - A) points outwards even after mirroring.</summary>
    public IEnumerable<(int A, int B, int C, int Band)> Triangles()
    {
        // The sum is six times the signed volume of the closed hull. It turns negative when Move
        // has mirrored the points, and swapping two corners of each triangle then makes them face
        // outwards again.
        var origin = Points[0];
        var volume = _triangles.Sum(t => Vector3.Dot(Points[t.A] - origin, Vector3.Cross(Points[t.B] - origin, Points[t.C] - origin)));
        return volume >= 0 ? _triangles : _triangles.Select(t => (t.A, t.C, t.B, t.Band));
    }

    public Vector3[] Normals()
    {
        var sums = new Vector3[Points.Count];
        foreach (var (a, b, c, _) in Triangles())
        {
            // Left at its full length, which is twice the triangle's area, so that large triangles
            // weigh more in the shared normal than slivers.
            var normal = Vector3.Cross(Points[b] - Points[a], Points[c] - Points[a]);
            sums[a] += normal;
            sums[b] += normal;
            sums[c] += normal;
        }

        return [.. sums.Select(sum => sum == Vector3.Zero ? Vector3.UnitY : Vector3.Normalize(sum))];
    }

    /// <summary>The Z of the front of the hull, as seen from straight ahead; null beside it.</summary>
    public float? FrontAt(float x, float y)
    {
        float? front = null;
        foreach (var (a, b, c, _) in _triangles)
        {
            // Solves for the place in the triangle, seen along Z, as A + s * u + t * v. The signed
            // area cancels out of s and t, so winding doesn't matter here. A triangle seen edge-on
            // has no area, and the infinite or undefined results fail the test below.
            var (u, v, p) = (Points[b] - Points[a], Points[c] - Points[a], new Vector3(x, y, 0) - Points[a]);
            var area = u.X * v.Y - u.Y * v.X;
            var (s, t) = ((p.X * v.Y - p.Y * v.X) / area, (u.X * p.Y - u.Y * p.X) / area);
            if (s >= -1e-4f && t >= -1e-4f && s + t <= 1.0001f)
                front = MathF.Max(front ?? float.MinValue, Points[a].Z + u.Z * s + v.Z * t);
        }

        return front;
    }

    /// <summary>
    /// Closes an end with a fan around the mean of its ring. The fan shares the rim's points, which
    /// rounds the normals over the edge, and the two ends wind opposite ways to agree with the
    /// bands between them.
    /// </summary>
    private void Cap(Vector3[] ring, int first, int band, bool isEnd)
    {
        Points.Add(ring.Aggregate(Vector3.Add) / ring.Length);
        for (var side = 0; side < ring.Length; side++)
        {
            var (here, next) = (first + side, first + (side + 1) % ring.Length);
            _triangles.Add(isEnd ? (here, next, Points.Count - 1, band) : (next, here, Points.Count - 1, band));
        }
    }

    private static IEnumerable<Vector2> Circle(int sides, float squareness) =>
        Enumerable.Range(0, sides)
            .Select(side => MathF.SinCos(side * MathF.Tau / sides))
            .Select(p => new Vector2(Square(p.Sin, squareness), Square(p.Cos, squareness)));

    /// <summary>
    /// Raises the size to a power from 1 down to 0.2 and keeps the sign: at squareness 1, 0.5
    /// becomes 0.87, which pushes the outline towards its corners. Tiny values are cut to zero
    /// first, since the rounding error in the sine of half a turn, about 1e-7, would otherwise grow
    /// to 0.04.
    /// </summary>
    private static float Square(float value, float squareness) =>
        MathF.Abs(value) < 1e-5f ? 0 : MathF.CopySign(MathF.Pow(MathF.Abs(value), 1 - squareness * 0.8f), value);
}
