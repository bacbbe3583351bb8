/*
 * Checks how settings, stored beforehand or changed live, reach the mixer, translator, renderer
 * and preferences. xUnit builds a new instance, and so a new world, for each test. Where stored
 * values matter, they are written before Boot, and the test then reads the live service and
 * sometimes the rewritten preference. The time scale tests skip Boot and wire their service and
 * component by hand.
 */
using System.Runtime.CompilerServices;
using CodeBase.Settings;
using CodeBase.Settings.Audio;
using CodeBase.Settings.Difficulty;
using Engine.Assets;
using Engine.Audio;
using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;

namespace CodeBase.Tests.Settings;

public sealed class SettingsServiceTests : IDisposable
{
    private readonly TestWorld _test = new();

    /// <summary>
    /// Disposing the world also fails the test if an error was logged and not taken.
    /// </summary>
    public void Dispose() => _test.Dispose();

    [Fact]
    public void A_volume_changed_while_muted_is_heard_after_unmuting()
    {
        var audio = _test.Boot().Root.Resolve<IAudioService>();
        var music = _test.World.Assets.Load<AudioMixer>("AudioMixer")["Master/Music"];
        // A volume becomes 20 times its base-10 logarithm in decibels: 0.5 gives -6.02, and the
        // 0.8 set below gives -1.94.
        Assert.Equal(-6.02f, music.Decibels, 0.01f);

        audio.SetMuteMusic(true);
        audio.ChangeVolume(AudioGroup.Music, 0.8f);
        Assert.Equal(-80f, music.Decibels);

        audio.SetMuteMusic(false);
        Assert.Equal(-1.94f, music.Decibels, 0.01f);
    }

    /// <summary>
    /// The code is matched without regard to case. A wrong index is corrected from it (ES with 0
    /// becomes 1), a missing code is filled in from the index, and the unknown xx falls back to en
    /// with 0. A pair that already agrees is not rewritten, so it gains no Key.
    /// </summary>
    [Theory]
    [InlineData("""{"localeCode":"ES","locale":0}""", "es", """{"localeCode":"ES","locale":1,"Key":"LanguageSettings"}""")]
    [InlineData("""{"localeCode":"es","locale":1}""", "es", """{"localeCode":"es","locale":1}""")]
    [InlineData("""{"locale":1}""", "es", """{"localeCode":"es","locale":1,"Key":"LanguageSettings"}""")]
    [InlineData("""{"localeCode":"xx","locale":1}""", "en", """{"localeCode":"en","locale":0,"Key":"LanguageSettings"}""")]
    public void The_stored_language_code_holds_over_its_index(string stored, string expected, string storedAfter)
    {
        Preferences.Current.Set("LanguageSettings", stored);

        _test.Boot();

        Assert.Equal(expected, _test.World.Get<Translator>().Selected?.Code);
        Assert.Equal(storedAfter, Preferences.Current.Get("LanguageSettings"));
    }

    [Fact]
    public void Stored_choices_that_are_out_of_range_fall_back()
    {
        Preferences.Current.Set("GraphicsSettings", """{"graphicsPresetIndex":5}""");
        Preferences.Current.Set("DifficultyData", """{"difficultyID":7}""");
        Preferences.Current.Set("InputSettings", """{"minSens":9,"maxSens":2}""");

        var input = _test.Boot().Root.Resolve<IInputSettingsService>();
        // The stored bounds are the wrong way round, 9 to 2, and yet 5 has to be accepted
        // unchanged.
        input.SetSensitivity(5f);

        Assert.True(RenderSystem.Current is { Quality: QualityLevel.High } rendering && rendering.HasKeyword("_QUALITY_HIGH"));
        Assert.Equal(1, _test.Root.Resolve<IDifficultyService>().SelectedDifficulty.DifficultyID);
        Assert.StartsWith("""{"difficultyID":1""", Preferences.Current.Get("DifficultyData"));
        Assert.Equal(5f, input.Sensitivity);
    }

    [Fact]
    public void A_sound_effect_plays_in_the_effects_group_and_at_once_the_second_time()
    {
        var sfx = _test.Boot().Root.Resolve<ISfxService>();
        var before = _test.World.Audio.PlayingCount;

        _test.Await(sfx.PlaySfxAsync(SfxType.DropHeavyObject));

        // No frame runs between the call and the check, so the second play must complete
        // synchronously.
        Assert.True(sfx.PlaySfxAsync(SfxType.DropHeavyObject).IsCompletedSuccessfully);
        Assert.Equal(before + 2, _test.World.Audio.PlayingCount);
        Assert.Equal("Master/SFX", _test.Root.Resolve<SfxAudioSource>().AudioSource.Group?.Path);
    }

    [Fact]
    public void A_sources_pitch_follows_the_time_scale_while_it_is_enabled()
    {
        var (service, speaker) = (new AudioTimeScaleService(), new SceneObject("Speaker"));
        var source = speaker.Add<AudioSource>();
        speaker.Add(new TimeScaledAudioSource { Source = source, DefaultPitch = 1.2f }).Construct(service);

        service.SetTimeScale(0f);
        // A stopped clock leaves a hundredth of the default pitch, 1.2 * 0.01, rather than zero.
        Assert.Equal(0.012f, source.Pitch, 1e-5f);
        speaker.SetActive(false);
        Assert.Equal(1.2f, source.Pitch);
    }

    // As a fire's smoulder waits switched off in its level, which injects it all the same: the level's services, the run's clock, held
    // for it until the run ends.
    [Fact]
    public void A_source_injected_while_switched_off_is_not_under_the_time_scale_nor_held_by_it_once_gone()
    {
        var service = new AudioTimeScaleService();
        var gone = InjectedWhileOff(service);
        _test.World.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(gone.IsAlive);
        // If the service could be collected as well, whatever it held would go with it and the
        // test would prove nothing.
        GC.KeepAlive(service);
    }

    /// <summary>
    /// Kept out of line so that no local of this method lingers in the caller's frame and keeps the
    /// speaker alive through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference InjectedWhileOff(AudioTimeScaleService service)
    {
        var speaker = new SceneObject("Smoulder");
        var source = speaker.Add<AudioSource>();
        speaker.SetActive(false);
        speaker.Add(new TimeScaledAudioSource { Source = source, DefaultPitch = 1.2f }).Construct(service);

        service.SetTimeScale(0.5f);
        // Under the time scale the pitch would be 1.2 * 0.5 = 0.6; it stays at 1 because the
        // component was added to an inactive object.
        Assert.Equal(1f, source.Pitch);
        speaker.Destroy();
        return new WeakReference(speaker);
    }
}
