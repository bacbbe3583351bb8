/*
 * Shares one scene back-end and one asset back-end throughout, but makes an asset service for each
 * scope, so that scopes keep separate loaded assets and pools.
 */
using CodeBase.ResourceManagement.PackagedAssets;
using Engine.Injection;

namespace CodeBase.ResourceManagement;

public static class ResourceManagementContainerExtensions
{
    public static void RegisterResourceManagement(this ContainerBuilder builder)
    {
        builder.Register<PackagedSceneBackend>(Lifetime.Single).AsInterfaces();
        builder.Register<PackagedAssetBackend>(Lifetime.Single).AsInterfaces();
        builder.Register<AssetService>(Lifetime.Scoped).AsInterfaces();
    }
}
