namespace Engine.Rendering;

/// <summary>A scene's sky, stray light and fog. The one enabled last is in force; the defaults are a clear dusk.</summary>
public sealed class Atmosphere : SceneComponent
{
    public Color Zenith { get; init; } = new(0.09f, 0.11f, 0.27f);

    public Color Horizon { get; init; } = new(0.33f, 0.36f, 0.58f);

    /// <summary>The band of sunset, low over <see cref="AfterglowYaw"/>.</summary>
    public Color Afterglow { get; init; } = new(0.96f, 0.62f, 0.45f);

    public float AfterglowYaw { get; init; } = 300f;

    /// <summary>How bright the stars are, 0..1.</summary>
    public float Stars { get; init; } = 0.9f;

    /// <summary>How much of the sky is clouded, 0..1.</summary>
    public float Clouds { get; init; } = 0.38f;

    public Vector3 ToMoon { get; init; } = new(0.35f, 0.34f, 0.85f);

    /// <summary>The moon's width in degrees; 0 for none.</summary>
    public float MoonSize { get; init; } = 4.5f;

    /// <summary>The light from above on whatever has neither baked light nor probes.</summary>
    public Color AmbientSky { get; init; } = new(0.66f, 0.68f, 0.8f);

    public Color AmbientGround { get; init; } = new(0.45f, 0.4f, 0.4f);

    public float Exposure { get; init; } = 1f;

    [Authored]
    public Fog Fog { get; set; } = new();

    protected override void OnEnabled() => World.Get<RenderSystem>().Atmospheres.Add(this);

    protected override void OnDisabled() => World.Get<RenderSystem>().Atmospheres.Remove(this);
}
