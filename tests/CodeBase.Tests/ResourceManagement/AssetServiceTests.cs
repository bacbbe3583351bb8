/*
 * Tests the asset service with this class as its backend. Each load is passed on to a packaged
 * backend over the test world, and its handle is noted in _loads, so that a test can count the
 * loads that really happened and see whether an asset was released. The service gets no other
 * backend, so whatever does not show up in _loads was answered by the service itself.
 */
using System.Runtime.CompilerServices;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.PackagedAssets;
using Engine.Audio;

namespace CodeBase.Tests.ResourceManagement;

public sealed class AssetServiceTests : IAssetBackend, IDisposable
{
    private readonly TestWorld _test = new("Template Speaker: { AudioSource: }");
    /// <summary>
    /// A load is noted when it finishes, not when it is asked for, and a failed one is noted too.
    /// </summary>
    private readonly List<PackagedAssetHandle?> _loads = [];
    private readonly AssetService _assets;

    public AssetServiceTests() => _assets = new AssetService(this);

    public void Dispose() => _test.Dispose();

    [Fact]
    public void Overlapping_requests_share_one_load_and_one_may_cancel_alone()
    {
        using var impatient = new CancellationTokenSource();
        var (first, second) = (_assets.LoadAsync<Template>("Speaker", impatient.Token), _assets.LoadAsync<Template>("Speaker"));

        impatient.Cancel();

        Assert.True(first.IsCanceled);
        Assert.Same(_test.Await(second), _test.Await(_assets.LoadAsync<Template>("Speaker")));
        // Three requests were made, one of them after the asset had arrived, yet the backend was
        // asked once.
        Assert.Single(_loads);
    }

    [Fact]
    public void A_failed_load_is_not_remembered()
    {
        // The second round tells a fresh attempt from a repeated answer: a remembered failure
        // would give the same message but leave _loads at one.
        for (var i = 0; i < 2; i++)
        {
            var failure = Assert.Throws<InvalidOperationException>(() => _test.Await(_assets.LoadAsync<Template>("Nothing")));
            Assert.Equal("Failed to load asset: Nothing", failure.Message);
        }

        Assert.Equal(2, _loads.Count);
    }

    [Fact]
    public void The_pool_hands_back_what_was_despawned_and_skips_what_was_destroyed()
    {
        var (kept, lost, shelf) = (Spawn(null), Spawn(null), new SceneObject("Shelf").Transform);
        _assets.Despawn("Speaker", kept);
        _assets.Despawn("Speaker", lost);
        // The destroyed speaker went into the pool last and the kept one first, so the two spawns
        // below show that the pool passes over the dead one whichever end it takes from.
        lost.SceneObject.Destroy();
        _test.Run(0.1f);

        Assert.Same(kept, Spawn(shelf));
        Assert.True(kept.IsActiveAndEnabled && kept.Transform.Parent == shelf);
        Assert.NotSame(lost, Spawn(null));

        AudioSource Spawn(Transform? parent) => _test.Await(_assets.InstantiateAsync<AudioSource>("Speaker", parent));
    }

    // A pooled object dies with the scene that it was put down in; kept in the pool, it would keep what its components were given.
    [Fact]
    public void An_object_that_dies_in_the_pool_is_let_go_at_once()
    {
        var dead = DespawnAndDestroy();
        _test.Run(0.1f);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(dead.IsAlive);
    }

    /// <summary>
    /// Without inlining, the local reference to the speaker ends with this method's frame. Inlined
    /// into the test, it could keep the speaker alive through the collection and fail the check.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference DespawnAndDestroy()
    {
        var speaker = _test.Await(_assets.InstantiateAsync<AudioSource>("Speaker"));
        _assets.Despawn("Speaker", speaker);
        speaker.SceneObject.Destroy();
        return new WeakReference(speaker);
    }

    [Fact]
    public void Disposal_fails_the_waiters_at_once_and_releases_what_arrives_later()
    {
        var load = _assets.LoadAsync<Template>("Speaker");

        _assets.Dispose();
        Assert.IsType<ObjectDisposedException>(load.Exception?.InnerException);
        // The backend's load is still under way after the disposal, and this gives it time to
        // arrive, so that its handle is there to be checked.
        _test.Run(0.1f);

        Assert.Null(Assert.Single(_loads)!.Asset);
    }

    async Task<(bool Success, T? Asset, IAssetHandle? Handle)> IAssetBackend.Load<T>(string key, Type type) where T : class
    {
        // The handle is kept as the backend returned it, and its Asset reads null once the service
        // has released it.
        var result = await new PackagedAssetBackend(_test.World).Load<T>(key, type);
        _loads.Add((PackagedAssetHandle?)result.Handle);
        return result;
    }
}
