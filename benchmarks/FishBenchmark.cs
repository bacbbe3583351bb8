using CodeBase.Bootstrap;
using CodeBase.Environment.Fish;
using Engine.Assets;

namespace Benchmarks;

/// <summary>A thousand fish in the space of the lake's sixty. Each frame waits for the step that the one before it began.</summary>
internal static class FishBenchmark
{
    public static void Run()
    {
        var content = Game.OpenContent(ContentStore.FindRoot() ?? throw new DirectoryNotFoundException("There is no content folder."));
        using var world = new World(seed: 1).WithContent(content);
        world.Assets.Load<Template>("FishSchool").Instantiate().Get<FishSchoolController>().FishCount = 1000;
        Measure.Report("fish.step_ms", Measure.Microseconds(30, _ => world.Step()) / 1000);
    }
}
