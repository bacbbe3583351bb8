/*
 * Tests how scenes are loaded, queued, rolled back and unloaded in a booted world, and how the
 * loading screen fades and counts. Most tests start a transition through the scene service, wait
 * for it, and compare the names of the scenes that the world then holds. A level is one logic
 * scene plus its environments, loaded beside what is already there, while a single load replaces
 * everything. One test builds its own service over a backend that refuses to unload a scene.
 */
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Data;
using CodeBase.ResourceManagement.PackagedAssets;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using Engine.Assets;

namespace CodeBase.Tests.SceneManagement;

public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// The added scenes are empty, since only their names matter here. Booting leaves the world in
    /// MainMenu, which is where each test begins.
    /// </summary>
    private readonly TestWorld _test = new TestWorld("Scene Core:\nScene Logic:\nScene Hills:").Boot();
    private readonly ISceneLoadService _scenes;

    public SceneLoadingTests() => _scenes = _test.Root.Resolve<ISceneLoadService>();

    /// <summary>
    /// The query runs anew each time it is enumerated, so every check sees the scenes of that
    /// moment.
    /// </summary>
    private IEnumerable<string> Loaded => _test.World.Scenes.Loaded.Select(scene => scene.Name);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Transitions_queue_and_a_level_becomes_the_active_scene()
    {
        // This is not awaited, so that the level is asked for while the first transition is still
        // running and has to queue. Had it not waited, the single load could have removed the
        // level's scenes.
        _scenes.LoadSingleAsync(Single("Core")).Forget();
        _test.Await(_scenes.LoadGameplayAsync(Level("Hills")));

        Assert.Equal(["Core", "Logic", "Hills"], Loaded);
        Assert.Equal(("Logic", "Logic"), (_scenes.CurrentGameplayScene, _test.World.Scenes.Active.Name));
        Assert.Contains(_test.Notes, note => note.Message == "LoadGameplayAsync queued: scene transition is already running.");

        // Unloading the level takes its logic and its environment together and leaves Core, which
        // was not part of it.
        _test.Await(_scenes.UnloadCurrentGameplaySceneAsync());
        Assert.Equal(["Core"], Loaded);
    }

    // A mistake is shown to the player in one line; anything else is a fault of ours, and keeps its stack trace in the log.
    [Fact]
    public void Only_a_mistake_in_the_content_or_a_missing_asset_counts_as_the_contents_failure()
    {
        var mistake = new ContentException(new SourceLocation("a.yaml", 1, 2), "Wrong.");
        var missing = new MissingAssetException("There is no Scene 'Nowhere'.");

        Assert.Same(mistake, LoadFailure.MistakeIn(new InvalidOperationException("Loading failed.", mistake)));
        // The timeout comes first on purpose: InnerException of an AggregateException is only the
        // first of its list, so the search has to look through all of them.
        Assert.Same(missing, LoadFailure.MistakeIn(new AggregateException(new TimeoutException(), missing)));
        Assert.Null(LoadFailure.MistakeIn(new KeyNotFoundException("The given key was not present in the dictionary.")));
    }

    [Fact]
    public void A_level_that_fails_halfway_is_rolled_back()
    {
        // Hills exists and Nowhere does not, so the failure comes when part of the level is
        // already in and has to be taken out again, with the menu left as it was.
        Assert.Throws<MissingAssetException>(() => _test.Await(_scenes.LoadGameplayAsync(Level("Hills", "Nowhere"))));

        Assert.Equal(["MainMenu"], Loaded);
        Assert.Null(_scenes.CurrentGameplayScene);
    }

    [Fact]
    public void A_failed_single_load_leaves_the_empty_scene_and_the_next_load_works()
    {
        Assert.Throws<MissingAssetException>(() => _test.Await(_scenes.LoadSingleAsync(Single("Nowhere"))));
        // A single load gives up the old scene before the new one is known to work, so the menu is
        // gone here, unlike after a failed level.
        Assert.Equal(["Empty"], Loaded);

        _test.Await(_scenes.LoadSingleAsync(Single("Core")));
        Assert.Equal(["Core"], Loaded);
    }

    [Fact]
    public void A_level_that_fails_to_unload_is_forgotten_and_the_next_scene_loads()
    {
        var configs = _test.Root.Resolve<ISceneConfigs>();
        // A second service over the same world, so Loaded still shows what it does, but with a
        // backend that fails when Hills is to go.
        var scenes = new SceneLoadService(new SceneLoader(new StuckScene(_test.Root.Resolve<ISceneBackend>(), "Hills"), configs), configs);
        _test.Await(scenes.LoadGameplayAsync(Level("Hills")));

        _test.Await(scenes.LoadSingleAsync(Single("Core")));
        Assert.Equal(["Core"], Loaded);
        Assert.Null(scenes.CurrentGameplayScene);
        // The failed unload is logged once and does not reach the caller, whose load has
        // succeeded.
        Assert.Contains("Hills will not go", Assert.Single(_test.TakeErrors()).Message);

        // A level without environments loads its logic scene alone, which shows that the service
        // still takes levels after the failure.
        _test.Await(scenes.LoadGameplayAsync(Level()));
        Assert.Equal("Logic", scenes.CurrentGameplayScene);
    }

    [Fact]
    public void The_overlay_fades_its_card_before_its_backdrop_and_counts_down_in_a_pause()
    {
        var overlay = _test.Root.Resolve<LoadingScreen>();
        List<string> shown = [];
        // Game time stands still from here on, so the countdown and the fades finish only if they
        // run on unscaled time.
        Time.Scale = 0f;

        var countdown = overlay.ShowInterstitialCountdownAsync(2.5f);
        _test.RunUntil(() =>
        {
            shown.Add(overlay.AdTimer.Text);
            return countdown.IsCompleted;
        });
        // The text is read at every step and repeats are dropped. Seconds are rounded up: 2.5 left
        // shows 3, 2.0 shows 2, and the last second shows 1, never 0.
        Assert.Equal(["3", "2", "1"], shown.Distinct());
        Assert.False(overlay.SceneObject.IsActiveSelf);

        _test.Await(overlay.ShowAsync(), overlay.Duration + 0.05f);
        Assert.Equal((1f, 1f), (overlay.CanvasGroup.Opacity, overlay.Content!.Opacity));

        // Half-way out the card has gone, and the backdrop still hides what comes in.
        var hiding = overlay.HideAsync();
        _test.RunUntil(() => overlay.CanvasGroup.Opacity <= 0.5f);
        // The lower bound shows that the backdrop was caught near half-way and had not dropped out
        // in a single step.
        Assert.Equal((0f, true), (overlay.Content.Opacity, overlay.CanvasGroup.Opacity > 0.4f));
        _test.Await(hiding, overlay.Duration);
        Assert.False(overlay.SceneObject.IsActiveSelf);
    }

    private static SceneConfig Single(string id) => new() { Scene = new SceneId(id) };

    /// <summary>
    /// The logic scene is the same for every level here, and the environments load after it in the
    /// order given.
    /// </summary>
    private static GameplaySceneConfig Level(params string[] environments) =>
        new() { Id = "Level", Logic = new SceneId("Logic"), Environments = [.. environments.Select(id => new SceneId(id))] };

    /// <summary>Unloads every scene but one, which it throws on.</summary>
    private sealed class StuckScene(ISceneBackend backend, string stuck) : ISceneBackend
    {
        public Task<SceneRuntimeHandle> Load(SceneId id, SceneLoadMode mode) => backend.Load(id, mode);

        public void ReadAhead(IReadOnlyList<SceneId> ids) => backend.ReadAhead(ids);

        /// <summary>
        /// The failure comes back as a faulted task, not as a throw from the call itself. A null
        /// handle does not match the stuck name, so it goes on to the real backend.
        /// </summary>
        public Task Unload(SceneRuntimeHandle? handle) => handle?.Id.Value == stuck
            ? Task.FromException(new InvalidOperationException($"{stuck} will not go."))
            : backend.Unload(handle);
    }
}
