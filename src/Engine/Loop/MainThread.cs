using System.Collections.Concurrent;

namespace Engine.Loop;

/// <summary>Brings continuations that could not run inline back to the world's thread, once a frame.</summary>
internal sealed class MainThread : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    public override SynchronizationContext CreateCopy() => this;

    public void RunPosted(WorldLog log)
    {
        for (var left = _posted.Count; left > 0 && _posted.TryDequeue(out var posted); left--)
            log.Guard(posted, static call => call.Callback(call.State));
    }
}
