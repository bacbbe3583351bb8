using CodeBase.Bootstrap;
using CodeBase.SceneManagement;
using Engine.Assets;
using Engine.Platform;

namespace Playthroughs.Sturdiness;

public sealed class MutationTests
{
    private static readonly string Root = ContentStore.FindRoot()!;
    private static readonly ContentStore Content = Game.OpenContent(Root);

    private static readonly string[] Splinters =
        ["null", "-1", "1e39", "2147483648", "NaN", "\"\"", "[]", "{}", "[null]", "true", ",", ":", "[", "}", "\"", "\n", "&a", "*a", "..",
            "\0"];

    private static readonly Dictionary<string, string> Records = new()
    {
        ["ProgressSavedData"] = """
            {"levels":[{"levelId":"Inn","completedEndingEntries":[{"endingIndex":0,"difficulty":1}],"difficulty":1}],
            "itemCosmetics":[{"itemId":"Landlady","selectedVariant":"Nightgown"}]}
            """,
        ["DifficultyData"] = """{"difficultyID":2,"Key":"DifficultyData"}""",
        ["TutorialData"] = """{"tutorialCompleted":true}""",
        ["UnlockSaveData"] = """{"counters":[{"key":"ads","value":1}]}""",
        ["CollectiblesData"] = """{"collectibles":["Bell"]}""",
        ["AudioData"] = """{"mainVolume":1.0,"musicVolume":0.8,"sfxVolume":1.0,"speechVolume":1.0,"muteMusic":false,"muteSfx":false}""",
        ["GraphicsSettings"] = """{"graphicsPresetIndex":2}""",
        ["LanguageSettings"] = """{"localeCode":"es","locale":1}""",
        ["InputSettings"] = """{"lookSensX":15.0,"minSens":1.0,"maxSens":15.0,"cameraDumping":false}""",
        ["AdminPanelSettings"] = """{"enabled":true}""",
    };

    [Fact]
    public void With_every_save_record_mangled_the_game_reaches_the_menu_and_keeps_what_it_cannot_read()
    {
        for (var seed = 0; seed < Soak.Amount(brief: 8, full: 500); seed++)
        {
            var random = new RandomSource(seed);
            var mangled = Records.ToDictionary(record => record.Key, record => Mutate(record.Value, random));
            using var world = new World(seed).WithContent(Content);
            foreach (var (key, text) in mangled)
                Preferences.Current.Set(key, text);
            List<LogEntry> errors = [];
            world.Log.Written += entry => errors.AddRange(entry.Level >= LogLevel.Error ? [entry] : []);

            Game.Launch(world);
            for (var frame = 0; frame < 60; frame++)
                world.Step();

            var backups = Preferences.Current.Keys.Where(key => key.Contains(".corrupt.")).ToArray();
            Assert.True(
                world.Scenes.Find<LoadingScreen>() is null && errors.Count == backups.Length, $"Seed {seed}: {string.Join('\n', errors)}");
            Assert.All(backups, key => Assert.Equal(mangled[key.Split('.')[0]], Preferences.Current.Get(key)));
        }
    }

    [Fact]
    public void A_mangled_content_file_loads_or_is_refused_with_its_place()
    {
        var files = Content.Declarations.Where(declaration => Content.Types.Find(typeof(Asset), declaration.Kind) is not null)
            .Where(declaration => declaration.Location.File.StartsWith(ContentStore.ContentFolder))
            .GroupBy(declaration => declaration.Location.File)
            .ToArray();
        Parallel.For(0, Soak.Amount(brief: 40, full: 5000), seed =>
        {
            var random = new RandomSource(seed);
            var file = files[random.Range(0, files.Length)];
            var mangled = Content.With(Mutate(File.ReadAllText(Path.Combine(Root, file.Key)), random), file.Key);

            var mistakes = ContentCheck.Load(mangled, file.Key);

            Assert.All(mistakes, mistake => Assert.True(IsClear(mistake), $"Seed {seed}: {mistake}"));
        });
    }

    [Fact]
    public void With_its_menu_scene_mangled_the_game_reaches_the_menu_or_ends_with_the_mistakes_place()
    {
        const string file = "content/scenes/MainMenu.yaml";
        var text = File.ReadAllText(Path.Combine(Root, file));
        for (var seed = 0; seed < Soak.Amount(brief: 8, full: 300); seed++)
        {
            using var world = new World(seed).WithContent(Content.With(Mutate(text, new RandomSource(seed)), file));
            var host = new HeadlessHost(world);

            Game.Launch(world);
            var hasLeftTheOverlay = false;
            var failure = Record.Exception(() =>
                hasLeftTheOverlay = host.RunUntil(() => world.Scenes.Find<LoadingScreen>() is null, realSeconds: 30f));

            var isPlain = failure is ContentException { Mistakes: [{ Location.Line: > 0 }, ..] };
            var isInMenu = hasLeftTheOverlay && world.Scenes.Active.Name == "MainMenu";
            Assert.True(isPlain || isInMenu, $"Seed {seed}: {failure?.Message ?? world.Scenes.Active.Name}");
        }
    }

    // These are the words of the runtime, not of the loader.
    private static bool IsClear(ContentMistake mistake) =>
        mistake.Location.Line > 0
            && !((string[])["Object reference", "Index was", "Sequence contains", "Unable to cast"]).Any(mistake.Message.Contains);

    private static string Mutate(string text, RandomSource random)
    {
        var start = random.Range(0, text.Length);
        var word = text.IndexOfAny([' ', ':', ',', '['], start) + 1;
        var wordEnd = text.IndexOfAny([',', '}', ']', '\n'], word) is >= 0 and var end ? end : text.Length;
        var splinter = Splinters[random.Range(0, Splinters.Length)];
        return random.Range(0, 5) switch
        {
            0 => text[..start],
            1 => text.Remove(start, Math.Min(random.Range(1, 12), text.Length - start)),
            2 => text.Insert(start, splinter),
            _ => text[..word] + splinter + text[wordEnd..],
        };
    }
}
