namespace ContentTool.Sounds;

/// <summary>A two-pole filter that stays stable while its frequency moves.</summary>
internal struct Filter
{
    private float _band;
    private float _low;

    /// <param name="frequency">As a fraction of the sample rate.</param>
    /// <param name="resonance">0.7 is flat; higher rings. The band's peak stays at full level.</param>
    public (float Low, float Band, float High) Step(float input, float frequency, float resonance = 0.7f)
    {
        var g = MathF.Tan(MathF.PI * Maths.Clamp(frequency, 1e-4f, 0.45f));
        var damping = 1f / MathF.Max(resonance, 0.1f);
        var band = (_band + g * (input - _low)) / (1f + g * (g + damping));
        var low = _low + g * band;
        (_band, _low) = (2f * band - _band, 2f * low - _low);
        return (low, band * damping, input - damping * band - low);
    }
}
