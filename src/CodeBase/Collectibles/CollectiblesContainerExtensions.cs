/*
 * Registers the collectibles' classes as single instances, in two separate calls: one for the
 * service and its cache, one for the gameplay proxy.
 */
using Engine.Injection;

namespace CodeBase.Collectibles;

public static class CollectiblesContainerExtensions
{
    public static void RegisterCollectibles(this ContainerBuilder builder)
    {
        builder.Register<CollectibleService>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<CollectiblesRuntimeCache>(Lifetime.Single);
    }

    public static void RegisterCollectiblesGameplay(this ContainerBuilder builder) =>
        builder.Register<CollectibleGameplayProxy>(Lifetime.Single).AsSelf().AsInterfaces();
}
