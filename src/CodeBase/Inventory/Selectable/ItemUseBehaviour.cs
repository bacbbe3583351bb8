namespace CodeBase.Inventory.Selectable;

/// <summary>What an item does in the player's hand.</summary>
public abstract class ItemUseBehaviour : SceneComponent
{
    public virtual void OnUse()
    {
    }

    public virtual void OnEquip()
    {
    }

    /// <summary>Its object has already been switched off.</summary>
    public virtual void OnUnequip()
    {
    }
}
