/*
 * Fills a bar by a value's share of the maximum from Setup, which comes first: until then the
 * share is 0.
 */
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Gameplay.UI;

/// <summary>A bar with its share written out as a whole percentage.</summary>
public sealed class ProgressBarView : UiPanel
{
    private float _maxValue;

    public required Image Slider { get; init; }
    public required Label ProgressText { get; init; }

    public void Setup(float maxValue)
    {
        Slider.FillAmount = 0f;
        _maxValue = maxValue;
    }

    public void SetValue(float value)
    {
        var share = _maxValue > 0f ? value / _maxValue : 0f;
        Slider.FillAmount = share;
        // The cast drops the fraction: 2 of 3 reads 66%.
        ProgressText.Text = $"{(int)(share * 100f)}%";
    }
}
