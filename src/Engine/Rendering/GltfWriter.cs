/*
 * Turns a tree of ModelNode into the bytes of a .glb file, mirrored into glTF's space by
 * GltfSpace. Write makes one writer for each call and goes over the tree twice. AddNode first
 * creates a glTF node for every source node and records the pair in _nodes; AddLooks then gives
 * those nodes their meshes, lightmap ids and skins, finding bones through _nodes. Materials are
 * shared across the whole file by id, and carry little more than that id, by which GltfReader
 * finds the real one.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Engine.Rendering;

/// <summary>One object of a model that is to be written, in the engine's space.</summary>
public sealed class ModelNode
{
    public string Name { get; set; } = "";

    /// <summary>
    /// Relative to the parent node, as are the rotation and scale.
    /// </summary>
    public Vector3 Position { get; set; }

    /// <summary>
    /// Need not be of unit length, since AddNode normalizes it, but all zeros would come out as
    /// NaN.
    /// </summary>
    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public Mesh? Mesh { get; set; }

    /// <summary>The id of a material for each part of the mesh.</summary>
    public IReadOnlyList<string> Materials { get; set; } = [];

    /// <summary>Nodes of the same model, in the order of the mesh's bind poses.</summary>
    public IReadOnlyList<ModelNode> Bones { get; set; } = [];

    /// <summary>The id of a picture.</summary>
    public string? Lightmap { get; set; }

    public List<ModelNode> Children { get; init; } = [];
}

/// <summary>Writes the .glb files that <see cref="GltfReader"/> reads.</summary>
public sealed class GltfWriter
{
    internal const string LightAttribute = "_LIGHT";
    internal const string LightmapKey = "lightmap";

    private readonly ModelRoot _model = ModelRoot.CreateModel();
    private readonly Dictionary<ModelNode, Node> _nodes = [];
    private readonly Dictionary<string, SharpGLTF.Schema2.Material> _materials = [];

    private GltfWriter()
    {
    }

    public static byte[] Write(ModelNode root)
    {
        var writer = new GltfWriter();
        var scene = writer._model.DefaultScene = writer._model.UseScene(0);
        writer.AddNode(root, scene.CreateNode(root.Name));
        // Waits until the whole tree has nodes, since a bone may come later in the tree than the
        // mesh it moves.
        foreach (var (source, node) in writer._nodes)
            writer.AddLooks(source, node);
        return [.. writer._model.WriteGLB(new WriteSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip })];
    }

    private void AddNode(ModelNode source, Node node)
    {
        _nodes[source] = node;
        var rotation = GltfSpace.Rotation(Quaternion.Normalize(source.Rotation));
        node.LocalTransform = new(source.Scale, rotation, GltfSpace.Point(source.Position));
        foreach (var child in source.Children)
            AddNode(child, node.CreateNode(child.Name));
    }

    private void AddLooks(ModelNode source, Node node)
    {
        // A node without triangles is still written, so it can serve as a bone or parent, but its
        // lightmap and bones are left out.
        if (source.Mesh is not { Indices.Length: > 0 } mesh)
            return;

        node.Mesh = AddMesh(mesh, source.Materials);
        if (source.Lightmap is not null)
            node.Extras = new JsonObject { [LightmapKey] = source.Lightmap };
        if (source.Bones.Count == 0)
            return;

        var skin = _model.CreateSkin();
        // Joints in the vertices are positions in this list, so its order must stay that of the
        // bones. A bone outside the tree throws here. M44 is set to exactly 1, as glTF wants an
        // affine matrix and rounding may have moved it.
        skin.BindJoints([.. source.Bones.Select((bone, i) => (_nodes[bone], GltfSpace.Matrix(mesh.BindPoses[i]) with { M44 = 1f }))]);
        node.Skin = skin;
    }

    private SharpGLTF.Schema2.Mesh AddMesh(Mesh mesh, IReadOnlyList<string> materials)
    {
        // One set of accessors serves all parts, so vertices are stored once; GltfReader sees the
        // shared positions and keeps them shared.
        Dictionary<string, Accessor> channels = [];
        Channel("POSITION", Array.ConvertAll(mesh.Positions, GltfSpace.Point), AttributeFormat.Float3);
        Channel("NORMAL", Array.ConvertAll(mesh.Normals, GltfSpace.Point), AttributeFormat.Float3);
        Channel("TEXCOORD_0", Array.ConvertAll(mesh.Uvs, GltfSpace.Uv), AttributeFormat.Float2);
        Channel("TEXCOORD_1", Array.ConvertAll(mesh.LightmapUvs, GltfSpace.Uv), AttributeFormat.Float2);
        Channel("COLOR_0", Array.ConvertAll(mesh.Colors, color => color.Linear), AttributeFormat.Float4);
        Channel(LightAttribute, mesh.BakedLight, AttributeFormat.Float3);
        Channel("JOINTS_0", mesh.Joints, new AttributeFormat(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE));
        Channel("WEIGHTS_0", mesh.Weights, AttributeFormat.Float4);

        var written = _model.CreateMesh(mesh.Name);
        // Numbered before the empty parts are dropped, so materials still match: with counts 3, 0
        // and 6, the last part takes materials[2].
        foreach (var (part, (start, count)) in mesh.SubMeshes.Index().Where(entry => entry.Item.Count > 0))
        {
            var indices = mesh.Indices[start..(start + count)];
            // Mirroring turns triangles inside out, so 0, 1, 2 becomes 0, 2, 1. The range above
            // made a copy, so the mesh itself is unchanged.
            for (var i = 0; i + 2 < count; i += 3)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);

            var primitive = written.CreatePrimitive();
            var accessor = _model.CreateAccessor();
            accessor.SetIndexData(View(indices, BufferMode.ELEMENT_ARRAY_BUFFER), 0, count, IndexEncodingType.UNSIGNED_INT);
            primitive.SetIndexAccessor(accessor);
            foreach (var (name, channel) in channels)
                primitive.SetVertexAccessor(name, channel);
            if (part < materials.Count)
                primitive.Material = _materials.GetValueOrDefault(materials[part]) ?? AddMaterial(materials[part]);
        }

        return written;

        void Channel<T>(string name, T[] values, AttributeFormat format) where T : struct
        {
            // An empty channel is left out altogether, and reads back as an empty array.
            if (values.Length > 0)
                (channels[name] = _model.CreateAccessor()).SetVertexData(View(values, BufferMode.ARRAY_BUFFER), 0, values.Length, format);
        }
    }

    private SharpGLTF.Schema2.Material AddMaterial(string id)
    {
        var material = _materials[id] = _model.CreateMaterial(id);
        material.InitializePBRMetallicRoughness();
        // glTF takes a missing factor as 1, which would make a material that is not found by its
        // id read back as full metal.
        material.FindChannel("MetallicRoughness")?.SetFactor("MetallicFactor", 0f);
        return material;
    }

    /// <summary>
    /// Copies the values just as they lie in memory, so the layout of T must match the format that
    /// the accessor declares.
    /// </summary>
    private BufferView View<T>(T[] values, BufferMode mode) where T : struct =>
        _model.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), 0, null, 0, mode);
}
