/*
 * Plays a scorecard from the facts in QuestSystem to the labels, stars and graph branch that
 * follow from them. Facts are set first, then the graph is started through Probe: it opens the
 * feature, shows the card and asks IsScorecardFull, whose two outputs log "review" or "refused".
 * Leaving the feature must hide the card again. A second test asks the same question of a card
 * without games.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.Scorecard;
using CodeBase.Quests;
using CodeBase.Tests.Gameplay;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class ScorecardTests
{
    private const string Card = """
        FeatureComponent: {}
        ScorecardComponent:
          title: FiveStars/Title
          tally: FiveStars/Tally
          games:
            - { fact: StarSketch, name: FiveStars/Sketch }
            - { fact: StarSpear, name: FiveStars/Spear }
            - { fact: StarFootball, name: FiveStars/Football }
            - { fact: StarDance, name: FiveStars/Dance }
            - { fact: StarFishing, name: FiveStars/Fishing }
        """;

    /// <summary>
    /// Holds the card's facts in the card's own order, because the stars are compared by position.
    /// </summary>
    private static readonly string[] Games = ["StarSketch", "StarSpear", "StarFootball", "StarDance", "StarFishing"];

    /// <summary>
    /// Each game's star is filled by its own fact alone, the tally counts them, and only all five together make the card full, so
    /// that the review is refused with fewer and given with all.
    /// </summary>
    [Theory]
    [InlineData("", "0 of 5 stars")]
    [InlineData("StarSketch", "1 of 5 stars")]
    [InlineData("StarFishing", "1 of 5 stars")]
    [InlineData("StarSpear StarFootball", "2 of 5 stars")]
    [InlineData("StarSketch StarSpear StarFootball", "3 of 5 stars")]
    [InlineData("StarSketch StarSpear StarFootball StarDance", "4 of 5 stars")]
    [InlineData("StarSpear StarFootball StarDance StarFishing MetBlogger", "4 of 5 stars")]
    [InlineData("StarSketch StarSpear StarFootball StarDance StarFishing", "5 of 5 stars")]
    public void The_scorecard_stars_each_game_won_counts_them_and_is_full_only_with_all_five(string facts, string tally)
    {
        using var run = new RunScenario(
            "ManualStartEvent -> StartFeature -> ShowScorecard -> full, full.True -> DebugLog(review), full.False -> DebugLog(refused), "
            + "OnFeatureCanceled -> HideScorecard",
            probe: Card, nodes: "full: IsScorecardFull");
        // Dropping empty entries makes the "" case an empty list and not one fact with an empty
        // name.
        var won = facts.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var fact in won)
            run.Get<QuestSystem>().SetFact(fact, true);

        // The graph checks the card straight after showing it, so the facts have to be in place
        // before this call.
        Probe(run).ManualStart();
        run.WaitFor<FeatureState>();

        Assert.Equal(tally, Assert.Single(run.Game.Shown<Label>("Card/Tally")).Text);
        // For "StarSketch" the expected row is true, false, false, false, false, which also
        // catches a star filled in the wrong place.
        Assert.Equal(Games.Select(won.Contains), run.Get<ScorecardSystem>().ShownStars);
        Assert.Equal(["The sketchbook", "The spear duel", "Penalties", "The dance duel", "Fishing"], run.Game.Shown<Label>("Game/Name").Select(name => name.Text));
        // The case with MetBlogger sets five facts, but StarSketch is not among them, so this is
        // false and "refused" is expected.
        var full = Games.All(won.Contains);
        Assert.Equal([full ? "review" : "refused"], run.Game.Notes.Select(note => note.Message).Where(message => message is "review" or "refused"));

        run.Game.Click("FeatureView/Leave");
        run.WaitFor<MainState>();
        Assert.Empty(run.Game.Shown<Label>("Card/Tally"));
    }

    [Fact]
    public void A_scorecard_with_no_games_on_it_is_never_full()
    {
        // A plain all-of test is true for an empty list, so the empty card needs a case of its
        // own.
        using var run = new RunScenario("ManualStartEvent -> IsScorecardFull.True -> DebugLog(review)", probe: "ScorecardComponent: {}");

        Probe(run).ManualStart();
        run.Game.Run(0.1f);

        Assert.DoesNotContain(run.Game.Notes, note => note.Message == "review");
    }

    /// <summary>
    /// Single throws unless exactly one component is named Probe.
    /// </summary>
    private static ManualStartFlowComponent Probe(RunScenario run) =>
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe");
}
