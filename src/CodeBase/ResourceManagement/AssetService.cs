/*
 * Loads assets by key, shares each among its callers, and pools prefab instances for reuse. A load
 * is answered from the cache, joins one in progress, or starts a new one through the backend.
 * Instantiating takes a pooled object first and loads the template only when there is none.
 * Handles of loaded assets are held until Dispose, which also fails the waiting loads and destroys
 * the pooled objects.
 */
using CodeBase.ResourceManagement.Data;

namespace CodeBase.ResourceManagement;

/// <inheritdoc cref="IAssetService"/>
public sealed class AssetService(IAssetBackend backend) : IAssetService
{
    private readonly Dictionary<string, IAssetHandle> _handles = [];
    private readonly Dictionary<string, Asset> _assets = [];
    private readonly Dictionary<string, Completion<Asset>> _loadingAssets = [];
    private readonly Dictionary<string, List<SceneObject>> _pools = [];

    // A pooled object stays in the scene it was put down in, and dies with it: the pool forgets it then, and all that it held.
    private readonly Dictionary<SceneObject, CancellationTokenRegistration> _pooledDeaths = [];
    private bool _isDisposed;

    public async Task<T> LoadAsync<T>(AssetId id, CancellationToken cancellationToken = default) where T : Asset
    {
        ThrowIfDisposed();
        if (_assets.TryGetValue(id.Value, out var cached))
            return (T)cached;

        // Checked after the cache, so a cancelled caller still gets an asset that is loaded, but
        // starts no load.
        cancellationToken.ThrowIfCancellationRequested();
        if (!_loadingAssets.TryGetValue(id.Value, out var load))
        {
            // Listed before the load starts, because LoadShared may finish at once and take the
            // key out; listed afterwards, a failed load would stay and answer later calls.
            _loadingAssets[id.Value] = load = new Completion<Asset>();
            LoadShared<T>(id.Value, load).Forget();
        }

        // The token ends only this caller's wait; the shared load goes on for the others.
        return (T)await load.WaitAsync(cancellationToken);
    }

    public async Task<T> InstantiateAsync<T>(PrefabId id, Transform? parent = null, CancellationToken cancellationToken = default)
        where T : SceneComponent
    {
        var instance = TakePooled(id, parent) ?? (await LoadAsync<Template>(id, cancellationToken)).Instantiate(parent);
        if (instance.TryGet(out T? component))
            return component;

        instance.Destroy();
        throw new InvalidOperationException($"Prefab '{id.Value}' does not contain component '{typeof(T).Name}'.");
    }

    public void Despawn(PrefabId id, SceneComponent? instance) => Despawn(id, instance.IfAlive()?.SceneObject);

    /// <summary>
    /// The id must be the one the instance was made from, as it picks the pool that hands it out
    /// again.
    /// </summary>
    public void Despawn(PrefabId id, SceneObject? instance)
    {
        // An object already in a pool is refused, or it would be listed twice and given to two
        // callers.
        if (!instance.IsAlive || _pooledDeaths.ContainsKey(instance))
            return;

        var key = id.Value;
        if (!_pools.TryGetValue(key, out var pool))
            _pools[key] = pool = [];
        instance.SetActive(false);
        instance.Transform.SetParent(null);
        pool.Add(instance);
        _pooledDeaths[instance] = instance.DestroyToken.Register(() => Forget(key, instance));
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        // Set first, so that a load still running in the backend fails its check on return and
        // releases its own handle.
        _isDisposed = true;
        var disposed = new ObjectDisposedException(nameof(AssetService));
        foreach (var load in _loadingAssets.Values.ToArray())
            load.TrySetException(disposed);
        _loadingAssets.Clear();

        // Unregistered before the objects are destroyed, or their deaths would call Forget and
        // change the pools while they are being enumerated.
        foreach (var death in _pooledDeaths.Values)
            death.Dispose();
        _pooledDeaths.Clear();
        foreach (var pooled in _pools.Values.SelectMany(pool => pool))
            pooled.IfAlive()?.Destroy();
        _pools.Clear();

        _assets.Clear();
        foreach (var handle in _handles.Values)
            handle.Release();
        _handles.Clear();
    }

    /// <summary>
    /// Returns the exception to hand to the waiters: the load's own, or both together when the
    /// release throws too.
    /// </summary>
    private static Exception Release(IAssetHandle? handle, string key, Exception failure)
    {
        try
        {
            handle?.Release();
            return failure;
        }
        catch (Exception releaseFailure)
        {
            return new AggregateException($"Asset loading and handle release both failed: {key}", failure, releaseFailure);
        }
    }

    // The key leaves the loads in progress before the waiters run, so that one who asks again after a failure starts a new load.
    private async Task LoadShared<T>(string key, Completion<Asset> load) where T : Asset
    {
        IAssetHandle? handle = null;
        try
        {
            (var success, var asset, handle) = await backend.Load<T>(key, typeof(T));
            if (!success || asset is null || handle is null)
                throw new InvalidOperationException($"Failed to load asset: {key}");

            // Dispose may have run during the await, and a handle stored now would not be released
            // by it.
            ThrowIfDisposed();
            (_handles[key], _assets[key]) = (handle, asset);
            _loadingAssets.Remove(key);
            load.TrySetResult(asset);
        }
        catch (Exception failure)
        {
            _loadingAssets.Remove(key);
            // After Dispose the waiters already have their exception and this one is ignored, but
            // the handle is still released.
            load.TrySetException(Release(handle, key, failure));
        }
    }

    private void Forget(string key, SceneObject pooled)
    {
        _pooledDeaths.Remove(pooled);
        if (_pools.TryGetValue(key, out var pool))
            pool.Remove(pooled);
    }

    private SceneObject? TakePooled(PrefabId id, Transform? parent)
    {
        while (_pools.TryGetValue(id.Value, out var pool) && pool.Count > 0)
        {
            var pooled = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            // Ends its time as a pooled object, so that Despawn accepts it again and its death in
            // use leaves the pool alone.
            if (_pooledDeaths.Remove(pooled, out var death))
                death.Dispose();
            // A dead object is dropped and the next one tried, from the last put in to the first.
            if (!pooled.IsAlive)
                continue;

            pooled.Transform.SetParent(parent, keepWorldPose: false);
            pooled.SetActive(true);
            return pooled;
        }

        return null;
    }

    private void ThrowIfDisposed()
    {
        if (_isDisposed)
            throw new ObjectDisposedException(nameof(AssetService));
    }
}
