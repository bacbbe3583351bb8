namespace Engine.Rendering;

internal readonly record struct StreamVertex(Vector3 Position, Vector2 Uv, Color Color);

/// <summary>The triangles that are made anew in every frame: screens, particles, lines, sprites, contact shadows.</summary>
/// <remarks>
/// Written into an array of its own rather than a list: the screens add thousands of vertices a frame, and a list of them is compiled
/// only as the game runs, slowly at first, where the array's code comes ready.
/// </remarks>
internal sealed class VertexStream
{
    private StreamVertex[] _vertices = [];

    public int Count { get; private set; }

    public ReadOnlySpan<StreamVertex> Vertices => _vertices.AsSpan(0, Count);

    public Span<StreamVertex> Writable => _vertices.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void AddTriangle(in StreamVertex a, in StreamVertex b, in StreamVertex c)
    {
        var at = Reserve(3);
        _vertices[at] = a;
        _vertices[at + 1] = b;
        _vertices[at + 2] = c;
    }

    public void AddQuad(in StreamVertex a, in StreamVertex b, in StreamVertex c, in StreamVertex d)
    {
        var at = Reserve(6);
        _vertices[at] = a;
        _vertices[at + 1] = b;
        _vertices[at + 2] = c;
        _vertices[at + 3] = a;
        _vertices[at + 4] = c;
        _vertices[at + 5] = d;
    }

    /// <param name="right">From the centre to the middle of the right edge.</param>
    /// <param name="up">From the centre to the middle of the top edge.</param>
    public void AddQuad(Vector3 center, Vector3 right, Vector3 up, Rect uv, Color color) => AddQuad(
        new StreamVertex(center - right - up, uv.Min, color),
        new StreamVertex(center - right + up, new Vector2(uv.X, uv.Max.Y), color),
        new StreamVertex(center + right + up, uv.Max, color),
        new StreamVertex(center + right - up, new Vector2(uv.Max.X, uv.Y), color));

    private int Reserve(int vertices)
    {
        if (Count + vertices > _vertices.Length)
            Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, Count + vertices));
        Count += vertices;
        return Count - vertices;
    }
}
