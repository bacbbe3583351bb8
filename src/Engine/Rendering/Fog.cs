namespace Engine.Rendering;

public enum FogMode
{
    /// <summary>From none at the start distance to full at the end distance.</summary>
    Linear,
    Exponential,
    ExponentialSquared,
}

/// <summary>The haze over a scene.</summary>
public readonly record struct Fog()
{
    public bool Enabled { get; init; }

    public Color Color { get; init; } = new(0.2f, 0.24f, 0.38f);

    public FogMode Mode { get; init; }

    public float Density { get; init; } = 0.01f;

    public float StartDistance { get; init; }

    public float EndDistance { get; init; } = 300f;
}
