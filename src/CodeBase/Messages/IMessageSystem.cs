using CodeBase.Utility.Localization;
using Engine.Audio;
using Engine.Localization;

namespace CodeBase.Messages;

/// <summary>
/// Speaks one line outside a dialogue, and shows its text for as long as the voice lasts. Each call gives that time in seconds as soon
/// as the line begins, or 0 when it never does: a speaker's newer line replaces one that is still waiting, and a keeper does not
/// say again a line begun within the last minute.
/// </summary>
public interface IMessageSystem
{
    /// <summary>The player's own voice.</summary>
    AudioSource PlayerSource { get; }

    Task<float> ShowMessage(LocalizedStringWrapper text, LocalizedAudioClipWrapper audioClip, AudioSource? audioSource);

    /// <summary>Speaks a line in the player's own voice, whose recording goes by its words.</summary>
    Task<float> Say(LocalizedStringWrapper text) =>
        ShowMessage(text, new LocalizedAudioClipWrapper { AudioClip = LocalizedAsset<AudioClip>.Of(text.GetLocalizedString()) }, PlayerSource);

    Task<float> ShowMessage(Phrase? phrase, LipSyncComponent? lipSyncComponent);

    Task<float> ShowMessageDelayed(Phrase? phrase, LipSyncComponent? lipSyncComponent, float delay);

    /// <summary>Whether a keeper began this line within the last minute, so that asking for it now would say nothing.</summary>
    bool WasSaidLately(Phrase phrase);

    /// <summary>The name that the subtitle gives to the speaker of a line in this voice, if it gives one.</summary>
    LocalizedString? SpeakerName(string? voice);

    /// <summary>Takes down the line on screen and drops those still to come, for a cutscene that has the screen to itself.</summary>
    void Silence();
}
