using CodeBase.Flow.Interfaces;
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Input.Listeners;
using CodeBase.Player.PlayerComponents;
using CodeBase.Utility;
using Engine.Injection;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>
/// Plays a crafting station with the pointer: a press on a part that may be dragged takes it up and it follows the pointer over its
/// plane until let go; a press where no part is turns the station's view instead, until let go. A press just beside a part takes it
/// up too, and a press on a part whose turn has not come says so rather than turn the view. While the pointer is over a place that the
/// held part may be let go on, the part is held there, however the view is turned. The game ends once the station is crafted. The
/// view's angles are kept from one game to the next, within each station's limits.
/// </summary>
public sealed class CraftingSystem(IMainCamera mainCamera, IPlatformDetector platformDetector, IResolver resolver)
    : PointerListener(platformDetector), ITick, IGraphContext, IFeatureSystem<CraftingComponent>
{
    private const float PickReach = 50f;

    // Of the screen's height: how far beside a part a press still takes it up, and how near a place the pointer holds a part there.
    private const float PickSlack = 0.06f;
    private const float PlaceSlack = 0.045f;

    private CraftingComponent? _craftingComponent;
    private bool _isRotatingCamera;
    // Degrees a second at which the sound of the bench turning is at its loudest.
    private const float TurnFullSpeed = 90f;

    private PointerTurn _turn = new(80f, 60f);
    private float _turnedDegrees;

    /// <summary>Told of each station that is crafted under this system.</summary>
    public Action<CraftingComponent>? OnCompleted { get; set; }

    /// <summary>The station being played, if any.</summary>
    public CraftingComponent? Component => _craftingComponent.IfAlive();

    public float Yaw => _turn.Yaw;

    public float Pitch => _turn.Pitch;

    public bool IsRotatingCamera => _isRotatingCamera;

    public void Start(CraftingComponent component)
    {
        if (Component is not null || !component.IsAlive)
            return;

        foreach (var handler in component.Handlers)
            InjectHandler(handler);

        _craftingComponent = component;
        _isRotatingCamera = false;
        _turn = WithinLimitsOf(component, _turn);
        component.SetActive(true);
    }

    public void Stop() => End();

    /// <summary>Leaves the station as it is, without a win; nothing happens when no game runs.</summary>
    public void End()
    {
        if (Component is { } station)
        {
            station.TurnAudio.IfAlive()?.Stop();
            station.ForceEndDragging();
            station.SetActive(false);
        }

        _isRotatingCamera = false;
        _craftingComponent = null;
    }

    public void Tick(float deltaTime)
    {
        UpdatePointerState();
        if (Component is not { } station)
            return;

        if (PointerDownThisFrame && !IsPointerOverUIObject())
            HandlePointerDown();
        if (PointerUpThisFrame)
            HandlePointerUp();

        if (station.HasActivePart)
            UpdatePartDragging();
        else if (CanRotateCamera())
            UpdateCameraRotation(deltaTime);

        if (deltaTime > 0f)
            station.TurnAudio.IfAlive()?.Follow(_turnedDegrees / deltaTime / TurnFullSpeed, deltaTime);
        _turnedDegrees = 0f;

        if (station.IsCrafted)
            CompleteCurrentCrafting();
    }

    public void HandlePointerDown()
    {
        if (!TryStartDrag())
            _isRotatingCamera = true;
    }

    public void HandlePointerUp()
    {
        Component?.EndDragging();
        _isRotatingCamera = false;
    }

    /// <summary>
    /// Takes up the part under the press, where the pointer went down, though it has moved on since in the same frame. A trigger has
    /// nothing to be seen, so one about the station, as a room's, is looked through.
    /// </summary>
    public bool TryStartDrag()
    {
        if (Component is not { } station || mainCamera.Camera.IfAlive() is not { } camera)
            return false;

        var part = World.Current.Physics.PickInParents<CraftingPartBase>(camera.ScreenRay(PressPosition), PickReach, LayerMask.All, hitTriggers: false)
            ?? NearestPart(station, camera, PressPosition);
        if (part is null)
            return false;
        if (station.TryStartDrag(part, camera))
            return true;

        // A part whose turn has not come says so, and the press turns nothing.
        if (!station.IsKnownPart(part) || part.IsCrafted || part.IsUnlocked)
            return false;

        part.TooSoonEvent.Invoke();
        return true;
    }

    private static CraftingPartBase? NearestPart(CraftingComponent station, Camera camera, Vector2 press)
    {
        var (nearest, reach) = ((CraftingPartBase?)null, PickSlack * camera.PixelSize.Y);
        foreach (var part in station.GetParts())
        {
            if (part.IsCrafted || part.IsReset || camera.WorldToScreen(CraftingComponent.GripOf(part)) is not { Z: > 0f } seen)
                continue;

            var distance = Vector2.Distance(seen.AsVector2(), press);
            if (distance < reach)
                (nearest, reach) = (part, distance);
        }

        return nearest;
    }

    // The place under the pointer, within its slack, that a piece or a lead may be let go on: its own, or for a lead a wrong one. A
    // jug is poured where it is held, and is never held anywhere else.
    private Vector3? PointedPlace(CraftingPartBase part, Camera camera)
    {
        IEnumerable<CraftingPartSocket?> places = part switch
        {
            WireCraftingPart wire => [part.Socket, .. wire.GetWrongSockets().Where(socket => !socket.IsTaken)],
            SimpleCraftingPart => [part.Socket],
            _ => [],
        };
        var (nearest, reach) = ((Vector3?)null, PlaceSlack * camera.PixelSize.Y);
        foreach (var place in places)
        {
            if (!place.IsAlive || camera.WorldToScreen(place.Position) is not { Z: > 0f } seen)
                continue;

            var distance = Vector2.Distance(seen.AsVector2(), PointerPosition);
            if (distance < reach)
                (nearest, reach) = (place.Position, distance);
        }

        return nearest;
    }

    public void UpdatePartDragging()
    {
        if (Component is not { CurrentPart: { } part } station || mainCamera.Camera.IfAlive() is not { } camera)
            return;

        if (PointedPlace(part, camera) is { } place)
            part.UpdatePosition(place);
        else if (station.TryGetGripPlane(part, out var plane) && camera.TryScreenPointOnPlane(PointerPosition, plane, out var hit))
            station.UpdateDrag(hit);
    }

    /// <summary>Not in the frame of the press, whose travel is the way to where it landed, as a finger's is, and no drag.</summary>
    public bool CanRotateCamera() => _isRotatingCamera && HasPointer && !PointerDownThisFrame && Component?.CameraPivot.IsAlive == true;

    /// <summary>
    /// Turns the pivot by how far the pointer travelled since the last frame. That is a distance already, so the frame's time plays no
    /// part in it: a drag turns the view as far however fast the game runs.
    /// </summary>
    public void UpdateCameraRotation(float deltaTime)
    {
        if (Component?.CameraPivot.IfAlive() is not { } pivot)
            return;

        var (yaw, pitch) = (_turn.Yaw, _turn.Pitch);
        _turn.Turn(PointerDelta, Component.RotateSpeed);
        pivot.Rotation = _turn.Rotation;
        _turnedDegrees += new Vector2(_turn.Yaw - yaw, _turn.Pitch - pitch).Length();
    }

    // The angles kept from the last game, brought within this station's turn, so that a turn dragged past another's limit does not
    // have to be undone here before the view moves.
    private static PointerTurn WithinLimitsOf(CraftingComponent station, PointerTurn kept)
    {
        var (yaw, pitch) = (Math.Max(0f, station.YawLimit), Math.Max(0f, station.PitchLimit));
        return new PointerTurn(yaw, pitch) { Yaw = Maths.Clamp(kept.ShownYaw, -yaw, yaw), Pitch = Maths.Clamp(kept.Pitch, -pitch, pitch) };
    }

    public void CompleteCurrentCrafting()
    {
        if (Component is not { } station)
            return;

        station.Complete();
        if (_craftingComponent == station)
            _craftingComponent = null;
        _isRotatingCamera = false;
        OnCompleted?.Invoke(station);
    }

    public void InjectHandler(BaseHandler? handler)
    {
        if (handler.IsAlive)
            resolver.Inject(handler);
    }
}
