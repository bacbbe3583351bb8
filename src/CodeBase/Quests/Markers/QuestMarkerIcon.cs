using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Quests.Markers;

/// <summary>A marker's picture. It is on a canvas, so it keeps its size and shows through walls.</summary>
public sealed class QuestMarkerIcon : SceneComponent
{
    // Canvas units of slide that a place clear of the panels is worth: any slide along the edge.
    private const float OverPanelCost = 1e5f;

    private int _metres = -1;
    private int _storey;
    private bool _isInView;
    private int _along;
    private (Vector2 Low, Vector2 High) _bounds;
    private Vector2 _reach;

    public required UiRect Pin { get; init; }

    /// <summary>Points up when it is not turned.</summary>
    public required Transform Arrow { get; init; }

    public required Label Distance { get; init; }

    /// <summary>Fades a pin over what it marks while it stands on a panel, whose words it would otherwise hide.</summary>
    public OpacityGroup? Fade { get; init; }

    public float FadedOpacity { get; init; } = 0.3f;

    /// <summary>In the pin's head: the marker's picture, or else the dot.</summary>
    public Image? Picture { get; init; }

    public SceneObject? Dot { get; init; }

    /// <summary>The pin's head, which stands on its point over what it marks and round its middle on the edge, inside the arrow.</summary>
    public UiRect? Head { get; init; }

    /// <summary>In canvas units: how far the head rises above the middle of the pin over what it marks.</summary>
    public float Rise { get; init; }

    /// <summary>In canvas units: how far the middle of the pin keeps from the edge, so that all of it is seen.</summary>
    public float Clearance { get; init; } = 84f;

    /// <summary>How large a pin is drawn on the edge, for a target out of view. Several hints may point off at once.</summary>
    public float EdgeScale { get; init; } = 0.6f;

    /// <summary>In canvas units: how near two labels in view come before the farther goes. Its height parts two pins on the edge.</summary>
    public Vector2 Spacing { get; init; } = new(150f, 90f);

    /// <summary>After the distance, for what lies on another floor or well up or down a slope: the pin points through it.</summary>
    public LocalizedString? Above { get; init; }

    public LocalizedString? Below { get; init; }

    internal float Metres { get; private set; }

    /// <param name="storey">1 for what lies above the eyes by more than a person's height, -1 for below, else 0.</param>
    public void Show(Vector2 viewportPoint, bool isInView, float distance, int storey)
    {
        var reach = Display.Current.Size / Canvas.ScreenScale / 2f;
        var offset = (viewportPoint * 2f - Vector2.One) * reach;
        var (low, high) = (new Vector2(Clearance) - reach, reach - new Vector2(Clearance));
        var place = Vector2.Clamp(offset, low, high);
        Pin.Position = isInView ? place : AwayFromPanels(place, low, high, reach);
        (_isInView, _bounds, _reach, Metres) = (isInView, (low, high), reach, distance);
        _along = place.X <= low.X || place.X >= high.X ? 1 : 0;
        Fade?.Opacity = isInView && !IsClear(place, reach) ? FadedOpacity : 1f;
        Arrow.SceneObject.SetActive(!isInView);
        Pin.Transform.LocalScale = new Vector3(isInView ? 1f : EdgeScale);
        Head?.Position = new Vector2(0f, isInView ? Rise : 0f);
        Arrow.LocalEuler = new Vector3(0f, 0f, MathF.Atan2(-offset.X, offset.Y) * Maths.RadiansToDegrees);
        if (_metres == Maths.RoundToInt(distance) && _storey == storey)
            return;

        (_metres, _storey) = (Maths.RoundToInt(distance), storey);
        Distance.Text = (storey > 0 ? Above : storey < 0 ? Below : null) is { } where ? $"{_metres} m {where.Text}" : $"{_metres} m";
    }

    public void Mark(Sprite? picture)
    {
        Dot?.SetActive(picture is null);
        Picture?.SceneObject.SetActive(picture is not null);
        Picture?.Sprite = picture;
    }

