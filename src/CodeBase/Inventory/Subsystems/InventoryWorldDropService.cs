using CodeBase.Inventory.Configs;
using CodeBase.Inventory.Storage;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility.Logging;
using Engine.Physics;

namespace CodeBase.Inventory.Subsystems;

/// <summary>Moves units from the inventory into the world. One that cannot be spawned is put back.</summary>
public interface IInventoryWorldDropService
{
    /// <summary>Null when the player has none.</summary>
    Task<Item?> TryDropItemAsync(string itemID, Vector3 position, Quaternion rotation, CancellationToken cancellationToken);

    /// <summary>Leaves the hand empty, even if more units remain.</summary>
    bool TryThrowSelectedItem(string itemID, Vector3 position, Quaternion rotation, Vector3 impulse);
}

/// <inheritdoc cref="IInventoryWorldDropService"/>
public sealed class InventoryWorldDropService : IInventoryWorldDropService, ISelectedInventoryDropSystem, IDisposable
{
    private const float LeastImpulseSquared = 1e-10f;

    // In metres: half the length of the longest item, and how far along the view it may land: from the eyes, the floor it falls
    // to is then still within the click's reach of three metres.
    private const float Clearance = 0.3f;
    private const float DropReach = 2.6f;

    // In metres: how far below where it is let go a thing is looked for to come to rest, more than the eyes' height.
    private const float FallReach = 2.5f;

    // Heights in the view, from its foot, at which a thing set down is aimed in turn: the first, in the lower half above the spoken
    // lines and the pockets, unless where it would come to rest is seen lower than LowestRest, at the lines' top; the next are farther out.
    private static readonly float[] DropSights = [0.4f, 0.45f, 0.5f];
    private const float LowestRest = 0.38f;

    private readonly InventoryStorage _storage;
    private readonly ItemFactory _itemFactory;
    private readonly ItemDatabase _itemDatabase;
    private readonly IObjectSocket _objectSocket;
    private readonly IMainCamera _mainCamera;
    private readonly CancellationTokenSource _lifetimeCancellation = new();
    private bool _isDisposed;

    public InventoryWorldDropService(
        InventoryStorage storage, ItemFactory itemFactory, ItemDatabase itemDatabase, IObjectSocket objectSocket, IMainCamera mainCamera)
    {
        (_storage, _itemFactory, _itemDatabase, _objectSocket, _mainCamera) = (storage, itemFactory, itemDatabase, objectSocket, mainCamera);
        _storage.OnChanged += HandleInventoryChanged;
    }

    public bool TryDropSelectedItem()
    {
        if (_isDisposed || !_storage.TryRemoveSelectedItem(null, InventoryChangeReason.Drop, out var item))
            return false;

        var (position, rotation) = DropPose();
        SpawnRemovedItemAsync(item, position, rotation, Vector3.Zero, _lifetimeCancellation.Token).Forget(Log.Inventory.E);
        return true;
    }

    public bool TryThrowSelectedItem(string itemID, Vector3 position, Quaternion rotation, Vector3 impulse)
    {
        if (_isDisposed || !_storage.TryRemoveSelectedItem(itemID, InventoryChangeReason.Throw, out var item))
            return false;

        _storage.Unselect();
        SpawnRemovedItemAsync(item, position, rotation, impulse, _lifetimeCancellation.Token).Forget(Log.Inventory.E);
        return true;
    }

    public async Task<Item?> TryDropItemAsync(string itemID, Vector3 position, Quaternion rotation, CancellationToken cancellationToken)
    {
        if (_isDisposed || !_storage.TryRemoveItem(itemID, InventoryChangeReason.Drop, out var item))
            return null;

        using var link = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, _lifetimeCancellation.Token);
        return await SpawnRemovedItemAsync(item, position, rotation, Vector3.Zero, link.Token);
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        _storage.OnChanged -= HandleInventoryChanged;
        _lifetimeCancellation.Cancel();
        _lifetimeCancellation.Dispose();
    }

    private async Task<Item> SpawnRemovedItemAsync(
        InventoryItemData itemData, Vector3 position, Quaternion rotation, Vector3 impulse, CancellationToken cancellationToken)
    {
        try
        {
            var config = _itemDatabase.GetItemConfig(itemData.ItemID);
            var item = await _itemFactory.SpawnItem(config, position, rotation, itemData.VariantID, cancellationToken);
            if (item.Rb.IsAlive && impulse.LengthSquared() >= LeastImpulseSquared)
            {
                item.SetRigidbodyKinematic(false);
                item.Rb.AddImpulse(impulse);
            }

            return item;
        }
        catch (Exception) when (!_isDisposed)
        {
            _storage.RestoreItem(itemData);
            throw;
        }
    }

    private void HandleInventoryChanged(InventoryChange change)
    {
        for (var i = 0; change.Reason == InventoryChangeReason.Replace && i < -change.CountDelta; i++)
            SpawnOverflowItemAsync(change.Item, _lifetimeCancellation.Token).Forget(Log.Inventory.E);
    }

    private async Task SpawnOverflowItemAsync(InventoryItemData itemData, CancellationToken cancellationToken)
    {
        var config = _itemDatabase.GetItemConfig(itemData.ItemID);
        var (position, rotation) = DropPose();
        await _itemFactory.SpawnItem(config, position, rotation, itemData.VariantID, cancellationToken);
    }

    /// <summary>
    /// Where the view looks just below its middle, no further than the reach, and short of what that meets: a key dropped against its
    /// locked door must not fall beyond it. Where it would fall out of sight from there, under the spoken lines, as off the near edge of
    /// a suitcase at the guest's feet, it is aimed farther out, and then set on what the aim meets; failing all, where it is seen highest.
    /// </summary>
    private (Vector3 Position, Quaternion Rotation) DropPose()
    {
        var socket = _objectSocket.SocketTransform;
        var (camera, physics, solid) = (_mainCamera.Camera, socket.World.Physics, LayerMask.Of("Default", "Floor"));
        (Vector3 At, float Seen)? best = null;
        foreach (var isOnTop in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var height in DropSights)
            {
                var at = LetGoAt(physics, camera.ViewportRay(new Vector2(0.5f, height)), solid, isOnTop);
                var rest = physics.Raycast(new Ray(at, -Vector3.Up), out var floor, FallReach, solid, hitTriggers: false) ? floor.Point : at;
                var seen = camera.WorldToViewport(rest);
                var seenAt = seen.Z > 0f ? seen.Y : float.NegativeInfinity;
                if (seenAt >= LowestRest)
                    return (at, socket.Rotation);
                if (best is not { } found || seenAt > found.Seen)
                    best = (at, seenAt);
            }
        }

        return (best!.Value.At, socket.Rotation);
    }

    // Short of what the sight meets by the length of a thing; or, <paramref name="isOnTop"/>, over what it meets where that is a floor
    // or a top, so that it comes to rest just where it was aimed. The eyes are never beyond a wall, so neither is a point on their ray
    // before it.
    private static Vector3 LetGoAt(PhysicsWorld physics, Ray sight, LayerMask solid, bool isOnTop)
    {
        if (!physics.Raycast(sight, out var hit, DropReach + Clearance, solid, hitTriggers: false))
            return sight.PointAt(DropReach);

        return isOnTop && hit.Normal.Y > 0.5f ? hit.Point + hit.Normal * Clearance : sight.PointAt(MathF.Max(hit.Distance - Clearance, 0f));
    }
}
