using System.Globalization;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.Gameplay.CapturePlayer.UI;

/// <summary>
/// Says over the view what has just happened to the guest: who caught them and where, or what else took a life, with the lives that are
/// left; and, once they come round, where they are.
/// </summary>
public sealed class CatchCaptionView : UiPanel
{
    public required Label Line { get; init; }

    /// <summary>Under the line. Hidden when there is no count to give.</summary>
    public required Label Lives { get; init; }

    /// <summary>Takes <c>{keeper}</c> and <c>{place}</c>.</summary>
    public required LocalizedString CaughtBy { get; init; }

    /// <summary>Who caught the guest, when the line that she said names nobody.</summary>
    public required LocalizedString SomeKeeper { get; init; }

    /// <summary>For a life that the level took and did not say how.</summary>
    public required LocalizedString LostLife { get; init; }

    /// <summary>Takes <c>{count}</c>.</summary>
    public required LocalizedString LivesLeft { get; init; }

    public required LocalizedString OneLifeLeft { get; init; }

    public required LocalizedString NoLivesLeft { get; init; }

    /// <summary>Takes <c>{place}</c>.</summary>
    public required LocalizedString BackAfterCatch { get; init; }

    /// <summary>Takes <c>{place}</c>.</summary>
    public required LocalizedString BackAfterMishap { get; init; }

    /// <summary>Under the comeback once the stay's extra life has been given, so that the guest is told what they got.</summary>
    public required LocalizedString ExtraLifeGiven { get; init; }

    /// <summary>How long what it says now takes a newcomer to read, the count of lives too.</summary>
    public float ReadingSeconds => ReadingTime.Of(Lives.SceneObject.IsActiveSelf ? $"{Line.Text} {Lives.Text}" : Line.Text);

    public void ShowCatch(LocalizedString? keeper, LocalizedString? place, int livesLeft)
    {
        CaughtBy.Arguments = new Dictionary<string, string> { ["keeper"] = (keeper ?? SomeKeeper).Text, ["place"] = place?.Text ?? "" };

        // With no place to name, the line ends at who.
        Show(CaughtBy.Text.TrimEnd(), livesLeft);
    }

    public void ShowMishap(LocalizedString? cause, int livesLeft) => Show((cause ?? LostLife).Text, livesLeft);

    public void ShowComeback(LocalizedString place, bool wasCaught, bool hasExtraLife)
    {
        var line = wasCaught ? BackAfterCatch : BackAfterMishap;
        line.Arguments = new Dictionary<string, string> { ["place"] = place.Text };
        Show(line.Text, livesLeft: null);
        if (!hasExtraLife)
            return;

        Lives.Text = ExtraLifeGiven.Text;
        Lives.SceneObject.SetActive(true);
    }

    private void Show(string line, int? livesLeft)
    {
        Line.Text = line;
        Lives.SceneObject.SetActive(livesLeft is not null);
        if (livesLeft is { } count)
        {
            LivesLeft.Arguments = new Dictionary<string, string> { ["count"] = count.ToString(CultureInfo.InvariantCulture) };
            Lives.Text = (count switch { <= 0 => NoLivesLeft, 1 => OneLifeLeft, _ => LivesLeft }).Text;
        }

        Show();
    }
}
