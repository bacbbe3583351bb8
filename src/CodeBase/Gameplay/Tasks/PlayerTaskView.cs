using System.Globalization;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Gameplay.Tasks;

/// <summary>What a chore asks for, and how much of it is done.</summary>
public sealed class PlayerTaskView : UiPanel
{
    private float? _shownPercent;

    public required LocalizedText Progress { get; init; }
    public required Image Bar { get; init; }
    public required LocalizedText TaskHint { get; init; }

    /// <param name="percent">From 0 to 1.</param>
    public void SetProgress(float percent)
    {
        if (percent == _shownPercent)
            return;
        _shownPercent = percent;
        Progress.SetArgument("progress", percent.ToString("P2", CultureInfo.CurrentCulture));
        Bar.FillAmount = percent;
    }

    public void ShowHint(LocalizedStringWrapper hint)
    {
        TaskHint.SceneObject.SetActive(true);
        TaskHint.SetWrapper(hint);
    }
}
