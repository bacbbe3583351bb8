/*
 * Checks the collectibles screen, its model viewer and the in-run count through what a player
 * would see and press. The first test stores a record, boots the game on it, and follows it
 * through the entries and the viewer into a run's value registry. The others drive the viewer and
 * the pop-up view directly. ShownModel names the model standing in the scenes and fails unless
 * there is exactly one.
 */
using CodeBase.Collectibles;
using CodeBase.Collectibles.UI;
using CodeBase.DataStorage;
using CodeBase.Gameplay.Scopes;
using Engine.Assets;
using Engine.Platform;
using Engine.UI;
using static Engine.Input.Control;

namespace CodeBase.Tests.Collectibles;

public sealed class CollectionTests
{
    [Fact]
    public void Unknown_and_repeated_ids_are_skipped_and_the_rest_reach_a_run()
    {
        const string record = """{"collectedItems":["Horse","Gone",null,"Horse","Horse","Horse","Horse","Bell"]}""";
        using var game = new TestWorld();
        // Stored before Boot so that the booted game reads it. Of the eight ids two count, Horse
        // once despite four repeats and Bell, which gives 2/6.
        Preferences.Current.Set(nameof(CollectiblesData), record);
        game.Boot().Click("MainButtons/Collection");
        Assert.Equal(["Rocking horse", "Desk bell", "?", "?", "?", "?"], game.Shown<Label>("CollectibleEntry/Caption").Select(l => l.Text));
        Assert.Equal(("2/6", "Horse"), (game.Shown<Label>("Card/Count")[0].Text, ShownModel(game)));

        game.Press(DownArrow, RightArrow, Enter);
        Assert.Equal(("Desk bell", "Bell"), (game.Shown<Label>("Viewer/Name")[0].Text, ShownModel(game)));

        game.Press(Escape);
        game.Click("Play");
        game.Click("CheckIn");
        game.RunUntil(() => game.World.Scenes.Find<GameplaySceneScope>() is not null);
        Assert.True(game.Root.Resolve<IRuntimeValueRegistry>().TryGetValue("Bell", out bool isCollected) && isCollected);
        // Loading skips the bad ids but leaves the stored text untouched.
        Assert.Equal(record, Preferences.Current.Get(nameof(CollectiblesData)));
    }

    [Fact]
    public void The_viewer_outlives_a_model_that_fails_to_load()
    {
        using var game = new TestWorld().Boot();
        var viewer = game.World.Scenes.Find<CollectibleViewerHelper>()!;
        foreach (var template in (string[])["Missing", "BellKeepsake"])
        {
            // The first pass must log one error, and the second shows that the viewer still takes
            // a selection after it.
            viewer.SelectCollectible(new CollectibleConfig { CollectibleID = template, TemplateId = template, SpriteId = new("") });
            game.Run(0.1f);
        }

        Assert.Contains("Missing", Assert.Single(game.TakeErrors()).Message);
        Assert.Equal("Bell", ShownModel(game));
    }

    [Fact]
    public void The_count_pops_up_for_a_moment()
    {
        using var game = new TestWorld();
        var popUp = game.World.Assets.Load<Template>(nameof(CollectibleGameplayView)).Instantiate();
        popUp.Get<CollectibleGameplayView>().ShowCollectedCount(2, 6);
        Assert.Equal("Keepsakes: 2/6", Assert.Single(game.Shown<Label>()).Text);

        game.Run(2.1f);
        Assert.Empty(game.Shown<Label>());
    }

    private static string ShownModel(TestWorld game) => Assert.Single(game.World.Scenes.FindAll<CollectibleComponent>()).ID;
}
