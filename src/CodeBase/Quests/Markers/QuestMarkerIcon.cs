using CodeBase.Utility.UI;
using Engine.Localization;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Quests.Markers;

/// <summary>
/// A marker's picture. It is on a canvas, so it keeps its size and shows through walls. It stands on what it marks where that is clear
/// of the panels and of nearer pins; otherwise, and for what is out of view, it stands at the nearest place that is clear, its arrow
/// pointing the way to turn or look to see what it marks.
/// </summary>
public sealed class QuestMarkerIcon : SceneComponent
{
    // In canvas units: kept between a pin that stands on its target and a panel or another pin.
    private const float Gap = 6f;
    private const float LabelMargin = 12f;

    // In canvas units from the middle of the screen: the crosshair's ring, with a gap, which a pin's words keep off.
    private static readonly Rect Crosshair = Rect.Between(new Vector2(-38f), new Vector2(38f));

    // Places beside what is in the way, and beside what is in the way of those, fit a pin snugly by a panel or a few pins. A crowd is
    // searched on squares round the target instead, a pin's width apart, out to this many.
    private const int Rounds = 2;

    // A pin on the edge that moves in from it, rather than along it, leaves the edge that says which way to turn; it does so only
    // where the whole edge is taken.
    private const float InwardCost = 2f;
    private const int Rings = 12;

    private int _metres = -1;
    private string? _where;
    private string? _plateWords;
    private string? _throughDoor;
    private bool _isInView;
    private Vector2 _target;
    private Vector2 _heading;
    private int _across;
    private (Vector2 Low, Vector2 High) _bounds;
    private float? _labelDrop;

    public required UiRect Pin { get; init; }

    /// <summary>Fades the pin over someone whom it must not hide, so that they are seen through it.</summary>
    public OpacityGroup? Fade { get; init; }

    /// <summary>How much of the pin shows over such a one.</summary>
    public float FadedOpacity { get; init; } = 0.3f;

    /// <summary>Points up when it is not turned.</summary>
    public required Transform Arrow { get; init; }

    public required Label Distance { get; init; }

    /// <summary>In the pin's head: the marker's picture, or else the dot.</summary>
    public Image? Picture { get; init; }

    public SceneObject? Dot { get; init; }

    /// <summary>The pin's head, which stands on its point over what it marks and round its middle where it points, inside the arrow.</summary>
    public UiRect? Head { get; init; }

    /// <summary>In canvas units: how far the head rises above the middle of the pin over what it marks.</summary>
    public float Rise { get; init; }

    /// <summary>In canvas units: how far the middle of the pin keeps from the edge, so that all of it is seen.</summary>
    public float Clearance { get; init; } = 84f;

    /// <summary>How large a pin is drawn where it points, rather than stands on its target. Several hints may point off at once.</summary>
    public float EdgeScale { get; init; } = 0.6f;

    /// <summary>After the distance, for what lies on another floor or well up or down a slope: the pin points through it.</summary>
    public LocalizedString? Above { get; init; }

    public LocalizedString? Below { get; init; }

    /// <summary>After the distance, where the pin stands at the flight of stairs that the way to what it marks takes.</summary>
    public LocalizedString? UpStairs { get; init; }

    public LocalizedString? DownStairs { get; init; }

    /// <summary>After the distance, where the way there on this floor goes through a door with a plate. Takes <c>{door}</c>, its words.</summary>
    public LocalizedString? ThroughDoor { get; init; }

    /// <summary>Stands on what it marks, rather than pointing there from the edge or from beside a panel or a nearer pin.</summary>
    public bool IsOnTarget { get; private set; }

    internal float Metres { get; private set; }

    /// <summary>In canvas units from the middle of the screen, as last placed.</summary>
    internal Rect Covers { get; private set; }

    internal Rect? LabelArea { get; private set; }

    /// <summary>In canvas units from the middle of the screen: where what it marks is seen, or null where that is out of view.</summary>
    internal Vector2? SeenAt => _isInView ? _target : null;

    private float PointingReach => Clearance * EdgeScale;

