using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Inventory.UI;

/// <summary>One slot of the strip.</summary>
public sealed class InventorySlotView : SceneComponent, IClickReceiver
{
    public event Action<InventorySlotView>? OnSelect;

    /// <summary>All that is shown only while the slot is selected.</summary>
    public required SceneObject Selection { get; init; }

    public required Image Preview { get; init; }

    /// <summary>Names the key that selects it.</summary>
    public Label? Key { get; init; }

    public void ItemAdded(Sprite sprite)
    {
        Preview.Sprite = sprite;
        Preview.SceneObject.SetActive(true);
    }

    public void ItemRemoved() => Preview.SceneObject.SetActive(false);

    public void Select() => Selection.SetActive(true);

    public void UnSelect() => Selection.SetActive(false);

    public void ReceiveClick(PointerEvent pointer) => OnSelect?.Invoke(this);
}
