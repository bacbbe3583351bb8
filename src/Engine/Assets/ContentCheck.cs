namespace Engine.Assets;

/// <summary>A rule about content beyond what loading finds. Checks are found by reflection, and each runs in a new world.</summary>
public interface IContentCheck
{
    void Check(World world, ContentReport report);
}

/// <summary>Finds every mistake in a store, with the real loader.</summary>
public static class ContentCheck
{
    /// <summary>The other checks run only on content that loads, so they need not expect half-read assets.</summary>
    public static IReadOnlyList<ContentMistake> Run(ContentStore store)
    {
        var report = new ContentReport();
        report.Add(store.SyntaxMistakes);
        CheckDeclarations(store, report);
        using (var world = new World().WithContent(store))
        {
            var ids = world.Assets.Ids = new IdLedger(store.Types);
            Load(world, "", report);
            foreach (var unparsed in store.UnparsedFiles)
                ids.LoseText(unparsed.Text);
            ids.Check(world.Assets, report);
        }

        if (report.Mistakes.Count > 0)
            return report.Mistakes;

        foreach (var check in store.Types.CreateAll<IContentCheck>())
        {
            using var world = new World().WithContent(store);
            report.Try(() => check.Check(world, report));
        }

        return report.Mistakes;
    }

    /// <summary>Only loads, and only the files whose names start with <paramref name="prefix"/>.</summary>
    public static IReadOnlyList<ContentMistake> Load(ContentStore store, string prefix)
    {
        using var world = new World().WithContent(store);
        var report = new ContentReport();
        report.Add(store.SyntaxMistakes);
        Load(world, prefix, report);
        return report.Mistakes;
    }

    private static void Load(World world, string prefix, ContentReport report)
    {
        foreach (var source in world.Assets.AllSources(typeof(Asset)))
        {
            if (source.Location.File.StartsWith(prefix, StringComparison.Ordinal))
                report.Try(() => world.Assets.Load(source));
        }
    }

    private static void CheckDeclarations(ContentStore store, ContentReport report)
    {
        foreach (var declaration in store.Declarations.Where(declaration => declaration.Kind != AssetLibrary.FragmentKind))
            report.Try(() => store.Types.Get(typeof(Asset), new ScalarNode(declaration.Location, declaration.Kind)));

        var named = store.Declarations.Select(declaration => (declaration.Kind, declaration.Id, declaration.Location))
            .Concat(store.Files.Select(file => (Kind: file.Extension, file.Id, file.Location)))
            .Where(entry => !ContentStore.IsBaked(entry.Location.File));
        foreach (var same in named.GroupBy(entry => (entry.Kind, entry.Id), entry => entry.Location))
        {
            foreach (var location in same.Skip(1))
                report.Add(location, $"The id '{same.Key.Id}' is already taken, at {same.First()}.");
        }
    }
}