    /// <param name="distance">In metres: the walk there, or where it cannot be walked, the way straight there.</param>
    /// <param name="storey">1 for what lies above the eyes by more than a person's height, -1 for below, else 0.</param>
    /// <param name="byStairs">The pin stands where the way there takes the stairs <paramref name="storey"/> rather than on it.</param>
    /// <param name="plate">What the plate says on the first door that the way there goes through.</param>
    /// <param name="leads">Where the way goes on from the place that the pin stands at, in another level.</param>
    public void Show(Vector2 viewportPoint, bool isInView, float distance, int storey, bool byStairs, LocalizedString? plate,
        LocalizedString? leads = null)
    {
        var reach = Display.Current.Size / Canvas.ScreenScale / 2f;
        var offset = (viewportPoint * 2f - Vector2.One) * reach;
        _bounds = (new Vector2(Clearance) - reach, reach - new Vector2(Clearance));
        (_isInView, _heading, Metres) = (isInView, offset, distance);
        _target = Vector2.Clamp(offset, _bounds.Low, _bounds.High);
        _across = _target.X <= _bounds.Low.X || _target.X >= _bounds.High.X ? 0 : 1;
        // The words, and not only the figure, are asked for each time: the language may have changed since.
        var where = (storey == 0 ? null : byStairs ? storey > 0 ? UpStairs : DownStairs : storey > 0 ? Above : Below)?.Text
            ?? (plate is null ? null : Through(plate.Text)) ?? leads?.Text;
        if (_metres == Maths.RoundToInt(distance) && string.Equals(_where, where, StringComparison.Ordinal))
            return;

        (_metres, _where) = (Maths.RoundToInt(distance), where);
        Distance.Text = where is not null ? $"{_metres} m {where}" : $"{_metres} m";
        // As wide as its words at their own size, so that a long way is not shrunk to a grey line, and no wider, so that the place kept
        // clear for them keeps no other pin away.
        var label = UiRect.Of(Distance.SceneObject);
        var screen = Display.Current.Size.X / Canvas.ScreenScale - 2f * Clearance;
        label.Size = label.Size with { X = MathF.Min(Distance.UnbrokenWidth + LabelMargin, screen) };
    }

    public void Mark(Sprite? picture)
    {
        Dot?.SetActive(picture is null);
        Picture?.SceneObject.SetActive(picture is not null);
        Picture?.Sprite = picture;
    }

    /// <summary>
    /// Places this pin clear of the panels and of the pins nearer than it, the first <paramref name="nearer"/> of the clock's. Its
    /// distance shows only while it stands on what it marks and the label hides nothing.
    /// </summary>
    internal void Settle(MarkerClock clock, int nearer)
    {
        var obstacles = clock.Obstacles;
        obstacles.Clear();
        obstacles.AddRange(clock.PanelAreas);
        if (clock.Countdown is { } countdown)
            obstacles.Add(countdown);
        for (var i = 0; i < nearer; i++)
        {
            obstacles.Add(clock.Pins[i].Covers);
            if (clock.Pins[i].LabelArea is { } label)
                obstacles.Add(label);
        }

        var onTarget = _isInView && IsClear(Box(_target, onTarget: true), obstacles);
        var place = onTarget ? _target : _isInView ? ClearPlace(clock) : AlongTheEdge(obstacles) ?? ClearPlace(clock);
        onTarget |= _isInView && place is null;
        Stand(place ?? _target, onTarget);

        // Under the pin, unless that is on the crosshair, where the words hid what it was on: then over the pin's head.
        var labelArea = PlaceLabel(Pin.Position, isAbove: false);
        if (labelArea.Overlaps(Crosshair))
            labelArea = PlaceLabel(Pin.Position, isAbove: true);
        LabelArea = onTarget && IsClear(labelArea, obstacles) ? labelArea : null;
        Distance.SceneObject.SetActive(LabelArea is not null);
        Fade?.Opacity = IsOverFigure(clock) ? FadedOpacity : 1f;
    }

    /// <summary>
    /// Whether the pin or its words stand over someone, before or behind what it marks: moved aside, it would point at them, and drawn
    /// behind them, it would be lost where they stand over what it marks, as the Landlady does over the office key.
    /// </summary>
    private bool IsOverFigure(MarkerClock clock)
    {
        foreach (var area in clock.FigureAreas)
        {
            if (Covers.Overlaps(area) || LabelArea is { } label && label.Overlaps(area))
                return true;
        }

        return false;
    }

    protected override void OnEnabled() => World.Get<MarkerClock>().Pins.Add(this);

    protected override void OnDisabled() => World.Get<MarkerClock>().Pins.Remove(this);

    private static bool IsClear(Rect box, List<Rect> obstacles)
    {
        for (var i = 0; i < obstacles.Count; i++)
        {
            if (box.Overlaps(obstacles[i]))
                return false;
        }

        return true;
    }

    /// <summary>The nearest place to point from that nothing is in the way of, or null where none is near.</summary>
    private Vector2? ClearPlace(MarkerClock clock)
    {
        var (places, obstacles) = (clock.Places, clock.Obstacles);
        places.Clear();
        places.Add(_target);
        var (best, bestCost) = ((Vector2?)null, float.PositiveInfinity);
        var (round, roundEnd) = (0, 1);
        for (var i = 0; i < places.Count; i++)
        {
            if (i == roundEnd)
                (round, roundEnd) = (round + 1, places.Count);

            var place = places[i];
            var box = Box(place, onTarget: false);
            var isClear = true;
            for (var j = 0; j < obstacles.Count; j++)
            {
                if (!box.Overlaps(obstacles[j]))
                    continue;

                isClear = false;
                if (round < Rounds)
                    AddBeside(places, place, obstacles[j]);
            }

            if (isClear && Cost(place) < bestCost)
                (best, bestCost) = (place, Cost(place));
        }

        return best ?? InTheCrowd(obstacles);
    }

