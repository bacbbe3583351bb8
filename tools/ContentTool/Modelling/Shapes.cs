namespace ContentTool.Modelling;

/// <summary>The solids that every model is put together from. Sizes are in metres.</summary>
internal static class Shapes
{
    // Profiles that turn by more than about 50 degrees get a crease there.
    private const float CreaseCosine = 0.64f;

    /// <summary>A box centred on the origin. Its bevels share the faces' normals, so they shade as if rounded.</summary>
    public static Shape Box(Vector3 size, float bevel = 0)
    {
        var half = size / 2;
        bevel = Math.Min(bevel, 0.9f * Math.Min(half.X, Math.Min(half.Y, half.Z)));

        // Each of the eight corners has three vertices, one for each face that meets there.
        var shape = new Shape();
        for (var corner = 0; corner < 8; corner++)
        {
            var sign = new Vector3((corner & 1) * 2 - 1, (corner & 2) - 1, (corner & 4) / 2 - 1);
            for (var axis = 0; axis < 3; axis++)
            {
                var normal = Vector3.Zero.WithElement(axis, sign[axis]);
                shape.AddVertex(sign * (half - new Vector3(bevel)) + normal * bevel, normal);
            }
        }

        for (var corner = 0; corner < 8; corner++)
        {
            shape.AddTriangle(corner * 3, corner * 3 + 1, corner * 3 + 2);
            for (var axis = 0; axis < 3; axis++)
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                int alongAxis = corner | 1 << axis, alongU = corner | 1 << u, alongV = corner | 1 << v;
                if (alongU != corner && alongV != corner)
                    shape.AddQuad(corner * 3 + axis, alongU * 3 + axis, (alongU | alongV) * 3 + axis, alongV * 3 + axis);
                if (alongAxis != corner)
                    shape.AddQuad(corner * 3 + u, corner * 3 + v, alongAxis * 3 + v, alongAxis * 3 + u);
            }
        }

