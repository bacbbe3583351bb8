using CodeBase.Flow.AutoRegistry;
using CodeBase.ResourceManagement.Data;
using Engine.Injection;

namespace CodeBase.Gameplay.Levels;

public interface IGameplayContentService
{
    /// <summary>Has the level's services let go of its components.</summary>
    Task ShutdownAsync(CancellationToken cancellationToken);
}

/// <summary>A scene that was added to a running level, and the services that were told of it.</summary>
public sealed record GameplayContentHandle(
    SceneId SceneId, RuntimeComponentsChange Components, List<IRuntimeComponentsHandler> AttachedHandlers);

/// <summary>Detaches a level's components, the last attached first. A handler that fails is logged and holds nobody up.</summary>
public sealed class GameplayContentService(IResolver container, RuntimeComponentsRegistry runtimeComponents)
    : IGameplayContentService, IDisposable
{
    private readonly AsyncLock _transitionGate = new();

    /// <summary>By scene id. The shipped levels load all their scenes at the start, and so list none.</summary>
    internal OrderedDictionary<string, GameplayContentHandle> LoadedContent { get; } = [];

    public async Task ShutdownAsync(CancellationToken cancellationToken)
    {
        await _transitionGate.WaitAsync(cancellationToken);
        try
        {
            DetachAllInternal();
        }
        finally
        {
            _transitionGate.Release();
        }
    }

    public void Dispose() => World.Current.Log.Guard(DetachAllInternal);

    private void DetachAllInternal()
    {
        var log = World.Current.Log;
        foreach (var handle in LoadedContent.Values.Reverse())
        {
            if (DetachHandle(handle) is { } error)
                log.Exception(error);
        }

        LoadedContent.Clear();
        var handlers = container.Resolve<IEnumerable<IRuntimeComponentsHandler>>().OrderByDescending(handler => handler.Order).ToList();
        foreach (var change in runtimeComponents.Snapshot().Reverse())
        {
            foreach (var handler in handlers)
                log.Guard(change, handler.Detach);
            runtimeComponents.Detach(change.Owner);
        }
    }

    private AggregateException? DetachHandle(GameplayContentHandle handle)
    {
        List<Exception> errors = [];
        foreach (var handler in Enumerable.Reverse(handle.AttachedHandlers))
        {
            try
            {
                handler.Detach(handle.Components);
            }
            catch (Exception exception)
            {
                errors.Add(exception);
            }
        }

        handle.AttachedHandlers.Clear();
        runtimeComponents.Detach(handle);
        return errors.Count == 0 ? null : new AggregateException($"Content '{handle.SceneId}' failed to detach cleanly.", errors);
    }
}
