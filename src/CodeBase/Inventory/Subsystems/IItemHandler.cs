using CodeBase.Inventory.Selectable;

namespace CodeBase.Inventory.Subsystems;

/// <summary>Hears of every held copy when it is made, shown and hidden, and ignores those that are not of its kind.</summary>
public interface IItemHandler
{
    void InitItem(ItemUseBehaviour? item, SelectableItem selectableItem);

    void Select(ItemUseBehaviour? item);

    void Unselect(ItemUseBehaviour? item);

    /// <summary>The hand is put out of sight, as in a hiding place, with what it holds still selected; or it is back.</summary>
    void Stow(bool isStowed);
}
