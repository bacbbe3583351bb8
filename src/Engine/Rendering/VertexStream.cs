using System.Runtime.InteropServices;

namespace Engine.Rendering;

internal readonly record struct StreamVertex(Vector3 Position, Vector2 Uv, Color Color);

/// <summary>The triangles that are made anew in every frame: screens, particles, lines, sprites, contact shadows.</summary>
internal sealed class VertexStream
{
    private readonly List<StreamVertex> _vertices = [];

    public int Count => _vertices.Count;

    public ReadOnlySpan<StreamVertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    public Span<StreamVertex> Writable => CollectionsMarshal.AsSpan(_vertices);

    public void Clear() => _vertices.Clear();

    public void AddTriangle(in StreamVertex a, in StreamVertex b, in StreamVertex c) => _vertices.AddRange(a, b, c);

    public void AddQuad(in StreamVertex a, in StreamVertex b, in StreamVertex c, in StreamVertex d) => _vertices.AddRange(a, b, c, a, c, d);

    /// <param name="right">From the centre to the middle of the right edge.</param>
    /// <param name="up">From the centre to the middle of the top edge.</param>
    public void AddQuad(Vector3 center, Vector3 right, Vector3 up, Rect uv, Color color) => AddQuad(
        new StreamVertex(center - right - up, uv.Min, color),
        new StreamVertex(center - right + up, new Vector2(uv.X, uv.Max.Y), color),
        new StreamVertex(center + right + up, uv.Max, color),
        new StreamVertex(center + right - up, new Vector2(uv.Max.X, uv.Y), color));
}
