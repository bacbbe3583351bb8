using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Data;

namespace CodeBase.Cosmetics;

/// <summary>The lists of looks, which stay loaded as long as the game runs.</summary>
public interface ISkinCatalogService
{
    Task<SkinConfig> GetConfig(AssetId configId, CancellationToken cancellationToken);

    /// <summary>The wanted look, or else the owner's default, or else the config's.</summary>
    SkinConfigEntry? ResolveEntry(SkinConfig config, string resolvedVariantId, string defaultVariantId);
}

/// <inheritdoc cref="ISkinCatalogService"/>
public sealed class SkinCatalogService(IAssetService assetService) : ISkinCatalogService
{
    private readonly Dictionary<string, SkinConfig> _configCache = [];

    public async Task<SkinConfig> GetConfig(AssetId configId, CancellationToken cancellationToken) =>
        _configCache.GetValueOrDefault(configId.Value)
        ?? (_configCache[configId.Value] = await assetService.LoadAsync<SkinConfig>(configId, cancellationToken));

    public SkinConfigEntry? ResolveEntry(SkinConfig config, string resolvedVariantId, string defaultVariantId) =>
        Find(config, resolvedVariantId) ?? Find(config, defaultVariantId) ?? Find(config, config.DefaultVariantId);

    private static SkinConfigEntry? Find(SkinConfig config, string variantId) =>
        config.Variants.FirstOrDefault(entry => entry.VariantId == variantId);
}
