/*
 * Holds a colour in encoded form and does its arithmetic on those values: scaling by a number,
 * adding and blending go through ToVector and FromVector, so opacity changes along with the other
 * channels. Linear and FromLinear convert to light and back. Nothing here clamps a channel, so
 * results may leave 0..1.
 */
using System.Globalization;

namespace Engine.Mathematics;

/// <summary>A colour as authored (sRGB), each channel nominally 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);

    public static Color Black => new(0f, 0f, 0f);

    /// <summary>
    /// Bypasses the constructor's default opacity of 1, so all four channels are 0.
    /// </summary>
    public static Color Clear => default;

    /// <summary>The channels in linear light, for lighting arithmetic. Opacity is unchanged.</summary>
    public Vector4 Linear => new(ToLinear(R), ToLinear(G), ToLinear(B), A);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color color, float factor) => FromVector(color.ToVector() * factor);

    public static Color operator +(Color a, Color b) => FromVector(a.ToVector() + b.ToVector());

    public static Color FromVector(Vector4 channels) => new(channels.X, channels.Y, channels.Z, channels.W);

    public static Color FromLinear(Vector4 light) => new(ToEncoded(light.X), ToEncoded(light.Y), ToEncoded(light.Z), light.W);

    public static Color Lerp(Color from, Color to, float t) => LerpUnclamped(from, to, Maths.Clamp01(t));

    public static Color LerpUnclamped(Color from, Color to, float t) => FromVector(Vector4.Lerp(from.ToVector(), to.ToVector(), t));

    /// <summary>Reads <c>#rrggbb</c> or <c>#rrggbbaa</c>; the hash may be left out.</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        var digits = text.TrimStart('#');
        color = default;
        if (digits.Length is not (6 or 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, null, out var bits))
            return false;

        // Six digits move up a byte to make room for full opacity: ff8000 becomes ff8000ff.
        if (digits.Length == 6)
            bits = bits << 8 | 0xff;

        color = FromVector(new Vector4(bits >> 24, bits >> 16 & 0xff, bits >> 8 & 0xff, bits & 0xff) / 255f);
        return true;
    }

    public Vector4 ToVector() => new(R, G, B, A);

    public override string ToString() => FormattableString.Invariant($"({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");

    /// <summary>
    /// Negative input takes the straight part, so Pow gets no negative base, which would give NaN.
    /// </summary>
    private static float ToLinear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    /// <summary>
    /// The cut matches the one in ToLinear, 0.04045 / 12.92 being about 0.0031308, so each undoes
    /// the other.
    /// </summary>
    private static float ToEncoded(float c) => c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
}
