/*
 * Shows the air left as a share of the maximum: 15 of 60 sets the slider to 0.25.
 */
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Gameplay.Swimming;

/// <summary>The meter of a diver's breath.</summary>
public sealed class AirSupplyView : UiPanel
{
    public required Slider OxygenSlider { get; init; }

    public void SetOxygen(float current, float max) => OxygenSlider.SetWithoutNotify(max > 0f ? Maths.Clamp01(current / max) : 0f);
}
