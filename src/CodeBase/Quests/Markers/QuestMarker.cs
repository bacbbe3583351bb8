using CodeBase.Flow.AutoRegistry;
using CodeBase.GameplayFeatures;
using CodeBase.Interactive;
using CodeBase.Player.Camera;
using CodeBase.Player.Carry;
using CodeBase.Player.PlayerComponents;
using Engine.Assets;
using Engine.Navigation;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;

namespace CodeBase.Quests.Markers;

public enum QuestMarkerType
{
    Objective,
    Item,
}

/// <summary>Stands where it was placed while that is in view, and otherwise on the edge of the screen that leads there.</summary>
public sealed class QuestMarker : AutoRegisterBehaviour
{
    // Markers stand from the floor to above a door, so on one floor a target is within 1.5 m of the eyes up or down, crouched or not.
    private const float StoreyRise = 1.9f;

    // Seconds between looks for the walking way there, which costs too much for every pin in every frame.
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

    // In metres above the floor where the way leaves it: as high as a door's marker. A guest within the reach of a flight's start, who
    // sees the stairs, is led to its other end.
    private const float LeadRise = 1.3f;
    private const float FlightReach = 2f;

    private readonly NavPath _way = new();
    private IMainCamera? _mainCamera;
    private FeatureService? _features;
    private QuestMarkerIcon? _icon;
    private Vector3 _localTarget;
    private float _wayDue;
    private float _waySlot;
    private (Vector3 Lead, float Walk, int Stairs)? _lead;
    private DoorComponent? _through;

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

    /// <summary>Kept from the edge of the screen, as a fraction of it.</summary>
    public float ViewportPadding { get; init; } = 0.02f;

    /// <summary>Has a <see cref="QuestMarkerIcon"/>. An instance exists while the marker is on.</summary>
    public Template? Icon { get; init; }

    /// <summary>What its pin shows in its head, so that pins on the screen together can be told apart. Left out, a plain dot.</summary>
    public Sprite? Picture { get; init; }

    /// <summary>Its picture on the screen, while it is on and the player's eyes are live.</summary>
    public QuestMarkerIcon? Pin => _icon.IfAlive();

    public string MarkerID => MarkerType == QuestMarkerType.Item ? ItemID : QuestID;

    [Inject]
    public void Init(IMainCamera mainCamera, FeatureService features) => (_mainCamera, _features) = (mainCamera, features);

    /// <summary>For a marker that was not injected, as on a spawned item: its pin gives the screen up to a small game too.</summary>
    public void WatchFeatures(FeatureService features) => _features ??= features;

    /// <summary>A load that has been put in its slot needs no pointing at, so its marker stays hidden.</summary>
    public void Activate(bool isActive) =>
        SceneObject.SetActive(isActive && FindInParents<HeavyCarryItem>() is not { IsPlacedInSlot: true });

    protected override void OnEnabled()
    {
        _localTarget = Transform.LocalPosition;
        (_lead, _through, _wayDue, _waySlot) = (null, null, float.NegativeInfinity, World.Get<MarkerClock>().NextWaySlot(WayPeriod));
        World.Get<MarkerClock>().CamerasMoved += Place;
    }

    protected override void OnDisabled()
    {
        World.Get<MarkerClock>().CamerasMoved -= Place;
        _icon.IfAlive()?.SceneObject.Destroy();
        _icon = null;
        Transform.LocalPosition = _localTarget;
    }

    private void Place()
    {
        if ((_mainCamera?.Camera.IfAlive() ?? Camera.Main) is not { } camera)
            return;

        Transform.LocalPosition = _localTarget;
        var eyes = camera.Transform.Position;
        if (Time.Now >= _wayDue)
            (_lead, _wayDue, _waySlot) = (FindWay(eyes, Transform.Position), Time.Now + WayPeriod + _waySlot, 0f);

        var rise = Transform.Position.Y - eyes.Y;
        var storey = rise > StoreyRise ? 1 : rise < -StoreyRise ? -1 : 0;
        var (distance, stairs) = (Vector3.Distance(Transform.Position, eyes), 0);
        var isAtIt = distance < HideWithin;
        if (_lead is { } lead)
            (Transform.Position, distance, stairs) = lead;

        var seen = camera.WorldToViewport(Transform.Position);
        var isInView = seen is { Z: > 0f, X: >= 0f and <= 1f, Y: >= 0f and <= 1f };
        var point = isInView ? seen.AsVector2() : EdgePoint(seen);
        if (!isInView)
            Transform.Position = camera.ViewportToWorld(new Vector3(point, MathF.Min(1f, camera.FarClip)));

        if (!_icon.IsAlive && Icon?.Instantiate().Get<QuestMarkerIcon>() is { } icon)
            (_icon = icon).Mark(Picture);

        // A stopped clock is a pause, whose screen the pins would show over or hide under; a small game has the screen to itself.
        _icon?.SceneObject.SetActive(Time.Scale > 0f && camera.FindInParents<PlayerCamera>() is not { IsLive: false } && _features?.Component is null
            && !isAtIt);
        _icon?.Show(point, isInView, distance, stairs != 0 ? stairs : storey, byStairs: stairs != 0, _through.IfAlive()?.PlateFrom(eyes));
    }

