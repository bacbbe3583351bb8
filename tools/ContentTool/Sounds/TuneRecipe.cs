using System.Text.RegularExpressions;
using Engine.Assets;

namespace ContentTool.Sounds;

/// <summary>The tones that one note is played with.</summary>
public sealed class Instrument : ConfigAsset
{
    [ShortForm]
    public required Tone[] Layers { get; init; }
}

/// <summary>One player's line. It repeats until the tune ends.</summary>
public sealed class Line
{
    public required Instrument Instrument { get; init; }

    /// <summary>
    /// A word for each step: a note (<c>F#4</c>), a tone of the bar's chord (<c>1</c>, <c>3</c>, <c>5</c>, <c>7</c>, <c>8</c>), several of
    /// them joined by <c>+</c>, a rest (<c>.</c>) or a hold (<c>-</c>). Bar lines are for the reader.
    /// </summary>
    public required string Notes { get; init; }

    /// <summary>Octaves up or down. A chord's root starts in the third.</summary>
    public int Octave { get; init; }

    public float Volume { get; init; } = 1f;

    public float Pan { get; init; }
}

/// <summary>A piece of music. Tunes of the same tempo and chords have the same length, and so loop together.</summary>
[ContentName("Tune")]
public sealed partial class TuneRecipe : ConfigAsset
{
    /// <summary>Steps a minute.</summary>
    public required float Tempo { get; init; }

    public required int StepsPerBar { get; init; }

    /// <summary>One for each bar, such as <c>Dm</c>, <c>Bb</c> or <c>A7</c>.</summary>
    public required string Chords { get; init; }

    public required Line[] Lines { get; init; }

    public float Level { get; init; } = -8f;

    public float Room { get; init; } = 0.25f;

    public bool Loop { get; init; } = true;

    [GeneratedRegex("^([A-G])([#b]?)(m?)([0-9]?)$")]
    private static partial Regex Spelling { get; }

    internal byte[] Render()
    {
        var chords = Words(Chords);
        var (stepCount, step) = (chords.Length * StepsPerBar, 60f / Tempo);
        var track = new Track(stepCount * step + (Loop ? 0f : 2f * Track.ReverbTail), channels: 2, Loop);
        var random = new RandomSource(0);
        foreach (var line in Lines)
        {
            var words = Words(line.Notes);
            for (var i = 0; i < stepCount && words.Length > 0; i++)
            {
                var held = 1 + words.Skip(i % words.Length + 1).TakeWhile(word => word == "-").Count();
                var accent = (i % StepsPerBar == 0 ? 1f : 0.85f) * random.Range(0.9f, 1f);
                foreach (var name in words[i % words.Length].Split('+').Where(name => name is not ("." or "-")))
                {
                    var pitch = 440f * MathF.Pow(2f, (Semitone(name, chords[i / StepsPerBar]) - 57) / 12f + line.Octave);
                    foreach (var layer in line.Instrument.Layers)
                        layer.Play(track, new Note(i * step, pitch, held * step, line.Volume * accent, line.Pan), random);
                }
            }
        }

        track.AddReverb(Room);
        return track.ToWav(Level);
    }

    private static string[] Words(string text) => text.Split([' ', '|', '\n'], StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Counted from C0.</summary>
    private static int Semitone(string name, string chord)
    {
        if (!char.IsDigit(name[0]))
            return Spell(name) is { Digit: [var octave] } note ? note.Root + 12 * (octave - '0') : throw Unknown(name);

        var (root, isMinor, seventh) = Spell(chord);
        return 36 + (root > 7 ? root - 12 : root) + name switch
        {
            "1" => 0,
            "3" => isMinor ? 3 : 4,
            "5" => 7,
            "7" => seventh == "7" ? 10 : 12,
            "8" => 12,
            _ => throw Unknown(name),
        };
    }

    private static (int Root, bool IsMinor, string Digit) Spell(string name) => Spelling.Match(name) is { Success: true, Groups: var parts }
        ? ("C D EF G A B".IndexOf(parts[1].Value[0]) + parts[2].Value switch { "#" => 1, "b" => -1, _ => 0 }, parts[3].Length > 0,
            parts[4].Value)
        : throw Unknown(name);

    private static InvalidDataException Unknown(string name) => new($"'{name}' is neither a note nor a chord.");
}
