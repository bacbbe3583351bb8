using System.Runtime.InteropServices;
using CodeBase.Environment;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Gameplay.Hiding;
using CodeBase.GameplayFeatures;
using CodeBase.Interactive;
using CodeBase.Player.Camera;
using CodeBase.Player.Carry;
using CodeBase.Player.PlayerComponents;
using Engine.Assets;
using Engine.Localization;
using Engine.Navigation;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Quests.Markers;

public enum QuestMarkerType
{
    Objective,
    Item,
}

/// <summary>
/// Stands where it was placed while that is in sight. Out of sight, it stands at the next turn or door of the walk there, or where the
/// walk takes the stairs, and moves on as the guest reaches each; out of view, on the edge of the screen that leads there.
/// </summary>
public sealed class QuestMarker : AutoRegisterBehaviour
{
    // Markers stand from the floor to above a door, so on one floor a target is within 1.5 m of the eyes up or down, crouched or not.
    private const float StoreyRise = 1.9f;

    // Seconds between looks for the walking way there, and along the sight there, which cost too much for every pin in every frame.
    private const float WayPeriod = 0.25f;

    // In metres. The floor that the guest stands on is nearer to their eyes less this, standing or crouched, than any other floor is;
    // and the floor below what a marker stands on is nearer to it less the other.
    private const float EyesOverFloor = 1f;
    private const float MarkOverFloor = 1f;

    // A corner of the way this far above or below where it starts is on another floor.
    private const float FloorChange = 1f;

    // A leg of the way that climbs more steeply than this is a flight of stairs rather than a slope of the ground; and a flight runs
    // about this far for each metre that it rises, so that where it starts can be told from a leg that begins across a room.
    private const float FlightSlope = 0.4f;
    private const float FlightRunPerRise = 1.3f;

    // In metres above the floor where a pin stands on the way.
    private const float LeadRise = 1.3f;

    // In metres above that where it stands at a door with plates, in its opening or at the turn before it, whose words its head covered
    // at that height; and in metres across the floor from the middle of the opening that counts as at it.
    private const float OverPlates = 0.55f;
    private const float AtPlates = 1.2f;

    // In metres from where the guest stands: a turn, door or flight this near is reached, and the pin moves on to the next. It is
    // more than a stride, so that a guest who cuts a corner still passes it.
    private const float Reach = 1.5f;

    // In metres: an opening out of the room, or a door on the way, is reached only this near, for a stride short of it what lies
    // beyond may still be behind the wall beside it, as the front door is from the passage a step short of the arch into reception,
    // and the kettle from the pantry a step short of the kitchen's door.
    private const float OpeningReach = 0.5f;

    // In metres across the floor from the middle of a door's opening: a turn of the way this near a door that it goes through is its
    // turn round the jamb, on the way in or out, and the pin stands in the opening instead. On the turn it stood over the wall beside
    // the door, or over the leaf swung open there.
    private const float InDoorway = 1.2f;

    // Seconds that another place on the way, or the loss of sight, must hold before the pin follows: a guest between two ways round
    // a table, or at the edge of a doorway, would otherwise see it leap to and fro. A place that is reached gives way at once.
    private const float SwitchDelay = 0.5f;

    // Seconds for which a way that cannot be found again keeps the place and walk of the last, as on a flight's turn or in a
    // wardrobe, where the guest may stand off the walkable floor.
    private const float LostWayGrace = 2f;

    // In metres: a place on the way found again this near the last is the same one, moved by the guest's step.
    private const float SamePlace = 0.5f;

    // In metres short of the target where a look along the sight may stop and still see it: on the thing itself, or what it stands on.
    private const float SightSlack = 0.75f;

    // In metres across the floor: a marker this near a hiding place is on it, and needs no pointing at while the guest is inside.
    private const float HidingReach = 1f;

    // In metres: a door that the pin names goes on being named, and the way through it followed, while it still stands between the
    // guest and the target and that way is at most this much longer than the shortest. Where two ways are nearly as long, as to the
    // yard by the kitchen or by the back hall, the shortest changes with each step across a room, and the words would change with it.
    private const float KeptDoorSlack = 3f;

    // In metres across the floor: a guest this near where the pin last named a door stands still, and its words keep to that door. A
    // keeper who opened it, as the Handyman does the back door on his way to the garage, would otherwise have it name the next door
    // on the same way, and a guest who had not moved read of two ways to one place.
    private const float StandingStill = 0.5f;

    // In metres before or behind a door's wall: a target this near it, in its opening, is on the door.
    private const float OnDoorSlack = 0.4f;

    // Of the way across the floor to what lies behind, how far it must stand to the other side before the pin goes over to that edge.
    private const float BehindSideSlack = 0.2f;