    /// <summary>
    /// Where the way from the eyes to the target leaves the guest's floor by a flight of stairs: where that flight starts, the walk there
    /// and 1 for up or -1 for down. Otherwise null, so that the pin stands on the target and counts the way straight there, as the eye
    /// judges it: on one floor the walk may go round a counter to the side that a thing is taken from, and would seem to lie. On one
    /// floor, it also finds the first door with a plate that the way goes through, for the pin to name: a wall may stand between.
    /// </summary>
    private (Vector3 Lead, float Walk, int Stairs)? FindWay(Vector3 eyes, Vector3 target)
    {
        _through = null;
        if (!World.Navigation.CalculatePath(eyes - Vector3.Up * EyesOverFloor, target - Vector3.Up * MarkOverFloor, _way)
            || _way.Status != NavPathStatus.Complete)
            return null;

        var corners = _way.Corners;
        var floor = corners[0].Y;
        for (var i = 1; i < corners.Length; i++)
        {
            var (from, to) = (corners[i - 1], corners[i]);
            var (climb, run) = (to.Y - from.Y, (to - from).Flat.Length());
            if (MathF.Abs(to.Y - floor) <= FloorChange)
                continue;

            if (MathF.Abs(climb) < FlightSlope * run)
                break;

            var start = from + (to - from) * MathF.Max(0f, 1f - MathF.Abs(climb) * FlightRunPerRise / MathF.Max(run, 1e-3f));
            var lead = (start - corners[0]).Flat.Length() < FlightReach ? to : start with { Y = floor };

            // The way ends on the floor nearest to the target, which may stand back from it, on a shelf or a counter.
            return (lead + Vector3.Up * LeadRise, _way.Length + (target - corners[^1]).Flat.Length(), MathF.Sign(climb));
        }

        _through = FirstDoorOn(corners);
        return null;
    }

    private DoorComponent? FirstDoorOn(ReadOnlySpan<Vector3> corners)
    {
        var doors = World.Get<PlatedDoors>().Doors;
        for (var i = 1; i < corners.Length; i++)
        {
            foreach (var door in doors)
            {
                if (door.IsCrossedBy(corners[i - 1], corners[i]))
                    return door;
            }
        }

        return null;
    }

    private Vector2 EdgePoint(Vector3 seen)
    {
        var offset = (seen.AsVector2() - new Vector2(0.5f)) * (seen.Z < 0f ? -1f : 1f);
        var reach = MathF.Max(MathF.Abs(offset.X), MathF.Abs(offset.Y));

        // What is exactly behind the camera, or at it, lies in no direction.
        var direction = reach > 1e-4f && float.IsFinite(reach) ? offset / reach : -Vector2.UnitY;
        return new Vector2(0.5f) + direction * (0.5f - ViewportPadding);
    }
}

/// <summary>A panel of the screen that no pin stands on, rather than hide what it says.</summary>
public sealed class KeptClearOfMarkers : SceneComponent
{
    protected override void OnEnabled() => World.Get<MarkerClock>().Panels.Add(UiRect.Of(SceneObject));

    protected override void OnDisabled() => World.Get<MarkerClock>().Panels.Remove(UiRect.Of(SceneObject));
}

/// <summary>Markers are placed after the cameras have moved, or they would swim as the player looks around.</summary>
internal sealed class MarkerClock : IWorldSystem<MarkerClock>
{
    public event Action? CamerasMoved;

    public List<UiRect> Panels { get; } = [];

    /// <summary>The pictures of the markers that are on.</summary>
    public List<QuestMarkerIcon> Pins { get; } = [];

    /// <summary>In canvas units from the middle of the screen, like a pin's place: the panels that are shown, as of the last frame.</summary>
    public List<Rect> PanelAreas { get; } = [];

    /// <summary>What a pin that is being placed keeps off, and the places that it tries: kept so that a frame makes no lists.</summary>
    public List<Rect> Obstacles { get; } = [];

    public List<Vector2> Places { get; } = [];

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
        if (Pins.Count == 0)
            return;

        // Nearest first, so that the nearer of two pins keeps its place and its label and the farther gives way.
        for (var i = 1; i < Pins.Count; i++)
        {
            for (var j = i; j > 0 && Pins[j].Metres < Pins[j - 1].Metres; j--)
                (Pins[j], Pins[j - 1]) = (Pins[j - 1], Pins[j]);
        }

        for (var i = 0; i < Pins.Count; i++)
            Pins[i].Settle(this, i);
    }

    private void MeasurePanels()
    {
        PanelAreas.Clear();
        var (scale, reach) = (Canvas.ScreenScale, Display.Current.Size / Canvas.ScreenScale / 2f);
        foreach (var panel in Panels)
        {
            if (!panel.IsActiveAndEnabled || panel.FindInParents<Canvas>() is not { Enabled: true })
                continue;

            var pixels = panel.ScreenArea;
            PanelAreas.Add(Rect.Between(pixels.Min / scale - reach, pixels.Max / scale - reach));
        }
    }
}
