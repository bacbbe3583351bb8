namespace ContentTool.Modelling;

internal readonly record struct ShapeVertex(Vector3 Position, Vector3 Normal, Vector2 Uv = default);

/// <summary>Triangles under construction. The front of a triangle (a, b, c) is the side that (b - a) × (c - a) points to.</summary>
internal sealed class Shape
{
    public List<ShapeVertex> Vertices { get; } = [];

    public List<int> Indices { get; } = [];

    public Bounds Bounds => Vertices.Aggregate(Bounds.Empty, (bounds, vertex) => bounds.Including(vertex.Position));

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        Vertices.Add(new ShapeVertex(position, normal, uv));
        return Vertices.Count - 1;
    }

    /// <summary>Adds a triangle that faces the way its vertices' normals do, whatever their order. One without area is dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var facing = Facing(a, b, c);
        if (facing.LengthSquared() < 1e-16f)
            return;

        var isReversed = Vector3.Dot(facing, Vertices[a].Normal + Vertices[b].Normal + Vertices[c].Normal) < 0;
        Indices.AddRange(isReversed ? [a, c, b] : [a, b, c]);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Adds a flat convex polygon.</summary>
    public void AddFace(Vector3 normal, params ReadOnlySpan<Vector3> corners)
    {
        var first = Vertices.Count;
        foreach (var corner in corners)
            AddVertex(corner, normal);
        for (var i = 2; i < corners.Length; i++)
            AddTriangle(first, first + i - 1, first + i);
    }

    public void Add(Shape other)
    {
        var first = Vertices.Count;
        Vertices.AddRange(other.Vertices);
        Indices.AddRange(other.Indices.Select(index => first + index));
    }

    /// <summary>A moved copy. Mirroring and uneven scales keep the faces pointing outwards.</summary>
    public Shape Transformed(Matrix4x4 matrix)
    {
        var normalMatrix = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        var copy = new Shape();
        foreach (var (position, normal, uv) in Vertices)
            copy.AddVertex(Vector3.Transform(position, matrix), Vector3.Normalize(Vector3.TransformNormal(normal, normalMatrix)), uv);

        copy.Indices.AddRange(Indices);
        if (matrix.GetDeterminant() < 0)
            copy.Indices.Reverse();
        return copy;
    }

    public Shape Moved(Vector3 offset) => Transformed(Matrix4x4.CreateTranslation(offset));

    /// <summary>A copy with every vertex displaced and the normals left as they were.</summary>
    public Shape Deformed(Func<Vector3, Vector3> displace)
    {
        var copy = new Shape();
        copy.Vertices.AddRange(Vertices.Select(vertex => vertex with { Position = displace(vertex.Position) }));
        copy.Indices.AddRange(Indices);
        return copy;
    }

    /// <summary>A copy whose texture coordinates are metres, each vertex's taken along the axis that it faces most.</summary>
    public Shape BoxMapped()
    {
        var copy = new Shape();
        foreach (var (position, normal, _) in Vertices)
        {
            var facing = Vector3.Abs(normal);
            var uv = facing.Y > Math.Max(facing.X, facing.Z) + 0.01f ? new Vector2(position.X, position.Z)
                : new Vector2(facing.X > facing.Z + 0.01f ? position.Z : position.X, position.Y);
            copy.AddVertex(position, normal, uv);
        }

        copy.Indices.AddRange(Indices);
        return copy;
    }

    /// <summary>A copy in which each triangle is shaded flat.</summary>
    public Shape Faceted()
    {
        var copy = new Shape();
        for (var i = 0; i < Indices.Count; i += 3)
        {
            var facing = Facing(Indices[i], Indices[i + 1], Indices[i + 2]);
            if (facing.LengthSquared() < 1e-16f)
                continue;

            foreach (var (position, _, uv) in Indices.GetRange(i, 3).Select(index => Vertices[index]))
                copy.Indices.Add(copy.AddVertex(position, Vector3.Normalize(facing), uv));
        }

        return copy;
    }

    private Vector3 Facing(int a, int b, int c) =>
        Vector3.Cross(Vertices[b].Position - Vertices[a].Position, Vertices[c].Position - Vertices[a].Position);
}
