using CodeBase.Utility.UI;
using Engine.Assets;

namespace CodeBase.Tests.Utility;

public sealed class ScreenCheckTests
{
    private const string Missing = "There is no Template 'QuestView', which QuestViewProxy shows.";

    /// <summary>The template that holds the screen's component is the one that was renamed, however far its name has gone.</summary>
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
        "content:1:1: There is no Template 'MessageView', which MessageViewProxy shows. Expected one of: ToastView.")]
    public void A_screen_that_code_loads_by_name_must_be_a_template(string yaml, string proxy, string? expected)
    {
        using var world = new World().WithContent(ContentStore.FromText(yaml, typeof(ScreenCheck).Assembly));
        var report = new ContentReport();

        new ScreenCheck().Check(world, report);

        var told = report.Mistakes.Where(mistake => mistake.Message.Contains($" {proxy} ", StringComparison.Ordinal));
        Assert.Equal(expected is null ? [] : [expected], told.Select(mistake => mistake.ToString()));
    }
}
