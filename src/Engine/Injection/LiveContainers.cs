/*
 * Passes a world's start and tick phases on to its containers in the order they were added, while
 * each Scope that builds itself finds its default parent through Root.
 */
namespace Engine.Injection;

/// <summary>Drives the entry points of a world's containers, and knows its root scope.</summary>
internal sealed class LiveContainers : IWorldSystem<LiveContainers>, IDisposable
{
    private readonly List<Container> _containers = [];

    public Scope? Root { get; set; }

    public static LiveContainers Create(World world)
    {
        var live = new LiveContainers();
        world.On(FramePhase.Start, () => live.ForEach(static container => container.Start()));
        world.On(FramePhase.Tick, () => live.ForEach(static container => container.Tick()));
        return live;
    }

    public void Add(Container container) => _containers.Add(container);

    public void Dispose() => ForEach(static container => container.Dispose());

    private void ForEach(Action<Container> call)
    {
        _containers.RemoveAll(static container => container.IsDisposed);
        // Count is read anew each round, so a call may add a container and have it reached in the
        // same pass; foreach would throw.
        for (var i = 0; i < _containers.Count; i++)
            call(_containers[i]);
    }
}
