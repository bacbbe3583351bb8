using CodeBase.Utility;

namespace CodeBase.Inventory.Selectable;

/// <summary>An item that can also serve as the copy in the player's hand.</summary>
public sealed class SelectableItem : Item
{
    private readonly HeldLayerOverride _heldLayer = new();

    /// <summary>Its place in the hand's space.</summary>
    public Vector3 PosOffset { get; init; }

    public Vector3 RotOffset { get; init; }

    /// <summary>With none, it is only shown.</summary>
    [Authored("itemUseBehaviour")]
    public ItemUseBehaviour? UseBehaviour { get; init; }

    public void ConstructAsSelectable(Transform playerPivot)
    {
        SceneObject.SetActive(false);
        SetRigidbodyKinematic(true);
        Transform.SetPose(playerPivot.TransformPoint(PosOffset), playerPivot.Rotation * Quaternion.FromEuler(RotOffset));
    }

    public void Select()
    {
        _heldLayer.Apply(SceneObject);
        SceneObject.SetActive(true);
        UseBehaviour?.OnEquip();
    }

    public void Deselect()
    {
        SceneObject.SetActive(false);
        UseBehaviour?.OnUnequip();
        _heldLayer.Undo();
    }

    public void Use() => UseBehaviour?.OnUse();

    public override void ResetForPool()
    {
        _heldLayer.Undo();
        base.ResetForPool();
    }
}
