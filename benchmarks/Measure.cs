using System.Diagnostics;

namespace Benchmarks;

/// <summary>Times things and prints lines of <c>name: value</c>.</summary>
internal static class Measure
{
    private const int Rounds = 15;

    // Long enough for the runtime to have optimised what is called.
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(2);

    /// <summary>The mean time of a call, in the fastest of several rounds: other processes can only make a round slower.</summary>
    public static double Microseconds(int calls, Action<int> call)
    {
        var fastest = double.MaxValue;
        var elapsed = Stopwatch.StartNew();
        for (var round = 0; round < Rounds || elapsed.Elapsed < WarmUpTime; round++)
        {
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < calls; i++)
                call(i);
            fastest = Math.Min(fastest, Stopwatch.GetElapsedTime(start).TotalMicroseconds / calls);
        }

        return fastest;
    }

    /// <summary>Calls until the runtime has had time to optimise what is called, for a figure that is taken a few times only.</summary>
    public static void WarmUp(Action call)
    {
        var elapsed = Stopwatch.StartNew();
        while (elapsed.Elapsed < WarmUpTime)
            call();
    }

    public static double Milliseconds(Action once)
    {
        var start = Stopwatch.GetTimestamp();
        once();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>Whether a figure reported with a budget went over it, which fails the run.</summary>
    public static bool IsOverBudget { get; private set; }

    public static void Report(string name, double value) => Console.WriteLine($"{name}: {value:0.##}");

    /// <summary>As <see cref="Report(string, double)"/>, and said on the error stream when the figure is over <paramref name="budget"/>.</summary>
    public static void Report(string name, double value, double budget)
    {
        Report(name, value);
        if (value <= budget)
            return;

        IsOverBudget = true;
        Console.Error.WriteLine($"{name}: {value:0.##} is over its budget of {budget:0.##}");
    }
}
