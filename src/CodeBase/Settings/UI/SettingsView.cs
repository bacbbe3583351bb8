using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Settings.UI;

/// <summary>
/// The settings screen. In a level it is the pause screen: it says so and how to go on, and offers the way back to the menu, which
/// asks first, as a stay is not kept. In the menu it may offer the cheat panel's switch.
/// </summary>
public sealed class SettingsView : UiPanel
{
    private bool _adminPanelActive;

    public event Action? OnClose;

    public event Action? OnMenu;

    public event Action<bool>? OnAdminPanelChanged;

    public required Button CloseBtn { get; init; }

    public required Button MainMenuButton { get; init; }

    /// <summary>Asks whether to leave the stay for the menu; its cancel key and <see cref="StayButton"/> go back to the pause screen.</summary>
    public required SceneObject LeaveConfirm { get; init; }

    public required Button LeaveButton { get; init; }

    public required Button StayButton { get; init; }

    public required Toggle AdminPanelToggle { get; init; }

    public required SceneObject AdminPanelRoot { get; init; }

    public required AudioSettingsView AudioSettingsView { get; init; }

    public required InputSettingsView InputSettingsView { get; init; }

    public required LanguageSettingsView LanguageSettingsView { get; init; }

    public required GraphicsSettingsView GraphicsSettingsView { get; init; }

    public required LocalizedText Title { get; init; }

    public required LocalizedText CloseBtnText { get; init; }

    /// <summary>Shown only in a level.</summary>
    public required SceneObject PauseNote { get; init; }

    public required LocalizedStringWrapper SettingsTitle { get; init; }

    public required LocalizedStringWrapper PausedTitle { get; init; }

    public required LocalizedStringWrapper DoneText { get; init; }

    public required LocalizedStringWrapper ResumeText { get; init; }

    public void Construct()
    {
        CloseBtn.Clicked += () =>
        {
            Hide();
            OnClose?.Invoke();
        };
        MainMenuButton.Clicked += () => LeaveConfirm.SetActive(true);
        StayButton.Clicked += () => LeaveConfirm.SetActive(false);
        LeaveButton.Clicked += () =>
        {
            LeaveConfirm.SetActive(false);
            OnMenu?.Invoke();
        };
        AdminPanelToggle.Changed += enabled => OnAdminPanelChanged?.Invoke(enabled);
        Hide();
    }

    public override void Show()
    {
        LeaveConfirm.SetActive(false);
        base.Show();
    }

    public void SetActiveMainMenuBtn(bool active)
    {
        MainMenuButton.SceneObject.SetActive(active);
        AdminPanelRoot.SetActive(!active && _adminPanelActive);
        PauseNote.SetActive(active);
        Title.SetWrapper(active ? PausedTitle : SettingsTitle);
        CloseBtnText.SetWrapper(active ? ResumeText : DoneText);
    }

    public void SetAdminPanelVisible(bool visible) => AdminPanelRoot.SetActive(_adminPanelActive = visible);

    public void SetAdminPanelEnabled(bool enabled) => AdminPanelToggle.SetWithoutNotify(enabled);

    public void HideLocalSelector() => LanguageSettingsView.HideLocaleSelector();
}
