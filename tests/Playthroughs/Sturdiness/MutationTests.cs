/*
 * Damages saved records and content files at random and checks that the game copes or reports the
 * damage. Mutate makes one change to a text, drawn from a random source seeded by the loop's
 * index, so a seed named in a failure can be replayed. One test stores mangled records before
 * launch, one loads mangled content files in parallel, and one launches on a mangled menu scene.
 * Files on disk are only read: the mangled text goes into a store made by Content.With.
 */
using System.Collections.Concurrent;
using System.Text.RegularExpressions;
using CodeBase.Bootstrap;
using CodeBase.GameplayFeatures;
using CodeBase.SceneManagement;
using Engine.Assets;
using Engine.Platform;

namespace Playthroughs.Sturdiness;

public sealed class MutationTests
{
    private static readonly string Root = ContentStore.FindRoot()!;
    private static readonly ContentStore Content = Game.OpenContent(Root);

    /// <summary>
    /// Some are well-formed but out of range, as 2147483648 is one more than an int holds and 1e39
    /// is beyond a float; others break the syntax itself.
    /// </summary>
    private static readonly string[] Splinters =
        ["null", "-1", "1e39", "2147483648", "NaN", "\"\"", "[]", "{}", "[null]", "true", ",", ":", "[", "}", "\"", "\n", "&a", "*a", "..",
            "\0"];

