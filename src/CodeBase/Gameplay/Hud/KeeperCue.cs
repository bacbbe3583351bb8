using CodeBase.Utility.UI;
using Engine.Localization;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Gameplay.Hud;

/// <summary>
/// A mark at the edge of the view toward one roused keeper, or one heard walking out of sight, wherever she is: on the top edge when
/// she is ahead, on a side when she is beside the guest, on the bottom edge when she is behind. One seeing to a noise in sight has it
/// over her head instead, where the noise is. It slides along the edge clear of the
/// click prompt, the pins and the panels. Its look says what she is about, and a roused one's grows and darkens as she comes closer.
/// While one who has just turned on the guest cannot catch them yet, a ring fills round it, full when she can.
/// </summary>
public sealed class KeeperCue : SceneComponent
{
    // In canvas units: half the box round the crosshair and the prompt under it, which a mark over a keeper keeps out of.
    private static readonly Vector2 CrosshairClearance = new(140f, 80f);

    // Up the screen for a keeper ahead, to the right for one on the right.
    private Vector2 _way;

    /// <summary>Goes round the ring, and is scaled by nearness.</summary>
    public required UiRect Mark { get; init; }

    /// <summary>Points up when it is not turned; it is turned to point toward the keeper.</summary>
    public required Image Arrow { get; init; }

    /// <summary>Under a lured keeper's mark: who is seeing to the noise, so that the guest knows whom it keeps away.</summary>
    public required Label Who { get; init; }

    /// <summary>Filled as far as the keeper's grace has run, and shown only while it runs.</summary>
    public required Image Reach { get; init; }

    /// <summary>Fades a far keeper's cue.</summary>
    public required OpacityGroup Fade { get; init; }

    /// <summary>One for each <see cref="KeeperStep"/> from <see cref="KeeperStep.Heard"/> on, in that order.</summary>
    public required IReadOnlyList<SceneObject> Looks { get; init; }

    /// <summary>The arrow's colour in each of <see cref="Looks"/>.</summary>
    public required IReadOnlyList<Color> ArrowColours { get; init; }

    /// <summary>
    /// The arrow's picture in each of <see cref="Looks"/>: what is only heard points with waves of sound, and a keeper who looks for
    /// the guest with an arrowhead, so that the two are told apart by their shape before their colour. Left out, the arrow keeps its own.
    /// </summary>
    public IReadOnlyList<Sprite> ArrowSprites { get; init; } = [];

    /// <summary>In canvas units: how far the middle of the mark keeps from the edge of the view, so that the largest is seen whole.</summary>
    public float Clearance { get; init; } = 104f;

    /// <summary>In canvas units: half the width of the mark at its own size, its arrow's reach whichever way it points.</summary>
    public float ArrowReach { get; init; } = 84f;

    /// <summary>In metres: a keeper this near, about two strides from a catch, is drawn at the largest.</summary>
    public float Near { get; init; } = 2.5f;

    /// <summary>In metres: a keeper this far or farther, about across a large room, is drawn at the smallest.</summary>
    public float Far { get; init; } = 20f;

    public float SmallestScale { get; init; } = 0.7f;

    public float LargestScale { get; init; } = 1.15f;

    /// <summary>A far keeper is seen, but leaves the view behind the mark readable.</summary>
    public float FarthestOpacity { get; init; } = 0.7f;

    /// <summary>A keeper only heard is drawn fainter and no larger as she comes, so that she does not read as one who has seen the guest.</summary>
    public float HeardOpacity { get; init; } = 0.8f;

    public float HeardScale { get; init; } = 0.9f;

    public KeeperStep Step { get; private set; }

    /// <summary>
    /// In canvas units from the middle of the screen: over the head of a keeper in sight, where the mark stands instead of on the edge,
    /// so that what says who is seeing to the noise stands where she is. Null for the edge.
    /// </summary>
    public Vector2? SeenAt { get; set; }

    /// <summary>
    /// In canvas units from the middle of the screen: where her head is within the view, in sight or behind a wall, which the arrow of a
    /// mark on the edge points at, as the mark over her head points down at her. Null while she is out of the view, where it points
    /// the way to turn.
    /// </summary>
    public Vector2? InView { get; set; }

    /// <summary>In canvas units from the middle of the screen, as last placed; empty while hidden.</summary>
    public Rect Covers { get; private set; }

    /// <summary>Degrees from straight ahead, positive to the right, as last shown.</summary>
    public float Bearing { get; private set; }

    /// <summary>0 for a keeper at <see cref="Far"/> or farther, 1 at <see cref="Near"/> or nearer, as last shown.</summary>
    public float Nearness { get; private set; }

