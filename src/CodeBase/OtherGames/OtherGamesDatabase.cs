/*
 * Holds the list of games that OtherGamesView turns into buttons, in the same order; an empty list
 * gives none.
 */
using Engine.Localization;
using Engine.Rendering;

namespace CodeBase.OtherGames;

public sealed class OtherGame
{
    public required LocalizedString Tittle { get; init; }

    public required string Url { get; init; }

    public Sprite? Icon { get; init; }
}

public sealed class OtherGamesDatabase : ConfigAsset
{
    public IReadOnlyList<OtherGame> OtherGames { get; init; } = [];
}