    /// <summary>
    /// For what is out of view: the nearest clear place along the edge from the target, either way round, for a pin moved in from the
    /// edge would seem to stand on something in view. Null where the whole edge is taken, as by a crowd of pins.
    /// </summary>
    private Vector2? AlongTheEdge(List<Rect> obstacles) =>
        new ScreenEdge(_bounds.Low, _bounds.High).NearestClear(_target, PointingReach / 2f, new Vector2(PointingReach), obstacles);

    /// <summary>The cheapest clear place on the squares round the target, out to where no farther one could be cheaper.</summary>
    private Vector2? InTheCrowd(List<Rect> obstacles)
    {
        var step = PointingReach * 2f;
        var (best, bestCost) = ((Vector2?)null, float.PositiveInfinity);
        for (var ring = 1; ring <= Rings; ring++)
        {
            for (var x = -ring; x <= ring; x++)
            {
                for (var y = -ring; y <= ring; y += Math.Abs(x) == ring ? 1 : ring * 2)
                {
                    var place = _target + new Vector2(x, y) * step;
                    if (Vector2.Clamp(place, _bounds.Low, _bounds.High) == place && Cost(place) < bestCost
                        && IsClear(Box(place, onTarget: false), obstacles))
                        (best, bestCost) = (place, Cost(place));
                }
            }

            // No cost is less than the distance along one axis, which the next square only adds to.
            if (bestCost <= (ring + 1) * step)
                return best;
        }

        return best;
    }

    private void AddBeside(List<Vector2> places, Vector2 place, Rect obstacle)
    {
        var reach = PointingReach;
        Span<Vector2> beside =
        [
            new(obstacle.X - reach, place.Y), new(obstacle.Max.X + reach, place.Y),
            new(place.X, obstacle.Y - reach), new(place.X, obstacle.Max.Y + reach),
        ];
        foreach (var candidate in beside)
        {
            if (Vector2.Clamp(candidate, _bounds.Low, _bounds.High) == candidate)
                places.Add(candidate);
        }
    }

    private float Cost(Vector2 place)
    {
        var shift = place - _target;
        if (_isInView)
            return shift.Length();

        return MathF.Abs(shift[1 - _across]) + MathF.Abs(shift[_across]) * InwardCost;
    }

    private void Stand(Vector2 place, bool onTarget)
    {
        Pin.Position = place;
        Pin.Transform.LocalScale = new Vector3(onTarget ? 1f : EdgeScale);
        Head?.Position = new Vector2(0f, onTarget ? Rise : 0f);
        Arrow.SceneObject.SetActive(!onTarget);
        // The way to turn or look to see it, wherever the pin has been moved to: from the middle of the view toward what it marks. A
        // pin moved down from under a panel points there too, and not back up under the panel, which said to look up for what lay to
        // a side.
        Arrow.LocalEuler = new Vector3(0f, 0f, MathF.Atan2(-_heading.X, _heading.Y) * Maths.RadiansToDegrees);
        (IsOnTarget, Covers) = (onTarget, Box(place, onTarget));
    }

    private Rect Box(Vector2 place, bool onTarget)
    {
        if (!onTarget)
            return Rect.Between(place - new Vector2(PointingReach), place + new Vector2(PointingReach));

        var half = (Head?.Size ?? new Vector2(PointingReach * 2f)) / 2f + new Vector2(Gap);
        var middle = place + new Vector2(0f, Rise);
        return Rect.Between(middle - half, middle + half);
    }

    // Under the pin or over its head, moved in from a side of the screen far enough for the words to be read whole there.
    private Rect PlaceLabel(Vector2 place, bool isAbove)
    {
        var label = UiRect.Of(Distance.SceneObject);
        var drop = _labelDrop ??= label.Position.Y;
        var (half, reach) = (label.Size / 2f, Display.Current.Size / Canvas.ScreenScale / 2f);
        var across = Math.Clamp(place.X, half.X - reach.X, MathF.Max(half.X - reach.X, reach.X - half.X)) - place.X;
        var headTop = Rise + (Head?.Size.Y ?? PointingReach * 2f) / 2f;
        label.Position = new Vector2(across, isAbove ? headTop + half.Y : drop);
        var middle = place + label.Position;
        return Rect.Between(middle - half, middle + half);
    }

    // Put together only when the plate's words change, which they do with the door or the language, and not in every frame.
    private string? Through(string words)
    {
        if (ThroughDoor is null)
            return null;
        if (!ReferenceEquals(words, _plateWords))
        {
            ThroughDoor.Arguments = new Dictionary<string, string> { ["door"] = words };
            (_plateWords, _throughDoor) = (words, ThroughDoor.Text);
        }

        return _throughDoor;
    }
}
