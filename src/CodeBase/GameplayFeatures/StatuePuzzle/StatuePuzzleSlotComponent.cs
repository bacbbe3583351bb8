using CodeBase.Flow.AutoRegistry;
using CodeBase.Interactive;
using CodeBase.Inventory.Storage;
using Engine.Assets;

namespace CodeBase.GameplayFeatures.StatuePuzzle;

/// <summary>A scene object to show while a given item stands on the pedestal.</summary>
public sealed class StatuePuzzleSlotVisual
{
    [IdOf("item")]
    public string ItemId { get; init; } = "";

    public SceneObject? Visual { get; init; }
}

/// <summary>
/// A pedestal: a click stands the item in hand on it if it takes that item, and a click on an item standing there takes it back, in
/// the same look. A pedestal whose puzzle is done refuses clicks.
/// </summary>
public sealed class StatuePuzzleSlotComponent : AutoRegisterBehaviour, IInteractionGuard
{
    private IInventoryItemPlacementSystem? _inventory;
    private StatuePuzzleComponent? _puzzle;
    private InventoryItemData _currentItem;
    private InteractiveComponent? _subscribed;

    public event Action<StatuePuzzleSlotComponent>? OnChanged;

    /// <summary>None means any item.</summary>
    [Authored("allowedItemIds"), IdOf("item")]
    public IReadOnlyList<string> AllowedItemIds { get; init; } = [];

    [Authored("correctItemId"), IdOf("item")]
    public string CorrectItemId { get; init; } = "";

    /// <summary>The first on this object or under it unless another is given.</summary>
    [Authored("interactive")]
    public InteractiveComponent? Interactive { get; set; }

    [Authored("itemVisuals")]
    public IReadOnlyList<StatuePuzzleSlotVisual> ItemVisuals { get; init; } = [];

    public AuthoredEvent PlacedEvent { get; init; } = new();

    public AuthoredEvent RemovedEvent { get; init; } = new();

    public AuthoredEvent RejectedEvent { get; init; } = new();

    public AuthoredEvent CorrectPlacedEvent { get; init; } = new();

    public AuthoredEvent WrongPlacedEvent { get; init; } = new();

    public bool HasItem => !string.IsNullOrEmpty(_currentItem.ItemID);

    public string? CurrentItemId => _currentItem.ItemID;

    public bool IsCorrect => HasItem && string.Equals(_currentItem.ItemID, CorrectItemId, StringComparison.Ordinal);

    private bool IsLocked => _puzzle.IsAlive && _puzzle.IsCompleted;

    /// <summary>Also gives the pedestal's click the level's rule, as a graph listening to it would.</summary>
    [Inject]
    public void Construct(IInventoryItemPlacementSystem inventory, IInteractionHandler interactionHandler)
    {
        _inventory = inventory;
        Interactive?.Init(interactionHandler);
    }

    public void SetPuzzle(StatuePuzzleComponent? puzzle) => _puzzle = puzzle;

    public bool CanInteract(InteractiveComponent interactiveComponent) => !IsLocked;

    public void Interacted(InteractiveComponent interactiveComponent)
    {
        if (IsLocked)
            return;

        if (HasItem)
            RemoveItem();
        else
            TryPlaceSelectedItem();
    }

    public void TryPlaceSelectedItem()
    {
        if (_inventory is null || !_inventory.TryGetSelectedItem(out var selected))
            return;

        if (!CanPlace(selected.ItemID))
        {
            RejectedEvent.Invoke();
            return;
        }

        if (!_inventory.TryTakeSelectedItem(out var taken))
            return;

        _currentItem = taken;
        ApplyVisual();
        PlacedEvent.Invoke();
        (IsCorrect ? CorrectPlacedEvent : WrongPlacedEvent).Invoke();
        OnChanged?.Invoke(this);
    }

    public void RemoveItem()
    {
        var removed = _currentItem;
        _currentItem = default;
        ApplyVisual();
        if (!string.IsNullOrEmpty(removed.ItemID))
            _inventory?.RestoreItem(removed);
        RemovedEvent.Invoke();
        OnChanged?.Invoke(this);
    }

    public bool CanPlace(string itemId) => AllowedItemIds.Count == 0 || AllowedItemIds.Contains(itemId, StringComparer.Ordinal);

    public void ApplyVisual()
    {
        foreach (var entry in ItemVisuals)
        {
            if (entry.Visual.IsAlive)
                entry.Visual.SetActive(HasItem && string.Equals(entry.ItemId, _currentItem.ItemID, StringComparison.Ordinal));
        }
    }

    protected override void OnCreated() => Interactive ??= FindInChildren<InteractiveComponent>();

    protected override void OnEnabled()
    {
        if (Interactive.IsAlive)
            (_subscribed = Interactive).OnInteracted += Interacted;
        ApplyVisual();
    }

    protected override void OnDisabled()
    {
        _subscribed?.OnInteracted -= Interacted;
        _subscribed = null;
    }
}