    private readonly NavPath _way = new();
    private readonly NavPath _toDoor = new();
    private readonly NavPath _fromDoor = new();
    private readonly List<Vector3> _keptWay = new(32);
    private readonly List<(float Along, DoorComponent Door)> _crossed = new(4);
    private readonly List<DoorComponent> _doorsOnWay = new(4);
    private IMainCamera? _mainCamera;
    private FeatureService? _features;
    private HidingSystem? _hiding;
    private QuestMarkerIcon? _icon;
    private Vector3 _localTarget;
    private float _wayDue;
    private float _waySlot;
    private float _wayFoundAt;
    private float _seenAt;
    private (float Walk, int Stairs)? _walk;
    private Vector3? _lead;
    private (Vector3? Place, float Since)? _nextLead;
    private DoorComponent? _through;
    private (DoorComponent Door, Vector3 From)? _named;
    private HeavyCarryItem? _load;
    private int _behindSide;

    [Authored("questID"), ShortForm, IdOf("marker", IdRole.Declares)]
    public string QuestID { get; init; } = "";

    public QuestMarkerType MarkerType { get; init; }

    [Authored("itemID"), IdOf("item"), IdOf("marker", IdRole.Declares)]
    public string ItemID { get; init; } = "";

    /// <summary>
    /// In metres from the eyes: nearer than this the pin hides, as the guest is at the thing and the pin would only cover it and its
    /// prompt. 0 always shows it.
    /// </summary>
    [Authored("hideWithin")]
    public float HideWithin { get; init; }

    /// <summary>
    /// In metres: how far over the marked place its pin stands while the place is in sight, for a thing that the guest must see to aim
    /// at. The way there, the distance and the floor are still the place's own.
    /// </summary>
    public float Lift { get; init; }

    /// <summary>
    /// For a marker that stands at the way to another level, where the thing that it marks lies: what the hint of a step marked only
    /// so in this level says instead of its own words, as there is nothing more of it to do here than to go there.
    /// </summary>
    public LocalizedString? Away { get; init; }

    /// <summary>
    /// For a marker that stands at the way to another level: where that way leads, after the distance, as "through the gate to the
    /// lake". Without it the count ran down to where the level ends, and read as the thing that it marks being there.
    /// </summary>
    public LocalizedString? Leads { get; init; }

    /// <summary>Kept from the edge of the screen, as a fraction of it.</summary>
    public float ViewportPadding { get; init; } = 0.02f;

    /// <summary>What hides the marked place from the eyes, as it hides the guest from a keeper's.</summary>
    public LayerMask SightMask { get; init; }

    /// <summary>Has a <see cref="QuestMarkerIcon"/>. An instance exists while the marker is on.</summary>
    public Template? Icon { get; init; }

    /// <summary>What its pin shows in its head, so that pins on the screen together can be told apart. Left out, a plain dot.</summary>
    public Sprite? Picture { get; init; }

    /// <summary>Its picture on the screen, while it is on and the player's eyes are live.</summary>
    public QuestMarkerIcon? Pin => _icon.IfAlive();

    /// <summary>Where the pin stands while the marked place is out of sight: on the way there, or null for on the place itself.</summary>
    public Vector3? Lead => _lead;

    public string MarkerID => MarkerType == QuestMarkerType.Item ? ItemID : QuestID;

    [Inject]
    public void Init(IMainCamera mainCamera, FeatureService features, HidingSystem hiding) =>
        (_mainCamera, _features, _hiding) = (mainCamera, features, hiding);

    /// <summary>
    /// For a marker that was not injected, as on a spawned item: its pin gives the screen up to a small game too. An item carried to
    /// another level is spawned there again, and watches that level's games.
    /// </summary>
    public void WatchFeatures(FeatureService features) => _features = features;

    /// <summary>An item's marker outlives its level in the pool, and must not keep the level's games and hiding places alive.</summary>
    public void LeaveLevel() => (_features, _hiding) = (null, null);

    /// <summary>A load that has been put in its slot needs no pointing at, so its marker stays hidden.</summary>
    public void Activate(bool isActive) =>
        SceneObject.SetActive(isActive && FindInParents<HeavyCarryItem>() is not { IsPlacedInSlot: true });

    protected override void OnEnabled()
    {
        _localTarget = Transform.LocalPosition;
        _load = FindInParents<HeavyCarryItem>();
        (_walk, _lead, _nextLead, _through, _named) = (null, null, null, null, null);
        (_wayFoundAt, _seenAt, _wayDue) = (float.NegativeInfinity, float.NegativeInfinity, float.NegativeInfinity);
        _waySlot = World.Get<MarkerClock>().NextWaySlot(WayPeriod);
        World.Get<MarkerClock>().CamerasMoved += Place;
    }

    protected override void OnDisabled()
    {
        World.Get<MarkerClock>().CamerasMoved -= Place;
        _icon.IfAlive()?.SceneObject.Destroy();
        _icon = null;
        Transform.LocalPosition = _localTarget;
    }

    // A pin set straight over what it marks stays over it however that lies: on a key tilted on its stand, the tilted height put it
    // beside the key, over the floor beyond the desk.
    private void StandOverWhatItMarks()
    {
        Transform.LocalPosition = _localTarget;
        if (_localTarget is { X: 0f, Z: 0f } && Transform.Parent is { } thing)
            Transform.Position = thing.Position + Vector3.Up * (_localTarget.Y * thing.Scale.Y);
    }

