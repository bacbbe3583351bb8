using System.Globalization;
using Engine.UI;

namespace CodeBase.Utility.UI;

/// <summary>Writes a slider's value beside it.</summary>
public sealed class SliderValueText : SceneComponent
{
    public required Slider Slider { get; init; }

    public required Label Text { get; init; }

    public string Format { get; init; } = "{0}";

    /// <summary>What the value is multiplied by before it is written, so that a slider can show its value against a default.</summary>
    public float Scale { get; init; } = 1f;

    protected override void OnEnabled()
    {
        ShowValue(Slider.Value);
        Slider.Changed += ShowValue;
    }

    protected override void OnDisabled() => Slider.Changed -= ShowValue;

    private void ShowValue(float value) => Text.Text = string.Format(CultureInfo.CurrentCulture, Format, value * Scale);
}
