using CodeBase.Flow.AutoRegistry;
using CodeBase.Utility.Localization;
using Engine.Assets;

namespace CodeBase.GameplayFeatures.Scorecard;

/// <summary>
/// A card of games, each of them won once its fact is set: what the scorecard panel shows, and what a graph counts. A level keeps one,
/// which a graph elsewhere in it reaches without naming it.
/// </summary>
public sealed class ScorecardComponent : AutoRegisterBehaviour
{
    [Authored("title")]
    public LocalizedStringWrapper Title { get; set; } = new();

    /// <summary>How many are won, of how many: its "{won}" and "{total}" are filled in.</summary>
    [Authored("tally")]
    public LocalizedStringWrapper Tally { get; set; } = new();

    public IReadOnlyList<ScorecardGame> Games { get; init; } = [];

    [Inject]
    public void Init(ScorecardSystem system) => system.Keep(this);

    /// <summary>For each game in turn, whether it is won.</summary>
    public IReadOnlyList<bool> Won(Func<string, bool> isFactSet) => [.. Games.Select(game => isFactSet(game.Fact))];

    public int CountWon(Func<string, bool> isFactSet) => Games.Count(game => isFactSet(game.Fact));

    /// <summary>A card with no games on it is never full.</summary>
    public bool IsFull(Func<string, bool> isFactSet) => Games.Count > 0 && CountWon(isFactSet) == Games.Count;
}

/// <summary>One line of a scorecard: the game's name, and the fact that its win sets.</summary>
public sealed class ScorecardGame
{
    [IdOf("fact", IdRole.Reads)]
    public string Fact { get; init; } = "";

    public LocalizedStringWrapper Name { get; init; } = new();
}
