using System.Globalization;
using CodeBase.Quests.Markers;
using CodeBase.Utility.Localization;
using CodeBase.Utility.UI;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

namespace CodeBase.Gameplay.CapturePlayer.UI;

/// <summary>
/// Says over the view what has just happened to the guest: who caught them and where, or what else took a life, with the lives that are
/// left; and, once they come round, where they are.
/// </summary>
public sealed class CatchCaptionView : UiPanel
{
    // How far the plate stands above a panel under it, in canvas units.
    private const float PanelGap = 12f;

    /// <summary>Holds the line and the count; it rises clear of a panel under it, as the spoken line, and comes back down after.</summary>
    public required UiRect Plate { get; init; }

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

    private Vector2? _plateHome;

    protected override void OnUpdate()
    {
        if (Canvas is { Enabled: false })
            return;

        var home = _plateHome ??= Plate.Position;
        Plate.Position = ClearOf(home, World.Get<MarkerClock>().PanelAreas);
    }

    // Up from each shown panel that it would cover and that stands lower than it, as a spoken line of two rows under it, and again
    // from one that the rise brings it onto. The areas are in canvas units from the middle of the screen, up being up.
    private Vector2 ClearOf(Vector2 home, List<Rect> panels)
    {
        var (scale, reach) = (Engine.UI.Canvas.ScreenScale, Display.Current.Size / Engine.UI.Canvas.ScreenScale / 2f);
        var pixels = Plate.ScreenArea;
        var area = Rect.Between(pixels.Min / scale - reach, pixels.Max / scale - reach);
        var (low, high) = (area.Min - Plate.Position, area.Max - Plate.Position);
        var place = home;
        for (var (pass, moved) = (0, true); moved && pass <= panels.Count; pass++)
        {
            moved = false;
            foreach (var panel in panels)
            {
                var box = Rect.Between(low + place, high + place);
                if (panel.Center.Y >= box.Center.Y || !Rect.Between(box.Min - new Vector2(PanelGap), box.Max + new Vector2(PanelGap)).Overlaps(panel))
                    continue;

                place.Y += panel.Max.Y + PanelGap - box.Min.Y;
                moved = true;
            }
        }

        return place;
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
