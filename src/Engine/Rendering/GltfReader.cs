using Engine.Assets;
using SharpGLTF.Schema2;
using GltfMaterial = SharpGLTF.Schema2.Material;

namespace Engine.Rendering;

/// <summary>Turns a .glb file into dormant objects: nodes into objects, meshes into renderers, skins into bones.</summary>
/// <param name="findMaterial">The material of a given id, which takes the place of the file's own of that name.</param>
internal sealed class GltfReader(Func<string, Material?> findMaterial, Func<string, Texture> loadTexture)
{
    private readonly Dictionary<Node, Transform> _objects = [];
    private readonly Dictionary<GltfMaterial, Material> _materials = [];

    /// <summary>A lone root node at the origin becomes the root; otherwise the file's roots are put under a new one.</summary>
    /// <exception cref="InvalidDataException">The file is broken.</exception>
    public SceneObject Read(ContentFile file) => ReadParsed(file, Parse(file.ReadBytes()));

    /// <param name="model">The file as <see cref="Parse"/> gave it.</param>
    public SceneObject ReadParsed(ContentFile file, ModelRoot model)
    {
        var root = SceneObject.CreateDormant(file.Id);
        var tops = TopsOf(model);
        if (LoneRootOf(model) is { } only)
        {
            _objects[only] = root.Transform;
            tops = [.. only.VisualChildren];
        }

        foreach (var node in tops)
            AddObject(node, root.Transform);
        var drawn = _objects.Where(entry => entry.Key.Mesh is not null).ToList();
        Parallel.ForEach(drawn, entry => WarmMesh(file, entry.Key, entry.Value.SceneObject.Name));
        foreach (var (node, transform) in drawn)
            AddRenderer(file, node, transform.SceneObject);
        return root;
    }

    public static ModelRoot Parse(byte[] file)
    {
        try
        {
            return ModelRoot.ParseGLB(file, new ReadSettings { Validation = SharpGLTF.Validation.ValidationMode.Skip });
        }
        catch (Exception fault) when (fault is not OutOfMemoryException)
        {
            throw new InvalidDataException($"This is not a readable model: {fault.Message}", fault);
        }
    }

    private static List<Node> TopsOf(ModelRoot model) => (model.DefaultScene ?? model.LogicalScenes.FirstOrDefault())?.VisualChildren.ToList() ?? [];

    private static Node? LoneRootOf(ModelRoot model) =>
        TopsOf(model) is [{ LocalMatrix.IsIdentity: true, IsSkinJoint: false } only] ? only : null;

    private static string NameOf(Node node) => node.Name ?? $"Node{node.LogicalIndex}";

    private void AddObject(Node node, Transform parent)
    {
        var transform = _objects[node] = SceneObject.CreateDormant(NameOf(node), parent).Transform;
        var local = node.LocalTransform.GetDecomposed();
        transform.SetLocalPose(GltfSpace.Point(local.Translation), GltfSpace.Rotation(local.Rotation));
        transform.LocalScale = local.Scale;
        foreach (var child in node.VisualChildren)
            AddObject(child, transform);
    }

    private static Mesh MeshOf(ContentFile file, Node node, string name) => file.Shared(
        () => ReadMesh(name, PartsOf(node.Mesh), node.Skin, ReaderOf(file, name, node.Mesh.LogicalIndex, node.Skin?.LogicalIndex)),
        (node.Mesh.LogicalIndex, node.Skin?.LogicalIndex));

    // Apart from the reading above, so that what it keeps for later is the file's name and not the whole parsed model.
    private static Func<Mesh> ReaderOf(ContentFile file, string name, int meshIndex, int? skinIndex) => () =>
    {
        var model = Parse(file.ReadBytes());
        var skin = skinIndex is { } index ? model.LogicalSkins[index] : null;
        return ReadMesh(name, PartsOf(model.LogicalMeshes[meshIndex]), skin, readAgain: null);
    };

    private static List<MeshPrimitive> PartsOf(SharpGLTF.Schema2.Mesh mesh) =>
        [.. mesh.Primitives.Where(part => part.GetVertexAccessor("POSITION") is not null)];

    // The meshes of a large model take long to convert and do not depend on each other. One that is broken throws again when it is
    // added, so its mistake is reported in order and with its own type.
    private static void WarmMesh(ContentFile file, Node node, string name)
    {
        try
        {
            MeshOf(file, node, name);
        }
        catch (Exception)
        {
        }
    }

    private void AddRenderer(ContentFile file, Node node, SceneObject target)
    {
        var parts = PartsOf(node.Mesh);
        var mesh = MeshOf(file, node, target.Name);
        var renderer = node.Skin is { } skin
            ? new SkinnedMeshRenderer { Bones = [.. skin.Joints.Select(joint => _objects[joint])] }
            : new MeshRenderer();
        renderer.Mesh = mesh;
        renderer.Materials = [.. parts.Select(part => MaterialOf(part.Material))];
        if (node.Extras is System.Text.Json.Nodes.JsonObject extras && (string?)extras[GltfWriter.LightmapKey] is { } lightmap)
            renderer.Lightmap = loadTexture(lightmap);

        // A model is loaded to be shown, and its pictures are the slowest part of its first frame: one painted with words in the
        // language chosen, which only the draw puts in, as well.
        renderer.Lightmap?.DecodeAhead();
        foreach (var material in renderer.Materials)
        {
            material.Texture?.DecodeAhead();
            material.LocalizedTexture?.Load()?.DecodeAhead();
        }
        target.Add(renderer);
    }

