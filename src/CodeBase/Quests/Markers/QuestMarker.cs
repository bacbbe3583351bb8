using CodeBase.Flow.AutoRegistry;
using CodeBase.Player.Camera;
using CodeBase.Player.Carry;
using CodeBase.Player.PlayerComponents;
using Engine.Assets;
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

    private IMainCamera? _mainCamera;
    private QuestMarkerIcon? _icon;
    private Vector3 _localTarget;

    [Authored("questID"), ShortForm, IdOf("marker", IdRole.Declares)]
    public string QuestID { get; init; } = "";

    public QuestMarkerType MarkerType { get; init; }

    [Authored("itemID"), IdOf("item"), IdOf("marker", IdRole.Declares)]
    public string ItemID { get; init; } = "";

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
    public void Init(IMainCamera mainCamera) => _mainCamera = mainCamera;

    /// <summary>A load that has been put in its slot needs no pointing at, so its marker stays hidden.</summary>
    public void Activate(bool isActive) =>
        SceneObject.SetActive(isActive && FindInParents<HeavyCarryItem>() is not { IsPlacedInSlot: true });

    protected override void OnEnabled()
    {
        _localTarget = Transform.LocalPosition;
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
        var distance = Vector3.Distance(Transform.Position, camera.Transform.Position);
        var rise = Transform.Position.Y - camera.Transform.Position.Y;
        var seen = camera.WorldToViewport(Transform.Position);
        var isInView = seen is { Z: > 0f, X: >= 0f and <= 1f, Y: >= 0f and <= 1f };
        var point = isInView ? seen.AsVector2() : EdgePoint(seen);
        if (!isInView)
            Transform.Position = camera.ViewportToWorld(new Vector3(point, MathF.Min(1f, camera.FarClip)));

        if (!_icon.IsAlive && Icon?.Instantiate().Get<QuestMarkerIcon>() is { } icon)
            (_icon = icon).Mark(Picture);

        // A stopped clock is a pause, whose screen the pins would show over or hide under.
        _icon?.SceneObject.SetActive(Time.Scale > 0f && camera.FindInParents<PlayerCamera>() is not { IsLive: false });
        _icon?.Show(point, isInView, distance, rise > StoreyRise ? 1 : rise < -StoreyRise ? -1 : 0);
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

    /// <summary>In canvas units from the middle of the screen, like a pin's place: the panels that are shown.</summary>
    public List<Rect> PanelAreas { get; } = [];

    /// <summary>What a pin that is being placed keeps off, and the places that it tries: kept so that a frame makes no lists.</summary>
    public List<Rect> Obstacles { get; } = [];

    public List<Vector2> Places { get; } = [];

    public static MarkerClock Create(World world)
    {
        var clock = new MarkerClock();
        world.On(FramePhase.Effects, clock.Tick);
        return clock;
    }

    private void Tick()
    {
        CamerasMoved?.Invoke();
        if (Pins.Count == 0)
            return;

        MeasurePanels();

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
