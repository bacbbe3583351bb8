/*
 * Shows the look sensitivity on a slider and passes the player's changes on as an event.
 */
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Settings.UI;

/// <summary>The look-sensitivity slider.</summary>
public sealed class InputSettingsView : UiPanel
{
    public event Action<float>? OnSensitivityChanged;

    public required Slider Sensitivity { get; init; }

    /// <summary>Raises no event.</summary>
    public void SetSensitivity(float value, float min, float max)
    {
        (Sensitivity.Min, Sensitivity.Max) = (min, max);
        // Set after the range, so that the value meets the new bounds, not the old.
        Sensitivity.SetWithoutNotify(value);
    }

    protected override void OnCreated() => Sensitivity.Changed += value => OnSensitivityChanged?.Invoke(value);
}
