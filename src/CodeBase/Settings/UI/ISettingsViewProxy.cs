namespace CodeBase.Settings.UI;

/// <summary>The settings screen, which is also the pause screen.</summary>
public interface ISettingsViewProxy
{
    /// <summary>The close button was pressed; the screen has already hidden itself.</summary>
    event Action? OnSettingsClose;

    event Action? OnLoadMainMenu;

    void ShowSettings();

    void HideSettings();

    /// <summary>True in a level, false in the main menu.</summary>
    void SetActiveMainMenuBtn(bool active);

    /// <summary>Offers the cheat panel's switch if every ending has been reached by now.</summary>
    void HandleAdminPanel();
}
