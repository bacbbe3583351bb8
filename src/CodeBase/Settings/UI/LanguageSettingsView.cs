/*
 * Fills the language dropdown and passes the picked index on as an event.
 */
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.Settings.UI;

/// <summary>The list of languages.</summary>
public sealed class LanguageSettingsView : UiPanel
{
    public event Action<int>? OnLanguageChanged;

    public required LocalizedDropdown Language { get; init; }

    public void Init(IReadOnlyList<LocalizedStringWrapper> options, int selectedIndex) => Language.Init(options, selectedIndex);

    /// <summary>
    /// Switches off the dropdown's parent, and so whatever else lies under it; without a parent
    /// nothing happens.
    /// </summary>
    public void HideLocaleSelector() => Language.Transform.Parent?.SceneObject.SetActive(false);

    protected override void OnCreated() => Language.OnValueChanged += index => OnLanguageChanged?.Invoke(index);
}
