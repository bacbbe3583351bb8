using Engine.Rendering;

namespace ContentTool.Modelling;

/// <summary>Where a vertex finds its baked light: a point of the lightmap, multiplied by a light of its own.</summary>
internal readonly record struct VertexLight(Vector2 LightmapUv, Vector3 Light);

/// <summary>Joins pieces into one mesh, which takes one draw for each material among their paints.</summary>
internal static class MeshAssembler
{
    /// <param name="lightOf">The baked light of a piece's vertices, for a mesh that has any.</param>
    public static ModelNode Assemble(string name, IEnumerable<Piece> pieces, Func<Piece, IEnumerable<VertexLight>>? lightOf = null)
    {
        var groups = pieces.GroupBy(piece => piece.Paint.Material).ToList();
        var whole = new Shape();
        List<Paint> paints = [];
        List<VertexLight> lights = [];
        List<SubMesh> subMeshes = [];
        foreach (var group in groups)
        {
            var start = whole.Indices.Count;
            foreach (var piece in group)
            {
                whole.Add(piece.Shape);
                paints.AddRange(Enumerable.Repeat(piece.Paint, piece.Shape.Vertices.Count));
                lights.AddRange(lightOf?.Invoke(piece) ?? []);
            }

            subMeshes.Add(new SubMesh(start, whole.Indices.Count - start));
        }

        var mesh = new Mesh
        {
            Name = name,
            Positions = [.. whole.Vertices.Select(vertex => vertex.Position)],
            Normals = [.. whole.Vertices.Select(vertex => vertex.Normal)],
            Uvs = [.. whole.Vertices.Zip(paints, (vertex, paint) => paint.InSheet(vertex.Uv))],
            Colors = [.. paints.Select(paint => paint.Color)],
            LightmapUvs = [.. lights.Select(light => light.LightmapUv)],
            BakedLight = [.. lights.Select(light => light.Light)],
            Indices = [.. whole.Indices],
            SubMeshes = [.. subMeshes],
        };
        return new ModelNode { Name = name, Mesh = mesh, Materials = [.. groups.Select(group => group.Key)] };
    }
}
