using CodeBase.Dialog;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Scorecard;
using CodeBase.Quests;
using CodeBase.Settings.Difficulty;
using Engine.Input;
using Engine.Localization;

namespace Playthroughs;

/// <summary>The Blogger's scorecard of his five games, and the review that all five won get out of him: ending 8.</summary>
public sealed class FiveStarsTests
{
    private static readonly string[] Stars = ["StarSketch", "StarSpear", "StarFootball", "StarDance", "StarFishing"];

    private static readonly Shortcut AllFiveWon = new(
        "A_guest_wins_the_Bloggers_five_games_and_his_review_gets_them_out wins all five by hand",
        game =>
        {
            foreach (var star in Stars)
                game.Read<QuestSystem>().SetFact(star, true);
        });

    // Each of his games is played by the pointer or a stick and a button of its own on a touch screen, so the whole round is played
    // there too, with the window's mouse standing in for the finger.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guest_wins_the_Bloggers_five_games_and_his_review_gets_them_out(bool byTouch)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { IsMobile = byTouch, IsWindowMouse = byTouch });
        Assert.True(game.Read<IDifficultyService>().SelectedDifficulty.NpcReactToPlayer, "The keepers are on.");
        game.GoToTheLakeside();
        ReadTheScorecard(game, "0 of 5 stars", "none");

        game.TraceTheSketch().WinTheSpearDuel().WinThePenalties().WinTheFishing();
        ReadTheScorecard(game, "4 of 5 stars", "four");
        Assert.Equal([true, true, true, false, true], game.Read<ScorecardSystem>().ShownStars);

        // Short of five, he says how many the guest has and where the one still to win is, and stays at his camp.
        AskHowTheGuestIsDoing(game);
        Assert.True(game.Says("Blogger", "FourStars"));
        game.Screen.Click("Line/Next");
        game.WaitUntil(() => game.Says("Blogger", "ToWinDance"), 5f).Screen.Click("Line/Next");
        game.WaitUntil(() => ChoiceSaying(game, "Leave") is not null, 5f).Screen.Click(ChoiceSaying(game, "Leave")!);
        while (game.Wait(0.3f).State is DialogState)
            game.Screen.Click("Line/Next");
        game.WaitFor<MainState>().Wait(1f);
        Assert.True(game.Find("Level/Blogger").IsActiveInHierarchy, "He is still at his camp.");

        game.DanceWithTheBlogger().WaitUntil(() => game.Knows("StarDance"), 2f);
        ReadTheScorecard(game, "5 of 5 stars", "all");
        GetTheReview(game);
        game.WaitUntil(() => game.Screen.Shows("CutsceneHud/Bars/Skip"), 10f).Wait(2.5f).Shot("cutscene");
        game.WatchEnding("Five Stars");
        Assert.True(game.Knows("FiveStarReview"));
    }

    [Theory]
    [InlineData("en", 0, "Five Stars")]
    [InlineData("en", 2, "Five Stars")]
    [InlineData("es", 0, "Cinco estrellas")]
    [InlineData("es", 2, "Cinco estrellas")]
    public void With_all_five_won_the_Bloggers_review_gets_the_guest_out(string language, int quality, string title)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { Language = language })
            .Given(Shortcuts.Settings(language: language == "es" ? 1 : 0, quality), Shortcuts.ThroughTheGate(1)).WaitForLevel()
            .WaitFor<MainState>().Given(AllFiveWon);
        ReadTheScorecard(game, language == "es" ? "5 de 5 estrellas" : "5 of 5 stars", $"five-{language}-q{quality}");

        GetTheReview(game);
        game.WaitUntil(() => game.Screen.Shows("CutsceneHud/Bars/Skip"), 10f).Wait(2.5f).Shot($"cutscene-{language}-q{quality}");
        game.WatchEnding(title);
        game.Shot($"card-{language}-q{quality}");
        Assert.True(game.Knows("FiveStarReview"));
    }

    /// <summary>With every star on his card, asks him how the guest is doing, and he writes the review.</summary>
    private static void GetTheReview(Playthrough game)
    {
        AskHowTheGuestIsDoing(game);
        Assert.True(game.Says("Blogger", "Review"));
        game.Shot("review").Screen.Click("Line/Next");
    }

    /// <summary>Walks to the board at the edge of his camp and reads the card, then puts it down.</summary>
    private static void ReadTheScorecard(Playthrough game, string tally, string shot)
    {
        game.Use("FiveStars/Board").WaitFor<FeatureState>().Wait(0.4f).Shot($"scorecard-{shot}");
        Assert.Equal(tally, game.Screen.Text("ScorecardView/Card/Tally"));
        // Each game's name fits on one line under its star, as "The sketchbook" once did not.
        var names = game.Find("ScorecardView/Card/Games").FindAllInChildren<Engine.UI.Label>().Where(name => name.SceneObject.IsActiveInHierarchy).ToList();
        Assert.Equal(5, names.Count);
        Assert.All(names, name => Assert.Equal(1, name.LineCount));
        // The board in the world has a brass star pinned up for each game won, and only for those, as the card shows them.
        string[] games = ["Sketch", "Spear", "Football", "Dance", "Fishing"];
        Assert.Equal(games.Select(star => game.Knows($"Star{star}")), games.Select(star => game.Find("FiveStars/Board/Model").Transform.FindChild(star)!.SceneObject.IsActiveInHierarchy));
        if (game.Setup.IsMobile)
            game.Screen.Click("FeatureView/Leave");
        else
            game.Press(Control.Escape);
        game.WaitFor<MainState>();
        Assert.False(game.Screen.Shows("ScorecardView/Card"));
    }

    /// <summary>Begins a talk, reads his greeting, and asks how the guest is doing at his games; stops at his answer.</summary>
    private static void AskHowTheGuestIsDoing(Playthrough game)
    {
        // He strolls, and may stand in the spot the walk makes for: within talking reach of him is enough.
        var blogger = game.Find("Level/Blogger");
        game.Player.WalkTo(blogger, until: () => Vector3.Distance(game.Player.Position.Flat, blogger.Transform.Position.Flat) < 1.5f);
        game.Player.LookAt(blogger).Click();
        game.WaitFor<DialogState>();
        // The fuel is offered among his choices only while the guest has none, as the fishing gives a can: the question is found by its words.
        const string question = "AskGames";
        while (ChoiceSaying(game.Wait(0.3f), question) is null)
            game.Screen.Click("Line/Next");
        // The guest's own question is shown first, as a line.
        game.Screen.Click(ChoiceSaying(game, question)!);
        game.WaitUntil(() => game.Screen.Shows("Line/Next"), 5f).Wait(0.3f).Screen.Click("Line/Next");
        game.WaitUntil(() => game.Screen.Shows("Line/Next"), 5f).Wait(0.3f).Shot($"answer-{(game.Read<ScorecardSystem>().IsFull(game.Find("FiveStars/Board").Get<ScorecardComponent>()) ? "five" : "short")}");
    }

    // The choice that says the guest's line of that key, in the language being played.
    private static string? ChoiceSaying(Playthrough game, string key) => Enumerable.Range(1, 6).Select(index => $"Choices/Choice {index}")
        .FirstOrDefault(choice => game.Screen.Shows(choice) && game.Screen.Text(choice) == new LocalizedString { Table = "Blogger", Key = key }.Text);
}
