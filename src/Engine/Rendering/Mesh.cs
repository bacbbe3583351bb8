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
    private DrawingChannels? _drawing = new();
    private bool _hadBakedLight;
    private (int Count, int Stride) _indices;

    public Vector3[] Positions { get => Drawing.Positions; init => Drawing.Positions = value; }

    public Vector3[] Normals { get => Drawing.Normals; init => Drawing.Normals = value; }

    /// <summary>The origin is the bottom left of the texture.</summary>
    public Vector2[] Uvs { get => Drawing.Uvs; init => Drawing.Uvs = value; }

    public Vector2[] LightmapUvs { get => Drawing.LightmapUvs; init => Drawing.LightmapUvs = value; }

    public Color[] Colors { get => Drawing.Colors; init => Drawing.Colors = value; }

    /// <summary>Linear light that was worked out beforehand. It multiplies a lightmap where there are both.</summary>
    public Vector3[] BakedLight { get => Drawing.BakedLight; init => Drawing.BakedLight = value; }

    public BoneIndices[] Joints { get => Drawing.Joints; init => Drawing.Joints = value; }

    public Vector4[] Weights { get => Drawing.Weights; init => Drawing.Weights = value; }

    /// <summary>For each bone, from the mesh's space to the bone's as it was when the mesh was bound.</summary>
    public Matrix4x4[] BindPoses { get; init; } = [];

    public IndexList Indices { get => Drawing.Indices; init => Drawing.Indices = value; }

    /// <summary>The runs of <see cref="Indices"/> that take a material each; one over all of them unless set.</summary>
    public SubMesh[] SubMeshes { get => field ??= [new SubMesh(0, IndexCount)]; init; }

    public Bounds Bounds => _bounds ??= Measure();

    /// <summary>
    /// Its vertices and triangles, for one who reads them once, such as to measure what a level draws. A mesh that has let go of them
    /// reads them from its file again without keeping them: kept, they would stay with a mesh that every world in the process shares,
    /// and each world's graphics card would no longer spare its copy of the mesh while it is out of view.
    /// </summary>
    public (Vector3[] Positions, IndexList Indices) ReadShape()
    {
        var drawing = Volatile.Read(ref _drawing) ?? ReadAgain!()._drawing!;
        return (drawing.Positions, drawing.Indices);
    }

    internal int Version { get; private set; }

    /// <summary>How many indices there are, and the bytes that each takes, without reading the file again for them.</summary>
    internal int IndexCount => Volatile.Read(ref _drawing) is { } drawing ? drawing.Indices.Length : _indices.Count;

    /// <inheritdoc cref="IndexCount"/>
    internal int IndexStride => Volatile.Read(ref _drawing) is { } drawing ? drawing.Indices.Stride : _indices.Stride;

    internal bool HasBakedLight => Volatile.Read(ref _drawing) is { } drawing ? drawing.BakedLight.Length > 0 : _hadBakedLight;

    /// <summary>Whether its channels for drawing are gone, to be read again from its file when asked for.</summary>
    internal bool IsOnlyOnCard => Volatile.Read(ref _drawing) is null;

    /// <summary>Reads the same mesh again from its file, for one whose channels that only drawing needs may be let go.</summary>
    internal Func<Mesh>? ReadAgain { get; init; }

    /// <summary>Set for a mesh whose channels more than drawing reads, such as a collider that finds its shape and texture coordinates.</summary>
    internal bool IsReadOnCpu { get; set; }

    private DrawingChannels Drawing
    {
        get
        {
            if (Volatile.Read(ref _drawing) is { } drawing)
                return drawing;

            // Two threads may both read them again; either copy will do.
            var again = ReadAgain!()._drawing!;
            return Interlocked.CompareExchange(ref _drawing, again, null) ?? again;
        }
    }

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

    /// <summary>
    /// Lets go of its vertices and triangles once the graphics card has a copy, for a mesh that came from a file unchanged and that only
    /// drawing reads; its bounds are kept. A skinned mesh keeps them, as its bones are measured from them whenever a renderer takes it.
    /// Asking for them reads the file again.
    /// </summary>
    internal void ReleaseDrawingChannels()
    {
        if (ReadAgain is null || Version != 0 || IsReadOnCpu || BindPoses.Length > 0 || Volatile.Read(ref _drawing) is not { } drawing)
            return;

        _hadBakedLight = drawing.BakedLight.Length > 0;
        _indices = (drawing.Indices.Length, drawing.Indices.Stride);
        _bounds ??= Measure();
        _ = SubMeshes;
        Volatile.Write(ref _drawing, null);
    }

    private Bounds Measure() => Positions.Length == 0 ? default : Positions.Aggregate(Bounds.Empty, (all, point) => all.Including(point));

    private sealed class DrawingChannels
    {
        public Vector3[] Positions { get; set; } = [];

        public IndexList Indices { get; set; }

        public Vector3[] Normals { get; set; } = [];

        public Vector2[] Uvs { get; set; } = [];

        public Vector2[] LightmapUvs { get; set; } = [];

        public Color[] Colors { get; set; } = [];

        public Vector3[] BakedLight { get; set; } = [];

        public BoneIndices[] Joints { get; set; } = [];

        public Vector4[] Weights { get; set; } = [];
    }
}

/// <summary>A run of a mesh's indices.</summary>
public readonly record struct SubMesh(int Start, int Count);

/// <summary>The four bones that move a vertex.</summary>
public readonly record struct BoneIndices(byte A, byte B = 0, byte C = 0, byte D = 0);

/// <summary>One copy in an instanced draw, with four numbers of its own for the shader.</summary>
public readonly record struct MeshInstance(Matrix4x4 ToWorld, Vector4 Data = default);

