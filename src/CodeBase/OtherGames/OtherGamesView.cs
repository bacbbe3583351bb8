/*
 * On start, copies the template under the parent for each game in the database and passes the game
 * to the copy's GameLinkButton, which the template therefore has to carry.
 */
namespace CodeBase.OtherGames;

/// <summary>Makes one <see cref="GameLinkButton"/> for each game of a list.</summary>
public sealed class OtherGamesView : SceneComponent
{
    public required OtherGamesDatabase GameDatabase { get; init; }

    public required Transform OtherGamesParent { get; init; }

    public required Template GameLinkButtonTemplate { get; init; }

    protected override void OnStarted()
    {
        foreach (var game in GameDatabase.OtherGames)
            GameLinkButtonTemplate.Instantiate(OtherGamesParent).Get<GameLinkButton>().Construct(game);
    }
}
