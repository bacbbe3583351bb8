/*
 * Fills the dropdown of graphics presets and passes the picked index on as an event, so the
 * options must be in the order of the indexes the listener expects.
 */
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.Settings.UI;

/// <summary>The list of graphics presets.</summary>
public sealed class GraphicsSettingsView : UiPanel
{
    public event Action<int>? OnGraphicsQualityChanged;

    public required LocalizedDropdown GraphicsQuality { get; init; }

    public void Init(IReadOnlyList<LocalizedStringWrapper> options, int selectedIndex) => GraphicsQuality.Init(options, selectedIndex);

    protected override void OnCreated() => GraphicsQuality.OnValueChanged += index => OnGraphicsQualityChanged?.Invoke(index);
}
