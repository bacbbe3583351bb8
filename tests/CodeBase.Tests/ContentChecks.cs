using Engine.Assets;

namespace CodeBase.Tests;

/// <summary>Runs one content check over content given as text, which may use the rules' components.</summary>
internal static class ContentChecks
{
    /// <summary>What the check found, each mistake's words in the order found, joined by spaces.</summary>
    public static string MistakesIn(IContentCheck check, string content)
    {
        using var world = new World().WithContent(ContentStore.FromText(content, typeof(CodeBase.GameplayFeatures.FeatureService).Assembly));
        var report = new ContentReport();
        check.Check(world, report);
        return string.Join(" ", report.Mistakes.Select(found => found.Message));
    }
}
