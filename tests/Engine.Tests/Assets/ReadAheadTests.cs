/*
 * Checks that the files a scene needs can be read on another thread before it is loaded, and that
 * the load then takes those results instead of reading again. MemoImporter counts its reads by
 * path in the shared dictionary and marks each memo with the route by which it was read. The tests
 * start a read-ahead, wait until the count shows that it has begun, load the scene, and compare
 * marks and counts.
 */
using System.Collections.Concurrent;
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class ReadAheadTests : IDisposable
{
    // Files are read by path, and every test writes its own folder, so the tests that run side by side count apart.
    private static readonly ConcurrentDictionary<string, int> Reads = new();

    private readonly string _root = Directory.CreateTempSubdirectory().FullName;

    public ReadAheadTests()
    {
        // Hall names Desk directly and Book through its template. Bench is named only by the
        // Garden scene, which Hall mentions as plain text, and Plan only by a plan that shares the
        // id Hall.
        Write("content/Hall.yaml", """
            Scene Hall:
              Desk: { Pinboard: { memo: Desk } }
              Shelf: { extends: Shelf }
              Door: { Pinboard: { way: Garden } }
            Template Shelf:
              Pinboard: { memo: Book }
            Scene Garden:
              Bench: { Pinboard: { memo: Bench } }
            Plan Hall:
              put: [Plan]
            """);
        foreach (var note in new[] { "Desk", "Book", "Bench", "Plan" })
            Write($"content/{note}.note", note);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_scene_s_files_are_read_once_on_another_thread_and_its_load_takes_them()
    {
        using var world = new World().WithContent(ContentStore.Open(_root, typeof(ReadAheadTests).Assembly));
        // Book is loaded in the ordinary way first, so the read-ahead has to leave it alone.
        world.Assets.Load<Memo>("Book");

        world.Assets.ReadAhead(["Hall"]);
        // The count goes up before the text is read, so the load below may begin while that read
        // is still under way.
        Assert.True(SpinWait.SpinUntil(() => ReadsOf("Desk") == 1, TimeSpan.FromSeconds(10)));
        // The door's pinboard has no memo, and OfType drops that null.
        var notes = world.Assets.LoadScene("Hall").FindAll<Pinboard>().Select(pinboard => pinboard.Memo).OfType<Memo>().ToArray();

        // What was loaded before is not read again, nor what only another scene or a baker's plan names.
        Assert.Equal(["Desk", "Book"], notes.Select(note => note.Text));
        Assert.Equal([true, false], notes.Select(note => note.WasReadAhead));
        Assert.Equal((1, 1, 0, 0), (ReadsOf("Desk"), ReadsOf("Book"), ReadsOf("Bench"), ReadsOf("Plan")));
    }

    [Fact]
    public void A_file_that_fails_to_be_read_ahead_fails_its_load_as_it_would_have()
    {
        // The file has to be emptied before the store is opened and the read-ahead begins, as an
        // empty note is what makes the importer throw.
        Write("content/Desk.note", "");
        using var world = new World().WithContent(ContentStore.Open(_root, typeof(ReadAheadTests).Assembly));

        world.Assets.ReadAhead(["Hall"]);
        Assert.True(SpinWait.SpinUntil(() => ReadsOf("Desk") == 1, TimeSpan.FromSeconds(10)));
        var failure = Assert.Throws<ContentException>(() => world.Assets.Load<SceneAsset>("Hall"));

        Assert.Contains(failure.Mistakes, mistake => mistake.Location.File == "content/Desk.note" && mistake.Message.Contains("empty"));
        // The failure is kept and handed to the load; a second attempt would make this 2.
        Assert.Equal(1, ReadsOf("Desk"));
    }

    /// <summary>
    /// The path has to be put together just as the importer sees it in file.Path; a note that was
    /// not read counts as 0.
    /// </summary>
    private int ReadsOf(string note) => Reads.GetValueOrDefault(Path.Combine(_root, "content", note + ".note"));

    private void Write(string name, string text)
    {
        var path = Path.Combine(_root, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    private sealed class Memo : Asset
    {
        public required string Text { get; init; }

        public bool WasReadAhead { get; init; }
    }

    private sealed class Pinboard : SceneComponent
    {
        public Memo? Memo { get; init; }

        public string? Way { get; init; }
    }

    private sealed class MemoImporter() : AssetImporter<Memo>(".note"), IReadsAhead
    {
        /// <summary>
        /// The ordinary route, on which reading and importing happen in one go.
        /// </summary>
        public override Memo Import(ContentFile file, AssetLibrary assets) => Read(file, isAhead: false);

        /// <summary>
        /// The read-ahead route. It gets no library, so it can only read the file; its result goes
        /// to the Import overload below, which does not touch the file again.
        /// </summary>
        public object ReadAhead(ContentFile file) => Read(file, isAhead: true);

        public Asset Import(ContentFile file, AssetLibrary assets, object read) => (Memo)read;

        private static Memo Read(ContentFile file, bool isAhead)
        {
            // Counted before reading, so that a read that fails is counted too. AddOrUpdate keeps
            // the count right when several threads read at once.
            Reads.AddOrUpdate(file.Path, 1, (_, count) => count + 1);
            var text = file.ReadText();
            return text.Length > 0 ? new Memo { Text = text, WasReadAhead = isAhead } : throw new InvalidDataException("The note is empty.");
        }
    }
}
