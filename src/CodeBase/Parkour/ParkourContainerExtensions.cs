/*
 * Registers the parkour system once per scope, resolvable as its own type or by its interfaces.
 */
using Engine.Injection;

namespace CodeBase.Parkour;

public static class ParkourContainerExtensions
{
    public static void RegisterParkour(this ContainerBuilder builder) =>
        builder.Register<ParkourSystem>(Lifetime.Scoped).AsSelf().AsInterfaces();
}
