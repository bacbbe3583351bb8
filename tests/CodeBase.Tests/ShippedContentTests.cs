/*
 * Makes every declared template and loads every declared scene, runs each briefly, and gathers
 * whatever was logged at warning level or above. Templates are injected from a running level's
 * container, while scenes are reached through the entries of Ways. Both tests work in parallel
 * with a world per worker, so faults go into a concurrent bag and are asserted once at the end,
 * sorted to give a stable message.
 */
using System.Collections.Concurrent;
using CodeBase.Flow.StateMachine;
using CodeBase.Gameplay.Levels;
using CodeBase.Gameplay.LevelStart;
using CodeBase.Gameplay.Scopes;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using CodeBase.ResourceManagement.Data;
using CodeBase.SceneManagement;
using CodeBase.SceneManagement.Scenes;
using CodeBase.Tests.Gameplay;
using Engine.Assets;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Tests;

/// <summary>Everything the content declares can be made, and runs for a moment without a warning.</summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// Half a second is 30 frames of the test world.
    /// </summary>
    private const float Moment = 0.5f;

    // Each way is how the game comes to the scene: a scene of the game's own flow cannot be loaded without the scopes above it.
    private static readonly Dictionary<string, Action<TestWorld>> Ways = new()
    {
        ["Empty"] = Alone("Empty"),
        ["InnEnvironment"] = Alone("InnEnvironment"),
        ["LakesideEnvironment"] = Alone("LakesideEnvironment"),
        ["Rehearsal"] = Alone("Rehearsal"),
        ["Workshop"] = Alone("Workshop"),
        ["Bootstrap"] = game => game.Boot(),
        ["MainMenu"] = game => game.Boot(),
        ["Prologue"] = game => game.Await(game.Boot().Root.Resolve<ISceneLoadService>()
            .LoadSingleAsync(new SceneConfig { Scene = new SceneId("Prologue") })),
        ["GameplayCore"] = CheckIn,
        ["InnLogic"] = CheckIn,
        ["LakesideLogic"] = game =>
        {
            // The way to the lake is walked in play, once the Inn has started.
            CheckIn(game);
            var inn = game.World.Scenes.Find<GameplaySceneScope>()!.Container;
            // The two waits run in this order, so that MainState counts only after the Inn has
            // been seen preparing; each has its own 30 seconds.
            game.RunUntil(() => inn.Resolve<IStateMachine>().CurrentState is PrepareSceneState, 30f);
            game.RunUntil(() => inn.Resolve<IStateMachine>().CurrentState is MainState, 30f);
            inn.Resolve<ISceneLoader>().LoadScene(1, entranceID: 0);
            WaitForLevel(game, "LakesideLogic");
        },
    };

    // Side by side, a few worlds each making a share of the templates in turn.
    [Fact]
    public void Every_template_can_be_made_in_a_level_with_its_services_and_runs_without_a_warning()
    {
        var ids = TestWorld.Content.Declarations.Where(declaration => declaration.Kind == "Template").Select(declaration => declaration.Id)
            .Distinct().Order().ToArray();
        var faults = new ConcurrentBag<string>();

        // The added 1 keeps the chunk size above zero, which Chunk requires, and the number of
        // shares at six or fewer: 100 ids give a size of 17, so five shares of 17 and one of 15.
        Parallel.ForEach(ids.Chunk(ids.Length / 6 + 1), share =>
        {
            using var run = new RunScenario();
            var level = run.Find<GameplaySceneScope>().Container;

            // The scenario's own keeper has no rounds, and says so once.
            run.Game.Run(Moment);
            // Notes from the scenario's own start must not be charged to the first template.
            run.Game.Notes.Clear();
            foreach (var id in share)
            {
                try
                {
                    var made = run.Game.World.Assets.Load<Template>(id).Instantiate(new Vector3(3f, 0f, 3f), Quaternion.Identity);
                    level.InjectHierarchy(made);
                    run.Game.Run(Moment);
                    made.Destroy();
                    // Three more frames let anything logged through the destruction appear under
                    // this id and not the next.
                    run.Game.Run(0.05f);
                }
                catch (ContentException mistake)
                {
                    // A content mistake is recorded and the share goes on; any other exception
                    // ends the loop and fails the test.
                    faults.Add($"{id}: {mistake.Message}");
                }

                Report(faults, id, run.Game);
            }
        });

        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order()));
    }

    [Fact]
    public void Every_scene_loads_as_the_game_loads_it_and_runs_without_a_warning()
    {
        var scenes = TestWorld.Content.Declarations.Where(declaration => declaration.Kind == "Scene").Select(declaration => declaration.Id);
        // A newly declared scene fails here until Ways says how to reach it.
        Assert.Empty(scenes.Except(Ways.Keys));
        var faults = new ConcurrentBag<string>();

        Parallel.ForEach(Ways, way =>
        {
            using var game = new TestWorld();
            way.Value(game);
            game.Run(Moment);
            Report(faults, way.Key, game);
        });

        Assert.True(faults.IsEmpty, string.Join("\n", faults.Order()));
    }

    private static Action<TestWorld> Alone(string scene) => game => game.World.Assets.LoadScene(scene);

    private static void CheckIn(TestWorld game)
    {
        // Stored before Boot, so that Play leads to the check-in screen with the tutorial counted
        // as done.
        Preferences.Current.Set(TutorialData.Key, """{"tutorialCompleted":true}""");
        game.Boot().Click("Play");
        game.RunUntil(() => game.Shown<UiRect>("CheckIn").Count > 0);
        game.Click("CheckIn");
        WaitForLevel(game, "InnLogic");
    }

    /// <summary>
    /// The scope must be built before its container is used, and the scene name tells the awaited
    /// level from one that is still being left.
    /// </summary>
    private static void WaitForLevel(TestWorld game, string logic) => game.RunUntil(
        () => game.World.Scenes.Find<GameplaySceneScope>() is { IsBuilt: true } level && level.SceneObject.Scene?.Name == logic, 30f);

    /// <summary>
    /// Moves the world's errors and warnings into the shared bag. Taking the errors also empties
    /// the list that would otherwise make the world's disposal fail, and clearing the notes keeps
    /// one template's warnings from being reported again for the next.
    /// </summary>
    private static void Report(ConcurrentBag<string> faults, string what, TestWorld game)
    {
        foreach (var entry in game.TakeErrors().Concat(game.Notes.Where(note => note.Level >= LogLevel.Warning)))
            faults.Add($"{what}: {entry}");
        game.Notes.Clear();
    }
}
