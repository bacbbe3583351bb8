/*
 * Builds one template with two flows: a chain of branches that a single call runs to its end, and
 * a start that leads into delays. The first graph's chain is timed, then the system is ticked to
 * count the bytes allocated while the graphs wait.
 */
using CodeBase.Flow.AutoRegistry;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Components;
using Engine.Assets;

namespace Benchmarks;

/// <summary>What one step of a graph costs, and what graphs that only wait leave for the collector.</summary>
internal static class FlowBenchmark
{
    /// <summary>
    /// The chain has 99 branches joined through True and a last one with nothing after it, 100 in
    /// all.
    /// </summary>
    private const int Steps = 100;
    private const int Graphs = 50;
    private const int Frames = 1000;

    public static void Run()
    {
        var content = $$"""
            Template Chain:
              ManualStartFlowComponent: {}
              Flow:
                variables: { open: true }
                flow:
                  - ManualStartEvent{{string.Concat(Enumerable.Repeat(" -> Branch($open).True", Steps - 1))}} -> Branch($open)
                  - Start -> Cooldown(1000) -> Delay(1000), InterruptibleDelay(1000).Start
            """;
        using var world = new World(seed: 1).WithContent(ContentStore.FromText(content, typeof(ComponentsRegistry).Assembly));
        using var system = new UniversalFlowGraphSystem(new RuntimeComponentsRegistry(new ComponentsRegistry()), new([]));
        SceneObject[] chains = [.. Enumerable.Range(0, Graphs).Select(_ => world.Assets.Load<Template>("Chain").Instantiate())];
        foreach (var chain in chains)
            system.Register(chain.Get<UniversalFlowGraphRunner>());
        system.SetActive(true);

        var starter = chains[0].Get<ManualStartFlowComponent>();
        // One call runs the whole chain, so 5 microseconds a call would be 50 ns a step.
        Measure.Report("flow.step_ns", Measure.Microseconds(2000, _ => starter.ManualStart()) * 1000 / Steps);

        // Counts this thread only; the figure is bytes per tick for all 50 graphs together.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < Frames; frame++)
            system.Tick(1f / 60f);
        Measure.Report("flow.alloc_bytes", (GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames);
    }
}
