using CodeBase.SaveLoad;

namespace CodeBase.Settings.Audio;

/// <summary>The stored volumes, linear from 0 to 1, and the mute switches.</summary>
public sealed class AudioData : ISettingsData
{
    public float mainVolume = 1f;
    public float musicVolume = 0.5f;
    public float sfxVolume = 1f;
    public float speechVolume = 1f;
    public bool muteMusic;
    public bool muteSfx;
    public bool muteSpeech;

    public string Key => nameof(AudioData);
}