    private void Place()
    {
        if ((_mainCamera?.Camera.IfAlive() ?? Camera.Main) is not { } camera)
            return;

        StandOverWhatItMarks();
        var (eyes, target) = (camera.Transform.Position, Transform.Position);
        if (Time.Now >= _wayDue)
        {
            // The walk starts from the guest's own eyes: the view, drawn back into the head from a wall ahead, stood over a floor
            // beyond the wall behind, and the way there was looked for from the next room.
            var walker = camera.FindInParents<PlayerCamera>() is { IsLive: true, RigCamera.Follow: { } followed } ? followed.Position : eyes;
            Look(eyes, walker, target);
            (_wayDue, _waySlot) = (Time.Now + WayPeriod + _waySlot, 0f);
        }

        var rise = target.Y - eyes.Y;
        var storey = rise > StoreyRise ? 1 : rise < -StoreyRise ? -1 : 0;
        // On one floor the figure is how far the guest stands from it, across the floor: from the eyes, a drawer at the guest's knees
        // read a metre farther than the step that it took to reach it.
        var straight = Vector3.Distance(target, eyes);
        var (distance, stairs) = (storey == 0 ? (target - eyes).Flat.Length() : straight, 0);
        // A load in the guest's arms is where they are: its pin would only float over what lies beyond.
        var isAtIt = straight < HideWithin || _load is { IsCarried: true } || _hiding?.Spot is { } spot && (spot.Transform.Position - target).Flat.Length() < HidingReach;

        // In sight, the eye judges the way straight there: on one floor the walk may go round a counter to the side that a thing is
        // taken from, and would seem to lie. Out of sight, or by the stairs, the pin counts the walk.
        var isSeen = Time.Now - _seenAt < SwitchDelay;
        if (_walk is { } walk && (!isSeen || walk.Stairs != 0))
            (distance, stairs) = walk;
        if (!isSeen && _lead is { } lead)
            Transform.Position = lead;
        else if (Lift > 0f)
            Transform.Position = target + Vector3.Up * Lift;

        var seen = camera.WorldToViewport(Transform.Position);
        var isInView = seen is { Z: > 0f, X: >= 0f and <= 1f, Y: >= 0f and <= 1f };
        var point = isInView ? seen.AsVector2() : EdgePoint(camera, seen);
        if (!isInView)
            Transform.Position = camera.ViewportToWorld(new Vector3(point, MathF.Min(1f, camera.FarClip)));

        if (!_icon.IsAlive && Icon?.Instantiate().Get<QuestMarkerIcon>() is { } icon)
            (_icon = icon).Mark(Picture);

        // A stopped clock is a pause, whose screen the pins would show over or hide under; a small game has the screen to itself, but
        // one played out in the world, as at the wheel, is seen through its own view and still wants the way.
        var isOwnView = _features?.Component is { } feature
            ? feature.ShowsPins
            : camera.FindInParents<PlayerCamera>() is not { IsLive: false };
        _icon?.SceneObject.SetActive(Time.Scale > 0f && isOwnView && !isAtIt);
        // A pin on the door itself says only how far it is: the way there is that door, not through it.
        var through = _through.IfAlive() is { } door && !door.Holds(target, OnDoorSlack) ? door.PlateFrom(eyes) : null;
        _icon?.Show(point, isInView, distance, stairs != 0 ? stairs : storey, byStairs: stairs != 0, through, Leads);
    }

    /// <summary>Whether the marked place is in sight, and the walk there; a way that is lost keeps the last for a moment.</summary>
    private void Look(Vector3 eyes, Vector3 walker, Vector3 target)
    {
        var reach = Vector3.Distance(eyes, target);
        if (!World.Physics.Raycast(new Ray(eyes, target - eyes), out var hit, reach, SightMask, hitTriggers: false)
            || hit.Distance > reach - SightSlack)
            _seenAt = Time.Now;

        if (FindWay(walker, target, out var next))
        {
            _wayFoundAt = Time.Now;
            Follow(next);
        }
        else if (Time.Now - _wayFoundAt > LostWayGrace)
            (_walk, _lead, _nextLead, _through) = (null, null, null, null);
    }

