using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>Something that draws flat: see <see cref="RenderSystem.AddOverlay"/>.</summary>
public interface IOverlaySource
{
    /// <summary>Called only in frames that are really drawn. Later triangles cover earlier ones.</summary>
    void Draw(OverlayList list);
}

public readonly record struct OverlayVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>What fills overlay triangles, before their tint.</summary>
/// <param name="Texture">With none, white.</param>
/// <param name="IsDistanceField">The red channel is a distance field, which draws sharp at any size.</param>
/// <param name="Material">Replaces the standard shader with its own, which includes "OverlayFrame".</param>
/// <param name="Edge">The field's value on the outline; lower is bolder.</param>
/// <param name="Softness">Blurs the outline over this much of the field to either side.</param>
public readonly record struct OverlayPaint(
    Texture? Texture, bool IsDistanceField = false, Material? Material = null, float Edge = 0.5f, float Softness = 0f)
{
    // Asked for every quad of the screens: the compiler's own would go through a comparer for each part.
    public bool Equals(OverlayPaint other) => Texture == other.Texture && IsDistanceField == other.IsDistanceField
        && Material == other.Material && Edge.Equals(other.Edge) && Softness.Equals(other.Softness);

    public override int GetHashCode() => HashCode.Combine(Texture, IsDistanceField, Material, Edge, Softness);
}

/// <summary>The flat triangles of one frame, on the screen and on planes in the world.</summary>
public sealed class OverlayList
{
    private readonly VertexStream _stream;
    private OverlayBatch[] _batches = [];
    private int _batchCount;
    private readonly List<(OverlayBatch Head, int Count)> _groups = [];
    private readonly List<(int Group, Rect Bounds, OverlayPlane? Plane)> _placed = [];
    private readonly List<int> _groupOf = [];
    private readonly List<int> _groupStarts = [];
    private StreamVertex[] _gathered = [];
    private OverlayPlane? _plane;

    internal OverlayList(VertexStream stream) => _stream = stream;

    /// <summary>Cuts off what is added from now on, in the same units as its positions.</summary>
    public Rect? Clip { get; set; }

    internal ReadOnlySpan<OverlayBatch> Batches => _batches.AsSpan(0, _batchCount);

    /// <summary>What follows is in pixels from the bottom left of the screen, and covers the world.</summary>
    public void BeginScreen() => (_plane, Clip) = (null, null);

    /// <summary>What follows lies in the XY plane of <paramref name="toWorld"/>, and can be hidden by the world.</summary>
    public void BeginWorld(Matrix4x4 toWorld, Layer layer) => (_plane, Clip) = (new OverlayPlane(toWorld, layer), null);

    public void AddQuad(in OverlayPaint paint, Rect rect, Rect uv, Color color)
    {
        Reserve(paint, 6);
        _stream.AddQuad(new Vector3(rect.Center, 0f), Vector3.Right * (rect.Width / 2f), Vector3.Up * (rect.Height / 2f), uv, color);
    }

    /// <summary>The corners go round, either way.</summary>
    public void AddQuad(in OverlayPaint paint, OverlayVertex a, OverlayVertex b, OverlayVertex c, OverlayVertex d)
    {
        Reserve(paint, 6);
        _stream.AddQuad(Lift(a), Lift(b), Lift(c), Lift(d));
    }

    public void AddTriangle(in OverlayPaint paint, OverlayVertex a, OverlayVertex b, OverlayVertex c)
    {
        Reserve(paint, 3);
        _stream.AddTriangle(Lift(a), Lift(b), Lift(c));
    }

    internal void Clear() => _batchCount = 0;

