/*
 * Registers the boost data and view proxy as singles, and the handlers of the boosts per scope.
 */
using Engine.Injection;

namespace CodeBase.Gameplay.Boosters;

public static class BoostersContainerExtensions
{
    public static void RegisterBoosters(this ContainerBuilder builder)
    {
        // Registered both ways, so it can be injected by class and is also among the ITick
        // services that UpdateSystem ticks.
        builder.Register<BoostersData>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<BoostersViewProxy>(Lifetime.Single).AsSelf().AsInterfaces();
    }

    public static void RegisterSceneBoosters(this ContainerBuilder builder)
    {
        builder.Register<SpeedBoosterHandler>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<OutlineBoosterHandler>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<LifeBoosterHandler>(Lifetime.Scoped).AsSelf().AsInterfaces();
    }
}