    /// <summary>
    /// Shows the cue toward a keeper, seen from the eyes along their heading, or hides it for <see cref="KeeperStep.None"/>.
    /// <paramref name="readiness"/> runs from 0 as she turns on the guest to 1 once she can catch them; <paramref name="name"/> is hers.
    /// </summary>
    public void Show(KeeperStep step, Vector3 eyes, Vector3 heading, Vector3 keeper, float readiness, LocalizedString? name)
    {
        Step = step;
        SceneObject.SetActive(step != KeeperStep.None);
        for (var i = 0; i < Looks.Count; i++)
            Looks[i].SetActive((int)step == i + 1);
        if (step == KeeperStep.None)
            return;

        var (ahead, toward) = (heading.Flat, (keeper - eyes).Flat);
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        var bearing = MathF.Atan2(Vector3.Dot(toward, right), Vector3.Dot(toward, ahead));
        (Bearing, Nearness) = (bearing * Maths.RadiansToDegrees, 1f - Maths.InverseLerp(Near, Far, toward.Length()));

        _way = new Vector2(MathF.Sin(bearing), MathF.Cos(bearing));
        var isHeard = step == KeeperStep.Heard;
        Mark.Transform.LocalScale = new Vector3(isHeard ? HeardScale : Maths.Lerp(SmallestScale, LargestScale, Nearness));
        Arrow.Transform.LocalEuler = new Vector3(0f, 0f, -Bearing);
        Arrow.Color = ArrowColours[(int)step - 1];
        if (ArrowSprites.Count >= (int)step)
            Arrow.Sprite = ArrowSprites[(int)step - 1];
        Fade.Opacity = isHeard ? HeardOpacity : Maths.Lerp(FarthestOpacity, 1f, Nearness);
        Reach.SceneObject.SetActive(readiness is > 0f and < 1f);
        Reach.FillAmount = readiness;
        Who.SceneObject.SetActive(step == KeeperStep.Busy && name is not null);
        if (step == KeeperStep.Busy && name is not null)
            Who.Text = name.Text;
    }

    /// <summary>
    /// Puts a shown mark on the edge toward its keeper, or as near there along the edge as <paramref name="obstacles"/>, in canvas units
    /// from the middle of the screen, leave room; then adds what it covers to them, so that the next keeper's mark keeps off it.
    /// </summary>
    public void Settle(Vector2 screen, List<Rect> obstacles)
    {
        if (Step == KeeperStep.None)
        {
            Covers = default;
            return;
        }

        var half = new Vector2(ArrowReach * Mark.Transform.LocalScale.X);
        if (Who.SceneObject.IsActiveSelf)
            half.X = MathF.Max(half.X, UiRect.Of(Who.SceneObject).Size.X / 2f * Mark.Transform.LocalScale.X);
        var edge = ScreenEdge.Inside(screen, Clearance);
        var toward = edge.Toward(_way);
        var over = OverHerClear(screen, half, obstacles);
        var place = over ?? edge.NearestClear(toward, ArrowReach / 2f, half, obstacles) ?? toward;
        // Over her, it points down at her; on the edge, at her where she is in the view, or else out the way to turn to her. Pointed
        // out from the middle at one in the view, the arrow of a mark on the top edge pointed up, away from her and from the mark
        // over her head.
        if (over is not null)
            Arrow.Transform.LocalEuler = new Vector3(0f, 0f, 180f);
        else if (InView is { } seen && (seen - place).LengthSquared() > 1f)
            Arrow.Transform.LocalEuler = new Vector3(0f, 0f, -MathF.Atan2(seen.X - place.X, seen.Y - place.Y) * Maths.RadiansToDegrees);
        Mark.Position = place;
        Covers = Rect.Between(place - half, place + half);
        obstacles.Add(Covers);
    }

    // Over her head, kept whole within the screen's edges, unless a panel, a pin or another mark is there: then on the edge as ever.
    private Vector2? OverHerClear(Vector2 screen, Vector2 half, List<Rect> obstacles)
    {
        if (SeenAt is not { } seen)
            return null;

        var reach = screen / 2f - new Vector2(Clearance);
        // Its words hang under it: the whole stands on her head rather than across her face.
        var place = Vector2.Clamp(seen + Vector2.UnitY * half.Y, -reach, reach);
        var covers = Rect.Between(place - half, place + half);
        // The crosshair and its prompt, in the middle, are never covered.
        if (covers.Overlaps(Rect.Between(-CrosshairClearance, CrosshairClearance)))
            return null;

        foreach (var obstacle in obstacles)
        {
            if (covers.Overlaps(obstacle))
                return null;
        }

        return place;
    }
}
