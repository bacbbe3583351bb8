/*
 * Passes hints on to the quest view while it is alive; otherwise the call does nothing and keeps
 * nothing for later.
 */
using CodeBase.ResourceManagement;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;

namespace CodeBase.Quests.UI;

public sealed class QuestViewProxy(IAssetService assetService) : ViewProxy<QuestView>(assetService)
{
    /// <inheritdoc cref="QuestView.Show(IReadOnlyList{LocalizedStringWrapper}, int, bool)"/>
    public void Show(IReadOnlyList<LocalizedStringWrapper> hints, int onTheFirstsWay, bool offersHint) =>
        View.IfAlive()?.Show(hints, onTheFirstsWay, offersHint);
}
