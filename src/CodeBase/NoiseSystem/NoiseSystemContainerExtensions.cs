/*
 * Registers a single noise system under its interfaces, so that emitters and hearers share one
 * event.
 */
using Engine.Injection;

namespace CodeBase.NoiseSystem;

public static class NoiseSystemContainerExtensions
{
    public static void RegisterNoiseSystem(this ContainerBuilder builder) =>
        builder.Register<NoiseEventsSystem>(Lifetime.Single).AsInterfaces();
}
