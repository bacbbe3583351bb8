/*
 * Checks the timing, ordering and error handling of waits, completions, locks and jobs. Step moves
 * the World on by frames of a sixtieth of a second, while tests that do not step show what must
 * happen inside the call itself. Note awaits a task and then writes its number into _order, so
 * that list tells who resumed and in which order.
 */
namespace Engine.Tests.Loop;

public sealed class TaskTests : IDisposable
{
    private readonly World _world = new();
    private readonly List<int> _order = [];

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_pause_stops_scaled_delays_and_fixed_steps_but_nothing_else()
    {
        Time.Scale = 0f;
        _world.On(FramePhase.Physics, () => _order.Add(0));
        // All three waits last 60 frames at normal speed; only the scaled one depends on
        // Time.Scale and stands still at 0.
        var (scaled, real, frames) = (Wait.Seconds(1f), Wait.RealSeconds(1f), Wait.Frames(60));

        Step(59);
        Assert.False(real.IsCompleted || frames.IsCompleted);
        Step(1);
        Assert.True(real.IsCompleted && frames.IsCompleted && !scaled.IsCompleted);
        Assert.Empty(_order);

        Time.Scale = 2f;
        // 30 frames are half a second, which at double speed is one scaled second: enough for the
        // scaled wait and for 50 physics steps of 0.02 s.
        Step(30);
        Assert.True(scaled.IsCompleted);
        Assert.Equal(50, _order.Count);
    }

    [Fact]
    public void A_stall_is_capped()
    {
        _world.Step(30f);

        Assert.Equal(Clock.MaxDelta, Time.Delta);
    }

    [Fact]
    public void Delays_that_end_together_resume_first_in_first_out()
    {
        for (var i = 0; i < 4; i++)
            Note(Wait.Seconds(0.1f), i).Forget();

        // 0.1 s is 6 frames, so all four waits end in the same step.
        Step(6);

        Assert.Equal([0, 1, 2, 3], _order);
    }

    [Fact]
    public void A_completion_resumes_all_its_waiters_in_order_inside_the_call()
    {
        var completion = new Completion();
        using var impatient = new CancellationTokenSource();
        using var patient = new CancellationTokenSource();
        // Mixes waiters without a token, one that is cancelled and one whose token stays quiet,
        // since each must keep its place in the queue.
        CancellationToken[] tokens = [default, impatient.Token, patient.Token, default];
        for (var i = 0; i < tokens.Length; i++)
            Note(completion.WaitAsync(tokens[i]), i).Forget();

        impatient.Cancel();
        // No step follows, so the waiters must have resumed by the time this returns. Number 1 was
        // cancelled and writes nothing.
        completion.TrySetResult();

        Assert.Equal([0, 2, 3], _order);
    }

    [Fact]
    public void A_lock_lets_waiters_through_in_order_and_skips_the_cancelled()
    {
        var gate = new AsyncLock();
        using var impatient = new CancellationTokenSource();
        // Number 0 takes the free lock at once, and the others queue behind it. Note does not
        // release, so the test does it for each holder.
        for (var i = 0; i < 4; i++)
            Note(gate.WaitAsync(i == 1 ? impatient.Token : default), i).Forget();

        impatient.Cancel();
        gate.Release();
        Assert.Equal([0, 2], _order);
        gate.Release();
        // The second release hands the lock to number 3 and this third one gives it up, with
        // nobody left waiting.
        gate.Release();
        Assert.False(gate.IsHeld);
    }

    [Fact]
    public void Waiting_for_all_fails_at_the_first_failure()
    {
        var failing = new Completion();
        var all = Wait.All(Wait.Seconds(10f), failing.WaitAsync());

        // The ten-second wait is still open and no step is made, so the combined task must fail
        // here without waiting for the rest.
        failing.TrySetException(new InvalidOperationException());

        Assert.IsType<InvalidOperationException>(all.Exception?.InnerException);
    }