    /// <summary>
    /// The walk from the eyes to the target, by the stairs up (1) or down (-1) or neither; the door that the pin stands over or leads
    /// to, for it to name, as a wall may stand between; and the first turn, door or start of a flight on it that the guest has not
    /// reached, or null once all are. False, leaving all as they were, where there is no whole way.
    /// </summary>
    private bool FindWay(Vector3 eyes, Vector3 target, out Vector3? next)
    {
        next = null;
        var (start, end) = (eyes - Vector3.Up * EyesOverFloor, target - Vector3.Up * MarkOverFloor);
        if (!World.Navigation.CalculatePath(start, end, _way) || _way.Status != NavPathStatus.Complete)
            return false;

        var corners = _way.Corners;
        var length = _way.Length;
        if (_through.IfAlive() is { IsOpened: false } named && named != DoorToName(corners) && TryWayThrough(named, start, end, length + KeptDoorSlack))
        {
            corners = CollectionsMarshal.AsSpan(_keptWay);
            length = _toDoor.Length + _fromDoor.Length;
        }

        var (floor, stairs) = (corners[0].Y, 0);
        var (isWithinRoom, isAtPlainDoor, isAtOpening) = (true, false, false);
        var marked = DoorHolding(target);
        var opening = OpeningOutOf(corners);
        var flightLeg = FlightOutOf(corners);
        var doorOut = DoorOutOf(corners);
        // The door of the room that the guest stands in is its way out, with words or without.
        var ownDoor = doorOut is { Door: var leaving } && leaving.Faces(corners[0]) ? leaving : null;
        _through = DoorToName(corners);
        FindDoorsOnWay(corners);
        for (var i = 1; i < corners.Length; i++)
        {
            var (from, to) = (corners[i - 1], corners[i]);
            foreach (var (_, door) in DoorsBetween(from, to))
            {
                if (next is null && Unreached(door.Transform.Position, corners[0], OpeningReach) is { } place)
                    (next, isAtPlainDoor) = (place, door.FrontPlate is null && door != ownDoor);
                isWithinRoom &= door == marked;
            }

            var (climb, run) = (to.Y - from.Y, (to - from).Flat.Length());
            if (stairs == 0 && IsFlight(from, to, floor))
            {
                var flight = from + (to - from) * MathF.Max(0f, 1f - MathF.Abs(climb) * FlightRunPerRise / MathF.Max(run, 1e-3f));
                var head = Unreached(flight with { Y = floor }, corners[0]);
                // Over a door with no words to name, "down the stairs" reads as that door being the way down: as one off the upstairs
                // corridor into a room that the way crosses to the back stairs, while the guest looked for a flight. It stands where the
                // way takes the stairs; but for the door of the room that the guest stands in, as their bedroom's, which is plainly the
                // way out, where the stairs beyond stood through the room's walls.
                (stairs, next) = (MathF.Sign(climb), isAtPlainDoor ? head : next ?? head);
            }

            // A turn short of an opening out of the room stood in the middle of the room, and read as the way going on past the
            // opening: down the passage, beyond the arch into reception that the way takes. The pin stands in the opening instead.
            if (opening is var (leg, edge) && i == leg && next is null && Unreached(edge, corners[0], OpeningReach) is { } arch)
                (next, isAtOpening) = (arch, true);

            // The way ends on the floor nearest to the target, which may stand back from it, on a shelf or a counter. A turn round the
            // jamb of a door on the way is that door's. A turn short of a flight that the way takes from the guest's room stood on the
            // landing short of the banister's newel, over the corridor's door beyond, and read as the way down being there: the pin
            // stands at the head of the flight instead. So it does in the door by which the way leaves the room: on the turn in the
            // passage short of the back hall's door it stood over the lounge beyond, and read as the way going on down the passage.
            if (next is null && i < corners.Length - 1 && (opening is not { Leg: var exit } || i >= exit) && (flightLeg is not { } takes || i >= takes)
                && (doorOut is not { Leg: var leaves } || i >= leaves))
            {
                if (DoorwayAround(to) is not { } doorway)
                    next = Unreached(to, corners[0]);
                else if (Unreached(doorway.Transform.Position, corners[0], OpeningReach) is { } place)
                    (next, isAtPlainDoor) = (place, doorway.FrontPlate is null && doorway != ownDoor);
            }
        }

        // A turn round the furniture of the room that the guest stands in leads nowhere: a pin on it floats over whatever stands
        // beyond, and reads as that, so it stands on the thing itself, hidden behind a chair or not. So does one on the way to a door
        // through open arches alone, once the guest is through the arch out of their room: a pin on the turn round a wardrobe in the
        // passage stood in front of the passage's own door, and read as that one. Short of that arch it stands in it, as the way does
        // not yet lead to the door: from along the passage the office door, behind the wall, stood over the passage's wardrobe and
        // then over the jamb of the lounge's arch.
        if (isWithinRoom && stairs == 0 && !isAtOpening && (marked is not null || IsOneRoom(start, end)))
            next = null;
        else if (next is { } lead && IsAtPlates(lead))
            next = lead + Vector3.Up * OverPlates;

        // Standing still, the pin names the door that it named, or none once that is opened, and not the next door on the way. A way
        // round by another door that grows shorter is the kept way's to judge.
        if (_named is var (kept, keptFrom) && kept.IsAlive && (start - keptFrom).Flat.Length() < StandingStill)
        {
            if (_through == kept)
                _named = (kept, start);
            else if (_through is not null && kept.IsOpened)
                _through = null;
            else if (_through is { } other)
                _named = (other, start);
        }
        else if (_through is { } door)
        {
            _named = (door, start);
        }

        _walk = (length + (target - corners[^1]).Flat.Length(), stairs);
        return true;
    }

    private bool IsAtPlates(Vector3 lead)
    {
        foreach (var door in World.Get<LevelDoors>().Doors)
        {
            var (way, onFloor) = (door.Transform.Position - lead, lead.Y - LeadRise);
            if (door.FrontPlate is not null && way.Flat.Length() < AtPlates && MathF.Abs(door.Transform.Position.Y - onFloor) < FloorChange)
                return true;
        }

        return false;
    }

