using CodeBase.Utility.Localization;
using Engine.UI;

namespace CodeBase.CheatMenu;

/// <summary>
/// The developers' panel, and the small button that opens it. Commands bind themselves to its controls. It has no controls for stepping
/// frames, as nothing steps them and a switch that does nothing would read as broken; <see cref="PanelRoot"/> is the whole panel.
/// </summary>
public sealed class CheatPanelView : SceneComponent
{
    /// <summary>Asks to be shown, or hidden.</summary>
    public event Action<bool>? OnToggle;

    public required LocalizedToggle FreeFlightToggle { get; init; }

    public required LocalizedToggle NpcToggle { get; init; }

    public required Slider BodyScaleSlider { get; init; }

    public required Slider TimeScaleSlider { get; init; }

    public required Slider HeadScaleSlider { get; init; }

    public required Transform InventoryButtonsParent { get; init; }

    public required InventoryItemBtn InventoryItemBtnTemplate { get; init; }

    public required Button CloseButton { get; init; }

    public required Button ShowButton { get; init; }

    public Button? GeneralBtn { get; init; }

    public Button? InventoryBtn { get; init; }

    public SceneObject? GeneralTab { get; init; }

    public SceneObject? InventoryTab { get; init; }

    public required SceneObject PanelRoot { get; init; }

    public void Show() => PanelRoot.SetActive(true);

    public void Hide() => PanelRoot.SetActive(false);

    public void EnableShowBtn() => ShowButton.SceneObject.SetActive(true);

    public void SetShowButtonVisible(bool visible)
    {
        if (ShowButton.SceneObject.IsActiveSelf != visible)
            ShowButton.SceneObject.SetActive(visible);
    }

    protected override void OnCreated()
    {
        Hide();
        CloseButton.Clicked += () => OnToggle?.Invoke(false);
        ShowButton.Clicked += () => OnToggle?.Invoke(true);
        GeneralBtn?.Clicked += () => ShowTab(GeneralTab);
        InventoryBtn?.Clicked += () => ShowTab(InventoryTab);
        ShowButton.SceneObject.SetActive(false);
        ShowTab(GeneralTab);
    }

    private void ShowTab(SceneObject? tab)
    {
        GeneralTab?.SetActive(tab == GeneralTab);
        InventoryTab?.SetActive(tab == InventoryTab);
    }
}
