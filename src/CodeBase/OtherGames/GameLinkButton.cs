/*
 * Fills a copied button with one game's data and opens that game's link on a click. OtherGamesView
 * calls Construct on each copy it makes.
 */
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.OtherGames;

/// <summary>Shows another game's title and icon, and opens its page.</summary>
public sealed class GameLinkButton : SceneComponent
{
    private OtherGame? _otherGame;

    public required Label Label { get; init; }

    public required Image Icon { get; init; }

    public required Button Button { get; init; }

    /// <summary>
    /// Meant to be called once per button, as each call adds another click handler.
    /// </summary>
    public void Construct(OtherGame otherGame)
    {
        _otherGame = otherGame;
        Translate(otherGame.Tittle);
        Icon.Sprite = otherGame.Icon;
        Button.Clicked += OpenUrl;
        // Resets the copy's place, turn and scale relative to its parent, whatever the template
        // had.
        Transform.SetLocalPose(Vector3.Zero, Quaternion.Identity);
        Transform.LocalScale = Vector3.One;
        SceneObject.SetActive(true);
    }

    public void OpenUrl() => Application.Current.OpenLink(_otherGame?.Url);

    public void Translate(LocalizedString localizedString) => Label.Entry = localizedString;
}
