namespace Engine.Scenes;

/// <summary>One of up to 32 named groups that physics and cameras tell objects apart by. The default value is "Default".</summary>
public readonly record struct Layer(int Index)
{
    public static Layer Named(string name) => World.Current.Layers.Declare(name);
}

/// <summary>A set of layers. The default value is empty.</summary>
public readonly record struct LayerMask(uint Bits)
{
    public static LayerMask All => new(uint.MaxValue);

    public static LayerMask None => default;

    public static implicit operator LayerMask(Layer layer) => new(1u << layer.Index);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.Bits & b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    /// <summary>The current world's layers of those names.</summary>
    public static LayerMask Of(params ReadOnlySpan<string> names) => World.Current.Layers.MaskOf(names);

    public bool Contains(Layer layer) => (Bits >> layer.Index & 1) != 0;
}

/// <summary>A world's layer names.</summary>
public sealed class Layers
{
    public const int Capacity = 32;

    private readonly List<string> _names = ["Default"];

    public IReadOnlyList<string> Names => _names;

    public Layer? Find(string name) => _names.IndexOf(name) is >= 0 and var index ? new Layer(index) : null;

    /// <summary>The layer of that name, which takes the next free place if it is new.</summary>
    public Layer Declare(string name)
    {
        if (Find(name) is { } known)
            return known;
        if (_names.Count == Capacity)
            throw new InvalidOperationException($"There is no room for the layer '{name}': a world has at most {Capacity}.");

        _names.Add(name);
        return new Layer(_names.Count - 1);
    }

    /// <summary>The layers of those names, declaring any that are new.</summary>
    public LayerMask MaskOf(params ReadOnlySpan<string> names)
    {
        var mask = LayerMask.None;
        foreach (var name in names)
            mask |= Declare(name);
        return mask;
    }
}
