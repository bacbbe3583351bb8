using CodeBase.Input.Listeners;
using CodeBase.Inventory.Storage;
using CodeBase.Player.Carry;
using CodeBase.Settings.Audio;
using CodeBase.Utility.Logging;
using Engine.Input;

namespace CodeBase.Inventory.Subsystems;

/// <summary>The "Drop" input lets go of what is carried in both arms, or else of the selected item while it is in the hand.</summary>
public sealed class DropInputHandler(
    IPlayerCarryService playerCarryService,
    SelectableItemsHandler hand,
    ISelectedInventoryDropSystem selectedInventoryDropSystem,
    ISfxService sfxService) : GameplayActionsListener
{
    public override void OnDrop(InputContext context)
    {
        if (!context.IsPerformed)
            return;

        if (playerCarryService.DropCurrent())
            sfxService.PlaySfxAsync(SfxType.DropHeavyObject).Forget(Log.Inventory.E);
        else if (!hand.IsStowed)
            selectedInventoryDropSystem.TryDropSelectedItem();
    }
}
