namespace Engine.Loop;

public static class TaskExtensions
{
    /// <summary>
    /// Lets a task run unawaited. A failure goes to <paramref name="onError"/>, or else to the log; cancellation goes nowhere.
    /// </summary>
    public static void Forget(this Task task, Action<Exception>? onError = null)
    {
        if (!task.IsCompletedSuccessfully)
            _ = Observe(task, onError, World.Current.Log);
    }

    /// <summary>Stops waiting, inside the call that cancels <paramref name="token"/>. The task itself runs on.</summary>
    public static async Task UntilCancelled(this Task task, CancellationToken token)
    {
        token.ThrowIfCancellationRequested();
        var cancelled = new TaskCompletionSource();
        using (token.Register(() => cancelled.TrySetCanceled(token)))
            await await Task.WhenAny(task, cancelled.Task);
    }

    /// <inheritdoc cref="UntilCancelled(Task, CancellationToken)"/>
    public static async Task<T> UntilCancelled<T>(this Task<T> task, CancellationToken token)
    {
        await ((Task)task).UntilCancelled(token);
        return await task;
    }

    /// <summary>Stops waiting after some game time, without an exception. The task itself runs on.</summary>
    public static async Task<(bool TimedOut, T? Result)> WithTimeout<T>(this Task<T> task, float seconds)
    {
        using var timer = new CancellationTokenSource();
        var first = task.IsCompleted ? task : await Task.WhenAny(task, Wait.Seconds(seconds, timer.Token));
        timer.Cancel();
        return first == task ? (false, await task) : (true, default);
    }

    /// <summary>True when the task was cancelled, in place of the exception.</summary>
    public static async Task<bool> WasCancelled(this Task task)
    {
        try
        {
            await task;
            return false;
        }
        catch (OperationCanceledException)
        {
            return true;
        }
    }

    private static async Task Observe(Task task, Action<Exception>? onError, WorldLog log)
    {
        try
        {
            await task.WasCancelled();
        }
        catch (Exception exception)
        {
            if (onError is null)
                log.Exception(exception);
            else
                log.Guard(exception, onError);
        }
    }
}
