/*
 * Gives every gameplay handler an empty body, except the hint request, which leads to ShowHint.
 * InputModeRouter.Start passes the resolved listeners to GameplayActions.AddCallbacks, which
 * subscribes these methods, and a subclass's overrides are then called in their place. Events
 * arrive only while the gameplay map is on, in the Gameplay and Feature modes.
 */
using Engine.Input;

namespace CodeBase.Input.Listeners;

/// <summary>Hears the gameplay actions and ignores them, so that a service overrides only those that it wants.</summary>
public abstract class GameplayActionsListener : GameInputActions.IGameplayActions
{
    /// <summary>
    /// An override gets every phase of the action unfiltered, and needn't call the base, which is
    /// empty.
    /// </summary>
    public virtual void OnMove(InputContext context) { }
    public virtual void OnPointer(InputContext context) { }
    public virtual void OnSit(InputContext context) { }
    public virtual void OnLook(InputContext context) { }
    public virtual void OnTouch0(InputContext context) { }
    public virtual void OnTouch0Delta(InputContext context) { }
    public virtual void OnTouch1Delta(InputContext context) { }
    public virtual void OnPointerPos(InputContext context) { }
    public virtual void OnHasPointer(InputContext context) { }
    public virtual void OnInteractStart(InputContext context) { }
    public virtual void OnInteractEnd(InputContext context) { }
    public virtual void OnInventory(InputContext context) { }
    public virtual void OnThrow(InputContext context) { }
    public virtual void OnDrop(InputContext context) { }
    public virtual void OnUse(InputContext context) { }
    public virtual void OnInventoryReward(InputContext context) { }
    public virtual void On_0(InputContext context) { }
    public virtual void On_1(InputContext context) { }
    public virtual void On_2(InputContext context) { }
    public virtual void On_3(InputContext context) { }
    public virtual void On_4(InputContext context) { }
    public virtual void On_5(InputContext context) { }
    public virtual void On_6(InputContext context) { }
    public virtual void On_7(InputContext context) { }
    public virtual void On_8(InputContext context) { }
    public virtual void On_9(InputContext context) { }

    /// <summary>
    /// Of the three phases only the performed one gets through, so the other two don't ask for the
    /// hint again. Overriding this instead of ShowHint loses that filter.
    /// </summary>
    public virtual void OnRequestHint(InputContext context)
    {
        if (context.IsPerformed)
            ShowHint();
    }

    /// <summary>
    /// Override this to answer a hint request without looking at phases.
    /// </summary>
    protected virtual void ShowHint() { }
}
