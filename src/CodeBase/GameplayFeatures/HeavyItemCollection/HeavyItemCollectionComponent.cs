using CodeBase.Player.Carry;
using CodeBase.Utility.Localization;

namespace CodeBase.GameplayFeatures.HeavyItemCollection;

/// <summary>
/// A delivery: loads put down in its zone come to rest in free slots of their types, and it is done once enough are in. Its counter
/// floats over the zone while the player carries something that it has room for.
/// </summary>
public sealed class HeavyItemCollectionComponent : SceneComponent, ICompletableFeature<HeavyItemCollectionComponent>
{
    private readonly List<HeavyItemCollectionSlot> _slots = [];
    private readonly List<HeavyCarryItem> _heavyItems = [];
    private readonly List<Transform> _occupiedSlots = [];

    public event Action<HeavyItemCollectionComponent>? OnCompleted;

    /// <summary>The count and the count required.</summary>
    public event Action<int, int>? OnProgressChanged;

    /// <summary>This object's own unless set.</summary>
    [Authored]
    public HeavyItemCollectionZone? Zone { get; set; }

    public int RequiredCount { get => Math.Max(1, field); init; } = 1;

    /// <summary>Whether a load is stored only once it is put down. One that is carried never is.</summary>
    public bool RequireItemsToBeDropped { get; init; } = true;

    public IReadOnlyList<Transform?> ItemSlots { get; init; } = [];

    public HeavyItemCollectionWorldSpaceView? WorldSpaceView { get; init; }

    /// <summary>Said to a click that would put a load down here, made short of the zone but within <see cref="NearDistance"/> of it.</summary>
    public LocalizedStringWrapper TooFar { get; init; } = new();

    /// <summary>Metres from the zone's middle, across the floor, within which a click that falls short of it is answered.</summary>
    public float NearDistance { get; init; } = 3f;

    /// <summary>Raised as the count changes, before <see cref="OnProgressChanged"/>.</summary>
    public AuthoredEvent ProgressChangedEvent { get; init; } = new();

    /// <summary>Raised at the completion, before <see cref="OnCompleted"/>.</summary>
    public AuthoredEvent CompletedEvent { get; init; } = new();

    public int CurrentCount { get; private set; }

    public bool IsCompleted { get; private set; }

    /// <summary>The loads stored, once those that have gone, been taken up or moved off their slots are let go.</summary>
    public int HeavyItemsCount
    {
        get
        {
            RemoveMissingItems();
            return _heavyItems.Count;
        }
    }

    public IReadOnlyList<HeavyCarryItem> HeavyItems => _heavyItems;

    public IReadOnlyList<HeavyItemCollectionSlot> Slots => _slots;

    public bool TryStoreHeavyItem(HeavyCarryItem? item)
    {
        if (!item.IsAlive || item.IsCarried || item.IsPlacedInSlot)
            return false;

        RemoveMissingItems();
        if (_heavyItems.Contains(item) || FreeSlotFor(item) is not { } slot)
            return false;

        _heavyItems.Add(item);
        _occupiedSlots.Add(slot.Transform);
        item.PlaceInSlot(slot.Transform);
        return true;
    }

    /// <summary>The slot that a stored load rests in, if it is still stored.</summary>
    public HeavyItemCollectionSlot? SlotHolding(HeavyCarryItem? item)
    {
        RemoveMissingItems();
        var index = item is null ? -1 : _heavyItems.IndexOf(item);
        return index < 0 ? null : _occupiedSlots[index].IfAlive()?.Find<HeavyItemCollectionSlot>();
    }

    /// <summary>Whether a load still rests in the slot.</summary>
    public bool Holds(HeavyItemCollectionSlot slot)
    {
        RemoveMissingItems();
        return _occupiedSlots.Contains(slot.Transform);
    }

    public bool HasFreeSlotFor(HeavyCarryItem? item) => item.IsAlive && FreeSlotFor(item) is not null;

    public void SetProgress(int count)
    {
        count = Math.Clamp(count, 0, RequiredCount);
        WorldSpaceView.IfAlive()?.SetProgress(count, RequiredCount);
        if (count == CurrentCount)
            return;

        CurrentCount = count;
        ProgressChangedEvent.Invoke();
        OnProgressChanged?.Invoke(count, RequiredCount);
    }

    /// <summary>Once only, until the next reset.</summary>
    public void Complete()
    {
        if (IsCompleted)
            return;

        IsCompleted = true;
        SetWorldSpaceUiVisible(false);
        CompletedEvent.Invoke();
        OnCompleted?.Invoke(this);
    }

    /// <summary>Hides the counter and counts from nothing; what is stored stays where it is.</summary>
    public void ResetCollection()
    {
        SetWorldSpaceUiVisible(false);
        IsCompleted = false;
        SetProgress(0);
    }

    /// <summary>Shows the counter while the load carried would find room here.</summary>
    public void UpdateWorldSpaceUi(HeavyCarryItem? carriedItem)
    {
        RemoveMissingItems();
        SetWorldSpaceUiVisible(!IsCompleted && HasFreeSlotFor(carriedItem));
    }

    public void SetWorldSpaceUiTarget(Transform? target) => WorldSpaceView.IfAlive()?.SetLookAtTarget(target);

    public void SetWorldSpaceUiVisible(bool visible) => WorldSpaceView.IfAlive()?.SetVisible(visible);

    protected override void OnAuthored() => Zone ??= Find<HeavyItemCollectionZone>();

    protected override void OnCreated()
    {
        foreach (var transform in ItemSlots)
        {
            if (transform.IfAlive()?.Find<HeavyItemCollectionSlot>() is { } slot)
                _slots.Add(slot);
        }

        WorldSpaceView.IfAlive()?.SetProgress(0, RequiredCount);
        SetWorldSpaceUiVisible(false);
    }

    protected override void OnDisabled() => SetWorldSpaceUiVisible(false);

    private HeavyItemCollectionSlot? FreeSlotFor(HeavyCarryItem item) =>
        _slots.Find(slot => slot.IsAlive && !_occupiedSlots.Contains(slot.Transform) && slot.CanStore(item));

    private void RemoveMissingItems()
    {
        for (var i = _heavyItems.Count - 1; i >= 0; i--)
        {
            var item = _heavyItems[i];
            if (!item.IsAlive || item.IsCarried || !_occupiedSlots[i].IsAlive || item.Transform.Parent != _occupiedSlots[i])
            {
                _heavyItems.RemoveAt(i);
                _occupiedSlots.RemoveAt(i);
            }
        }
    }
}
