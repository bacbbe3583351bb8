using CodeBase.ResourceManagement.Data;

namespace CodeBase.ResourceManagement;

/// <summary>Loads assets by id and pools instances of templates. Each scope has its own.</summary>
public interface IAssetService : IDisposable
{
    /// <summary>Loaded once for the scope, however many ask and however their requests overlap.</summary>
    Task<T> LoadAsync<T>(AssetId id, CancellationToken cancellationToken = default) where T : Asset;

    /// <summary>A pooled or new instance of a template, as its component <typeparamref name="T"/>. The caller owns it.</summary>
    Task<T> InstantiateAsync<T>(PrefabId id, Transform? parent = null, CancellationToken cancellationToken = default)
        where T : SceneComponent;

    /// <summary>Hands an instance back, once, under the id that it was made from.</summary>
    void Despawn(PrefabId id, SceneComponent? instance);
}
