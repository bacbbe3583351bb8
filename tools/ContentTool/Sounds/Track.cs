/*
 * Collects samples in one buffer per channel and turns them into a WAV file. Callers mix tones in
 * with Add, then may call AddReverb, which echoes only what is there by then, and finish with
 * ToWav, which sets the loudness.
 */
using Engine.Audio;

namespace ContentTool.Sounds;

/// <summary>Sound being made. In a loop, whatever runs over the end is heard at the start, so there is no seam.</summary>
internal sealed class Track(float seconds, int channels, bool loops, int sampleRate = AudioSystem.SampleRate)
{
    public const float ReverbTail = 1.2f;

    private static readonly float[] EchoSeconds = [0.0297f, 0.0371f, 0.0411f, 0.0437f, 0.0533f, 0.0619f];

    private readonly float[][] _channels = seconds is > 0f and <= 600f
        ? [.. Enumerable.Range(0, channels).Select(_ => new float[(int)(seconds * sampleRate) + 1])]
        : throw new InvalidDataException("A sound must last more than no time and at most ten minutes.");

    private int FrameCount => _channels[0].Length;

    public void Add(int frame, float sample, float pan = 0f)
    {
        // Frames before the start are dropped even in a loop; those past the end are dropped only
        // without one.
        if (frame < 0 || frame >= FrameCount && !loops)
            return;

        // The squares of the two gains add up to 2 wherever the sound is placed, so panning keeps
        // its power. Pan must stay within -1..1, or a root turns negative.
        for (var channel = 0; channel < channels; channel++)
            _channels[channel][frame % FrameCount] += channels == 1 ? sample : sample * MathF.Sqrt(1f + pan * (2 * channel - 1));
    }

    public void AddReverb(float amount)
    {
        for (var channel = 0; amount > 0f && channel < channels; channel++)
        {
            // Copied so that each echo is fed by the dry sound and not by the echoes before it.
            float[] dry = [.. _channels[channel]];
            foreach (var echo in EchoSeconds)
                AddEcho(dry, _channels[channel], echo + channel * 0.0013f, amount / MathF.Sqrt(EchoSeconds.Length));
        }
    }

    /// <summary>As a WAV file whose loudest sample is at <paramref name="peakDecibels"/>.</summary>
    public byte[] ToWav(float peakDecibels)
    {
        var peak = _channels.Max(channel => channel.Max(MathF.Abs));
        if (!(peak > 0f) || !float.IsFinite(peak))
            throw new InvalidDataException("The sound is silent.");

        // Quiet sounds are raised as well as loud ones lowered. At -8 decibels the peak becomes
        // about 13045 of 32767; levels above -1 are capped.
        var scale = MathF.Pow(10f, MathF.Min(peakDecibels, -1f) / 20f) * short.MaxValue / peak;
        var samples = new short[FrameCount * channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)MathF.Round(_channels[i % channels][i / channels] * scale);
        return new AudioClip(samples, channels, sampleRate).ToWav();
    }

    private void AddEcho(float[] dry, float[] output, float delay, float gain)
    {
        var line = new float[(int)(delay * sampleRate)];
        // Chosen so that repeated echoes fall to a thousandth within ReverbTail: a delay of 0.0297
        // s keeps about 0.84 each time round.
        var feedback = MathF.Pow(0.001f, delay / ReverbTail);
        var dulled = 0f;
        // A loop runs on with silent input, so its tail wraps round to the start.
        for (var i = 0; i < FrameCount + (loops ? ReverbTail * sampleRate : 0f); i++)
        {
            ref var slot = ref line[i % line.Length];
            dulled += (slot - dulled) * 0.45f;
            output[i % FrameCount] += dulled * gain;
            slot = (i < FrameCount ? dry[i] : 0f) + dulled * feedback;
        }
    }
}
