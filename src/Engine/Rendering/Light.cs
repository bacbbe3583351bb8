namespace Engine.Rendering;

public enum LightKind
{
    Point,

    /// <summary>A cone along the object's forward axis.</summary>
    Spot,

    /// <summary>Shines along the object's forward axis, on whatever has neither baked light nor probes.</summary>
    Sun,
}

/// <summary>A light that is worked out every frame and passes through walls. A camera uses one sun and the four nearest others, and a surface the two of those nearest that reach it.</summary>
public sealed class Light : SceneComponent
{
    public LightKind Kind { get; init; }

    [Authored]
    public Color Color { get; set; } = Color.White;

    /// <summary>At 1, a white light shows a near surface that faces it about as it was authored.</summary>
    [Authored]
    public float Intensity { get; set; } = 1f;

    [Authored]
    public float Range { get; set; } = 10f;

    /// <summary>The cone's full width in degrees.</summary>
    [Authored]
    public float SpotAngle { get; set; } = 45f;

    /// <summary>The share of the intensity that comes and goes, as a flame's does.</summary>
    public float Flicker { get; init; }

    internal Vector3 Radiance =>
        Color.Linear.AsVector3() * (Intensity * (1f - Flicker * Noise.Sample((float)World.Clock.Now * 7f, Range)));

    protected override void OnEnabled() => World.Get<RenderSystem>().Lights.Add(this);

    protected override void OnDisabled() => World.Get<RenderSystem>().Lights.Remove(this);
}
