namespace Engine.Loop;

/// <summary>Lets one asynchronous operation through at a time, in the order they asked.</summary>
public sealed class AsyncLock
{
    private readonly Queue<TaskCompletionSource> _waiters = new();

    public bool IsHeld { get; private set; }

    public async Task WaitAsync(CancellationToken token = default)
    {
        token.ThrowIfCancellationRequested();
        if (!IsHeld)
        {
            IsHeld = true;
            return;
        }

        var turn = new TaskCompletionSource();
        _waiters.Enqueue(turn);
        using (token.Register(() => turn.TrySetCanceled(token)))
            await turn.Task;
    }

    /// <summary>The next waiter runs inside this call.</summary>
    public void Release()
    {
        while (_waiters.TryDequeue(out var turn))
        {
            if (turn.TrySetResult())
                return;
        }

        IsHeld = false;
    }
}
