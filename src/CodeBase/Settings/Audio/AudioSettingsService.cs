/*
 * Keeps the stored volumes and mute switches and turns them into decibels on the mixer's groups.
 * LoadAsync must fill the mixer and the data first, since both throw NotLoadedException until
 * then; Construct then brings the mixer into line with the data. Later changes all pass through
 * ChangeVolume, which sets the group, updates the data and starts a save.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using CodeBase.SaveLoad;
using CodeBase.Utility.Logging;
using Engine.Audio;

namespace CodeBase.Settings.Audio;

/// <inheritdoc cref="IAudioService"/>
public sealed class AudioSettingsService(ISaveLoadService saveLoad, IAssetService assetService) : IAudioService, ILoadUnit, IConstructed
{
    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    public float MusicVolume => Data.musicVolume;

    public float SfxVolume => Data.sfxVolume;

    public float SpeechVolume => Data.speechVolume;

    public bool IsMusicMute => Data.muteMusic;

    public bool IsSfxMute => Data.muteSfx;

    public bool IsSpeechMute => Data.muteSpeech;

    private AudioMixer Mixer { get => field ?? throw new NotLoadedException(); set; }

    private AudioData Data { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken)
    {
        Mixer = await assetService.LoadAsync<AudioMixer>(nameof(AudioMixer), cancellationToken);
        Data = await saveLoad.LoadSettingsAsync<AudioData>(nameof(AudioData), cancellationToken);
    }

    public void Construct()
    {
        Apply(AudioGroup.Master, Data.mainVolume);
        Apply(AudioGroup.Music, Data.musicVolume);
        Apply(AudioGroup.Sfx, Data.sfxVolume);
        Apply(AudioGroup.Speech, Data.speechVolume);
    }

    public void ChangeVolume(AudioGroup audioGroup, float volume)
    {
        volume = Maths.Clamp01(volume);
        // Comes before the switch, so the layers of music, which have no stored volume, still
        // reach the mixer. While a group is muted this keeps it silent, yet the new volume is
        // stored below.
        Apply(audioGroup, volume);
        switch (audioGroup)
        {
            case AudioGroup.Master:
                Data.mainVolume = volume;
                break;
            case AudioGroup.Music:
                Data.musicVolume = volume;
                break;
            case AudioGroup.Sfx:
                Data.sfxVolume = volume;
                break;
            case AudioGroup.Speech:
                Data.speechVolume = volume;
                break;
            default:
                // Nothing in the data has changed, so there is nothing to save.
                return;
        }

        saveLoad.SaveSettingAsync(Data.Key).Forget(Log.Loading.E);
    }

    public void SetMuteMusic(bool state)
    {
        Data.muteMusic = state;
        // Passing the stored volume back in re-applies the group under the new switch and saves
        // both; the volume itself survives muting.
        ChangeVolume(AudioGroup.Music, Data.musicVolume);
    }

    public void SetMuteSfx(bool state)
    {
        Data.muteSfx = state;
        ChangeVolume(AudioGroup.Sfx, Data.sfxVolume);
    }

    public void SetMuteSpeech(bool state)
    {
        Data.muteSpeech = state;
        ChangeVolume(AudioGroup.Speech, Data.speechVolume);
    }

    public MixerGroup GetSfxMixerGroup() => Mixer[PathOf(AudioGroup.Sfx)];

    private static string PathOf(AudioGroup audioGroup) => audioGroup switch
    {
        AudioGroup.Master => "Master",
        AudioGroup.Music => "Master/Music",
        AudioGroup.Sfx => "Master/SFX",
        AudioGroup.MusicMain => "Master/Music/Main",
        AudioGroup.MusicSearch => "Master/Music/Search",
        AudioGroup.MusicPursuit => "Master/Music/Pursuit",
        AudioGroup.MusicDecoy => "Master/Music/Decoy",
        AudioGroup.Speech => "Master/Speech",
        _ => throw new ArgumentOutOfRangeException(nameof(audioGroup)),
    };

    private void Apply(AudioGroup audioGroup, float volume)
    {
        var isMuted = audioGroup switch
        {
            AudioGroup.Music => Data.muteMusic,
            AudioGroup.Sfx => Data.muteSfx,
            AudioGroup.Speech => Data.muteSpeech,
            _ => false,
        };
        // Turns linear volume into decibels: 1 gives 0 dB, 0.5 about -6 dB, 0.1 gives -20 dB. Zero
        // has no finite logarithm, so it takes the silent level, as does a muted group. The cap at
        // 1 matters for volumes from the save, which Construct passes in unclamped.
        Mixer[PathOf(audioGroup)].Decibels = volume > 0f && !isMuted ? 20f * MathF.Log10(MathF.Min(volume, 1f)) : MixerGroup.Silence;
    }
}
