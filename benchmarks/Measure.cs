using System.Diagnostics;

namespace Benchmarks;

/// <summary>Times things and prints lines of <c>name: value</c>.</summary>
internal static class Measure
{
    private const int Rounds = 15;

    /// <summary>The mean time of a call, in the fastest of several rounds: other processes can only make a round slower.</summary>
    public static double Microseconds(int calls, Action<int> call)
    {
        var fastest = double.MaxValue;
        for (var round = 0; round < Rounds; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < calls; i++)
                call(i);
            fastest = Math.Min(fastest, Stopwatch.GetElapsedTime(start).TotalMicroseconds / calls);
        }

        return fastest;
    }

    public static void Report(string name, double value) => Console.WriteLine($"{name}: {value:0.##}");
}
