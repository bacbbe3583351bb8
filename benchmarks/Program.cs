/*
 * Runs the suites named as arguments, or all of them when there are none. Names are checked first,
 * so a mistyped one returns 2 before anything is measured; otherwise the result is 1 when over
 * budget and 0 when not.
 */
using Benchmarks;

var suites = new Dictionary<string, Action[]>
{
    // The tour comes first, because it times the start of this process.
    ["game"] = [TourBenchmark.Run, HuntBenchmark.Run, FishBenchmark.Run],
    ["engine"] = [RayBenchmark.Run, PathBenchmark.Run, PoseBenchmark.Run, FrameBenchmark.Run],
    ["flow"] = [FlowBenchmark.Run],
    ["games"] = [GamesBenchmark.Run],
    ["motion"] = [MotionBenchmark.Run],
};

if (args.FirstOrDefault(name => !suites.ContainsKey(name)) is { } unknown)
{
    Console.Error.WriteLine($"There is no suite '{unknown}'. Name any of {string.Join(", ", suites.Keys)}, or none for all.");
    return 2;
}

foreach (var name in args.Length > 0 ? args : [.. suites.Keys])
{
    foreach (var benchmark in suites[name])
        benchmark();
}

return Measure.IsOverBudget ? 1 : 0;
