using CodeBase.Flow.UniversalFlowGraph;
using Engine.Audio;

namespace CodeBase.Settings.Audio;

public enum AudioGroup
{
    Master = 0,
    Music = 1,
    Sfx = 2,
    MusicMain = 3,
    MusicSearch = 4,
    MusicPursuit = 5,
    MusicDecoy = 6,
    Speech = 7,
}

/// <summary>The volumes of the mixer's groups, linear from 0 to 1. They read the same while muted.</summary>
public interface IAudioService : IGraphContext
{
    float MusicVolume { get; }

    float SfxVolume { get; }

    float SpeechVolume { get; }

    bool IsMusicMute { get; }

    bool IsSfxMute { get; }

    bool IsSpeechMute { get; }

    /// <summary>Saved at once, except for the four layers of music.</summary>
    void ChangeVolume(AudioGroup audioGroup, float volume);

    void SetMuteMusic(bool state);

    void SetMuteSfx(bool state);

    void SetMuteSpeech(bool state);

    MixerGroup GetSfxMixerGroup();
}
