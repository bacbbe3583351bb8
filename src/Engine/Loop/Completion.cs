using System.Runtime.CompilerServices;

namespace Engine.Loop;

/// <summary>
/// A result that arrives later. Completing it resumes every waiter, in the order they came, inside the completing call. A task does
/// that only for its first waiter, so share the completion and let each waiter await it; do not share a task made from it.
/// </summary>
public class Completion<T>
{
    private readonly TaskCompletionSource<T> _outcome = new();
    private readonly List<TaskCompletionSource<T>> _waiters = [];

    public bool IsCompleted => _outcome.Task.IsCompleted;

    public TaskAwaiter<T> GetAwaiter() => WaitAsync().GetAwaiter();

    /// <summary>Cancelling <paramref name="token"/> ends this one wait, at once.</summary>
    public Task<T> WaitAsync(CancellationToken token = default)
    {
        if (IsCompleted)
            return _outcome.Task;

        var waiter = new TaskCompletionSource<T>();
        _waiters.Add(waiter);
        return token.CanBeCanceled ? waiter.Task.UntilCancelled(token) : waiter.Task;
    }

    public bool TrySetResult(T result) => _outcome.TrySetResult(result) && ResumeWaiters();

    public bool TrySetException(Exception exception) => _outcome.TrySetException(exception) && ResumeWaiters();

    public bool TrySetCanceled(CancellationToken token = default) => _outcome.TrySetCanceled(token) && ResumeWaiters();

    private bool ResumeWaiters()
    {
        foreach (var waiter in _waiters)
            waiter.TrySetFromTask(_outcome.Task);
        _waiters.Clear();
        return true;
    }
}

/// <summary>A <see cref="Completion{T}"/> with no result to give.</summary>
public sealed class Completion : Completion<bool>
{
    public bool TrySetResult() => TrySetResult(true);
}
