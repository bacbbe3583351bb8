using Engine.UI;

namespace CodeBase.MainMenu.Selectors;

/// <summary>One entry of a selector.</summary>
public sealed class SkinSelectorItemView : SceneComponent
{
    /// <summary>With the owner's id and the variant's.</summary>
    public event Action<string, string>? OnClick;

    public required Button Button { get; init; }

    public Image? Icon { get; init; }

    public SceneObject? SelectedMarker { get; init; }

    public SceneObject? LockedMarker { get; init; }

    public string OwnerId { get; private set; } = "";

    public string VariantId { get; private set; } = "";

    public void Construct(SkinSelectorItemData data)
    {
        (OwnerId, VariantId) = (data.OwnerId, data.VariantId);
        Icon?.Sprite = data.Icon;
        SetSelected(false);
        SetUnlocked(false);
        SceneObject.SetActive(true);
    }

    public void SetSelected(bool isSelected) => SelectedMarker?.SetActive(isSelected);

    public void SetUnlocked(bool isUnlocked) => LockedMarker?.SetActive(!isUnlocked);

    internal bool Shows(string ownerId, string variantId) => OwnerId == ownerId && VariantId == variantId;

    protected override void OnCreated() => Button.Clicked += () => OnClick?.Invoke(OwnerId, VariantId);
}