    /// <summary>The door that the marked place is on, if any: the nearest that holds it, as the one above on the next floor does too.</summary>
    private DoorComponent? DoorHolding(Vector3 target)
    {
        var (nearest, best) = ((DoorComponent?)null, float.MaxValue);
        foreach (var door in World.Get<LevelDoors>().Doors)
        {
            var distance = Vector3.Distance(door.Transform.Position, target);
            if (distance < best && door.Holds(target, OnDoorSlack))
                (nearest, best) = (door, distance);
        }

        return nearest;
    }

    /// <summary>The doors that the way goes through, in <see cref="_doorsOnWay"/>.</summary>
    private void FindDoorsOnWay(ReadOnlySpan<Vector3> corners)
    {
        _doorsOnWay.Clear();
        for (var i = 1; i < corners.Length; i++)
        {
            foreach (var (_, door) in DoorsBetween(corners[i - 1], corners[i]))
                _doorsOnWay.Add(door);
        }
    }

    /// <summary>The door on the way in whose doorway a turn of it lies, as the way rounds a jamb, if any: the nearest.</summary>
    private DoorComponent? DoorwayAround(Vector3 turn)
    {
        var (nearest, best) = ((DoorComponent?)null, InDoorway);
        foreach (var door in _doorsOnWay)
        {
            var way = door.Transform.Position - turn;
            if (way.Flat.Length() is var distance && distance < best && MathF.Abs(way.Y) < FloorChange)
                (nearest, best) = (door, distance);
        }

        return nearest;
    }

    private static bool IsOneRoom(Vector3 from, Vector3 to) =>
        PlaceNames.Around(from, parts: false) is { } room && ReferenceEquals(room, PlaceNames.Around(to, parts: false));

    /// <summary>
    /// The door that the pin stands over, or that the turn or flight that it stands on leads to: the first on the way that is shut or
    /// that the guest has not reached, as one who stands in an open doorway is through it. Null where that door stands open, as it is
    /// no door to go through and the pin in its opening shows the way, or has no plates.
    /// </summary>
    private DoorComponent? DoorToName(ReadOnlySpan<Vector3> corners)
    {
        for (var i = 1; i < corners.Length; i++)
        {
            foreach (var (_, door) in DoorsBetween(corners[i - 1], corners[i]))
            {
                if (!door.IsOpened)
                    return door.FrontPlate is null ? null : door;
                if (Unreached(door.Transform.Position, corners[0], OpeningReach) is not null)
                    return null;
            }
        }

        return null;
    }

    /// <summary>
    /// The leg by which the way takes a flight of stairs out of the room that the guest stands in, if it does so before it leaves the
    /// room or goes through a door.
    /// </summary>
    private int? FlightOutOf(ReadOnlySpan<Vector3> corners)
    {
        if (PlaceNames.RoomAround(corners[0]) is not { } room)
            return null;

        for (var i = 1; i < corners.Length; i++)
        {
            var (from, to) = (corners[i - 1], corners[i]);
            if (IsFlight(from, to, corners[0].Y))
                return i;
            if (!PlaceNames.Holds(room, to) || DoorsBetween(from, to).Count > 0)
                return null;
        }

        return null;
    }

    /// <summary>
    /// The leg by which the way leaves the room that the guest stands in through a door, and that door, if it does so before it leaves
    /// the room otherwise or takes a flight.
    /// </summary>
    private (int Leg, DoorComponent Door)? DoorOutOf(ReadOnlySpan<Vector3> corners)
    {
        if (PlaceNames.RoomAround(corners[0]) is not { } room)
            return null;

        for (var i = 1; i < corners.Length; i++)
        {
            var (from, to) = (corners[i - 1], corners[i]);
            if (DoorsBetween(from, to) is [var (_, door), ..])
                return (i, door);
            if (!PlaceNames.Holds(room, to) || IsFlight(from, to, corners[0].Y))
                return null;
        }

        return null;
    }

    // Whether the leg climbs more steeply than a slope of the ground does, off the floor at the height given: a flight of stairs.
    private static bool IsFlight(Vector3 from, Vector3 to, float floor) =>
        MathF.Abs(to.Y - floor) > FloorChange && MathF.Abs(to.Y - from.Y) >= FlightSlope * (to - from).Flat.Length();

    /// <summary>
    /// Where the way first leaves the room that the guest stands in, if that is by an opening with no door, on the same floor: the leg
    /// that goes through it, and where it crosses the line of the wall.
    /// </summary>
    private (int Leg, Vector3 Edge)? OpeningOutOf(ReadOnlySpan<Vector3> corners)
    {
        if (PlaceNames.RoomAround(corners[0]) is not { } room)
            return null;

        // A corner a little out of the room, in a doorway or an arch, is not yet out of it; the way crosses the wall's line before it.
        var (low, high, leaving) = (room.Bounds.Min, room.Bounds.Max, 0);
        for (var i = 1; i < corners.Length; i++)
        {
            var (from, to) = (corners[i - 1], corners[i]);
            if (MathF.Abs(to.Y - corners[0].Y) > FloorChange || DoorsBetween(from, to).Count > 0)
                return null;
            if (PlaceNames.Holds(room, to))
            {
                leaving = 0;
                continue;
            }

            leaving = leaving == 0 ? i : leaving;
            var outside = Vector2.Max(Vector2.Max(new Vector2(low.X - to.X, low.Z - to.Z), new Vector2(to.X - high.X, to.Z - high.Z)), Vector2.Zero);
            if (outside.Length() < OnDoorSlack)
                continue;

            var (start, way) = (corners[leaving - 1], corners[leaving] - corners[leaving - 1]);
            var edge = start + way * Maths.Clamp(AlongToEdge(start, way, low, high), 0f, 1f);
            return DoorHolding(edge) is null ? (leaving, edge) : null;
        }

        return null;
    }

