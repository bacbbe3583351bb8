/*
 * Indexes the services once, in the constructor, under their own class and their interfaces
 * derived from IGraphContext, for exact lookup by type.
 */
namespace CodeBase.Flow.UniversalFlowGraph;

/// <summary>The services that nodes can reach. Of two under one type, the later is found.</summary>
public sealed class UniversalFlowSystemResolver
{
    private readonly Dictionary<Type, IGraphContext> _systems = [];

    public UniversalFlowSystemResolver(IEnumerable<IGraphContext> systems)
    {
        foreach (var system in systems)
        {
            _systems[system.GetType()] = system;
            foreach (var face in system.GetType().GetInterfaces())
            {
                // IGraphContext itself is left out, since all the services share it and the key
                // would only lead to the last one.
                if (face != typeof(IGraphContext) && face.IsAssignableTo(typeof(IGraphContext)))
                    _systems[face] = system;
            }
        }
    }

    public IGraphContext GetSystem(Type type) =>
        _systems.GetValueOrDefault(type) ?? throw new InvalidOperationException($"System of type {type.FullName} not found.");
}
