using Engine.Assets;

namespace ContentTool.Sounds;

/// <summary>A sound effect, as layers of tones.</summary>
[ContentName("Sound")]
public sealed class SoundRecipe : ConfigAsset
{
    [ShortForm]
    public required Tone[] Layers { get; init; }

    /// <summary>Of the loudest sample, in decibels.</summary>
    public float Level { get; init; } = -10f;

    /// <summary>How much of a room is heard around it, 0..1.</summary>
    public float Room { get; init; }

    /// <summary>
    /// The length of the loop in seconds, if it is one. Let sustained layers run over by their release, with an equal attack.
    /// </summary>
    public float Loop { get; init; }

    /// <summary>More than one makes slightly different takes, numbered from 1 after the id.</summary>
    public int Takes { get; init; } = 1;

    internal byte[] Render(int take)
    {
        var random = new RandomSource(take);
        var length = Loop > 0f ? Loop : Layers.Max(layer => layer.End) + (Room > 0f ? Track.ReverbTail : 0f);
        var track = new Track(length, channels: 1, loops: Loop > 0f);
        foreach (var layer in Layers)
            layer.Play(track, new Note(0f, Takes > 1 ? random.Range(0.88f, 1.12f) : 1f), random);
        track.AddReverb(Room);
        return track.ToWav(Level);
    }
}
