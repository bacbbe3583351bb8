/*
 * Checks that a store gives the same declarations whether it parses a file at once or puts that
 * off until the file is needed. The test writes a folder of small files, each with its own quirk,
 * opens it as a store and asks for declarations by id, for syntax mistakes and for the full list.
 * Each test has a temporary folder that Dispose deletes.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class ContentStoreTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // Files are parsed apart, later, by what their lines at the margin name, and must come out as if they had been parsed together.
    [Fact]
    public void A_file_parsed_later_reads_as_the_others_do_and_one_that_cannot_be_parsed_declares_nothing()
    {
        Write("content/Alone.yaml", "# Kept for later.\nThing Alone:\n  size: 2\n\n  children: [a, b]\n");
        Write("content/Broken.yaml", "Thing Broken: { size: [1, 2 }\n");
        // With no id after the kind, the declaration takes the file's name, Named.
        Write("content/Named.yaml", "Thing: { size: 3 }\n");
        Write("content/Pair.yaml", "Thing Left: 1\nThing Right: 2\n");
        // The first line is sound by itself, but the torn second one keeps the whole file from
        // declaring anything.
        Write("content/BrokenPair.yaml", "Thing Whole: 1\nThing Torn: [1, 2\n");
        Write("content/Twins.yaml", "Thing Twin: 1\nOther Twin: 2\n");
        // A document marker comes first and the value runs on to the next line, so the line at the
        // margin does not hold the whole body.
        Write("content/Marked.yaml", "---\nThing Marked: { size: 4,\n  length: 5 }\n");
        Write("baked/Alone.yaml", "Thing Alone: { size: 6 }\n");

        var store = ContentStore.Open(_root);

        // The same id in content and in baked gives two declarations, with content first.
        Assert.Equal(["2", "6"], store.DeclarationsOf("Alone").Select(declaration => ((MapNode)declaration.Body)["size"]!.AsText()));
        // The line is counted in the file as written, so the comment above the declaration makes
        // it 2.
        Assert.Equal(new SourceLocation("content/Alone.yaml", 2, 1), store.DeclarationsOf("Alone").First().Location);
        Assert.Equal("3", ((MapNode)Assert.Single(store.DeclarationsOf("Named")).Body)["size"]!.AsText());
        Assert.Equal("5", ((MapNode)Assert.Single(store.DeclarationsOf("Marked")).Body)["length"]!.AsText());
        Assert.Equal(["Thing", "Other"], store.DeclarationsOf("Twin").Select(declaration => declaration.Kind));
        Assert.Empty(store.DeclarationsOf("Broken"));
        Assert.Empty(store.DeclarationsOf("Whole"));
        Assert.Equal(["content/Broken.yaml", "content/BrokenPair.yaml"], store.SyntaxMistakes.Select(mistake => mistake.Location.File));
        // Files come in order of name within a folder, not in the order in which they were written
        // above, and baked follows content. The broken files are left out.
        Assert.Equal(
            ["Alone", "Marked", "Named", "Left", "Right", "Twin", "Twin", "Alone"],
            store.Declarations.Select(declaration => declaration.Id));
    }

    private void Write(string name, string text)
    {
        var path = Path.Combine(_root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
