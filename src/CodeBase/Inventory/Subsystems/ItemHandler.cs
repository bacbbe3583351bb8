using CodeBase.Input.Listeners;
using CodeBase.Inventory.Selectable;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Data;
using CodeBase.ResourceManagement.Loading;
using CodeBase.Utility.UI;

namespace CodeBase.Inventory.Subsystems;

/// <summary>
/// While an item of its kind is in the hand, shows its panel and passes the "Use" input on to it; while the hand is stowed, neither, as
/// nothing can be used from a hiding place.
/// </summary>
public abstract class ItemHandler<TBehaviour, TView>(IAssetService assetService, PrefabId viewId)
    : InventoryActionsListener, IItemHandler, ILoadUnit
    where TBehaviour : ItemUseBehaviour
    where TView : UiPanel
{
    public bool IsLoaded { get; set; }

    protected TView View { get => field ?? throw new NotLoadedException(); private set; }

    protected TBehaviour? InHand { get; private set; }

    protected bool IsStowed { get; private set; }

    public virtual async Task LoadAsync(CancellationToken cancellationToken)
    {
        View = await assetService.InstantiateAsync<TView>(viewId, null, cancellationToken);
        View.Hide();
    }

    public void InitItem(ItemUseBehaviour? item, SelectableItem selectableItem)
    {
        if (item is TBehaviour behaviour)
            Init(behaviour, selectableItem);
    }

    public virtual void Select(ItemUseBehaviour? item)
    {
        if (item is not TBehaviour behaviour)
            return;

        InHand = behaviour;
        if (!IsStowed)
            View.Show();
    }

    public void Unselect(ItemUseBehaviour? item)
    {
        if (InHand is null || item != InHand)
            return;

        InHand = null;
        View.Hide();
    }

    public void Stow(bool isStowed)
    {
        IsStowed = isStowed;
        if (isStowed)
            View.Hide();
        else if (InHand is not null)
            View.Show();
    }

    protected virtual void Init(TBehaviour behaviour, SelectableItem selectableItem)
    {
    }

    protected override void UseSelectableItem()
    {
        if (!IsStowed)
            InHand.IfAlive()?.OnUse();
    }
}
