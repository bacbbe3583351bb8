/*
 * Passes the player's changes to the volume sliders and mute switches on as events, and lets the
 * owner write values back into them. The two directions are kept apart: OnCreated ties each
 * control to its event, while the setters bypass that notification. So showing the stored values
 * does not look like a change by the player.
 */
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Settings.UI;

/// <summary>The volume sliders and mute switches. The setters raise no events.</summary>
public sealed class AudioSettingsView : UiPanel
{
    public event Action<float>? OnMusicVolumeChanged;

    public event Action<float>? OnSfxVolumeChanged;

    public event Action<float>? OnSpeechVolumeChanged;

    public event Action<bool>? OnMuteMusicChanged;

    public event Action<bool>? OnMuteSfxChanged;

    public event Action<bool>? OnMuteSpeechChanged;

    public required Slider MusicVolume { get; init; }

    public required Slider SfxVolume { get; init; }

    public required Slider SpeechVolume { get; init; }

    public required Toggle MuteMusic { get; init; }

    public required Toggle MuteSfx { get; init; }

    public required Toggle MuteSpeech { get; init; }

    /// <summary>
    /// Without the silent setter, filling in a stored volume would raise OnMusicVolumeChanged.
    /// </summary>
    public void SetMusicVolume(float volume) => MusicVolume.SetWithoutNotify(volume);

    public void SetSfxVolume(float volume) => SfxVolume.SetWithoutNotify(volume);

    public void SetSpeechVolume(float volume) => SpeechVolume.SetWithoutNotify(volume);

    public void SetMuteMusic(bool mute) => MuteMusic.SetWithoutNotify(mute);

    public void SetMuteSfx(bool mute) => MuteSfx.SetWithoutNotify(mute);

    public void SetMuteSpeech(bool mute) => MuteSpeech.SetWithoutNotify(mute);

    protected override void OnCreated()
    {
        // The event is read when the slider moves, so listeners may subscribe after this, and
        // having none is harmless.
        MusicVolume.Changed += volume => OnMusicVolumeChanged?.Invoke(volume);
        SfxVolume.Changed += volume => OnSfxVolumeChanged?.Invoke(volume);
        SpeechVolume.Changed += volume => OnSpeechVolumeChanged?.Invoke(volume);
        MuteMusic.Changed += mute => OnMuteMusicChanged?.Invoke(mute);
        MuteSfx.Changed += mute => OnMuteSfxChanged?.Invoke(mute);
        MuteSpeech.Changed += mute => OnMuteSpeechChanged?.Invoke(mute);
    }
}
