/*
 * Registers the graph system and its service resolver per scope; AsInterfaces also exposes the
 * system as ITick, so UpdateSystem can tick it.
 */
using Engine.Injection;

namespace CodeBase.Flow.UniversalFlowGraph;

public static class UniversalFlowGraphContainerExtensions
{
    public static void RegisterUniversalFlowGraph(this ContainerBuilder builder)
    {
        builder.Register<UniversalFlowSystemResolver>(Lifetime.Scoped);
        builder.Register<UniversalFlowGraphSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();
    }
}
