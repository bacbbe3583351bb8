using Engine.Localization;

namespace Engine.Rendering;

public enum BlendMode
{
    Opaque,

    /// <summary>Opaque, with holes where the opacity is below a half.</summary>
    Cutout,

    Alpha,

    /// <summary>Adds its light to what is behind it.</summary>
    Additive,
}

/// <summary>A shader and the values it draws with. The surface's colour is <see cref="Color"/> × vertex colour × texture.</summary>
public sealed class Material : ConfigAsset
{
    public const string BaseColor = "_BaseColor";
    public const string BaseMap = "_BaseMap";
    public const string EmissionColor = "_EmissionColor";
    public const string GlossValue = "_Gloss";
    public const string MetalValue = "_Metal";

    public Material()
    {
        Color = Color.White;
        Tiling = Vector2.One;
    }

    /// <summary>With none, "Lit".</summary>
    public Shader? Shader { get; init; }

    public BlendMode Blend { get; init; }

    public bool DoubleSided { get; init; }

    [Authored]
    public Color Color { get => Properties.GetColor(BaseColor); set => Properties.SetColor(BaseColor, value); }

    [Authored]
    public Texture? Texture { get => Properties.GetTexture(BaseMap); set => Properties.SetTexture(BaseMap, value); }

    /// <summary>
    /// A texture for each language, as <c>Sheet</c> stands for <c>Sheet.es</c>, for what is painted with words: it takes the place of
    /// <see cref="Texture"/> in the language chosen when the material is next drawn, and again whenever the language changes.
    /// </summary>
    public LocalizedAsset<Texture>? LocalizedTexture { get; init; }

    /// <summary>How often the texture repeats in one unit of texture coordinates.</summary>
    public Vector2 Tiling
    {
        get => Properties.GetVector("_Tiling").AsVector2();
        init => Properties.SetVector("_Tiling", new Vector4(value, 0f, 0f));
    }

    /// <summary>Light that the surface shows by itself. It lights nothing else.</summary>
    [Authored]
    public Color Emission { get => Properties.GetColor(EmissionColor); set => Properties.SetColor(EmissionColor, value); }

    public float EmissionStrength
    {
        get => Properties.Find("_EmissionStrength")?.X ?? 1f;
        init => Properties.SetFloat("_EmissionStrength", value);
    }

    /// <summary>0 is matt, 1 varnished.</summary>
    public float Gloss { get => Properties.GetFloat(GlossValue); init => Properties.SetFloat(GlossValue, value); }

    /// <summary>At 1, highlights are strong and take the surface's colour.</summary>
    public float Metal { get => Properties.GetFloat(MetalValue); init => Properties.SetFloat(MetalValue, value); }

    /// <summary>Everything above, and what a particular shader reads besides, by uniform name.</summary>
    public PropertyBlock Properties { get; } = new();

    /// <summary>For the engine's own materials, which exist without content.</summary>
    internal string ShaderId { get => Shader?.Name ?? field; init; } = "Lit";

    internal bool IsBlended => Blend >= BlendMode.Alpha;

    // The language whose texture was last put in, with a flag, as a world may have no languages at all.
    private (bool IsSet, Locale? Locale) _textureLanguage;

#pragma warning disable IDE0051 // Only the loader reads and sets these, by reflection.
    [Authored]
    private Dictionary<string, float> Floats { get => []; set => SetAll(value, Properties.SetFloat); }

    [Authored]
    private Dictionary<string, Color> Colors { get => []; set => SetAll(value, Properties.SetColor); }

    [Authored]
    private Dictionary<string, Vector4> Vectors { get => []; set => SetAll(value, Properties.SetVector); }

    [Authored]
    private Dictionary<string, Texture> Textures { get => []; set => SetAll(value, Properties.SetTexture); }
#pragma warning restore IDE0051

    /// <summary>A material that starts like this one and can be changed without touching it.</summary>
    public Material Copy()
    {
        var copy = new Material
        {
            Name = Name,
            Shader = Shader,
            ShaderId = ShaderId,
            Blend = Blend,
            DoubleSided = DoubleSided,
            LocalizedTexture = LocalizedTexture,
        };
        copy.Properties.CopyFrom(Properties);
        return copy;
    }

    /// <summary>Puts the texture of the language chosen in <see cref="Texture"/>, once for each change of language.</summary>
    internal void FollowLanguage(Translator translator)
    {
        if (LocalizedTexture is null || _textureLanguage.IsSet && _textureLanguage.Locale == translator.Selected)
            return;

        _textureLanguage = (true, translator.Selected);
        Texture = LocalizedTexture.Load();
    }

    private static void SetAll<T>(Dictionary<string, T> values, Action<string, T> set)
    {
        foreach (var (name, value) in values)
            set(name, value);
    }
}