    // Of the leg from a place in the room, how far along it leaves the room's rectangle.
    private static float AlongToEdge(Vector3 from, Vector3 way, Vector3 low, Vector3 high)
    {
        var along = 1f;
        foreach (var (start, step, min, max) in (ReadOnlySpan<(float, float, float, float)>)[(from.X, way.X, low.X, high.X), (from.Z, way.Z, low.Z, high.Z)])
        {
            if (step > 1e-4f && start + step > max)
                along = MathF.Min(along, (max - start) / step);
            else if (step < -1e-4f && start + step < min)
                along = MathF.Min(along, (min - start) / step);
        }

        return along;
    }

    /// <summary>The walk through the door, in <see cref="_keptWay"/>, if the door stands between and the walk is no longer than is given.</summary>
    private bool TryWayThrough(DoorComponent door, Vector3 start, Vector3 end, float longest)
    {
        var opening = door.Transform.Position;
        if (!door.Parts(start, end)
            || !World.Navigation.CalculatePath(start, opening, _toDoor) || _toDoor.Status != NavPathStatus.Complete
            || !World.Navigation.CalculatePath(opening, end, _fromDoor) || _fromDoor.Status != NavPathStatus.Complete
            || _toDoor.Length + _fromDoor.Length > longest)
            return false;

        _keptWay.Clear();
        foreach (var corner in _toDoor.Corners)
            _keptWay.Add(corner);
        foreach (var corner in _fromDoor.Corners[1..])
            _keptWay.Add(corner);
        return true;
    }

    /// <summary>The doors whose openings the leg goes through, in the order that it meets them, in a list that the next call fills again.</summary>
    private List<(float Along, DoorComponent Door)> DoorsBetween(Vector3 from, Vector3 to)
    {
        _crossed.Clear();
        foreach (var door in World.Get<LevelDoors>().Doors)
        {
            if (door.IsCrossedBy(from, to))
                _crossed.Add((door.CrossingAlong(from, to), door));
        }

        if (_crossed.Count > 1)
            _crossed.Sort(static (one, other) => one.Along.CompareTo(other.Along));
        return _crossed;
    }

    // A place on the floor, raised to where the pin stands over it, or null when the guest at the start of the way is there already.
    private static Vector3? Unreached(Vector3 onFloor, Vector3 start, float reach = Reach)
    {
        var place = onFloor + Vector3.Up * LeadRise;
        return Vector3.Distance(place, start + Vector3.Up * LeadRise) < reach ? null : place;
    }

    /// <summary>Moves on to the next place on the way at once where the last is reached, and otherwise only once the change has held.</summary>
    private void Follow(Vector3? next)
    {
        var start = _way.Corners[0] + Vector3.Up * LeadRise;
        if (_lead is not { } last || IsSame(next, last) || Vector3.Distance(last, start) < Reach)
            (_lead, _nextLead) = (next, null);
        else if (_nextLead is not { } pending || !IsSame(next, pending.Place))
            _nextLead = (next, Time.Now);
        else if (Time.Now - pending.Since >= SwitchDelay)
            (_lead, _nextLead) = (next, null);
    }

    private static bool IsSame(Vector3? place, Vector3? other) =>
        place is { } a && other is { } b ? Vector3.Distance(a, b) < SamePlace : place is null == other is null;

    /// <summary>
    /// Where on the edge of the view the pin stands for what is out of view: the way to turn or look to see it. What lies ahead is
    /// looked at up, down or to a side, as it lies from the middle of the view; what lies behind is turned to, on the side of the
    /// shorter turn, and never looked down or up at, which would only bring the floor or the ceiling into view.
    /// </summary>
    private Vector2 EdgePoint(Camera camera, Vector3 seen)
    {
        var eyes = camera.Transform;
        var local = eyes.Rotation.Inverted * (Transform.Position - eyes.Position);
        // Looking straight down, the top of the view is ahead; straight up, its bottom is.
        var facing = eyes.Forward.Flat.LengthSquared() > 1e-6f ? eyes.Forward.Flat : eyes.Up.Flat * -MathF.Sign(eyes.Forward.Y);
        var offset = (seen.AsVector2() - new Vector2(0.5f)) * (seen.Z < 0f ? -1f : 1f);
        if (Vector3.Dot((Transform.Position - eyes.Position).Flat, facing) < 0f)
        {
            // Nearly straight behind, the side that was chosen holds, rather than flick from one edge to the other with each sway.
            if (_behindSide == 0 || MathF.Abs(local.X) > BehindSideSlack * local.Flat.Length())
                _behindSide = local.X < 0f ? -1 : 1;

            offset = new Vector2(_behindSide, local.Y / MathF.Max(local.Length(), 1e-4f));
        }
        else
        {
            _behindSide = 0;
        }

        var reach = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));

        // What is at the camera lies in no direction.
        var direction = reach > 1e-4f && float.IsFinite(reach) ? offset / reach : -Vector2.UnitY;
        return new Vector2(0.5f) + direction * (0.5f - ViewportPadding);
    }
}

