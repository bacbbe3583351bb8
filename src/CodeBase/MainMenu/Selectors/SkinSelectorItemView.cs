using Engine.UI;

namespace CodeBase.MainMenu.Selectors;

/// <summary>One entry of a selector.</summary>
public sealed class SkinSelectorItemView : SceneComponent
{
    /// <summary>With the owner's id and the variant's.</summary>
    public event Action<string, string>? OnClick;

    public required Button Button { get; init; }

    public Image? Icon { get; init; }

    /// <summary>On the entry being browsed, whose look is previewed.</summary>
    public SceneObject? SelectedMarker { get; init; }

    /// <summary>On the entry whose look is worn, which may be another than the one browsed.</summary>
    public SceneObject? WornMarker { get; init; }

    public SceneObject? LockedMarker { get; init; }

    public string OwnerId { get; private set; } = "";

    public string VariantId { get; private set; } = "";

    public void Construct(SkinSelectorItemData data)
    {
        (OwnerId, VariantId) = (data.OwnerId, data.VariantId);
        Icon?.Sprite = data.Icon;
        SetSelected(false);
        SetWorn(false);
        SetUnlocked(false);
        SceneObject.SetActive(true);
    }

    public void SetSelected(bool isSelected) => SelectedMarker?.SetActive(isSelected);

    public void SetWorn(bool isWorn) => WornMarker?.SetActive(isWorn);

    public void SetUnlocked(bool isUnlocked) => LockedMarker?.SetActive(!isUnlocked);

    internal bool Shows(string ownerId, string variantId) => OwnerId == ownerId && VariantId == variantId;

    protected override void OnCreated() => Button.Clicked += () => OnClick?.Invoke(OwnerId, VariantId);
}
