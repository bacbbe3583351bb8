using Engine.UI;

namespace CodeBase.GameplayFeatures.InventoryCrafting;

/// <summary>
/// Hears items let go over the crafting card and hands them to its panel. It stands on the card rather than on the panel's root, whose
/// area is the whole screen: there it would take every press, and the feature's own way out beside the card would never hear one.
/// </summary>
public sealed class InventoryCraftingDropTarget : SceneComponent, IDropReceiver
{
    [Authored("view")]
    public required InventoryCraftingView View { get; init; }

    public void ReceiveDrop(PointerEvent pointer) => View.ReceiveDrop(pointer);
}
