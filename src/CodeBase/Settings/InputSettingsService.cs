/*
 * Serves the look sensitivity within its stored bounds and saves changes to it. Values are checked
 * on reading, so a damaged save still gives a usable number.
 */
using CodeBase.SaveLoad;
using CodeBase.Utility.Logging;

namespace CodeBase.Settings;

/// <summary>The look sensitivity and its bounds.</summary>
public interface IInputSettingsService
{
    float Sensitivity { get; }

    float MinSens { get; }

    float MaxSens { get; }

    void SetSensitivity(float value);
}

public sealed class InputSettings : ISettingsData
{
    public const string SettingsKey = nameof(InputSettings);

    public float lookSensX = 10f;
    public float minSens = 1f;
    public float maxSens = 15f;
    public bool cameraDumping;
}

public sealed class InputSettingsService(ISaveLoadService saveLoad) : SettingsService<InputSettings>(saveLoad), IInputSettingsService
{
    /// <summary>
    /// Shared fallback values; Bounds may hand out this very object, so it must only be read.
    /// </summary>
    private static readonly InputSettings Defaults = new();

    /// <summary>
    /// With bounds 1 to 15, a stored 20 reads as 15, while NaN, which clamping would not mend,
    /// reads as the default 10.
    /// </summary>
    public float Sensitivity => float.IsFinite(Settings.lookSensX) ? Maths.Clamp(Settings.lookSensX, MinSens, MaxSens) : Defaults.lookSensX;

    /// <summary>
    /// Both bounds come from the same record, so a stored one is never paired with a default one.
    /// </summary>
    public float MinSens => Bounds.minSens;

    public float MaxSens => Bounds.maxSens;

    // Stored bounds that make no range would leave the player with a slider that cannot be moved.
    private InputSettings Bounds =>
        Settings.minSens <= Settings.maxSens && float.IsFinite(Settings.maxSens - Settings.minSens) ? Settings : Defaults;

    public void SetSensitivity(float value)
    {
        Settings.lookSensX = Maths.Clamp(value, MinSens, MaxSens);
        SaveAsync().Forget(Log.Loading.E);
    }
}
