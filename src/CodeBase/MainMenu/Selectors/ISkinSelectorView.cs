using CodeBase.Utility.Localization;
using Engine.Rendering;

namespace CodeBase.MainMenu.Selectors;

/// <summary>A list of looks, with one button that acts on the look being browsed.</summary>
public interface ISkinSelectorView
{
    /// <summary>With the owner's id and the variant's.</summary>
    event Action<string, string>? OnItemClicked;

    event Action? OnActionClicked;

    event Action? OnCloseClicked;

    void Clear();

    SkinSelectorItemView AddItem(SkinSelectorItemData data);

    void SetItemState(string ownerId, string variantId, bool isUnlocked, bool isWorn);

    /// <summary>Marks this entry and no other.</summary>
    void UpdateSelection(string ownerId, string variantId);

    /// <summary>Switches the button off; it stays in sight.</summary>
    void HideActionButton();

    void SetSelectedActionButton();

    void SetSelectActionButton();

    void SetRewardAdActionButton(int remaining, int total);

    void SetActionButton(LocalizedStringWrapper wrapper, bool interactable);

    void SetUnlockHint(LocalizedStringWrapper? wrapper);
}

/// <summary>What an entry is made from.</summary>
public readonly record struct SkinSelectorItemData(string OwnerId, string VariantId, LocalizedStringWrapper DisplayName, Sprite? Icon);
