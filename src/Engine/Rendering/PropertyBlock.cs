/*
 * Keeps numbers and textures in two separate tables. Floats and colours are stored as vectors, so
 * setting any of them replaces the whole vector under that name. PropertyStack searches its blocks
 * in turn and takes the first that holds the name, passing over a missing block.
 */
namespace Engine.Rendering;

/// <summary>Values for shaders, by the names of their uniforms. What is not set reads as zero.</summary>
public sealed class PropertyBlock
{
    private readonly Dictionary<string, Vector4> _values = [];
    private readonly Dictionary<string, Texture> _textures = [];

    public bool Has(string name) => _values.ContainsKey(name) || _textures.ContainsKey(name);

    public float GetFloat(string name) => GetVector(name).X;

    public Color GetColor(string name) => Color.FromVector(GetVector(name));

    public Vector4 GetVector(string name) => _values.GetValueOrDefault(name);

    public Texture? GetTexture(string name) => _textures.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => SetVector(name, new Vector4(value, 0f, 0f, 0f));

    public void SetColor(string name, Color value) => SetVector(name, value.ToVector());

    public void SetVector(string name, Vector4 value) => _values[name] = value;

    public void SetTexture(string name, Texture? value)
    {
        // Null is not stored, so a lookup through a stack goes on to the next block.
        if (value is null)
            _textures.Remove(name);
        else
            _textures[name] = value;
    }

    public void Clear()
    {
        _values.Clear();
        _textures.Clear();
    }

    /// <summary>
    /// Tells a name that is not set from one set to zero, which GetVector cannot.
    /// </summary>
    internal Vector4? Find(string name) => _values.TryGetValue(name, out var value) ? value : null;

    internal void CopyFrom(PropertyBlock other)
    {
        // Merges: a name in both takes the other's value, and one set only here stays.
        foreach (var (name, value) in other._values)
            _values[name] = value;
        foreach (var (name, texture) in other._textures)
            _textures[name] = texture;
    }
}

/// <summary>Where one draw looks for a property, in order.</summary>
internal readonly record struct PropertyStack(PropertyBlock? Overrides, PropertyBlock? Material, PropertyBlock Globals)
{
    /// <summary>
    /// A zero that was set still counts: an override of 0 hides a material's 5.
    /// </summary>
    public Vector4? FindValue(string name) => Overrides?.Find(name) ?? Material?.Find(name) ?? Globals.Find(name);

    public Texture? FindTexture(string name) => Overrides?.GetTexture(name) ?? Material?.GetTexture(name) ?? Globals.GetTexture(name);
}
