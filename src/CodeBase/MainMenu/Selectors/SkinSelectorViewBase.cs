/*
 * Holds the widgets of a selector and turns their clicks into events, without deciding anything
 * about looks itself. SkinSelectorViewProxyBase fills it with Clear and AddItem, then sets unlock
 * state, selection and the action button through the other methods, and answers the events. The
 * two sealed classes at the end add no behavior; they give the proxies distinct types to
 * instantiate.
 */
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.MainMenu.Selectors;

/// <inheritdoc cref="ISkinSelectorView"/>
public abstract class SkinSelectorViewBase : UiPanel, ISkinSelectorView
{
    private readonly List<SkinSelectorItemView> _items = [];

    public event Action<string, string>? OnItemClicked;

    public event Action? OnActionClicked;

    public event Action? OnCloseClicked;

    public required Transform ItemsParent { get; init; }

    /// <summary>Has a <see cref="SkinSelectorItemView"/> at its root.</summary>
    public required Template ItemTemplate { get; init; }

    public required Button ActionButton { get; init; }

    public required LocalizedText UnlockHint { get; init; }

    public required LocalizedText ActionButtonText { get; init; }

    public Label? RewardAdsCounter { get; init; }

    public required Button CloseButton { get; init; }

    public required LocalizedStringWrapper SelectedSkinText { get; init; }

    public required LocalizedStringWrapper SelectSkinText { get; init; }

    public required LocalizedStringWrapper ShowRewardAdText { get; init; }

    public void Clear()
    {
        // IfAlive passes over entries whose objects are already gone, so clearing works after they
        // were destroyed elsewhere.
        foreach (var item in _items)
            item.IfAlive()?.SceneObject.Destroy();
        _items.Clear();
    }

    public SkinSelectorItemView AddItem(SkinSelectorItemData data)
    {
        var item = ItemTemplate.Instantiate(ItemsParent).Get<SkinSelectorItemView>();
        // A fresh entry starts unselected, unworn and locked, so SetItemState and UpdateSelection
        // have to follow before it shows the real state.
        item.Construct(data);
        item.OnClick += (ownerId, variantId) => OnItemClicked?.Invoke(ownerId, variantId);
        _items.Add(item);
        return item;
    }

    public void SetItemState(string ownerId, string variantId, bool isUnlocked, bool isWorn)
    {
        // Ids without an entry are ignored. If two entries share the ids, the first one gets the
        // state.
        var item = _items.Find(item => item.Shows(ownerId, variantId));
        item?.SetUnlocked(isUnlocked);
        item?.SetWorn(isWorn);
    }

    public void UpdateSelection(string ownerId, string variantId)
    {
        foreach (var item in _items)
            item.SetSelected(item.Shows(ownerId, variantId));
    }

    public void HideActionButton()
    {
        RewardAdsCounter?.SceneObject.SetActive(false);
        ActionButton.Interactable = false;
    }

    public void SetSelectedActionButton() => SetActionButton(SelectedSkinText, interactable: false);

    public void SetSelectActionButton() => SetActionButton(SelectSkinText, interactable: true);

    public void SetRewardAdActionButton(int remaining, int total)
    {
        SetActionButton(ShowRewardAdText, interactable: true);
        // SetActionButton has just hidden the counter, so it must be switched on after that call.
        // With 2 remaining of 5 it reads "2/5"; with a total of 0 it reads just "2".
        RewardAdsCounter?.Text = total > 0 ? $"{remaining}/{total}" : $"{remaining}";
        RewardAdsCounter?.SceneObject.SetActive(true);
    }

    public void SetActionButton(LocalizedStringWrapper wrapper, bool interactable)
    {
        RewardAdsCounter?.SceneObject.SetActive(false);
        ActionButtonText.SetWrapper(wrapper);
        ActionButton.Interactable = interactable;
    }

    public void SetUnlockHint(LocalizedStringWrapper? wrapper)
    {
        if (wrapper is not null)
            UnlockHint.SetWrapper(wrapper);
        // Null hides the hint but keeps its old text, which is replaced before the hint is shown
        // again.
        UnlockHint.SceneObject.SetActive(wrapper is not null);
    }

    protected override void OnCreated()
    {
        // The lambdas look up the subscribers at click time, so a proxy may subscribe after the
        // buttons are wired.
        ActionButton.Clicked += () => OnActionClicked?.Invoke();
        CloseButton.Clicked += () => OnCloseClicked?.Invoke();
    }
}

/// <summary>The selector of the keepers' looks.</summary>
public sealed class SkinSelectorView : SkinSelectorViewBase;

/// <summary>The selector of all other looks.</summary>
public sealed class CosmeticSelectorView : SkinSelectorViewBase;
