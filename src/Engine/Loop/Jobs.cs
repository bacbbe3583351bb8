using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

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

    /// <summary>
    /// Starts the job in the background. A job of one batch, scheduled every frame, allocates nothing once the first has been
    /// completed: its work item is used again.
    /// </summary>
    public static JobHandle Schedule(IParallelJob job, int count, int batchSize = 64)
    {
        var work = ScheduledWork.Start(job, count, batchSize);
        return new(work, work.Generation, Time.Frame);
    }

    private static void Execute(IParallelJob job, int start, int end)
    {
        for (var i = start; i < end; i++)
            job.Execute(i);
    }

    internal sealed class ScheduledWork : IThreadPoolWorkItem
    {
        private static readonly Stack<ScheduledWork> Idle = [];
        private readonly ManualResetEventSlim _done = new();
        private IParallelJob? _job;
        private int _count;
        private int _batchSize;
        private ExceptionDispatchInfo? _error;

        /// <summary>Counts the uses of this item, so that a handle of an earlier use completes nothing.</summary>
        public int Generation { get; private set; }

        public static ScheduledWork Start(IParallelJob job, int count, int batchSize)
        {
            ScheduledWork? work;
            lock (Idle)
                Idle.TryPop(out work);
            work ??= new ScheduledWork();
            (work._job, work._count, work._batchSize) = (job, count, batchSize);
            ThreadPool.UnsafeQueueUserWorkItem(work, preferLocal: false);
            return work;
        }

        public void Execute()
        {
            try
            {
                Run(_job!, _count, _batchSize);
            }
            catch (Exception error)
            {
                _error = ExceptionDispatchInfo.Capture(error);
            }
            finally
            {
                _done.Set();
            }
        }

        public void Complete(int generation)
        {
            if (generation != Generation)
                return;

            _done.Wait();
            var error = _error;
            (_job, _error) = (null, null);
            _done.Reset();
            Generation++;
            lock (Idle)
                Idle.Push(this);
            error?.Throw();
        }
    }
}

/// <summary>A scheduled job. The default handle is done.</summary>
public readonly struct JobHandle
{
    private readonly Jobs.ScheduledWork? _work;
    private readonly int _generation;
    private readonly long _frame;

    internal JobHandle(Jobs.ScheduledWork work, int generation, long frame) => (_work, _generation, _frame) = (work, generation, frame);

    /// <summary>True from the frame after scheduling, however busy the workers are, so that one seed gives one run.</summary>
    public bool IsDue => _work is null || Time.Frame > _frame;

    /// <summary>Waits for the workers, and throws what they threw. Call it before reading the results; a second call does nothing.</summary>
    public void Complete() => _work?.Complete(_generation);
}
