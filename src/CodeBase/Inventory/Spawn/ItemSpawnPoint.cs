using CodeBase.Flow.AutoRegistry;
using CodeBase.Interactive;
using CodeBase.Inventory.Subsystems;
using CodeBase.Utility.Logging;
using Engine.Assets;
using Engine.Physics;

namespace CodeBase.Inventory.Spawn;

/// <summary>A place where an item may be found. Its box takes clicks only while they would do something.</summary>
public sealed class ItemSpawnPoint : AutoRegisterBehaviour
{
    private IInventoryWorldDropService? _worldDropService;
    private Item? _item;
    private string? _itemID;
    private bool _isTakingBack;

    [ShortForm]
    public SpawnPointData Data { get; init; } = new();

    [Authored("col")]
    public required BoxCollider Collider { get; init; }

    public required InteractiveComponent Component { get; init; }

    /// <summary>Once emptied, a click puts a unit of its item back from the inventory.</summary>
    public bool CanTakeItemBack { get; init; }

    public AuthoredEvent OnFilled { get; init; } = new();

    public AuthoredEvent OnEmptied { get; init; } = new();

    [Inject]
    public void Init(IInventoryWorldDropService worldDropService, IInteractionHandler interactionHandler)
    {
        _worldDropService = worldDropService;
        Component.Init(interactionHandler);
        Component.OnInteracted += HandleInteraction;
        Hold(_item);
    }

    public void SetItem(Item item)
    {
        _itemID = item.ConfigID;
        item.Transform.SetParent(Transform);
        Hold(item);
    }

    public void HandleInteraction(InteractiveComponent component)
    {
        if (_item.IfAlive() is { } item)
        {
            Forget();
            item.StartFlowComponent?.ManualStart();
        }
        else if (CanTakeItemBack && !_isTakingBack)
        {
            DropItemAsync().Forget(Log.Inventory.E);
        }
    }

    public async Task DropItemAsync()
    {
        if (_worldDropService is null || _itemID is null)
            return;

        _isTakingBack = true;
        try
        {
            if (await _worldDropService.TryDropItemAsync(_itemID, Transform.Position, Transform.Rotation, DestroyToken) is { } item)
                Hold(item);
        }
        finally
        {
            _isTakingBack = false;
        }
    }

    // An item too large for the box is picked up by its own collider; the point hears of that when the item is released.
    private void Hold(Item? item)
    {
        _item?.OnReleased -= Forget;
        _item = item;
        Collider.IfAlive()?.Enabled = item is not null || (CanTakeItemBack && _itemID is not null);
        (item is null ? OnEmptied : OnFilled).Invoke();
        if (item is null)
            return;

        item.OnReleased += Forget;
        item.SetRigidbodyKinematic(true);
        item.Transform.SetPose(Transform.Position, Transform.Rotation);
    }

    private void Forget() => Hold(null);
}

/// <summary>Which item a point is for. The rest is for authors to tell points apart.</summary>
public sealed class SpawnPointData
{
    [ShortForm, IdOf("item")]
    public string ItemID { get; init; } = "";

    public uint PointID { get; init; }

    public string SceneName { get; init; } = "";
}
