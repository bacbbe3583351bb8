using Engine.Audio;

namespace ContentTool.Sounds;

public enum Wave
{
    Sine,
    Triangle,
    Saw,
    Square,
    Noise,

    /// <summary>Uneven ticks at about the pitch: a hinge when fast and filtered, a fire when slow.</summary>
    Crackle,
}

/// <summary>One layer of a sound or an instrument. Its curves run from 0 at its start to 1 at its end.</summary>
public sealed class Tone
{
    private const float Rate = AudioSystem.SampleRate;

    public Wave Wave { get; init; }

    /// <summary>In hertz; in an instrument, a multiple of the note.</summary>
    public Curve Pitch { get; init; } = Curve.Constant(1f);

    /// <summary>In seconds, as are the other times.</summary>
    public float Start { get; init; }

    /// <summary>In an instrument, 0 is as long as the note is held.</summary>
    public float Length { get; init; }

    public Curve Volume { get; init; } = Curve.Constant(1f);

    public float Attack { get; init; } = 0.002f;

    public float Release { get; init; } = 0.02f;

    /// <summary>How steeply it dies away over its length; 0 holds.</summary>
    public float Decay { get; init; } = 5f;

    public Curve? LowPass { get; init; }

    public Curve? HighPass { get; init; }

    public Curve? BandPass { get; init; }

    public float Resonance { get; init; } = 1.5f;

    /// <summary>Cycles a second, and depth as a fraction of the pitch.</summary>
    public Vector2 Vibrato { get; init; }

    /// <summary>Cycles a second, and depth as a fraction of the volume.</summary>
    public Vector2 Tremolo { get; init; }

    /// <summary>Each a multiple of the pitch and a volume. Higher ones die sooner, as in a bell.</summary>
    public Vector2[] Overtones { get; init; } = [];

    public int Repeat { get; init; } = 1;

    public float Every { get; init; } = 0.1f;

    /// <summary>How much the repeats differ in timing, pitch and volume, 0..1.</summary>
    public float Scatter { get; init; }

    /// <summary>The volume of each repeat over that of the one before.</summary>
    public float Fade { get; init; } = 1f;

    internal float End => Start + Length + (Repeat - 1 + Scatter) * Every;

    internal void Play(Track track, Note note, RandomSource random)
    {
        for (var i = 0; i < Repeat; i++)
        {
            var time = note.Time + Start + (i + Scatter * random.Value) * Every;
            var gain = note.Gain * MathF.Pow(Fade, i) * (1f - 0.6f * Scatter * random.Value);
            Render(track, note with { Time = time, Gain = gain, Pitch = note.Pitch * (1f + Scatter * random.Range(-0.4f, 0.4f)) }, random);
        }
    }

    private void Render(Track track, Note note, RandomSource random)
    {
        var length = Length > 0f ? Length : note.Held + Release;
        var first = (int)(note.Time * Rate);
        var (low, high, band) = (default(Filter), default(Filter), default(Filter));
        var phase = 0.0;
        for (var i = 0; i < length * Rate; i++)
        {
            var (seconds, t) = (i / Rate, i / Rate / length);
            var step = note.Pitch * Pitch.Evaluate(t) * (1f + Vibrato.Y * MathF.Sin(MathF.Tau * Vibrato.X * seconds)) / Rate;
            var sample = Oscillate(ref phase, step, random) + Ring(phase, step, t);
            if (BandPass is not null)
                sample = band.Step(sample, BandPass.Evaluate(t) / Rate, Resonance).Band;
            if (LowPass is not null)
                sample = low.Step(sample, LowPass.Evaluate(t) / Rate).Low;
            if (HighPass is not null)
                sample = high.Step(sample, HighPass.Evaluate(t) / Rate).High;

            var edges =
                MathF.Min(Maths.Clamp01(seconds / MathF.Max(Attack, 1e-3f)), Maths.Clamp01((length - seconds) / MathF.Max(Release, 1e-3f)));
            var flutter = 1f - Tremolo.Y * 0.5f * (1f - MathF.Cos(MathF.Tau * Tremolo.X * seconds));
            track.Add(first + i, sample * note.Gain * edges * flutter * Volume.Evaluate(t) * MathF.Exp(-Decay * t), note.Pan);
        }
    }

    private float Oscillate(ref double phase, float step, RandomSource random)
    {
        var turn = (float)(phase - Math.Floor(phase));
        phase += step;
        return Wave switch
        {
            Wave.Sine => MathF.Sin(MathF.Tau * turn),
            Wave.Triangle => 1f - 4f * MathF.Abs(Maths.Repeat(turn + 0.25f, 1f) - 0.5f),
            Wave.Saw => Saw(turn, step),
            Wave.Square => 0.7f * (Saw(turn, step) - Saw((turn + 0.5f) % 1f, step)),
            Wave.Noise => random.Range(-1f, 1f) * 1.7f,
            _ => Tick(ref phase, turn + step >= 1f, random),
        };
    }

    private float Ring(double phase, float step, float t)
    {
        var sum = 0f;
        foreach (var overtone in Overtones)
        {
            if (overtone.X * step < 0.45f)
                sum += overtone.Y * MathF.Sin(MathF.Tau * (float)(phase * overtone.X % 1.0)) * MathF.Exp(
                    -0.4f * Decay * t * (overtone.X - 1f));
        }

        return sum;
    }

    private static float Tick(ref double phase, bool isDue, RandomSource random)
    {
        if (!isDue)
            return 0f;

        phase += random.Value * 0.3f;
        return random.Range(6f, 20f);
    }

    /// <summary>With its jump rounded over one sample on either side, which keeps high notes from aliasing.</summary>
    internal static float Saw(float turn, float step)
    {
        var edge = turn < step ? 1f - turn / step : turn > 1f - step ? (turn - 1f) / step + 1f : 0f;
        return 2f * turn - 1f + (turn < step ? edge * edge : -edge * edge);
    }
}

/// <summary>When, how high, how long and how loud a tone is played, and where between left (-1) and right (1).</summary>
internal readonly record struct Note(float Time, float Pitch, float Held = 0f, float Gain = 1f, float Pan = 0f);
