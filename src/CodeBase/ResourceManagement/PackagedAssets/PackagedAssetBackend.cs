using Engine.Assets;

namespace CodeBase.ResourceManagement.PackagedAssets;

/// <summary>Loads from the engine's asset library, in the next frame's update.</summary>
public sealed class PackagedAssetBackend(World world) : IAssetBackend
{
    public async Task<(bool Success, T? Asset, IAssetHandle? Handle)> Load<T>(string key, Type type) where T : Asset
    {
        await Wait.NextFrame();
        return world.Assets.TryLoad(key, out T? asset) ? (true, asset, new PackagedAssetHandle(asset)) : (false, null, null);
    }
}

/// <summary>One scope's hold on an asset. The library keeps what it has loaded, so a second visit to a level reads nothing again.</summary>
public sealed class PackagedAssetHandle(Asset asset) : IAssetHandle
{
    /// <summary>Null once released.</summary>
    public Asset? Asset { get; private set; } = asset;

    public void Release() => Asset = null;
}