        return shape;
    }

    public static Shape Box(Bounds bounds, float bevel = 0) => Box(bounds.Size, bevel).Moved(bounds.Center);

    /// <summary>A closed cylinder or cone that stands on the origin.</summary>
    public static Shape Cylinder(float radius, float height, float topRadius, int sides = 10) =>
        Lathe([new(0, 0), new(radius, 0), new(topRadius, height), new(0, height)], sides);

    /// <summary>An ellipsoid centred on the origin.</summary>
    public static Shape Sphere(Vector3 radii, int sides = 10)
    {
        var rings = Math.Max(3, sides * 6 / 10);
        var profile = Enumerable.Range(0, rings + 1)
            .Select(ring => new Vector2(float.SinPi((float)ring / rings), -float.CosPi((float)ring / rings)));
        return Lathe([.. profile], sides, isSmooth: true).Transformed(Matrix4x4.CreateScale(radii));
    }

    /// <summary>Turns a profile of (radius, height) points about Y. List them up the outside, then down the inside.</summary>
    public static Shape Lathe(IReadOnlyList<Vector2> profile, int sides = 10, bool isSmooth = false)
    {
        var shape = new Shape();
        var previous = 0;
        for (var segment = 0; segment < profile.Count - 1; segment++)
        {
            var isJoined = segment > 0 && IsRounded(segment - 1, segment);
            var lower = isJoined ? previous : AddRing(profile[segment], NormalOf(segment));
            var goesOn = segment < profile.Count - 2 && IsRounded(segment, segment + 1);
            var upper = AddRing(profile[segment + 1], goesOn ? NormalOf(segment) + NormalOf(segment + 1) : NormalOf(segment));
            JoinRings(shape, lower, upper, sides);
            previous = upper;
        }

        return shape;

        Vector2 NormalOf(int segment) => RightOf(profile[segment], profile[segment + 1]);

        bool IsRounded(int a, int b) => Vector2.Dot(NormalOf(a), NormalOf(b)) > (isSmooth ? -0.9f : CreaseCosine);

        int AddRing(Vector2 point, Vector2 normal)
        {
            if (isSmooth && point.X == 0)
                normal = new Vector2(0, normal.Y < 0 ? -1 : 1);

            for (var side = 0; side < sides; side++)
            {
                var (sin, cos) = float.SinCosPi((2f * side + 1) / sides);
                var outward = Vector3.Normalize(new Vector3(sin * normal.X, normal.Y, cos * normal.X));
                shape.AddVertex(new Vector3(sin * point.X, point.Y, cos * point.X), outward);
            }

            return shape.Vertices.Count - sides;
        }
    }

    /// <summary>Gives an outline in the XY plane, convex or not, a thickness that is centred on Z = 0.</summary>
    public static Shape Extrusion(IReadOnlyList<Vector2> outline, float depth)
    {
        var points = Outlines.Anticlockwise(outline);
        var triangles = Outlines.Triangulate(points);
        var shape = new Shape();
        foreach (var normal in (Vector3[])[Vector3.UnitZ, -Vector3.UnitZ])
        {
            var first = shape.Vertices.Count;
            foreach (var point in points)
                shape.AddVertex(new Vector3(point, normal.Z * depth / 2), normal);
            foreach (var (a, b, c) in triangles)
                shape.AddTriangle(first + a, first + b, first + c);
        }

        for (var i = 0; i < points.Count; i++)
        {
            Vector2 from = points[i], to = points[(i + 1) % points.Count];
            var normal = new Vector3(RightOf(from, to), 0);
            shape.AddFace(normal, new(from, -depth / 2), new(to, -depth / 2), new(to, depth / 2), new(from, depth / 2));
        }

        return shape;
    }

    /// <summary>A closed tube along a path, whose radius goes from one value to the other and swells by a belly on the way.</summary>
    public static Shape Sweep(IReadOnlyList<Vector3> path, float radius, float endRadius, int sides = 6, float belly = 0)
    {
        var shape = new Shape();
        var across = Math.Abs(TangentAt(0).Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        for (var i = 0; i < path.Count; i++)
        {
            // Carrying the last ring's direction along keeps the tube from twisting.
            var tangent = TangentAt(i);
            across = Vector3.Normalize(across - tangent * Vector3.Dot(across, tangent));
            var share = i / (path.Count - 1f);
            var thickness = float.Lerp(radius, endRadius, share) + belly * float.SinPi(share);
            for (var side = 0; side < sides; side++)
            {
                var (sin, cos) = float.SinCosPi((2f * side + 1) / sides);
                var normal = across * cos + Vector3.Cross(tangent, across) * sin;
                shape.AddVertex(path[i] + normal * thickness, normal);
            }

            if (i > 0)
                JoinRings(shape, (i - 1) * sides, i * sides, sides);
        }

        shape.AddFace(-TangentAt(0), RingAt(0));
        shape.AddFace(TangentAt(path.Count - 1), RingAt(path.Count - 1));
        return shape;

        Vector3 TangentAt(int i) => Vector3.Normalize(path[Math.Min(i + 1, path.Count - 1)] - path[Math.Max(i - 1, 0)]);

        Vector3[] RingAt(int i) => [.. shape.Vertices.GetRange(i * sides, sides).Select(vertex => vertex.Position)];
    }

    /// <summary>A flat band that faces up and winds past the given (x, z) points, with slightly uneven edges.</summary>
    public static Shape Ribbon(IReadOnlyList<Vector2> path, float halfWidth)
    {
        var points = Outlines.Rounded(Outlines.Rounded(path));
        var shape = new Shape();
        for (var i = 0; i < points.Count; i++)
        {
            var right = RightOf(points[Math.Max(i - 1, 0)], points[Math.Min(i + 1, points.Count - 1)]) * halfWidth;
            foreach (var side in (int[])[-1, 1])
            {
                var edge = points[i] + right * side * (0.88f + 0.24f * Noise.Hash(i, side));
                shape.AddVertex(new Vector3(edge.X, 0, edge.Y), Vector3.Up);
            }

            if (i > 0)
                shape.AddQuad(2 * i - 2, 2 * i - 1, 2 * i + 1, 2 * i);
        }

        return shape;
    }

    /// <summary>A one-sided rectangle centred on the origin, which shows a whole picture to someone standing on its +Z side.</summary>
    public static Shape Panel(Vector2 size)
    {
        var shape = new Shape();
        foreach (var uv in (Vector2[])[new(0, 0), new(1, 0), new(1, 1), new(0, 1)])
            shape.AddVertex(new Vector3(new Vector2(0.5f - uv.X, uv.Y - 0.5f) * size, 0), Vector3.UnitZ, uv);
        shape.AddQuad(0, 1, 2, 3);
        return shape;
    }

    private static Vector2 RightOf(Vector2 from, Vector2 to) =>
        from == to ? Vector2.UnitX : Vector2.Normalize(new Vector2(to.Y - from.Y, from.X - to.X));

    private static void JoinRings(Shape shape, int lower, int upper, int sides)
    {
        for (var side = 0; side < sides; side++)
        {
            var next = (side + 1) % sides;
            shape.AddQuad(lower + side, lower + next, upper + next, upper + side);
        }
    }
}
