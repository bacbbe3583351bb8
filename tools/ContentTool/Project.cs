using Engine.Assets;

namespace ContentTool;

/// <summary>The repository that the tool was built in.</summary>
internal static class Project
{
    public static string Root { get; } = ContentStore.FindRoot() ?? throw new DirectoryNotFoundException("There is no content folder.");

    /// <summary>The content with the game's types and the tool's recipes registered.</summary>
    /// <param name="root">The folder that holds the content and baked folders: the repository's, unless given.</param>
    public static ContentStore OpenContent(string? root = null) =>
        ContentStore.Open(
            root ?? Root, typeof(CodeBase.Bootstrap.Game).Assembly, typeof(Veltra.MotionMatching.MotionMatchingDatabase).Assembly,
            typeof(Project).Assembly);

    /// <summary>Prints mistakes as a compiler would, and gives the exit code.</summary>
    public static int Report(IReadOnlyList<ContentMistake> mistakes, string success)
    {
        foreach (var mistake in mistakes)
            Console.Error.WriteLine(mistake);
        Console.WriteLine(mistakes.Count == 0 ? success : $"{mistakes.Count} mistake(s) in the content.");
        return mistakes.Count == 0 ? 0 : 1;
    }

    /// <summary>Says why a command cannot run, and gives the exit code.</summary>
    public static int Refuse(string reason)
    {
        Console.Error.WriteLine(reason);
        return 1;
    }
}
