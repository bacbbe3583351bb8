/*
 * Tests that a screen which code shows through a proxy has its template, by running ScreenCheck
 * over small inline stores. Check builds a world from YAML text, lets the check fill a fresh
 * report and returns the mistakes, which the theory compares as whole messages, with their place
 * and suggestion.
 */
using CodeBase.Utility.UI;
using Engine.Assets;

namespace CodeBase.Tests.Utility;

public sealed class ScreenCheckTests
{
    private const string Missing = "There is no Template 'QuestView', which QuestViewProxy shows.";

    /// <summary>
    /// The template that holds the screen's component is the one that was renamed, however far its name has gone. Each store has one
    /// more screen, as content without any is passed over.
    /// </summary>
    [Theory]
    [InlineData("Template QuestView: {}", "QuestViewProxy", null)]
    [InlineData(
        "Template Spare: {}\nTemplate QuestViews: {}", "QuestViewProxy", $"Inline.yaml:2:1: {Missing} Did you mean 'QuestViews'?")]
    [InlineData(
        "Template QuestViews: {}\nTemplate Hints: { QuestView: {} }",
        "QuestViewProxy",
        $"Inline.yaml:2:1: {Missing} Did you mean 'Hints'?")]
    [InlineData("Template MessageView: {}", "MessageViewProxy", null)]
    [InlineData(
        "Template ToastView: {}", "MessageViewProxy",
        "content:1:1: There is no Template 'MessageView', which MessageViewProxy shows. Expected one of: HudView, ToastView.")]
    public void A_screen_that_code_loads_by_name_must_be_a_template(string yaml, string proxy, string? expected)
    {
        // Such a small store lacks other screens too, so only the mistakes that name this proxy
        // are kept.
        var told = Check(yaml + "\nTemplate HudView: {}")
            .Where(mistake => mistake.Message.Contains($" {proxy} ", StringComparison.Ordinal));

        // Null expects no mistake about the proxy; otherwise there must be exactly one, so a fault
        // told twice fails as well.
        Assert.Equal(expected is null ? [] : [expected], told.Select(mistake => mistake.ToString()));
    }

    /// <summary>
    /// The theory's HudView line is not added here, so even the near miss QuestViews goes
    /// unreported.
    /// </summary>
    [Fact]
    public void Content_without_any_screen_is_passed_over() => Assert.Empty(Check("Template QuestViews: {}"));

    private static IReadOnlyList<ContentMistake> Check(string yaml)
    {
        using var world = new World().WithContent(ContentStore.FromText(yaml, typeof(ScreenCheck).Assembly));
        var report = new ContentReport();
        new ScreenCheck().Check(world, report);
        return report.Mistakes;
    }
}
