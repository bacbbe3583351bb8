using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>One draw call.</summary>
internal struct DrawItem
{
    /// <summary>With none, <see cref="First"/> and <see cref="Count"/> are vertices of the frame's stream; otherwise indices.</summary>
    public Mesh? Mesh;
    public int First;
    public int Count;
    public Matrix4x4 ToWorld;
    public ReadOnlyMemory<Matrix4x4> Bones;
    public ReadOnlyMemory<MeshInstance> Instances;

    public Material Material;
    public PropertyBlock? Overrides;

    public bool IsBaked;
    public Texture? Lightmap;
    public AmbientCube Ambient;
    public bool IsInSun;
    /// <summary>A bit for each of the view's lights whose reach touches the draw.</summary>
    public int LiveLights;

    /// <summary>No shadow in the view's shadow map can fall on it, so its shader need not look there.</summary>
    public bool IsClearOfShadows;
}

/// <summary>Draws that come out in rising order of their keys.</summary>
internal sealed class DrawQueue
{
    private readonly List<DrawItem> _items = [];
    private readonly List<(float Key, int Index)> _order = [];

    public int Count => _items.Count;

    public ref readonly DrawItem this[int rank] => ref CollectionsMarshal.AsSpan(_items)[_order[rank].Index];

    /// <summary>The draws in the order added, whatever their keys.</summary>
    public Span<DrawItem> Added => CollectionsMarshal.AsSpan(_items);

    public void Add(in DrawItem item, float key = 0f)
    {
        _order.Add((key, _items.Count));
        _items.Add(item);
    }

    public void Sort() => _order.Sort();

    public void Clear()
    {
        _items.Clear();
        _order.Clear();
    }
}
