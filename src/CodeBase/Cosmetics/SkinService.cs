using CodeBase.Flow.AutoRegistry;
using CodeBase.ResourceManagement;

namespace CodeBase.Cosmetics;

/// <summary>Dresses a level. A choice made later shows in the next one.</summary>
public interface ISkinService
{
    Task ApplyAll(CancellationToken cancellationToken);
}

/// <inheritdoc cref="ISkinService"/>
public sealed class SkinService(
    RuntimeComponentsRegistry componentsRegistry,
    IAssetService assetService,
    ISkinVariantResolver variantResolver,
    ISkinCatalogService skinCatalogService) : ISkinService, IRuntimeComponentsHandler
{
    public int Order => 300;

    // All owners at once: dressed one after another, the level would start a frame later for each of them.
    public Task ApplyAll(CancellationToken cancellationToken) =>
        Wait.All(componentsRegistry.Get<SkinOwner>().ToList().Where(owner => owner.IsAlive).Select(owner => Apply(owner, cancellationToken)));

    /// <summary>A look goes with the owner that wears it.</summary>
    public void Detach(RuntimeComponentsChange change) { }

    private async Task Apply(SkinOwner owner, CancellationToken token)
    {
        var config = await skinCatalogService.GetConfig(owner.SkinConfigId, token);
        if (!config.IsAlive)
        {
            owner.World.Log.Error($"SkinConfig not found for owner '{owner.OwnerId}'", owner);
            return;
        }

        var variantId = variantResolver.ResolveVariantId(owner.OwnerId, owner.DefaultVariantId);
        if (skinCatalogService.ResolveEntry(config, variantId, owner.DefaultVariantId) is { } entry)
            await owner.ApplyVariant(await assetService.InstantiateAsync<SkinVariant>(entry.VariantTemplate, null, token), token);
    }
}
