/*
 * Gives each melee behaviour its selectable item when the held copy is made, and leaves the panel
 * and the use input to the base class.
 */
using CodeBase.Inventory.Selectable;
using CodeBase.Inventory.UI;
using CodeBase.ResourceManagement;

namespace CodeBase.Inventory.Subsystems;

/// <summary>Lets the player swing what they hold.</summary>
public sealed class MeleeItemHandler(IAssetService assetService)
    : ItemHandler<MeleeItemUseBehaviour, MeleeWeaponView>(assetService, nameof(MeleeWeaponView))
{
    protected override void Init(MeleeItemUseBehaviour behaviour, SelectableItem selectableItem) => behaviour.SetSelectableItem(selectableItem);
}
