/*
 * Keeps a vertex array and its buffers for each mesh drawn, uploaded on first use or ahead by
 * TakeIn, and refills shared buffers for loose triangles, bones and instances. BeginList must come
 * before a list's draws, as it replaces the stream vertices and restarts the tally. Draw then
 * finds or uploads the mesh, fills the bone and instance buffers if the item has any, and issues
 * one call. Sweep and TakeIn decide which copies are let go.
 */
using System.Runtime.InteropServices;
using Engine.Rendering;
using Silk.NET.OpenGL;

namespace Engine.Desktop.Graphics;

/// <summary>Holds meshes and each frame's loose triangles on the graphics card, and issues the draw calls.</summary>
internal sealed unsafe class GeometryStore
{
    private readonly GL _gl;
    private readonly ResourceCache<Mesh, (uint Array, List<uint> Buffers)> _meshes;
    /// <summary>
    /// A vertex array without attributes: the core profile draws nothing unless some array is
    /// bound.
    /// </summary>
    private readonly uint _empty;
    private readonly uint _streamArray;
    private readonly uint _streamBuffer;
    private readonly uint _skinBuffer;
    private readonly uint _instanceBuffer;

    public GeometryStore(GL gl)
    {
        _gl = gl;
        _meshes = new(Free);
        (_empty, _streamArray) = (gl.GenVertexArray(), gl.GenVertexArray());
        (_streamBuffer, _skinBuffer, _instanceBuffer) = (gl.GenBuffer(), gl.GenBuffer(), gl.GenBuffer());
        // Gives the buffer its full size before a shader can read the block. Later uploads refill
        // the same buffer, so the binding made next holds.
        UploadSkin([]);
        gl.BindBufferBase(BufferTargetARB.UniformBuffer, (uint)BlockSlot.Skin, _skinBuffer);

        gl.BindVertexArray(_streamArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, _streamBuffer);
        // The array remembers the buffer bound now, so BeginList can replace the contents without
        // pointing again. The offsets follow StreamVertex: 12 bytes of position, then 8 of texture
        // coordinates, then the colour at 20.
        Point(VertexSlot.Position, 3, sizeof(StreamVertex), 0);
        Point(VertexSlot.Uv, 2, sizeof(StreamVertex), 12);
        Point(VertexSlot.Color, 4, sizeof(StreamVertex), 20);

        // What a shader reads where a mesh has no such channel.
        gl.VertexAttrib4((uint)VertexSlot.Color, 1f, 1f, 1f, 1f);
        gl.VertexAttrib3((uint)VertexSlot.Normal, 0f, 1f, 0f);
        gl.VertexAttrib3((uint)VertexSlot.BakedLight, 1f, 1f, 1f);
    }

    /// <summary>
    /// Counted since BeginList; full-screen passes are left out.
    /// </summary>
    public (int Draws, int Triangles) Work { get; private set; }

