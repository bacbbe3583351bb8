/*
 * Tests which jobs a Bakery runs again and what it leaves on disk, in a temporary folder that goes
 * with the test. Bake rewrites the one content file, opens a store on it and bakes with LoafBaker,
 * which turns each Loaf into a text file. Successive calls in one test share the folder, so each
 * builds on the output of the one before.
 */
using ContentTool.Baking;
using Engine.Assets;

namespace ContentTool.Tests;

public sealed class BakeryTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void Only_what_changed_or_went_missing_is_baked_again_and_leftovers_go()
    {
        Assert.Equal(2, Bake("Loaf A: rye\nLoaf B: { extends: C }\nFragment C: { flour: oat }").Count);
        Assert.Equal(0, Bake("Loaf A: rye\nLoaf B: { extends: C }\nFragment C: { flour: oat }").Count);
        // Only the fragment differs, yet B counts as changed because it extends C; A is untouched,
        // which makes one job.
        Assert.Equal(1, Bake("Loaf A: rye\nLoaf B: { extends: C }\nFragment C: { flour: spelt }").Count);

        File.Delete(Baked("A"));
        Assert.Equal(1, Bake("Loaf A: rye").Count);
        Assert.Equal((true, false), (File.Exists(Baked("A")), File.Exists(Baked("B"))));
    }

    [Fact]
    public void A_job_that_fails_halfway_names_its_recipe_writes_nothing_and_is_tried_again()
    {
        // The second round must report the same mistake: had the failed job been noted as done, it
        // would be skipped and the list would be empty.
        for (var i = 0; i < 2; i++)
            Assert.Equal("content/Bread.yaml:2:1: It burnt.", Assert.Single(Bake("Loaf A: rye\nLoaf B: coal").Mistakes).ToString());

        Assert.Equal((true, false), (File.Exists(Baked("A")), File.Exists(Baked("B"))));
    }

    private string Baked(string id) => Path.Combine(_root, ContentStore.BakedFolder, id + ".txt");

    private (int Count, IReadOnlyList<ContentMistake> Mistakes) Bake(string yaml)
    {
        File.WriteAllText(
            Path.Combine(Directory.CreateDirectory(Path.Combine(_root, ContentStore.ContentFolder)).FullName, "Bread.yaml"), yaml);
        // A new Bakery for each call keeps BakedCount to this bake alone.
        var bakery = new Bakery(_root);
        var mistakes = bakery.Bake(ContentStore.Open(_root, typeof(Loaf).Assembly), [new LoafBaker()]);
        return (bakery.BakedCount, mistakes);
    }

    private sealed class Loaf : ConfigAsset
    {
        [ShortForm]
        public required string Flour { get; init; }
    }

    private sealed class LoafBaker : IBaker
    {
        public IReadOnlyList<string> Code => [];

        public IEnumerable<BakeJob> Plan(AssetLibrary assets) =>
            assets.LoadAll<Loaf>().Select(loaf => new BakeJob(loaf.Name, assets.LocationOf(loaf), loaf, output =>
            {
                // Written before the throw, so that the failing job already has output, which must
                // not reach the disk.
                output.Write(loaf.Name + ".txt", loaf.Flour);
                if (loaf.Flour == "coal")
                    throw new InvalidDataException("It burnt.");
            }));
    }
}