/// <summary>
/// A panel of the screen that no pin stands on, rather than hide what it says. Given a <see cref="Fade"/>, it fades while what a pin
/// marks, what the crosshair is on or a <see cref="SeenThroughPanels"/> is seen under it, so that the thing that the guest is sent to
/// or is about to use is not hidden by the HUD.
/// </summary>
public sealed class KeptClearOfMarkers : SceneComponent
{
    public OpacityGroup? Fade { get; init; }

    /// <summary>How much of the panel shows over what a pin marks.</summary>
    public float FadedOpacity { get; init; } = 0.35f;

    protected override void OnEnabled()
    {
        var clock = World.Get<MarkerClock>();
        clock.Panels.Add(UiRect.Of(SceneObject));
        if (Fade is not null)
            clock.Fading.Add(this);
    }

    protected override void OnDisabled()
    {
        var clock = World.Get<MarkerClock>();
        clock.Panels.Remove(UiRect.Of(SceneObject));
        clock.Fading.Remove(this);
        Fade?.Opacity = 1f;
    }

    internal void Settle(MarkerClock clock)
    {
        var area = MarkerClock.CanvasArea(UiRect.Of(SceneObject));
        var isOver = false;
        foreach (var pin in clock.Pins)
            isOver |= pin.SeenAt is { } seen && area.Contains(seen);
        foreach (var kept in clock.KeptInSight)
            isOver |= area.Overlaps(kept);

        Fade?.Opacity = isOver ? FadedOpacity : 1f;
    }
}

/// <summary>
/// Someone whom a pin must not hide, as a keeper at her desk behind the key that the pin marks: a pin over them fades, and stays
/// on what it marks. It stands from its object's place up to <see cref="Height"/>.
/// </summary>
public sealed class SeenThroughMarkers : SceneComponent
{
    /// <summary>In metres.</summary>
    public float Height { get; init; } = 1.7f;

    public float Width { get; init; } = 0.6f;

    protected override void OnEnabled() => World.Get<MarkerClock>().Figures.Add(this);

    protected override void OnDisabled() => World.Get<MarkerClock>().Figures.Remove(this);

    /// <summary>In canvas units from the middle of the screen: where it is seen, or null where any of it is behind the eyes.</summary>
    internal Rect? Seen(Camera camera, Vector2 reach)
    {
        var (foot, eyes) = (Transform.Position, camera.Transform.Position);
        var head = foot + Vector3.Up * Height;
        var across = Vector3.Cross(Vector3.Up, (foot - eyes).Flat).Normalized * (Width / 2f);
        var (low, high) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        foreach (var corner in (ReadOnlySpan<Vector3>)[foot - across, foot + across, head - across, head + across])
        {
            var seen = camera.WorldToViewport(corner);
            if (seen.Z <= 0f)
                return null;

            var point = (seen.AsVector2() * 2f - Vector2.One) * reach;
            (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
        }

        return Rect.Between(low, high);
    }
}

/// <summary>
/// A thing in the world, other than what a pin marks, that the HUD's fading panels fade over while it is seen under them, as the
/// tutorial's pointer over the wardrobe that it sends the guest to.
/// </summary>
public sealed class SeenThroughPanels : SceneComponent
{
    /// <summary>In canvas units round where it is seen.</summary>
    public float Reach { get; init; } = 40f;

    protected override void OnEnabled() => World.Get<MarkerClock>().Marks.Add(this);

    protected override void OnDisabled() => World.Get<MarkerClock>().Marks.Remove(this);
}

/// <summary>Markers are placed after the cameras have moved, or they would swim as the player looks around.</summary>
internal sealed class MarkerClock : IWorldSystem<MarkerClock>
{
    public event Action? CamerasMoved;

    public List<UiRect> Panels { get; } = [];

    /// <summary>The panels that fade over what a pin marks.</summary>
    public List<KeptClearOfMarkers> Fading { get; } = [];

    /// <summary>The pictures of the markers that are on.</summary>
    public List<QuestMarkerIcon> Pins { get; } = [];

    /// <summary>In canvas units from the middle of the screen, like a pin's place: the panels that are shown, as of the last frame.</summary>
    public List<Rect> PanelAreas { get; } = [];

    /// <summary>What a pin that is being placed keeps off, and the places that it tries: kept so that a frame makes no lists.</summary>
    public List<Rect> Obstacles { get; } = [];

    public List<Vector2> Places { get; } = [];

    /// <summary>In canvas units from the middle of the screen, like a pin's place: the HUD's countdown while it shows, which the pins keep off.</summary>
    public Rect? Countdown { get; set; }

    public List<SeenThroughMarkers> Figures { get; } = [];

    public List<SeenThroughPanels> Marks { get; } = [];

