/*
 * Holds the cheat panel's on/off switch as a settings record, which the base class loads and
 * stores under the class name; reading or setting it before that load throws.
 */
using CodeBase.SaveLoad;
using CodeBase.Utility.Logging;

namespace CodeBase.Settings;

/// <summary>Whether the developer's cheat panel is switched on.</summary>
public interface IAdminPanelSettingsService
{
    bool IsEnabled { get; }

    void SetEnabled(bool enabled);
}

public sealed class AdminPanelSettings : ISettingsData
{
    public bool enabled;
}

public sealed class AdminPanelSettingsService(ISaveLoadService saveLoad)
    : SettingsService<AdminPanelSettings>(saveLoad), IAdminPanelSettingsService
{
    public bool IsEnabled => Settings.enabled;

    public void SetEnabled(bool enabled)
    {
        Settings.enabled = enabled;
        // Not awaited: the switch changes at once, and a failed write is only logged.
        SaveAsync().Forget(Log.Loading.E);
    }
}