    public void BeginList(ReadOnlySpan<StreamVertex> vertices)
    {
        Work = default;
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _streamBuffer);
        _gl.BufferData(BufferTargetARB.ArrayBuffer, vertices, BufferUsageARB.StreamDraw);
    }

    /// <inheritdoc cref="IGraphicsDevice.TakeIn"/>
    public void TakeIn(IReadOnlySet<Mesh> meshes)
    {
        // Sweep spares meshes that live only on the card, so they are freed here once the new set
        // lacks them.
        _meshes.Free(mesh => mesh.IsOnlyOnCard && !meshes.Contains(mesh));
        foreach (var mesh in meshes)
        {
            // Uploading releases the mesh's drawing channels, so only a mesh that can be read
            // again, has no bind poses and is not read on the CPU is uploaded ahead. The others
            // wait until they are drawn.
            if (mesh is { IsOnlyOnCard: false, IsReadOnCpu: false, BindPoses.Length: 0, ReadAgain: not null }
                && !_meshes.TryGet(mesh, mesh.Version, out _))
            {
                _meshes.Add(mesh, mesh.Version, Upload(mesh));
            }
        }
    }

    public void DrawStream(int first, int count)
    {
        Tally(count);
        _gl.BindVertexArray(_streamArray);
        _gl.DrawArrays(PrimitiveType.Triangles, first, (uint)count);
    }

    /// <summary>
    /// No attribute feeds these three corners, so the vertex shader must place them by their index.
    /// </summary>
    public void DrawFullScreen()
    {
        _gl.BindVertexArray(_empty);
        _gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
    }

    public void Draw(in DrawItem item)
    {
        if (item.Mesh is not { } mesh)
        {
            DrawStream(item.First, item.Count);
            return;
        }

        // A miss also covers a changed version, whose old copy TryGet has already freed, so Add
        // never meets the same key twice.
        if (!_meshes.TryGet(mesh, mesh.Version, out var copy))
            copy = _meshes.Add(mesh, mesh.Version, Upload(mesh));
        _gl.BindVertexArray(copy.Array);
        if (!item.Bones.IsEmpty)
            UploadSkin(item.Bones.Span);

        // No instances count as one: 36 corners make 12 triangles, and with 10 instances 120,
        // still in one draw.
        Tally(item.Count * Math.Max(item.Instances.Length, 1));
        var count = (uint)item.Count;
        // With an index buffer bound, the pointer is a byte offset into it: index 300 of a narrow
        // mesh lies at byte 600.
        var first = (void*)(item.First * mesh.IndexStride);
        var type = mesh.IndexStride == sizeof(ushort) ? DrawElementsType.UnsignedShort : DrawElementsType.UnsignedInt;
        if (item.Instances.IsEmpty)
        {
            _gl.DrawElements(PrimitiveType.Triangles, count, type, first);
            return;
        }

        // The mesh's array must be bound by now, as the instance attributes are recorded in it.
        UploadInstances(item.Instances.Span);
        _gl.DrawElementsInstanced(PrimitiveType.Triangles, count, type, first, (uint)item.Instances.Length);
    }

    // A mesh that has let go of its channels keeps its copy here, as a copy made again would read its whole file while a frame waits.
    public void Sweep() => _meshes.Sweep(keep: static mesh => mesh.IsOnlyOnCard);

    private void Tally(int corners) => Work = (Work.Draws + 1, Work.Triangles + corners / 3);

    private void UploadSkin(ReadOnlySpan<Matrix4x4> bones)
    {
        _gl.BindBuffer(BufferTargetARB.UniformBuffer, _skinBuffer);
        // Passing null asks for fresh storage, so earlier draws can go on reading the old bones.
        // The size is the full block however few bones follow, and there may be no more than
        // MaxBones.
        _gl.BufferData(BufferTargetARB.UniformBuffer, (nuint)(Mesh.MaxBones * sizeof(Matrix4x4)), null, BufferUsageARB.StreamDraw);
        _gl.BufferSubData(BufferTargetARB.UniformBuffer, 0, bones);
    }

    private void UploadInstances(ReadOnlySpan<MeshInstance> instances)
    {
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _instanceBuffer);
        _gl.BufferData(BufferTargetARB.ArrayBuffer, instances, BufferUsageARB.StreamDraw);
        // A matrix takes four attribute slots, one for each row of 16 bytes, so row 2 starts at
        // byte 32 and the data after the matrix at 64. A divisor of 1 steps them once per
        // instance, not per corner.
        for (var row = 0u; row < 4; row++)
            Point(VertexSlot.InstanceMatrix + row, 4, sizeof(MeshInstance), (int)row * sizeof(Vector4), divisor: 1);
        Point(VertexSlot.InstanceData, 4, sizeof(MeshInstance), sizeof(Matrix4x4), divisor: 1);
    }

    private (uint, List<uint>) Upload(Mesh mesh)
    {
        var array = _gl.GenVertexArray();
        List<uint> buffers = [];
        // The index buffer's binding belongs to the vertex array, so the array is bound before
        // anything is filled.
        _gl.BindVertexArray(array);
        if (mesh.Indices.IsNarrow)
            Fill(BufferTargetARB.ElementArrayBuffer, mesh.Indices.Narrow);
        else
            Fill(BufferTargetARB.ElementArrayBuffer, mesh.Indices.Wide);
        Channel(VertexSlot.Position, 3, mesh.Positions);
        Channel(VertexSlot.Uv, 2, mesh.Uvs);
        Halves(VertexSlot.Color, MemoryMarshal.Cast<Color, float>(mesh.Colors), 4);
        Halves(VertexSlot.Normal, MemoryMarshal.Cast<Vector3, float>(mesh.Normals), 3);
        Channel(VertexSlot.LightmapUv, 2, mesh.LightmapUvs);
        Halves(VertexSlot.BakedLight, MemoryMarshal.Cast<Vector3, float>(mesh.BakedLight), 3);
        Channel(VertexSlot.Joints, 4, mesh.Joints, GLEnum.UnsignedByte);
        Channel(VertexSlot.Weights, 4, mesh.Weights);
        // Comes last, as the channels above are read from the mesh itself.
        mesh.ReleaseDrawingChannels();
        return (array, buffers);

        void Channel<T>(VertexSlot slot, int size, T[] values, GLEnum type = GLEnum.Float) where T : unmanaged
        {
            // An absent channel's attribute stays disabled, and the shader reads the constant
            // value instead.
            if (values.Length == 0)
                return;

            Fill(BufferTargetARB.ArrayBuffer, values);
            Point(slot, size, sizeof(T), 0, type: type);
        }

        // Colours, directions and light need no more than half floats, and the driver keeps its own copy of every channel. They are
        // made in spare memory, freed at once, as a pool would keep the largest for good.
        void Halves(VertexSlot slot, ReadOnlySpan<float> values, int size)
        {
            if (values.IsEmpty)
                return;

            var memory = (Half*)NativeMemory.Alloc((nuint)values.Length, (nuint)sizeof(Half));
            try
            {
                var halves = new Span<Half>(memory, values.Length);
                for (var i = 0; i < values.Length; i++)
                    halves[i] = (Half)values[i];
                // BufferData copies the values before it returns, so the memory can be freed
                // straight after.
                Fill<Half>(BufferTargetARB.ArrayBuffer, halves);
            }
            finally
            {
                NativeMemory.Free(memory);
            }

            Point(slot, size, size * sizeof(Half), 0, type: GLEnum.HalfFloat);
        }

        // Leaves the new buffer bound, which Point relies on, and lists it so that Free can delete
        // it.
        void Fill<T>(BufferTargetARB target, ReadOnlySpan<T> values) where T : unmanaged
        {
            buffers.Add(_gl.GenBuffer());
            _gl.BindBuffer(target, buffers[^1]);
            _gl.BufferData(target, values, BufferUsageARB.StaticDraw);
        }
    }

    private void Point(VertexSlot slot, int size, int stride, int offset, uint divisor = 0, GLEnum type = GLEnum.Float)
    {
        _gl.EnableVertexAttribArray((uint)slot);
        // Records the array buffer bound at this moment in the bound vertex array. Integers are
        // not normalized: a joint byte of 7 reaches the shader as 7.0.
        _gl.VertexAttribPointer((uint)slot, size, type, false, (uint)stride, (void*)offset);
        _gl.VertexAttribDivisor((uint)slot, divisor);
    }

    private void Free((uint Array, List<uint> Buffers) copy)
    {
        _gl.DeleteVertexArray(copy.Array);
        foreach (var buffer in copy.Buffers)
            _gl.DeleteBuffer(buffer);
    }
}