    private static readonly TimeSpan LoadLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Keys must hold no dot, since the test finds a backup's record by the part of its key before
    /// the first one.
    /// </summary>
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
            // A mutation can leave a record readable, so the number of backups is not fixed; what
            // must hold is one logged error to each backup.
            Assert.True(
                world.Scenes.Find<LoadingScreen>() is null && errors.Count == backups.Length, $"Seed {seed}: {string.Join('\n', errors)}");
            Assert.All(backups, key => Assert.Equal(mangled[key.Split('.')[0]], Preferences.Current.Get(key)));
        }
    }

    /// <summary>Each of the small games' files is mangled a few times over, beside as many files again chosen at random.</summary>
    [Fact]
    public void A_mangled_content_file_loads_or_is_refused_with_its_place()
    {
        string[] files =
        [
            .. Content.Declarations.Where(declaration => Content.Types.Find(typeof(Asset), declaration.Kind) is not null)
                .Select(declaration => declaration.Location.File)
                .Where(file => file.StartsWith(ContentStore.ContentFolder))
                .Distinct(),
        ];
        var games = GameFiles(files);
        // Guards the search by reflection in GameFiles: if it stopped finding names, the games
        // would quietly drop out of the rounds below.
        Assert.Contains("content/strings/Fishing.yaml", games);
        TestContext.Current.TestOutputHelper?.WriteLine($"The games' files: {string.Join(", ", games)}.");
        var rounds = Soak.Amount(brief: 1, full: 10);
        ConcurrentBag<string> faults = [];
        // One load to a core: a worker waiting on its load is not idle, however the pool sees it.
        var cores = new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount };
        // The first seeds go through the games' files in turn and the rest pick from all files.
        // With 5 games' files and 2 rounds, seeds 0 to 9 take each file twice, seed 7 taking
        // games[2], and from seed 10 the choice is random.
        Parallel.For(0, games.Length * rounds + Soak.Amount(brief: 40, full: 5000), cores, seed =>
        {
            var random = new RandomSource(seed);
            var file = seed < games.Length * rounds ? games[seed % games.Length] : files[random.Range(0, files.Length)];
            var mangled = Content.With(Mutate(File.ReadAllText(Path.Combine(Root, file)), random), file);

            // A load that never ends fails with its seed rather than holding up the rest; every fault is told, not only the first.
            IReadOnlyList<ContentMistake> mistakes = [];
            Exception? failure = null;
            // The exception is caught inside the thread, as one that escaped it would end the
            // whole test process. Being a background thread, a load that hangs does not keep the
            // process alive afterwards.
            var load = new Thread(() => failure = Record.Exception(() => mistakes = ContentCheck.Load(mangled, file))) { IsBackground = true };
            load.Start();
            if (!load.Join(LoadLimit))
                faults.Add($"Seed {seed}: {file} was still loading after {LoadLimit.TotalSeconds} s.");
            else if (failure is not null)
                faults.Add($"Seed {seed}: {file}: {failure}");
            foreach (var mistake in mistakes.Where(mistake => !IsClear(mistake)))
                faults.Add($"Seed {seed}: {mistake}");
        });

        Assert.True(faults.IsEmpty, string.Join('\n', faults.Order(StringComparer.Ordinal)));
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

            // A failure passes only as a ContentException whose first mistake has a line number;
            // any other exception leaves both flags false, since hasLeftTheOverlay is never
            // assigned when the run throws.
            var isPlain = failure is ContentException { Mistakes: [{ Location.Line: > 0 }, ..] };
            var isInMenu = hasLeftTheOverlay && world.Scenes.Active.Name == "MainMenu";
            Assert.True(isPlain || isInMenu, $"Seed {seed}: {failure?.Message ?? world.Scenes.Active.Name}");
        }
    }

    /// <summary>
    /// The files that hold a small game's component or panel, or a node that opens one, and the strings files whose words they show.
    /// </summary>
    private static string[] GameFiles(string[] files)
    {
        // A panel is found through IGamePanel and gives both of its type arguments; a feature
        // gives its own type. A name that starts with Runtime loses that and its last four
        // characters, so RuntimeFooNode becomes Foo, the form looked for in the files.
        var names = typeof(GameplayFeaturesContainerExtensions).Assembly.GetTypes()
            .Where(type => type is { IsClass: true, IsAbstract: false })
            .SelectMany(type => type.GetInterfaces().Where(link => link.IsGenericType).Select(link => (Type: type, Link: link.GetGenericTypeDefinition(), link.GenericTypeArguments)))
            .SelectMany(found => found.Link == typeof(IGamePanel<,>) ? found.GenericTypeArguments
                : found.Link == typeof(ICompletableFeature<>) ? [found.Type] : [])
            .Select(ContentTypes.NameOf)
            .Select(name => name.StartsWith("Runtime", StringComparison.Ordinal) ? name["Runtime".Length..^"Node".Length] : name)
            .ToHashSet();
        var holders = files.Where(file =>
            names.Overlaps(Regex.Matches(File.ReadAllText(Path.Combine(Root, file)), @"\b[A-Z]\w+\b").Select(match => match.Value))).ToArray();
        // A capitalised word before a slash is taken as a strings group: Fishing/Title leads to
        // content/strings/Fishing.yaml. Other paths match too, so only names among the given files
        // are kept.
        var strings = holders
            .SelectMany(file => Regex.Matches(File.ReadAllText(Path.Combine(Root, file)), @"\b([A-Z]\w+)/[A-Z]\w*").Select(match => match.Groups[1].Value))
            .Select(group => $"{ContentStore.ContentFolder}/strings/{group}.yaml")
            .Where(files.Contains);
        // A seed picks its game file by index, so a fixed order keeps the same seed on the same
        // file.
        return [.. holders.Concat(strings).Distinct().Order(StringComparer.Ordinal)];
    }

    // These are the words of the runtime, not of the loader.
    private static bool IsClear(ContentMistake mistake) =>
        mistake.Location.Line > 0
            && !((string[])["Object reference", "Index was", "Sequence contains", "Unable to cast"]).Any(mistake.Message.Contains);

    /// <summary>
    /// The order of the random draws is part of what a seed means: adding or moving one changes the
    /// mutation that an old seed gives.
    /// </summary>
    private static string Mutate(string text, RandomSource random)
    {
        var start = random.Range(0, text.Length);
        // Finds the value after the next separator. In {"difficultyID":2,"Key":"DifficultyData"} a
        // start of 3 gives word 16 and wordEnd 17, so the 2 alone is replaced. With no separator
        // left, IndexOfAny gives -1 and word becomes 0, the start of the text.
        var word = text.IndexOfAny([' ', ':', ',', '['], start) + 1;
        var wordEnd = text.IndexOfAny([',', '}', ']', '\n'], word) is >= 0 and var end ? end : text.Length;
        var splinter = Splinters[random.Range(0, Splinters.Length)];
        // Cuts the text short, removes up to 11 characters, inserts a splinter, or swaps a value
        // for one; the swap takes both 3 and 4, so it comes up twice as often as each of the
        // others.
        return random.Range(0, 5) switch
        {
            0 => text[..start],
            1 => text.Remove(start, Math.Min(random.Range(1, 12), text.Length - start)),
            2 => text.Insert(start, splinter),
            _ => text[..word] + splinter + text[wordEnd..],
        };
    }
}
