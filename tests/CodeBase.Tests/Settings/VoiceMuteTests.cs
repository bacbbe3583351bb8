/*
 * Clicks the voices' mute box in the settings screen, checks the mixer groups and the stored audio
 * data, then starts a second world from that stored text to show that the mute survives a restart.
 */
using CodeBase.Settings.Audio;
using CodeBase.Tests.MainMenu;
using Engine.Assets;
using Engine.Audio;
using Engine.Platform;

namespace CodeBase.Tests.Settings;

public sealed class VoiceMuteTests
{
    [Fact]
    public void The_voices_mute_box_silences_speech_alone_and_is_kept()
    {
        string stored;
        using (var game = new TestWorld(MainMenuTests.OneLevel).Boot())
        {
            var mixer = game.World.Assets.Load<AudioMixer>("AudioMixer");
            game.Click("Settings");
            game.Click("Voices/Mute");

            Assert.Equal(MixerGroup.Silence, mixer["Master/Speech"].Decibels);
            Assert.NotEqual(MixerGroup.Silence, mixer["Master/SFX"].Decibels);
            Assert.Contains("\"muteSpeech\":true", Preferences.Current.Get("AudioData"));

            // The box toggles: this click restores full volume, 0 dB, and the next one mutes again
            // so that the saved text holds the muted state.
            game.Click("Voices/Mute");
            Assert.Equal(0f, mixer["Master/Speech"].Decibels, 0.01f);
            game.Click("Voices/Mute");
            stored = Preferences.Current.Get("AudioData")!;
        }

        using var again = new TestWorld(MainMenuTests.OneLevel);
        // Has to precede Boot, after which the service is expected to hold the mute.
        Preferences.Current.Set("AudioData", stored);
        again.Boot();
        Assert.True(again.Root.Resolve<IAudioService>().IsSpeechMute);
        Assert.Equal(MixerGroup.Silence, again.World.Assets.Load<AudioMixer>("AudioMixer")["Master/Speech"].Decibels);
    }
}
