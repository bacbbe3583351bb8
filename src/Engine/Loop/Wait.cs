using System.Runtime.CompilerServices;

namespace Engine.Loop;

/// <summary>
/// Waits on the current world's frames. Waiters resume first in, first out. A wait notices cancellation when it would next look at the
/// clock, never inside the call that cancels, and then throws <see cref="OperationCanceledException"/>.
/// </summary>
public static class Wait
{
    // Frame times are summed as floats; without this, sixty frames of 1/60 s may fall just short of a second.
    private const double Slack = 1e-5;

    /// <summary>Resumes in the update of the next frame, at any time scale. Allocates nothing.</summary>
    public static FrameWait NextFrame(CancellationToken token = default) => new(World.Current.FrameWaits, token);

    /// <summary>Resumes after the next physics step.</summary>
    public static FrameWait FixedStep(CancellationToken token = default) => new(World.Current.FixedStepWaits, token);

    /// <summary>Resumes when this frame has been drawn.</summary>
    public static FrameWait EndOfFrame(CancellationToken token = default) => new(World.Current.EndOfFrameWaits, token);

    public static async Task Frames(int count, CancellationToken token = default)
    {
        for (var i = 0; i < count; i++)
            await NextFrame(token);
    }

    /// <summary>Game time, which stops in a pause. Takes at least one frame.</summary>
    public static async Task Seconds(float seconds, CancellationToken token = default)
    {
        var clock = World.Current.Clock;
        var due = clock.Now + seconds - Slack;
        do
            await NextFrame(token);
        while (clock.Now < due);
    }

    /// <summary>Real time, which goes on in a pause. Takes at least one frame.</summary>
    public static async Task RealSeconds(float seconds, CancellationToken token = default)
    {
        var clock = World.Current.Clock;
        var due = clock.RealNow + seconds - Slack;
        do
            await NextFrame(token);
        while (clock.RealNow < due);
    }

    /// <summary>Asks now, and then once a frame.</summary>
    public static async Task Until(Func<bool> condition, CancellationToken token = default)
    {
        token.ThrowIfCancellationRequested();
        while (!condition())
            await NextFrame(token);
    }

    /// <summary>Unlike <see cref="Task.WhenAll(IEnumerable{Task})"/>, fails at the first failure and lets the others run on.</summary>
    public static Task All(params IEnumerable<Task> tasks)
    {
        Task[] started = [.. tasks];
        var all = new TaskCompletionSource();
        var left = started.Length;
        if (left == 0)
            all.SetResult();
        foreach (var task in started)
            _ = Watch(task);
        return all.Task;

        async Task Watch(Task task)
        {
            try
            {
                await task;
                if (--left == 0)
                    all.TrySetResult();
            }
            catch (Exception exception)
            {
                all.TrySetException(exception);
            }
        }
    }
}

/// <summary>A wait for one point in the frame. Await it once, straight away.</summary>
public readonly struct FrameWait : ICriticalNotifyCompletion
{
    private readonly WaitQueue _queue;
    private readonly CancellationToken _token;

    internal FrameWait(WaitQueue queue, CancellationToken token) => (_queue, _token) = (queue, token);

    public bool IsCompleted => _token.IsCancellationRequested;

    public FrameWait GetAwaiter() => this;

    public void GetResult() => _token.ThrowIfCancellationRequested();

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation) => _queue.Add(continuation, Time.Frame);
}

internal sealed class WaitQueue
{
    private readonly Queue<(Action Continuation, long Frame)> _waiters = new();

    public void Add(Action continuation, long frame) => _waiters.Enqueue((continuation, frame));

    /// <summary>Those who wait again while they are being resumed stay for the next call.</summary>
    public void Resume(long addedBeforeFrame, WorldLog log)
    {
        for (var left = _waiters.Count; left > 0 && _waiters.Peek().Frame < addedBeforeFrame; left--)
            log.Guard(_waiters.Dequeue().Continuation);
    }
}
