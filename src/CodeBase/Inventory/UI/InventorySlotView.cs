using System.Globalization;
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

    /// <summary>How many of the item the slot holds, shown only for a stack of more than one, as the crafting panel shows it.</summary>
    public Label? Count { get; init; }

    public void ItemAdded(Sprite sprite, int count)
    {
        Preview.Sprite = sprite;
        Preview.SceneObject.SetActive(true);
        Count?.Text = count >= 2 ? count.ToString(CultureInfo.InvariantCulture) : "";
    }

    public void ItemRemoved()
    {
        Preview.SceneObject.SetActive(false);
        Count?.Text = "";
    }

    public void Select() => Selection.SetActive(true);

    public void UnSelect() => Selection.SetActive(false);

    public void ReceiveClick(PointerEvent pointer) => OnSelect?.Invoke(this);
}
