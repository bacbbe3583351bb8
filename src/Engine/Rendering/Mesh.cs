using Engine.Assets;

namespace Engine.Rendering;

/// <summary>
/// Triangles, of which <c>cross(b - a, c - a)</c> points out of the front. A channel is empty or has one value for each position.
/// Content names a model, or writes <c>{ box: [x, y, z] }</c> or <c>{ sheet: [x, z] }</c>.
/// </summary>
public sealed class Mesh : Asset, IContentForm<Mesh>
{
    public const int MaxBones = 64;

    private Bounds? _bounds;

    public Vector3[] Positions { get; init; } = [];

    public Vector3[] Normals { get; init; } = [];

    /// <summary>The origin is the bottom left of the texture.</summary>
    public Vector2[] Uvs { get; init; } = [];

    public Vector2[] LightmapUvs { get; init; } = [];

    public Color[] Colors { get; init; } = [];

    /// <summary>Linear light that was worked out beforehand. It multiplies a lightmap where there are both.</summary>
    public Vector3[] BakedLight { get; init; } = [];

    public BoneIndices[] Joints { get; init; } = [];

    public Vector4[] Weights { get; init; } = [];

    /// <summary>For each bone, from the mesh's space to the bone's as it was when the mesh was bound.</summary>
    public Matrix4x4[] BindPoses { get; init; } = [];

    public int[] Indices { get; init; } = [];

    /// <summary>The runs of <see cref="Indices"/> that take a material each; one over all of them unless set.</summary>
    public SubMesh[] SubMeshes { get => field ??= [new SubMesh(0, Indices.Length)]; init; }

    public Bounds Bounds => _bounds ??= Measure();

    internal int Version { get; private set; }

    static Mesh IContentForm<Mesh>.Read(ContentNode node, ContentReader reader) => node.AsMap().Entries switch
    {
        [({ Text: "box" }, var size)] => Primitives.Box(reader.Read<Vector3>(size)),
        [({ Text: "sheet" }, var size)] => Primitives.Sheet(reader.Read<Vector2>(size)),
        _ => throw node.Expected("a model's id, { box: size } or { sheet: size }"),
    };

    /// <summary>Call after writing into the arrays of a mesh that has been drawn.</summary>
    public void MarkChanged()
    {
        _bounds = null;
        Version++;
    }

    private Bounds Measure() => Positions.Length == 0 ? default : Positions.Aggregate(Bounds.Empty, (all, point) => all.Including(point));
}

/// <summary>A run of a mesh's indices.</summary>
public readonly record struct SubMesh(int Start, int Count);

/// <summary>The four bones that move a vertex.</summary>
public readonly record struct BoneIndices(byte A, byte B = 0, byte C = 0, byte D = 0);

/// <summary>One copy in an instanced draw, with four numbers of its own for the shader.</summary>
public readonly record struct MeshInstance(Matrix4x4 ToWorld, Vector4 Data = default);
