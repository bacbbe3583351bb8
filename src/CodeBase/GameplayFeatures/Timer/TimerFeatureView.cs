using System.Globalization;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.GameplayFeatures.Timer;

/// <summary>A countdown: how much of it has gone, in words and as a bar.</summary>
public sealed class TimerFeatureView : UiPanel
{
    /// <summary>Its text has an argument named "progress".</summary>
    public required LocalizedText Progress { get; init; }

    public required Image Bar { get; init; }

    /// <param name="percent">The share gone: 1 when it has run out.</param>
    public void SetProgress(float percent)
    {
        Progress.SetArgument("progress", percent.ToString("P", CultureInfo.CurrentCulture), isLocalVariable: true);
        Bar.FillAmount = percent;
    }
}
