using CodeBase.Ai;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.States;
using Engine.Assets;
using Playthroughs.Harness;

namespace Benchmarks;

/// <summary>Headless frames of the Inn, while the keepers search it for a guest who has stayed in the bedroom.</summary>
internal static class HuntBenchmark
{
    public static void Run()
    {
        var (times, bytes) = Hunt(keepers: 2, frames: 7200);
        Measure.Report("sim.mean_ms", times.Average());
        Measure.Report("sim.p99_ms", times.Order().ElementAt(times.Length * 99 / 100));
        Measure.Report("sim.alloc_bytes", bytes);
        Measure.Report("sim.growth", Hunt(keepers: 32, frames: 1200).Times.Average() / times.Average());
    }

    private static (double[] Times, double BytesPerFrame) Hunt(int keepers, int frames)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { FrameRate = 60, ExtraContent = Pairs(keepers / 2) });
        var hunters = game.Read<NpcHandler>().Npc.ToArray();
        var (times, step) = (new double[frames], (Action)game.Step);

        // The first pass warms up.
        Play();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Play();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return hunters.Length == keepers && game.State is MainState && game.Lives == 3
            ? (times, (double)bytes / frames)
            : throw new InvalidOperationException($"This was no steady hunt by {keepers} keepers.");

        void Play()
        {
            for (var frame = 0; frame < frames; frame++)
            {
                foreach (var hunter in hunters)
                {
                    if (!hunter.IsSearching)
                        hunter.RequestState(NpcStateId.Patrol);
                }

                times[frame] = Measure.Milliseconds(step);
            }
        }
    }

    /// <summary>The Inn's keepers, so many times over.</summary>
    private static string Pairs(int count)
    {
        var shipped = File.ReadAllText(Path.Combine(ContentStore.FindRoot() ?? "", "content/levels/inn/Keepers.yaml"));
        var copies = Enumerable.Range(1, count - 1).Select(copy => $"Pair{copy}: {{ extends: KeeperPair }}");
        return $$"""
            {{shipped.Replace("Template InnKeepers:", "Template KeeperPair:")}}
            Template InnKeepers: { extends: KeeperPair, children: { {{string.Join(", ", copies)}} } }
            """;
    }
}
