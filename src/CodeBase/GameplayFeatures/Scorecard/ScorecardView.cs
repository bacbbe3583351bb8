using System.Globalization;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.GameplayFeatures.Scorecard;

/// <summary>
/// A scorecard held up to read: its title, a row for each game, made from a template and kept for later cards, whose star is filled
/// once the game is won, and the tally. The texts follow the language from the moment they are set.
/// </summary>
public sealed class ScorecardView : UiPanel
{
    private readonly List<SceneObject> _rows = [];

    public required LocalizedText TitleText { get; init; }

    public required LocalizedText TallyText { get; init; }

    /// <summary>A row: a star's image and the game's name below it.</summary>
    public required SceneObject RowTemplate { get; init; }

    public Sprite? WonStar { get; init; }

    public Sprite? OpenStar { get; init; }

    public Color WonColor { get; init; } = Color.White;

    public Color OpenColor { get; init; } = Color.White;

    /// <summary>Row by row, whether its star is filled, as last set.</summary>
    public IReadOnlyList<bool> Stars { get; private set; } = [];

    public void Set(ScorecardComponent card, IReadOnlyList<bool> won)
    {
        TitleText.SetWrapper(card.Title);
        TallyText.SetWrapper(card.Tally);
        TallyText.SetArgument("won", won.Count(star => star).ToString(CultureInfo.InvariantCulture));
        TallyText.SetArgument("total", card.Games.Count.ToString(CultureInfo.InvariantCulture));
        RowTemplate.SetActive(false);
        while (_rows.Count < card.Games.Count)
            _rows.Add(RowTemplate.Instantiate(RowTemplate.Transform.Parent));

        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].SetActive(i < card.Games.Count);
            if (i >= card.Games.Count)
                continue;

            var star = _rows[i].FindInChildren<Image>()!;
            (star.Sprite, star.Color) = won[i] ? (WonStar, WonColor) : (OpenStar, OpenColor);
            _rows[i].FindInChildren<LocalizedText>()!.SetWrapper(card.Games[i].Name);
        }

        Stars = won;
        Show();
    }
}