    /// <summary>
    /// Keeps this pin from garbling those nearer than it, the first <paramref name="nearer"/> of <paramref name="pins"/>. In view it stays
    /// on what it marks, and shows its distance only where no nearer label is. On the edge it takes the nearest place along it that no
    /// nearer pin is on, beside one of them, and one clear of the panels before one that is not.
    /// </summary>
    internal void GiveWay(List<QuestMarkerIcon> pins, int nearer)
    {
        Distance.SceneObject.SetActive(_isInView && !Meets(Pin.Position, pins, nearer, Spacing, inViewOnly: true));
        if (_isInView)
            return;

        var start = Pin.Position;
        var (best, bestCost) = (start, float.PositiveInfinity);
        for (var i = -1; i < nearer; i++)
        {
            for (var side = i < 0 ? 1 : -1; side <= 1; side += 2)
            {
                var candidate = i < 0 ? start : Beside(pins[i], side * Spacing.Y);
                if (!IsOnEdge(candidate) || Meets(candidate, pins, nearer, new Vector2(Spacing.Y), inViewOnly: false))
                    continue;

                var cost = MathF.Abs(candidate[_along] - start[_along]) + (IsClear(candidate, _reach) ? 0f : OverPanelCost);
                if (cost < bestCost)
                    (best, bestCost) = (candidate, cost);
            }
        }

        Pin.Position = best;
    }

    private static bool Meets(Vector2 place, List<QuestMarkerIcon> pins, int nearer, Vector2 spacing, bool inViewOnly)
    {
        for (var i = 0; i < nearer; i++)
        {
            var gap = place - pins[i].Pin.Position;
            if ((pins[i]._isInView || !inViewOnly) && MathF.Abs(gap.X) < spacing.X && MathF.Abs(gap.Y) < spacing.Y)
                return true;
        }

        return false;
    }

    private Vector2 Beside(QuestMarkerIcon other, float shift)
    {
        var place = Pin.Position;
        place[_along] = other.Pin.Position[_along] + shift;
        return place;
    }

    private bool IsOnEdge(Vector2 place) => place[_along] >= _bounds.Low[_along] && place[_along] <= _bounds.High[_along];

    protected override void OnEnabled() => World.Get<MarkerClock>().Pins.Add(this);

    protected override void OnDisabled() => World.Get<MarkerClock>().Pins.Remove(this);

    /// <summary>
    /// Moves a pin on the edge of the screen clear of the panels that it would hide, such as the hint that it belongs to or the pockets:
    /// along that edge, or in from it to the panel's inner side, whichever is the shorter way. Where neither clears them all, it stays.
    /// </summary>
    private Vector2 AwayFromPanels(Vector2 place, Vector2 low, Vector2 high, Vector2 reach)
    {
        var panels = World.Get<MarkerClock>().Panels;
        var across = place.X <= low.X || place.X >= high.X ? 0 : 1;
        var along = 1 - across;
        var inward = place[across] <= low[across] ? 1f : -1f;
        var margin = Clearance * EdgeScale;
        var best = place;
        var bestShift = float.PositiveInfinity;
        for (var i = -1; i < panels.Count; i++)
        {
            // The first candidate is the pin where it is; then either end of each panel that it overlaps, and its inner side.
            for (var side = i < 0 ? 2 : 0; side < 3; side++)
            {
                var candidate = place;
                if (i >= 0)
                {
                    if (PanelArea(panels[i], reach) is not { } area || !Overlaps(area, place))
                        break;
                    if (side == 2)
                        candidate[across] = inward > 0f ? area.Max[across] + margin : area.Min[across] - margin;
                    else
                        candidate[along] = side == 0 ? area.Min[along] - margin : area.Max[along] + margin;
                }

                var shift = Vector2.Distance(candidate, place);
                if (shift < bestShift && Vector2.Clamp(candidate, low, high) == candidate && IsClear(candidate, reach))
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