    /// <summary>
    /// Draws together what shares a paint and a clip, wherever nothing drawn between them overlaps it: a panel's plates, words and
    /// key caps take turns, and each turn would otherwise cost a call of its own. What overlaps keeps its order, so the picture is the
    /// same. Done once all has been added, before anything else adds to the stream.
    /// </summary>
    internal void Gather()
    {
        if (_batchCount < 3)
            return;

        var vertices = _stream.Writable;
        _groups.Clear();
        _groupOf.Clear();
        _placed.Clear();
        var offset = 0;
        foreach (var batch in Batches)
        {
            offset += batch.Count;
            var bounds = BoundsOf(vertices.Slice(batch.First, batch.Count));

            // It may join a group of its paint from the last one that holds anything that it overlaps on. Each part is weighed by
            // itself: the outline of a whole group would take in the gaps between its parts, where another panel's words lie.
            var after = -1;
            foreach (ref readonly var placed in CollectionsMarshal.AsSpan(_placed))
            {
                // The screen is drawn after the world, and each plane in the world by itself, so only the same space can overlap.
                if (placed.Plane.HasValue == batch.Plane.HasValue && (placed.Plane != batch.Plane || placed.Bounds.Overlaps(bounds)))
                    after = Math.Max(after, placed.Group);
            }

            var target = _groups.Count - 1;
            while (target >= Math.Max(after, 0) && !Joins(_groups[target].Head, batch))
                target--;
            if (target < Math.Max(after, 0))
            {
                _groups.Add((batch, 0));
                target = _groups.Count - 1;
            }

            _groups[target] = _groups[target] with { Count = _groups[target].Count + batch.Count };
            _groupOf.Add(target);
            _placed.Add((target, bounds, batch.Plane));
        }

        var start = _batches[0].First;
        var end = _batches[_batchCount - 1].First + _batches[_batchCount - 1].Count;
        if (_groups.Count == _batchCount || offset != end - start)
            return;
        if (_gathered.Length < end - start)
            _gathered = new StreamVertex[end - start];

        _groupStarts.Clear();
        offset = 0;
        foreach (var group in _groups)
        {
            _groupStarts.Add(offset);
            offset += group.Count;
        }

        for (var i = 0; i < _batchCount; i++)
        {
            var batch = _batches[i];
            vertices.Slice(batch.First, batch.Count).CopyTo(_gathered.AsSpan(_groupStarts[_groupOf[i]]));
            _groupStarts[_groupOf[i]] += batch.Count;
        }

        _gathered.AsSpan(0, end - start).CopyTo(vertices[start..]);
        _batchCount = 0;
        offset = start;
        foreach (var (head, count) in _groups)
        {
            _batches[_batchCount++] = head with { First = offset, Count = count };
            offset += count;
        }
    }

    /// <summary>Round what a batch covers, in the space of its plane.</summary>
    internal Bounds BoundsOf(in OverlayBatch batch)
    {
        var area = BoundsOf(_stream.Writable.Slice(batch.First, batch.Count));
        return new Bounds(new Vector3(area.Min, 0f), new Vector3(area.Max, 0f));
    }

    private static bool Joins(in OverlayBatch head, in OverlayBatch batch) =>
        head.Paint == batch.Paint && head.Clip == batch.Clip && head.Plane == batch.Plane;

    private static Rect BoundsOf(ReadOnlySpan<StreamVertex> vertices)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var vertex in vertices)
            (min, max) = (Vector2.Min(min, vertex.Position.AsVector2()), Vector2.Max(max, vertex.Position.AsVector2()));
        return Rect.Between(min, max);
    }

    private static StreamVertex Lift(OverlayVertex vertex) => new(new Vector3(vertex.Position, 0f), vertex.Uv, vertex.Color);

    // For every quad of the screens, so in place in an array of their own: a list of them is compiled only as the game runs, slowly
    // at first, and copies each batch out and back.
    private void Reserve(in OverlayPaint paint, int vertices)
    {
        if (_batchCount > 0)
        {
            ref var last = ref _batches[_batchCount - 1];
            if (last.Paint == paint && last.Clip == Clip && last.Plane == _plane)
            {
                last = last with { Count = last.Count + vertices };
                return;
            }
        }

        if (_batchCount == _batches.Length)
            Array.Resize(ref _batches, Math.Max(_batchCount * 2, 16));
        _batches[_batchCount++] = new OverlayBatch(paint, Clip, _plane, _stream.Count, vertices);
    }
}

internal readonly record struct OverlayPlane(Matrix4x4 ToWorld, Layer Layer);

internal readonly record struct OverlayBatch(OverlayPaint Paint, Rect? Clip, OverlayPlane? Plane, int First, int Count);
