using Engine.Platform;
using Engine.UI;

namespace CodeBase.Quests.Markers;

/// <summary>A marker's picture. It is on a canvas, so it keeps its size and shows through walls.</summary>
public sealed class QuestMarkerIcon : SceneComponent
{
    private int _metres = -1;

    public required UiRect Pin { get; init; }

    /// <summary>Points up when it is not turned.</summary>
    public required Transform Arrow { get; init; }

    public required Label Distance { get; init; }

    /// <summary>Fades a pin over what it marks while it stands on a panel, whose words it would otherwise hide.</summary>
    public OpacityGroup? Fade { get; init; }

    public float FadedOpacity { get; init; } = 0.3f;

    /// <summary>The pin's head, which stands on its point over what it marks and round its middle on the edge, inside the arrow.</summary>
    public UiRect? Head { get; init; }

    /// <summary>In canvas units: how far the head rises above the middle of the pin over what it marks.</summary>
    public float Rise { get; init; }

    /// <summary>In canvas units: how far the middle of the pin keeps from the edge, so that all of it is seen.</summary>
    public float Clearance { get; init; } = 84f;

    /// <summary>The same from the bottom edge, which keeps the pin above the pockets and the keys' reminders.</summary>
    public float BottomClearance { get; init; } = 300f;

    /// <summary>How large a pin is drawn on the edge, for a target out of view. Several hints may point off at once.</summary>
    public float EdgeScale { get; init; } = 0.6f;

    public void Show(Vector2 viewportPoint, bool isInView, float distance)
    {
        var reach = Display.Current.Size / Canvas.ScreenScale / 2f;
        var offset = (viewportPoint * 2f - Vector2.One) * reach;
        var (low, high) = (new Vector2(Clearance, BottomClearance) - reach, reach - new Vector2(Clearance));
        var place = Vector2.Clamp(offset, low, high);
        Pin.Position = isInView ? place : AwayFromPanels(place, low, high, reach);
        Fade?.Opacity = isInView && !IsClear(place, reach) ? FadedOpacity : 1f;
        Arrow.SceneObject.SetActive(!isInView);
        Distance.SceneObject.SetActive(isInView);
        Pin.Transform.LocalScale = new Vector3(isInView ? 1f : EdgeScale);
        Head?.Position = new Vector2(0f, isInView ? Rise : 0f);
        Arrow.LocalEuler = new Vector3(0f, 0f, MathF.Atan2(-offset.X, offset.Y) * Maths.RadiansToDegrees);
        if (_metres == Maths.RoundToInt(distance))
            return;

        _metres = Maths.RoundToInt(distance);
        Distance.Text = $"{_metres} m";
    }

    /// <summary>
    /// Slides a pin on the edge of the screen along that edge until it is clear of the panels that it would hide, such as the hint that it
    /// belongs to. Where no slide clears them all, it stays.
    /// </summary>
    private Vector2 AwayFromPanels(Vector2 place, Vector2 low, Vector2 high, Vector2 reach)
    {
        var panels = World.Get<MarkerClock>().Panels;
        var along = place.X <= low.X || place.X >= high.X ? 1 : 0;
        var best = place;
        var bestShift = float.PositiveInfinity;
        for (var i = -1; i < panels.Count; i++)
        {
            // The first candidate is the pin where it is; then each side of each panel that it overlaps.
            for (var side = i < 0 ? 1 : 0; side < 2; side++)
            {
                var candidate = place;
                if (i >= 0)
                {
                    if (PanelArea(panels[i], reach) is not { } area || !Overlaps(area, place))
                        break;
                    candidate[along] = side == 0 ? area.Min[along] - Clearance * EdgeScale : area.Max[along] + Clearance * EdgeScale;
                }

                var shift = MathF.Abs(candidate[along] - place[along]);
                if (shift < bestShift && candidate[along] >= low[along] && candidate[along] <= high[along] && IsClear(candidate, reach))
                    (best, bestShift) = (candidate, shift);
            }
        }

        return best;
    }

    private bool IsClear(Vector2 place, Vector2 reach)
    {
        var panels = World.Get<MarkerClock>().Panels;
        for (var i = 0; i < panels.Count; i++)
        {
            if (PanelArea(panels[i], reach) is { } area && Overlaps(area, place))
                return false;
        }

        return true;
    }

    private bool Overlaps(Rect area, Vector2 place)
    {
        var margin = Clearance * EdgeScale;
        return place.X > area.X - margin && place.X < area.Max.X + margin && place.Y > area.Y - margin && place.Y < area.Max.Y + margin;
    }

    /// <summary>In canvas units from the middle of the screen, like the pin's place. Null for a panel that is not shown.</summary>
    private static Rect? PanelArea(UiRect panel, Vector2 reach)
    {
        if (!panel.IsActiveAndEnabled || panel.FindInParents<Canvas>() is not { Enabled: true })
            return null;

        var pixels = panel.ScreenArea;
        var scale = Canvas.ScreenScale;
        return Rect.Between(pixels.Min / scale - reach, pixels.Max / scale - reach);
    }
}
