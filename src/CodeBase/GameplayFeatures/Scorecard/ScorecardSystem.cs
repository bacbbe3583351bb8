using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Quests;
using CodeBase.ResourceManagement;
using CodeBase.Utility.UI;

namespace CodeBase.GameplayFeatures.Scorecard;

/// <summary>Shows a scorecard as the quest facts stand, on its panel, which loads hidden with each level.</summary>
public sealed class ScorecardSystem(IAssetService assetService, QuestSystem quests) : ViewProxy<ScorecardView>(assetService), IGamePanel<ScorecardView, ScorecardComponent>, IGraphContext
{
    /// <summary>The level's scorecard, the last of them to be set out.</summary>
    public ScorecardComponent? Card { get => field.IfAlive(); private set; }

    public void Keep(ScorecardComponent card) => Card = card;

    public int CountWon(ScorecardComponent card) => card.CountWon(quests.IsFactSet);

    public bool IsFull(ScorecardComponent card) => card.IsFull(quests.IsFactSet);

    public void Show(ScorecardComponent card) => View.Set(card, card.Won(quests.IsFactSet));

    /// <summary>Row by row, whether the star of the card last shown is filled.</summary>
    public IReadOnlyList<bool> ShownStars => LiveView?.Stars ?? [];
}
