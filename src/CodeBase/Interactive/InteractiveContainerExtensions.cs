/*
 * Registers the system that rules on clicks, one per scope, under its interfaces alone.
 */
using Engine.Injection;

namespace CodeBase.Interactive;

public static class InteractiveContainerExtensions
{
    public static void RegisterInteractive(this ContainerBuilder builder) =>
        builder.Register<InteractiveSystem>(Lifetime.Scoped).AsInterfaces();
}