    [Fact]
    public void A_forgotten_failure_reaches_its_sink_or_the_log_and_a_cancellation_neither()
    {
        List<string> heard = [];
        _world.Log.Written += entry => heard.Add("log");

        Task.FromException(new InvalidOperationException()).Forget(_ => heard.Add("sink"));
        Task.FromException(new InvalidOperationException()).Forget();
        // The token is cancelled from the start, and a cancellation counts as no failure: neither
        // the sink nor the log may hear of it.
        Wait.Seconds(1f, new CancellationToken(true)).Forget(_ => heard.Add("cancelled"));

        Assert.Equal(["sink", "log"], heard);
    }

    [Fact]
    public void A_scheduled_job_is_due_in_the_next_frame_and_has_done_every_index()
    {
        var job = new Squares(new int[1000]);
        var handle = Jobs.Schedule(job, job.Results.Length);
        Assert.False(handle.IsDue);

        Step(1);
        // Being due does not mean being done. Complete makes sure that every index has been worked
        // before the results are read.
        handle.Complete();

        Assert.True(handle.IsDue);
        Assert.Equal(Enumerable.Range(0, 1000).Select(i => i * i), job.Results);
    }

    [Fact]
    public void A_job_scheduled_again_allocates_nothing_and_an_error_is_thrown_once_by_complete()
    {
        var job = new Squares(new int[50]);
        // One run before the measurement, so that whatever is made on first use is not counted.
        Jobs.Schedule(job, job.Results.Length).Complete();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
            Jobs.Schedule(job, job.Results.Length).Complete();

        // On a busy machine the pool may start a thread or block, which allocates a few kilobytes; a task for each job would take
        // some 200 kilobytes.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 16_000);

        // With no array, Execute throws on its first index. Complete passes that on once, and the
        // second call must return quietly.
        var failing = Jobs.Schedule(new Squares(null!), 1);
        Assert.Throws<NullReferenceException>(failing.Complete);
        failing.Complete();
    }

    [Fact]
    public void A_parallel_for_does_every_index_once_in_uneven_batches_makes_little_garbage_run_after_run_and_throws_its_error()
    {
        var job = new Counts(new int[1000]);
        // 1000 indices in batches of 7 make 142 full ones and a last one of 6, which must be
        // neither skipped nor overrun.
        Jobs.Run(job, 1000, batchSize: 7);
        Assert.All(job.Results, count => Assert.Equal(1, count));

        for (var i = 0; i < 2000; i++)
            Jobs.Run(job, 1000, batchSize: 64);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 2000; i++)
            Jobs.Run(job, 1000, batchSize: 64);

        // The pool's queue takes a few bytes for each helper queued, some 150 a run on sixteen cores and near 500 on a busy machine,
        // where the pool's queue grows more segments; the runtime's own parallel loop takes over two kilobytes a run.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2000 * 1000);
        // One run, 2000 to warm up and 2000 measured make 4001 for each index. The run after the
        // failed one makes 4002, so an error must not spoil later runs.
        Assert.All(job.Results, count => Assert.Equal(4001, count));
        Assert.Throws<NullReferenceException>(() => Jobs.Run(new Squares(null!), 500, batchSize: 10));
        Jobs.Run(job, 1000, batchSize: 10);
        Assert.All(job.Results, count => Assert.Equal(4002, count));
    }

    private void Step(int frames)
    {
        for (var i = 0; i < frames; i++)
            _world.Step();
    }

    /// <summary>
    /// A task that is already complete lets this run through at once, within the caller. If the
    /// task fails or is cancelled, the number is not written and the task returned here ends the
    /// same way.
    /// </summary>
    private async Task Note(Task wait, int number)
    {
        await wait;
        _order.Add(number);
    }

    /// <summary>
    /// Each index writes only its own element, so threads need no lock.
    /// </summary>
    private sealed record Squares(int[] Results) : IParallelJob
    {
        public void Execute(int index) => Results[index] = index * index;
    }

    private sealed record Counts(int[] Results) : IParallelJob
    {
        /// <summary>
        /// The increment is atomic so that an index run twice, even on two threads at once, would
        /// show as a count too high.
        /// </summary>
        public void Execute(int index) => Interlocked.Increment(ref Results[index]);
    }
}
