/*
 * Registers one shared CaptureSystem, resolved by its interfaces or its own type.
 */
using Engine.Injection;

namespace CodeBase.Gameplay.CapturePlayer;

public static class CaptureContainerExtensions
{
    public static void RegisterCapture(this ContainerBuilder builder) =>
        builder.Register<CaptureSystem>(Lifetime.Single).AsInterfaces().AsSelf();
}
