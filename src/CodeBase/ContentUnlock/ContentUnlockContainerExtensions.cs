/*
 * Registers the unlock service and the factory that builds its rules, each as a single instance.
 */
using Engine.Injection;

namespace CodeBase.ContentUnlock;

public static class ContentUnlockContainerExtensions
{
    public static void RegisterContentUnlock(this ContainerBuilder builder)
    {
        builder.Register<UnlockService>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<UnlockRuntimeFactory>(Lifetime.Single);
    }
}
