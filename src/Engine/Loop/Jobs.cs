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
    /// <summary>Returns when every index is done. The calling thread takes batches too, and a run makes no garbage.</summary>
    public static void Run(IParallelJob job, int count, int batchSize = 64)
    {
        if (count <= batchSize)
            Execute(job, 0, count);
        else
            SharedRun.Run(job, count, Math.Max(1, batchSize));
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

    /// <summary>
    /// One parallel-for, shared by the caller and the helpers that it queues: each takes the next batch until none is left. It is put
    /// back for another run by whichever of them is done with it last, so a helper that starts late finds nothing to do and no other
    /// run's work.
    /// </summary>
    private sealed class SharedRun : IThreadPoolWorkItem
    {
        private static readonly Stack<SharedRun> Idle = [];
        private readonly ManualResetEventSlim _done = new();
        private IParallelJob? _job;
        private int _count;
        private int _batchSize;
        private int _batches;
        private int _next;
        private int _finished;
        private int _holders;
        private ExceptionDispatchInfo? _error;

        public static void Run(IParallelJob job, int count, int batchSize)
        {
            SharedRun? run;
            lock (Idle)
                Idle.TryPop(out run);
            run ??= new SharedRun();
            var batches = ((count - 1) / batchSize) + 1;
            var helpers = Math.Min(batches, Environment.ProcessorCount) - 1;
            (run._job, run._count, run._batchSize, run._batches) = (job, count, batchSize, batches);
            (run._next, run._finished, run._holders, run._error) = (0, 0, helpers + 1, null);
            run._done.Reset();
            for (var i = 0; i < helpers; i++)
                ThreadPool.UnsafeQueueUserWorkItem(run, preferLocal: false);

            run.TakeBatches();
            run._done.Wait();
            var error = run._error;
            run.Release();
            error?.Throw();
        }

        void IThreadPoolWorkItem.Execute()
        {
            TakeBatches();
            Release();
        }

        private void TakeBatches()
        {
            int batch;
            while ((batch = Interlocked.Increment(ref _next) - 1) < _batches)
            {
                var start = batch * _batchSize;
                try
                {
                    Execute(_job!, start, Math.Min(_count, start + _batchSize));
                }
                catch (Exception error)
                {
                    Interlocked.CompareExchange(ref _error, ExceptionDispatchInfo.Capture(error), null);
                }

                if (Interlocked.Increment(ref _finished) == _batches)
                    _done.Set();
            }
        }

        private void Release()
        {
            if (Interlocked.Decrement(ref _holders) != 0)
                return;

            (_job, _error) = (null, null);
            lock (Idle)
                Idle.Push(this);
        }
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
