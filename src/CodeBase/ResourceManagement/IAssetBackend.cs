namespace CodeBase.ResourceManagement;

public interface IAssetHandle
{
    void Release();
}

/// <summary>Where <see cref="AssetService"/> gets its assets.</summary>
public interface IAssetBackend
{
    Task<(bool Success, T? Asset, IAssetHandle? Handle)> Load<T>(string key, Type type) where T : Asset;
}