    /// <summary>
    /// In canvas units from the middle of the screen, as of this frame: besides what the pins mark, where the thing under the crosshair
    /// and the marks are seen, which the fading panels fade over.
    /// </summary>
    public List<Rect> KeptInSight { get; } = [];

    /// <summary>What the crosshair is on, told by the HUD in each frame; null while it is on nothing or the HUD is not aimed with.</summary>
    public SceneComponent? Aimed
    {
        get => _aimed;
        set
        {
            if (ReferenceEquals(value, _aimed))
                return;

            _aimed = value;
            _aimedShapes.Clear();
            if (value.IfAlive() is { } aimed)
                _aimedShapes.AddRange(aimed.SceneObject.FindAllInChildren<Collider>());
        }
    }

    // Of the view: a thing under the crosshair that fills more of it, as a wardrobe up close, is seen all round the panels, which would
    // otherwise all fade each time the guest walked up to one.
    private const float FillsTheView = 0.5f;

    private readonly List<Collider> _aimedShapes = [];
    private SceneComponent? _aimed;

    /// <summary>In canvas units from the middle of the screen, like a pin's place: where the figures are seen, as of this frame.</summary>
    public List<Rect> FigureAreas { get; } = [];

    private int _wayLooks;

    public static MarkerClock Create(World world)
    {
        var clock = new MarkerClock();
        world.On(FramePhase.Effects, clock.Tick);
        return clock;
    }

    /// <summary>
    /// How much later than the period a marker that is switched on looks for its way the second time: markers that come on together
    /// look at once, and then spread, so that they do not all look in the same frame ever after.
    /// </summary>
    public float NextWaySlot(float period) => period * (_wayLooks++ % 8) / 8f;

    private void Tick()
    {
        CamerasMoved?.Invoke();

        // Measured with no pin too, for the HUD's countdown keeps off the same panels.
        MeasurePanels();
        MeasureKeptInSight();
        foreach (var panel in Fading)
            panel.Settle(this);
        if (Pins.Count == 0)
            return;

        // Nearest first, so that the nearer of two pins keeps its place and its label and the farther gives way.
        for (var i = 1; i < Pins.Count; i++)
        {
            for (var j = i; j > 0 && Pins[j].Metres < Pins[j - 1].Metres; j--)
                (Pins[j], Pins[j - 1]) = (Pins[j - 1], Pins[j]);
        }

        MeasureFigures();
        for (var i = 0; i < Pins.Count; i++)
            Pins[i].Settle(this, i);
    }

    private void MeasureFigures()
    {
        FigureAreas.Clear();
        if (Camera.Main is not { } camera)
            return;

        var reach = Display.Current.Size / Canvas.ScreenScale / 2f;
        foreach (var figure in Figures)
        {
            if (figure.Seen(camera, reach) is { } seen)
                FigureAreas.Add(seen);
        }
    }

    private void MeasureKeptInSight()
    {
        KeptInSight.Clear();
        if (Camera.Main is not { } camera)
            return;

        var reach = Display.Current.Size / Canvas.ScreenScale / 2f;
        foreach (var mark in Marks)
        {
            var seen = camera.WorldToViewport(mark.Transform.Position);
            if (seen.Z > 0f)
            {
                var point = (seen.AsVector2() * 2f - Vector2.One) * reach;
                KeptInSight.Add(Rect.Between(point - new Vector2(mark.Reach), point + new Vector2(mark.Reach)));
            }
        }

        if (_aimed.IfAlive() is null || _aimedShapes.Count == 0)
            return;

        var bounds = Bounds.Empty;
        foreach (var shape in _aimedShapes)
        {
            if (shape.IsAlive)
                bounds = bounds.Including(shape.Bounds);
        }

        if (bounds.Min.X > bounds.Max.X)
            return;

        // Where the corners of its box that are ahead of the eyes are seen, within the screen.
        var (low, high) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        for (var corner = 0; corner < 8; corner++)
        {
            var at = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X, (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y, (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            var seen = camera.WorldToViewport(at);
            if (seen.Z <= 0f)
                continue;

            var point = (seen.AsVector2() * 2f - Vector2.One) * reach;
            (low, high) = (Vector2.Min(low, point), Vector2.Max(high, point));
        }

        var aimedAt = low.X <= high.X ? Rect.Between(Vector2.Max(low, -reach), Vector2.Min(high, reach)) : default;
        if (aimedAt.Width * aimedAt.Height is var surface && surface > 0f && surface < FillsTheView * 4f * reach.X * reach.Y)
            KeptInSight.Add(aimedAt);
    }

    private void MeasurePanels()
    {
        PanelAreas.Clear();
        foreach (var panel in Panels)
        {
            if (panel.IsActiveAndEnabled && panel.FindInParents<Canvas>() is { Enabled: true })
                PanelAreas.Add(CanvasArea(panel));
        }
    }

    /// <summary>Where a panel stands, in canvas units from the middle of the screen, like a pin's place.</summary>
    internal static Rect CanvasArea(UiRect panel)
    {
        var (scale, reach) = (Canvas.ScreenScale, Display.Current.Size / Canvas.ScreenScale / 2f);
        var pixels = panel.ScreenArea;
        return Rect.Between(pixels.Min / scale - reach, pixels.Max / scale - reach);
    }
}