    private static Mesh ReadMesh(string name, List<MeshPrimitive> parts, Skin? skin, Func<Mesh>? readAgain)
    {
        if (skin?.JointsCount > Mesh.MaxBones)
            throw new InvalidDataException($"'{name}' has {skin.JointsCount} bones, but {Mesh.MaxBones} is the most that can be drawn.");

        // Parts that share their vertices go on sharing them.
        var owners = parts.DistinctBy(PositionsOf).ToList();
        List<int> indices = [];
        List<SubMesh> subMeshes = [];
        foreach (var part in parts)
        {
            var offset = owners.TakeWhile(owner => PositionsOf(owner) != PositionsOf(part)).Sum(owner => PositionsOf(owner).Count);
            var start = indices.Count;
            foreach (var (a, b, c) in part.GetTriangleIndices())
            {
                if (Math.Max((uint)a, Math.Max((uint)b, (uint)c)) >= PositionsOf(part).Count)
                    throw new InvalidDataException($"A triangle of '{name}' names a vertex that is not there.");
                indices.AddRange(offset + a, offset + c, offset + b);
            }

            subMeshes.Add(new SubMesh(start, indices.Count - start));
        }

        return new Mesh
        {
            Name = name,
            Positions = Channel("POSITION", data => data.AsVector3Array(), GltfSpace.Point, default),
            Normals = Channel("NORMAL", data => data.AsVector3Array(), GltfSpace.Point, Vector3.Up),
            Uvs = Channel("TEXCOORD_0", data => data.AsVector2Array(), GltfSpace.Uv, default),
            LightmapUvs = Channel("TEXCOORD_1", data => data.AsVector2Array(), GltfSpace.Uv, default),
            Colors = Channel("COLOR_0", data => data.AsColorArray(), Color.FromLinear, Color.White),
            BakedLight = Channel(GltfWriter.LightAttribute, data => data.AsVector3Array(), light => light, Vector3.One),
            Joints = Channel("JOINTS_0", data => data.AsVector4Array(), ToBones, default),
            Weights = Channel("WEIGHTS_0", data => data.AsVector4Array(), weights => weights, Vector4.UnitX),
            BindPoses = [.. Enumerable.Range(0, skin?.JointsCount ?? 0).Select(i => GltfSpace.Matrix(skin!.GetJoint(i).InverseBindMatrix))],
            Indices = [.. indices],
            SubMeshes = [.. subMeshes],
            ReadAgain = readAgain,
        };

        // Filled by index: a large model has over a hundred thousand vertices, and enumerators cost several times as much.
        T[] Channel<TFile, T>(string attribute, Func<Accessor, IList<TFile>> read, Func<TFile, T> convert, T missing)
        {
            if (owners.All(owner => owner.GetVertexAccessor(attribute) is null))
                return [];

            var sources = owners.Select(owner => owner.GetVertexAccessor(attribute) is { } data ? read(data) : null).ToList();
            var values = new T[sources.Select((source, i) => source?.Count ?? PositionsOf(owners[i]).Count).Sum()];
            var next = 0;
            for (var i = 0; i < owners.Count; i++)
            {
                if (sources[i] is not { } source)
                {
                    var count = PositionsOf(owners[i]).Count;
                    Array.Fill(values, missing, next, count);
                    next += count;
                    continue;
                }

                for (var vertex = 0; vertex < source.Count; vertex++)
                    values[next++] = convert(source[vertex]);
            }

            return values;
        }
    }

    private static Accessor PositionsOf(MeshPrimitive part) => part.GetVertexAccessor("POSITION");

    private static BoneIndices ToBones(Vector4 joints) => new((byte)joints.X, (byte)joints.Y, (byte)joints.Z, (byte)joints.W);

    private Material MaterialOf(GltfMaterial? source)
    {
        if (source is null)
            return new Material();
        if (!_materials.TryGetValue(source, out var material))
            material = _materials[source] = (source.Name is { } id ? findMaterial(id) : null) ?? Convert(source);
        return material;
    }

    private static Material Convert(GltfMaterial source)
    {
        var (surface, finish) = (source.FindChannel("BaseColor"), source.FindChannel("MetallicRoughness"));
        return new Material
        {
            Name = source.Name ?? "",
            Color = Color.FromLinear(surface?.Color ?? Vector4.One),
            Texture = surface?.Texture?.PrimaryImage is { } image ? Texture.FromPng(image.Content.Content.ToArray()) : null,
            Emission = Color.FromLinear(source.FindChannel("Emissive")?.Color ?? Vector4.Zero),
            Gloss = 1f - finish?.GetFactor("RoughnessFactor") ?? 0f,
            Metal = finish?.GetFactor("MetallicFactor") ?? 0f,
            DoubleSided = source.DoubleSided,
            Blend = source.Alpha switch { AlphaMode.BLEND => BlendMode.Alpha, AlphaMode.MASK => BlendMode.Cutout, _ => BlendMode.Opaque },
        };
    }
}
