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

    /// <summary>Stands between the first hint and those that are steps of its own way, shown while there are any.</summary>
    public SceneObject? SameWay { get; init; }

    public AuthoredEvent OnNewHint { get; init; } = new();

    /// <summary>
    /// Of the hints, the first few are shown. It is shown them again at every change of a fact, mostly the same ones. The first
    /// <paramref name="onTheFirstsWay"/> after the first are steps of its way, and the rest are other ways.
    /// </summary>
    public void Show(IReadOnlyList<LocalizedStringWrapper> hints, int onTheFirstsWay, bool offersHint)
    {
        for (var index = 0; index < HintLabels.Length; index++)
        {
            var label = HintLabels[index];
            label.Entry = index < hints.Count ? hints[index].GetLocalizedString() : null;
            label.Transform.Parent?.SceneObject.SetActive(index < hints.Count);
        }

        var others = 1 + onTheFirstsWay;
        SameWay?.SetActive(onTheFirstsWay > 0 && hints.Count > 1);
        OtherWays?.SetActive(hints.Count > others && others < HintLabels.Length);
        if (OtherWays is { Transform: var heading } && others < HintLabels.Length && HintLabels[others].Transform.Parent is { } line)
            heading.SiblingIndex = heading.SiblingIndex < line.SiblingIndex ? line.SiblingIndex - 1 : line.SiblingIndex;
        RewardBtn.SceneObject.SetActive(offersHint);
        if (HasAnyNew(hints))
            OnNewHint.Invoke();
        _hints = hints;
        Show();
    }

    private bool HasAnyNew(IReadOnlyList<LocalizedStringWrapper> hints)
    {
        for (var i = 0; i < hints.Count; i++)
        {
            if (!_hints.Contains(hints[i]))
                return true;
        }

        return false;
    }
}
