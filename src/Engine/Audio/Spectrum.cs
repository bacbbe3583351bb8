namespace Engine.Audio;

/// <summary>
/// The loudness of each band of frequencies in a stretch of samples: a Blackman-Harris window over twice as many samples as bands,
/// and a fast Fourier transform. A sine of amplitude a whose frequency is a band's centre reads as about a in that band.
/// </summary>
public sealed class Spectrum
{
    private readonly Dictionary<int, float[]> _windows = [];

    /// <summary>The window for a length, made once.</summary>
    public ReadOnlySpan<float> WindowFor(int length)
    {
        if (_windows.TryGetValue(length, out var window))
            return window;

        window = new float[length];
        for (var i = 0; i < length; i++)
        {
            var phase = 2f * MathF.PI * i / (length - 1);
            window[i] = 0.35875f - 0.48829f * MathF.Cos(phase) + 0.14128f * MathF.Cos(2f * phase) - 0.01168f * MathF.Cos(3f * phase);
        }

        return _windows[length] = window;
    }

    /// <summary>Fills <paramref name="bands"/> from <paramref name="samples"/>, which it overwrites and which are twice as many.</summary>
    /// <param name="bands">A power of two, from 1 to 4096, bands.</param>
    /// <param name="scratch">As long as <paramref name="samples"/>, for the imaginary parts.</param>
    public void Analyse(Span<float> samples, Span<float> scratch, Span<float> bands)
    {
        var length = samples.Length;
        if (bands.Length is < 1 or > 4096 || !int.IsPow2(bands.Length) || length != 2 * bands.Length || scratch.Length < length)
            throw new ArgumentException($"A spectrum of {bands.Length} bands needs a power of two of bands, up to 4096, and twice as many samples.");

        var window = WindowFor(length);
        var sum = 0f;
        for (var i = 0; i < length; i++)
        {
            samples[i] *= window[i];
            sum += window[i];
        }

        var imaginary = scratch[..length];
        imaginary.Clear();
        Transform(samples, imaginary);

        var scale = 2f / sum;
        for (var k = 0; k < bands.Length; k++)
            bands[k] = MathF.Sqrt(samples[k] * samples[k] + imaginary[k] * imaginary[k]) * scale;
    }

    // In place, radix 2, with the angles stepped by a rotation rather than a cosine and a sine for each.
    private static void Transform(Span<float> real, Span<float> imaginary)
    {
        var length = real.Length;
        for (int i = 1, j = 0; i < length; i++)
        {
            var bit = length >> 1;
            for (; (j & bit) != 0; bit >>= 1)
                j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (real[i], real[j]) = (real[j], real[i]);
                (imaginary[i], imaginary[j]) = (imaginary[j], imaginary[i]);
            }
        }

        for (var size = 2; size <= length; size <<= 1)
        {
            var angle = -2.0 * Math.PI / size;
            var (stepReal, stepImaginary) = ((float)Math.Cos(angle), (float)Math.Sin(angle));
            for (var start = 0; start < length; start += size)
            {
                var (turnReal, turnImaginary) = (1f, 0f);
                for (var k = 0; k < size / 2; k++)
                {
                    var (even, odd) = (start + k, start + k + size / 2);
                    var oddReal = real[odd] * turnReal - imaginary[odd] * turnImaginary;
                    var oddImaginary = real[odd] * turnImaginary + imaginary[odd] * turnReal;
                    (real[odd], imaginary[odd]) = (real[even] - oddReal, imaginary[even] - oddImaginary);
                    (real[even], imaginary[even]) = (real[even] + oddReal, imaginary[even] + oddImaginary);
                    (turnReal, turnImaginary) = (turnReal * stepReal - turnImaginary * stepImaginary, turnReal * stepImaginary + turnImaginary * stepReal);
                }
            }
        }
    }
}
