using Engine.Rendering;

namespace Engine.Physics;

/// <summary>A mesh's triangles as a shell with no thickness, or their hull as a solid. Keep the mesh coarse.</summary>
public sealed class MeshCollider : Collider
{
    /// <summary>That of the object's renderer unless set.</summary>
    [Authored]
    public Mesh? Mesh
    {
        get;
        set
        {
            // Texture coordinates are looked up on every hit, which must not wait for the file to be read again.
            value?.IsReadOnCpu = true;
            Reshape(ref field, value);
        }
    }

    /// <summary>Needed for a body that moves freely, and for a trigger that is to notice what is wholly inside it.</summary>
    [Authored]
    public bool IsConvex { get; set => Reshape(ref field, value); }

    internal override Vector2 TextureCoordinateAt(Vector3 point)
    {
        var (coordinate, least) = (Vector2.Zero, float.MaxValue);
        if (Mesh is not { Uvs.Length: > 0, Positions: var positions, Uvs: var uvs, Indices: var indices })
            return coordinate;

        point = Transform.InverseTransformPoint(point);
        for (var i = 0; i < indices.Length; i += 3)
        {
            var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
            var weights = Vector3.Max(Convex.Barycentric([positions[a], positions[b], positions[c]], point), Vector3.Zero);
            weights /= Vector3.Sum(weights);
            var distance = Vector3.Distance(point, positions[a] * weights.X + positions[b] * weights.Y + positions[c] * weights.Z);
            if (distance < least)
                (coordinate, least) = (uvs[a] * weights.X + uvs[b] * weights.Y + uvs[c] * weights.Z, distance);
        }

        return coordinate;
    }

    protected internal override void OnAuthored() => Mesh ??= Find<MeshRenderer>()?.Mesh;

    private protected override void AddParts(Vector3 scale, List<Convex> parts)
    {
        if (Mesh is not { Indices.Length: > 0 } mesh)
            return;

        var corners = mesh.Indices.Select(index => mesh.Positions[index] * scale);
        if (IsConvex)
            parts.Add(Convex.Hull([.. corners]));
        else
            parts.AddRange(corners.Chunk(3).Where(Convex.HasArea).Select(Convex.Hull));
    }
}
