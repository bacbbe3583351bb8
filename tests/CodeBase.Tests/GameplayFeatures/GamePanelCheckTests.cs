/*
 * Runs the game panel check over short scene texts, and once over the shipped content, to see
 * which panel templates it calls mistakes. A text goes into a content store, the store into a
 * fresh world, and the check writes what it finds into a report whose mistakes come back as the
 * result. The theory compares the messages word for word, with the place of the template in front,
 * while the two facts expect no mistake at all.
 */
using CodeBase.GameplayFeatures;
using Engine.Assets;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class GamePanelCheckTests
{
    /// <summary>
    /// Joined below the templates, so that a template keeps the line it is written on: a second
    /// template is reported at 2:1.
    /// </summary>
    private const string Pipes = "Scene Level:\n  Boiler: { PipePuzzleComponent: {}, Flow: { flow: [Start -> StartPipePuzzle] } }";

    [Theory]
    [InlineData("Template PipePuzzleView: { PipePuzzleView: {} }\n" + Pipes, "")]
    [InlineData(
        "Template Pipes: { PipePuzzleView: {} }\n" + Pipes,
        "Inline.yaml:1:1: No game shows the panel 'Pipes'. PipePuzzleSystem shows its PipePuzzleView from 'PipePuzzleView'.")]
    [InlineData(
        "Template PipePuzzleView: { PipePuzzleView: {} }\nTemplate Desk: { DesktopView: {} }\n" + Pipes,
        "Inline.yaml:2:1: No game shows the panel 'Desk'. No game's system declares the DesktopView.")]
    [InlineData(
        "Template PipePuzzleView: { PipePuzzleView: {} }\nScene Level: { Boiler: {} }",
        "Inline.yaml:1:1: PipePuzzleSystem shows 'PipePuzzleView' for the PipePuzzleComponent, which no scene holds.")]
    [InlineData("Template TimerFeatureView: { TimerFeatureView: {} }\nScene Level: { Clock: { Flow: { flow: [Start -> StartTimer(5)] } } }", "")]
    [InlineData(
        "Template TimerFeatureView: { TimerFeatureView: {} }\nScene Level: { Clock: { Flow: { flow: [Start -> StopTimer] } } }",
        "Inline.yaml:1:1: TimerFeatureSystem shows 'TimerFeatureView' for the RuntimeStartTimerNode, which no scene holds.")]
    public void A_panel_that_no_game_shows_is_reported_at_its_template(string yaml, string mistake)
    {
        // Messages about other panels are dropped, since the check looks at the systems of a whole
        // assembly. The quotes matter: a bare Desk would also be found inside DesktopView.
        var panels = new[] { "PipePuzzleView", "TimerFeatureView", "'Pipes'", "'Desk'" };
        var told = Check(ContentStore.FromText(yaml, typeof(GamePanelCheck).Assembly))
            .Where(found => panels.Any(found.Message.Contains));

        // The mistakes are joined into one text, so an empty expectation means that none about
        // these panels was left.
        Assert.Equal(mistake, string.Join("\n", told));
    }

    [Fact]
    public void Content_without_any_game_panel_is_passed_over() =>
        Assert.Empty(Check(ContentStore.FromText("Template Spare: { Canvas: 1 }\n" + Pipes, typeof(GamePanelCheck).Assembly)));

    [Fact]
    public void Every_panel_of_the_shipped_game_is_shown_by_a_game_that_some_scene_holds() => Assert.Empty(Check(TestWorld.Content));

    private static IReadOnlyList<ContentMistake> Check(ContentStore store)
    {
        using var world = new World().WithContent(store);
        var report = new ContentReport();
        new GamePanelCheck().Check(world, report);
        return report.Mistakes;
    }
}
