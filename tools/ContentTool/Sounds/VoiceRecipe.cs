/*
 * Turns a line of text into babble and a matching curve for the mouth. Speak splits the line into
 * syllables and punctuation, gives each a beat, and derives pitch and glide from what follows.
 * Sing then adds each syllable to the shared track and mouth array, shaping a buzz with filters
 * set to the vowel's resonances.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Engine.Assets;

namespace ContentTool.Sounds;

/// <summary>How someone babbles: the vowels of a line, sung to its punctuation, for as long as it takes to read.</summary>
[ContentName("Voice")]
public sealed partial class VoiceRecipe : ConfigAsset
{
    private const int Rate = 22050;
    private const int MouthRate = 30;
    private const float Lead = 0.08f;

    /// <summary>In hertz.</summary>
    public required float Pitch { get; init; }

    /// <summary>How far syllables stray from the pitch, as a fraction.</summary>
    public float Melody { get; init; } = 0.15f;

    /// <summary>Below 1 is a larger, darker throat.</summary>
    public float Brightness { get; init; } = 1f;

    /// <summary>
    /// Depth of a wobble in pitch, 6.5 times a second, as a fraction of the pitch.
    /// </summary>
    public float Quaver { get; init; }

    /// <summary>
    /// Noise mixed into the buzz before it is filtered.
    /// </summary>
    public float Breath { get; init; } = 0.05f;

    /// <summary>Syllables a second.</summary>
    public float Pace { get; init; } = 6f;

    public float Level { get; init; } = -9f;

    /// <summary>
    /// Consonants attach to the vowels after them, and those with none after them are dropped:
    /// "cat." gives "ca" and ".".
    /// </summary>
    [GeneratedRegex("(?<onset>[^aeiouyáéíóú\\W]*)(?<vowel>[aeiouyáéíóú]+)|(?<stop>[,.;:!?…]+)")]
    private static partial Regex Syllables { get; }

    /// <summary>The clip, and how far the mouth is open thirty times a second.</summary>
    internal (byte[] Wav, string Mouth) Speak(string line)
    {
        // A line without letters, such as "...", gets an "a" so that there is something to sing; a
        // silent track would make ToWav throw.
        var parts = Syllables.Matches(line.ToLowerInvariant() + (line.Any(char.IsLetter) ? "" : " a")).ToArray();
        var length = MathF.Max(1.8f, 1f + line.Length * 0.055f);
        // Syllables keep to Pace unless the line is too full. A line of 40 characters lasts 3.2 s,
        // so 20 parts get 0.135 s each instead of 0.167.
        var beat = MathF.Min(1f / Pace, (length - 0.5f) / Math.Max(parts.Length, 1));
        var track = new Track(length, channels: 1, loops: false, Rate);
        var mouth = new float[(int)(length * MouthRate) + 1];
        // Seeded from the text, so a line sounds the same at each bake.
        var random = new RandomSource(line.Sum(letter => letter));
        for (var i = 0; i < parts.Length; i++)
        {
            // Punctuation is not sung but still takes up its beat, which makes a pause.
            if (!parts[i].Groups["vowel"].Success)
                continue;

            var stop = i + 1 < parts.Length ? parts[i + 1].Groups["stop"].Value : ".";
            // The line sinks from 1.06 to about 0.94 of the pitch as it goes on.
            var pitch =
                Pitch * (1f + Melody * random.Range(-1f, 1f)) * (1.06f - 0.12f * i / parts.Length) * (stop.Contains('!') ? 1.2f : 1f);
            // Questions rise, other stops fall, and syllables within a phrase drift at random. The
            // last part counts as being before a full stop.
            var glide = stop.Contains('?') ? 0.35f : stop == "" ? random.Range(-0.5f, 0.5f) * Melody : -0.18f;
            Sing(track, mouth, parts[i], new Note(Lead + i * beat, pitch, beat * (stop == "" ? 0.95f : 1.6f)), glide, random);
        }

        return (track.ToWav(Level), string.Join(' ', mouth.Select(open => open.ToString("0.##", CultureInfo.InvariantCulture))));
    }

    /// <summary>The two resonances of the mouth, in hertz.</summary>
    private static Vector2 Formants(char vowel) => vowel switch
    {
        'a' or 'á' => new Vector2(750f, 1250f),
        'e' or 'é' => new Vector2(500f, 1800f),
        'o' or 'ó' => new Vector2(480f, 880f),
        'u' or 'ú' => new Vector2(340f, 780f),
        _ => new Vector2(320f, 2150f),
    };

    private void Sing(Track track, float[] mouth, Match syllable, Note note, float glide, RandomSource random)
    {
        var vowels = syllable.Groups["vowel"].Value;
        var hisses = syllable.Groups["onset"].Value.AsSpan().ContainsAny("sctkfzx");
        var (first, second, warmth, hiss) = (default(Filter), default(Filter), default(Filter), default(Filter));
        var turn = 0f;
        for (var i = 0; i < note.Held * Rate; i++)
        {
            var t = i / (note.Held * Rate);
            var seconds = note.Time + (float)i / Rate;
            var step = note.Pitch * (1f + glide * t + Quaver * MathF.Sin(MathF.Tau * 6.5f * seconds)) / Rate;
            // Adding up steps keeps the wave continuous while the pitch moves.
            turn = (turn + step) % 1f;

            // Each syllable opens from closed lips, which is what makes a tone sound like talk.
            var vowel = Maths.Lerp(Formants(vowels[0]), Formants(vowels[^1]), t);
            // The vowel is reached a quarter of the way in. Several vowels glide from the first
            // letter to the last.
            var formants = Maths.Lerp(new Vector2(260f, 1000f), vowel, t * 4f) * Brightness / Rate;
            var buzz = Tone.Saw(turn, step) + Breath * random.Range(-1f, 1f);
            var voiced = first.Step(buzz, formants.X, 4f).Band + 0.7f * second.Step(buzz, formants.Y, 6f).Band
                + 0.25f * warmth.Step(buzz, 1.5f * step).Low;
            // Zero at both ends, so syllables start and stop without a click.
            var swell = Maths.SmoothStep(0f, 1f, t / 0.22f) * Maths.SmoothStep(0f, 1f, (1f - t) / 0.35f);
            var burst = hisses && t < 0.2f ? 0.07f * MathF.Sin(MathF.PI * t / 0.2f) : 0f;
            track.Add((int)(seconds * Rate), voiced * swell + hiss.Step(random.Range(-1f, 1f), 3500f / Rate).Band * burst);

            // The last entry is never written, so the mouth ends closed.
            ref var open = ref mouth[Math.Min((int)(seconds * MouthRate), mouth.Length - 2)];
            // The maximum is kept because many samples, and overlapping syllables, share an entry.
            // At full swell "a" gives 1 and "i" about 0.43.
            open = MathF.Max(open, swell * swell * vowel.X / 750f);
        }
    }
}
