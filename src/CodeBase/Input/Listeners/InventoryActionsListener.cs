/*
 * Turns four inventory callbacks into parameterless hooks, passing on only the performed phase of
 * each action. The hooks are empty by default, so a subclass overrides just those it needs.
 */
using Engine.Input;

namespace CodeBase.Input.Listeners;

/// <summary>Hears the keys that work the inventory and the item in hand, once for each press.</summary>
public abstract class InventoryActionsListener : GameplayActionsListener
{
    public override void OnInventory(InputContext context)
    {
        // The callback can also carry an action's start or cancel, which must not toggle anything
        // a second time.
        if (context.IsPerformed)
            OnInventoryButtonPerformed();
    }

    public override void OnThrow(InputContext context)
    {
        if (context.IsPerformed)
            OnThrowButtonPerformed();
    }

    public override void OnUse(InputContext context)
    {
        if (context.IsPerformed)
            UseSelectableItem();
    }

    public override void OnInventoryReward(InputContext context)
    {
        if (context.IsPerformed)
            OnInventoryRewarded();
    }

    protected virtual void OnInventoryButtonPerformed() { }

    protected virtual void OnThrowButtonPerformed() { }

    protected virtual void UseSelectableItem() { }

    protected virtual void OnInventoryRewarded() { }
}
