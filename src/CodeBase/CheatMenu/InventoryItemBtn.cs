/*
 * Shows an item's icon and reports clicks with itself as the argument. `SpawnItemCommand` copies
 * it from a template, then calls `Show`.
 */
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.CheatMenu;

/// <summary>The button of one item in the developers' panel.</summary>
public sealed class InventoryItemBtn : SceneComponent
{
    public event Action<InventoryItemBtn>? OnClicked;

    public Image? Sprite { get; init; }

    public required Button Button { get; init; }

    public void Show(Sprite icon)
    {
        Sprite?.Sprite = icon;
        // Activates the copy, even if its template was inactive.
        SceneObject.SetActive(true);
    }

    protected override void OnCreated() => Button.Clicked += () => OnClicked?.Invoke(this);
}
