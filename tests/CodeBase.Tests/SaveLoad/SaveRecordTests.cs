/*
 * Tests the saved records of progress and settings as text in Preferences, with the game's
 * services doing the reading and writing. One test changes every setting and compares the stored
 * text, and another stores bad or extreme text under each key and starts the game twice on it. The
 * last one uses a save service of its own, without starting the game, to check which records may
 * be saved.
 */
using CodeBase.Progress;
using CodeBase.SaveLoad;
using CodeBase.Settings;
using CodeBase.Settings.Audio;
using CodeBase.Settings.Difficulty;
using Engine.Platform;

namespace CodeBase.Tests.SaveLoad;

public sealed class SaveRecordTests
{
    /// <summary>
    /// One text serves every key, so it mixes the fields of all the records, and each record has to
    /// ignore those that are not its own. The values are nulls inside lists, the limits of int,
    /// NaN, Infinity, and a minimum above its maximum.
    /// </summary>
    private const string Extremes = """
        {"levels":[null,{"levelId":"Inn","completedEndingEntries":[null,{"endingIndex":-2147483648,"difficulty":2147483647}]},
        {"levelId":null,"completedEndingEntries":null}],"itemCosmetics":[null,{"itemId":null},{"itemId":"Landlady","selectedVariant":null}],
        "difficultyID":2147483647,"mainVolume":NaN,"musicVolume":1e38,"sfxVolume":-1e38,"speechVolume":Infinity,
        "graphicsPresetIndex":-2147483648,"localeCode":null,"locale":2147483647,"lookSensX":NaN,"minSens":3e38,"maxSens":-3e38}
        """;

    /// <summary>
    /// The order matters: the format test compares the stored texts with its expected list position
    /// by position.
    /// </summary>
    private static readonly string[] Keys =
    [
        "ProgressSavedData", "DifficultyData", "AudioData", "GraphicsSettings", "LanguageSettings", "InputSettings", "AdminPanelSettings",
    ];

    [Fact]
    public void Records_are_stored_in_their_exact_format()
    {
        using var test = new TestWorld().Boot();
        var (root, difficulty) = (test.Root, test.Root.Resolve<IDifficultyService>());
        // Starting the game stores the language and nothing else, so the other records below come
        // from the changes made here.
        Assert.Equal(["LanguageSettings"], Preferences.Current.Keys);

        root.Resolve<IAudioService>().ChangeVolume(AudioGroup.Music, 0.8f);
        // 40 is above the maximum of 15, so the record is expected to hold 15.0.
        root.Resolve<IInputSettingsService>().SetSensitivity(40f);
        root.Resolve<IAdminPanelSettingsService>().SetEnabled(true);
        difficulty.ChangeDifficulty(difficulty.Difficulties[2]);
        test.Await(root.Resolve<IGraphicsService>().SetQualitySettingsAsync(2));
        test.Await(root.Resolve<ILanguageService>().SetLocalAsync(1));
        test.Await(root.Resolve<IProgressService>().UnlockEnding("Inn", 4));
        test.Await(root.Resolve<IProgressService>().SelectVariant("Torch", null));

        string[] expected =
        [
            """{"levels":[{"levelId":"Inn","completedEndingEntries":[{"endingIndex":4,"difficulty":-1}],"difficulty":0}],"itemCosmetics":"""
            + """[{"itemId":"Torch","selectedVariant":null}]}""",
            """{"difficultyID":2,"Key":"DifficultyData"}""",
            """{"mainVolume":1.0,"musicVolume":0.8,"sfxVolume":1.0,"speechVolume":1.0,"muteMusic":false,"muteSfx":false"""
            + ""","muteSpeech":false,"Key":"AudioData"}""",
            """{"graphicsPresetIndex":2,"Key":"GraphicsSettings"}""",
            """{"localeCode":"es","locale":1,"Key":"LanguageSettings"}""",
            """{"lookSensX":15.0,"minSens":1.0,"maxSens":15.0,"cameraDumping":false}""",
            """{"enabled":true}""",
        ];
        // Compared as text, so the order of the fields and the form of the numbers count too: 1.0
        // would not match 1.
        Assert.Equal(expected, Keys.Select(Preferences.Current.Get));
    }

    /// <summary>
    /// Unreadable are a text that breaks off, a list where an object belongs, and an object with
    /// more text after it. A null record, null lists or extreme numbers can be read, so they must
    /// bring neither an error nor a copy.
    /// </summary>
    [Theory]
    [InlineData("{\"levels\":[{\"lev", true)]
    [InlineData("[1, 2]", true)]
    [InlineData("{} and more", true)]
    [InlineData("", false)]
    [InlineData("null", false)]
    [InlineData("{\"levels\":null,\"itemCosmetics\":null,\"Key\":\"Other\"}", false)]
    [InlineData(Extremes, false)]
    public void The_game_reaches_the_menu_whatever_a_record_holds_and_keeps_what_it_cannot_read_once(string stored, bool isUnreadable)
    {
        foreach (var key in Keys)
        {
            string[] kept = [];
            // The second start gets the same bad text again along with the copy kept by the first.
            // There must still be one copy, not two, while the error is reported at both starts.
            for (var start = 0; start < 2; start++)
            {
                using var test = new TestWorld();
                foreach (var name in kept)
                    Preferences.Current.Set(name, stored);
                Preferences.Current.Set(key, stored);

                test.Boot();

                kept = [.. Preferences.Current.Keys.Where(name => name.StartsWith(key + ".corrupt."))];
                Assert.Equal(isUnreadable ? [stored] : [], kept.Select(Preferences.Current.Get));
                var errors = test.TakeErrors();
                Assert.Equal(isUnreadable ? ["[LOADING] "] : [], errors.Select(error => error.Tag));
                Assert.All(errors, error => Assert.Matches(
                    $"^The saved {key} could not be read \\(.+\\), so it starts afresh; its text (is|was) kept [^\n]+$", error.Message));
                // This holds for Extremes as well, where the stored sensitivity is NaN and its
                // limits are the wrong way round.
                Assert.InRange(test.Root.Resolve<IInputSettingsService>().Sensitivity, 1f, 15f);
            }
        }
    }

    [Fact]
    public void A_key_has_one_live_record_and_only_a_loaded_one_can_be_saved()
    {
        using var test = new TestWorld();
        var saves = new SaveLoadService(new JsonSerializer(), new PreferencesDataStorage());

        var record = test.Await(saves.LoadDataAsync<DifficultyData>("Key"));

        Assert.Same(record, test.Await(saves.LoadDataAsync<DifficultyData>("Key")));
        // The record under this name was loaded as data, which does not count for the call that
        // saves settings, so that call finds nothing to save.
        Assert.Throws<KeyNotFoundException>(() => test.Await(saves.SaveSettingAsync("Key")));
        // A token cancelled beforehand gives a cancelled task, and the empty store below shows
        // that nothing was written by it or by the load.
        Assert.True(saves.SaveDataAsync("Key", new CancellationToken(true)).IsCanceled);
        Assert.Empty(Preferences.Current.Keys);
    }
}
