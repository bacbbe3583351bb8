using System.Collections.Concurrent;

namespace Engine.Loop;

/// <summary>Arithmetic over a range of indices. It runs on worker threads, so it must touch no scene object.</summary>
public interface IParallelJob
{
    void Execute(int index);
}

/// <summary>The parallel-for.</summary>
public static class Jobs
{
    /// <summary>Returns when every index is done.</summary>
    public static void Run(IParallelJob job, int count, int batchSize = 64)
    {
        if (count <= batchSize)
            Execute(job, 0, count);
        else
            Parallel.ForEach(Partitioner.Create(0, count, batchSize), range => Execute(job, range.Item1, range.Item2));
    }

    /// <summary>Starts the job in the background.</summary>
    public static JobHandle Schedule(IParallelJob job, int count, int batchSize = 64) =>
        new(Task.Run(() => Run(job, count, batchSize)), Time.Frame);

    private static void Execute(IParallelJob job, int start, int end)
    {
        for (var i = start; i < end; i++)
            job.Execute(i);
    }
}

/// <summary>A scheduled job. The default handle is done.</summary>
public readonly struct JobHandle
{
    private readonly Task? _work;
    private readonly long _frame;

    internal JobHandle(Task work, long frame) => (_work, _frame) = (work, frame);

    /// <summary>True from the frame after scheduling, however busy the workers are, so that one seed gives one run.</summary>
    public bool IsDue => _work is null || Time.Frame > _frame;

    /// <summary>Waits for the workers, and throws what they threw. Call it before reading the results.</summary>
    public void Complete() => _work?.GetAwaiter().GetResult();
}
