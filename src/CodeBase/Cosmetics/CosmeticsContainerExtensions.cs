/*
 * Registers the skin variant resolver and the skin service, one of each per scope.
 */
using Engine.Injection;

namespace CodeBase.Cosmetics;

public static class CosmeticsContainerExtensions
{
    public static void RegisterCosmetics(this ContainerBuilder builder)
    {
        builder.Register<SkinVariantResolver>(Lifetime.Scoped).AsSelf().AsInterfaces();
        builder.Register<SkinService>(Lifetime.Scoped).AsSelf().AsInterfaces();
    }
}
