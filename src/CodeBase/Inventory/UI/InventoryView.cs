using System.Globalization;
using CodeBase.Inventory.Storage;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Inventory.UI;

/// <summary>The strip of slots, with the crosshair and the name of the item just selected.</summary>
public sealed class InventoryView : UiPanel
{
    private const float MessageSeconds = 4f;

    private readonly List<InventorySlotPresenter> _slotPresenters = [];

    // Set while the toast names what is in the hand, which is stale once the hand is empty.
    private LocalizedStringWrapper? _heldName;

    public event Action? OnAddSlot;

    public event Action<StorageSlot>? OnSlotSelected;

    public required ToastView MessageView { get; init; }

    /// <summary>Slots go before its last child, which is the add-slot button.</summary>
    public required Transform ContentPlace { get; init; }

    public required Template SlotTemplate { get; init; }

    public required Button AddSlotBtn { get; init; }

    /// <summary>Names the key that asks for another slot.</summary>
    public Label? AddSlotKey { get; init; }

    public required SceneObject Crosshair { get; init; }

    public void ShowCrosshair() => Crosshair.SetActive(true);

    public void ShowMessage(LocalizedStringWrapper message)
    {
        _heldName = null;
        MessageView.ShowMessage(message, MessageSeconds);
    }

    public void ShowHeldName(LocalizedStringWrapper itemName)
    {
        ShowMessage(itemName);
        _heldName = itemName;
    }

    public void HideHeldName()
    {
        if (_heldName is null)
            return;

        _heldName = null;
        MessageView.HideMessage();
    }

    public void HideAddSlotBtn() => AddSlotBtn.SceneObject.SetActive(false);

    public void AddSlot(StorageSlot slot, InventoryRuntimeCache cache)
    {
        var view = SlotTemplate.Instantiate(ContentPlace).Get<InventorySlotView>();
        view.Transform.SiblingIndex = ContentPlace.Children.Count - 2;
        view.SceneObject.SetActive(true);
        _slotPresenters.Add(new InventorySlotPresenter(slot, view, cache, SelectSlot));
        view.Key?.Text = _slotPresenters.Count.ToString(CultureInfo.InvariantCulture);
        AddSlotKey?.Text = (_slotPresenters.Count + 1).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnCreated()
    {
        MessageView.Hide();
        AddSlotBtn.Clicked += AddSlot;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        AddSlotBtn.Clicked -= AddSlot;
        foreach (var presenter in _slotPresenters)
            presenter.Dispose();
        _slotPresenters.Clear();
    }

    private void AddSlot() => OnAddSlot?.Invoke();

    private void SelectSlot(StorageSlot slot) => OnSlotSelected?.Invoke(slot);
}
