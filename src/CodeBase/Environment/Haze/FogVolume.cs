using Engine.Rendering;

namespace CodeBase.Environment.Haze;

/// <summary>The fog within a region. What it leaves out is taken from the volumes of lower priority, or else is the default.</summary>
public sealed class FogVolume : Volume
{
    /// <summary>How far the scene's own fog gives way, from 0 to 1. Only this fades at the edge; the rest switches.</summary>
    public float? Influence { get; init; }

    public Color? Color { get; init; }

    public FogMode? Mode { get; init; }

    public float? Density { get; init; }

    public float? StartDistance { get; init; }

    public float? EndDistance { get; init; }

    public bool? ReplaceSkybox { get; init; }

    internal FogSettings Over(FogSettings under, float weight) => new(
        Maths.Lerp(under.Influence, Maths.Clamp01(Influence ?? under.Influence), weight),
        Color ?? under.Color,
        Mode ?? under.Mode,
        MathF.Max(Density ?? under.Density, 0f),
        MathF.Max(StartDistance ?? under.StartDistance, 0f),
        MathF.Max(EndDistance ?? under.EndDistance, 0f),
        ReplaceSkybox ?? under.ReplaceSkybox);
}

internal readonly record struct FogSettings(
    float Influence, Color Color, FogMode Mode, float Density, float StartDistance, float EndDistance, bool ReplaceSkybox)
{
    public static FogSettings Default => new(0f, new Color(0.188f, 0.361f, 0.471f), FogMode.Linear, 0.03f, 10f, 45f, true);

    public Fog Over(Fog scene)
    {
        var start = Maths.Lerp(scene.StartDistance, StartDistance, Influence);
        return new Fog
        {
            Enabled = true,
            Color = Color.Lerp(scene.Color, Color, Influence),
            Mode = Influence >= 0.5f || !scene.Enabled ? Mode : scene.Mode,
            Density = Maths.Lerp(scene.Density, Density, Influence),
            StartDistance = start,
            EndDistance = MathF.Max(start, Maths.Lerp(scene.EndDistance, MathF.Max(EndDistance, StartDistance), Influence)),
        };
    }
}
