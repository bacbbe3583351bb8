/*
 * Registers the ending services as single instances, in two methods: one for the card's proxy and
 * EndingSystem, the other for EndingState, which is registered by its interfaces alone.
 */
using CodeBase.Gameplay.Endings.UI;
using Engine.Injection;

namespace CodeBase.Gameplay.Endings;

public static class EndingsContainerExtensions
{
    public static void RegisterEndings(this ContainerBuilder builder)
    {
        builder.Register<EndingViewProxy>(Lifetime.Single).AsSelf().AsInterfaces();
        builder.Register<EndingSystem>(Lifetime.Single).AsSelf().AsInterfaces();
    }

    public static void RegisterSceneEndings(this ContainerBuilder builder) => builder.Register<EndingState>(Lifetime.Single).AsInterfaces();
}
