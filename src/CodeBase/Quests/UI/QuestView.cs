using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.UI;

namespace CodeBase.Quests.UI;

/// <summary>The corner of the screen that says what to do: the hints in hand, and the offer of another.</summary>
public sealed class QuestView : UiPanel
{
    private IReadOnlyList<LocalizedStringWrapper> _hints = [];

    /// <summary>Presses the hint key by itself.</summary>
    public required Button RewardBtn { get; init; }

    /// <summary>The parent of each is its line, which is hidden while there is no hint for it.</summary>
    public required Label[] HintLabels { get; init; }

    /// <summary>
    /// Stands between the first hint, the one that the pins follow, and the others, shown while there are others: that each of them is
    /// another way, and not a next step to take as well.
    /// </summary>
    public SceneObject? OtherWays { get; init; }

    public AuthoredEvent OnNewHint { get; init; } = new();

    /// <summary>Of the hints, the first few are shown.</summary>
    public void Show(IReadOnlyList<LocalizedStringWrapper> hints, bool offersHint)
    {
        foreach (var (index, label) in HintLabels.Index())
        {
            label.Entry = hints.ElementAtOrDefault(index)?.GetLocalizedString();
            label.Transform.Parent?.SceneObject.SetActive(index < hints.Count);
        }

        OtherWays?.SetActive(hints.Count > 1);
        RewardBtn.SceneObject.SetActive(offersHint);
        if (hints.Except(_hints).Any())
            OnNewHint.Invoke();
        _hints = hints;
        Show();
    }
}
