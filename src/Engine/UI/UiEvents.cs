using Engine.Input;
using Engine.Platform;

namespace Engine.UI;

/// <summary>
/// Brings pointers to the <see cref="IPointerReceiver"/>s on canvases and colliders, and keys to the nearest <see cref="FocusGroup"/>.
/// A locked cursor points at the middle of the screen, and the gamepad's submit button clicks there.
/// </summary>
public sealed class UiEvents : IWorldSystem<UiEvents>
{
    /// <summary>In canvas units.</summary>
    private const float DragThreshold = 14f;

    private readonly World _world;
    private readonly InputSystem _input;
    private readonly UiSystem _ui;
    private readonly FocusKeys _keys;
    private readonly Dictionary<(int Pointer, PointerButton Button), Press> _presses = [];
    private SceneObject? _hovered;
    private bool _hasMouse;
    private bool _wasCursorLocked;
    private Vector2? _parkedAt;
    private long? _panelClickedInFrame;

    private UiEvents(World world)
    {
        _world = world;
        _input = world.Get<InputSystem>();
        _ui = world.Get<UiSystem>();
        _keys = new FocusKeys(_input, _ui, ClickScreenCenter);
        _input.PointerActed += Handle;
        world.On(FramePhase.UiEvents, Update);
    }

    /// <summary>The widget that wears the focus ring; none while the player uses a pointer.</summary>
    public Widget? Focused => _keys.Focused;

    /// <summary>The group that the keys work, as of the last frame; none while no group is shown.</summary>
    public FocusGroup? KeyedGroup => _keys.Group;

    internal bool IsMenuOpen => _keys.HasGroup;

    internal List<Raycaster> Raycasters { get; } = [];

    private Vector2 MousePosition =>
        Display.Current.IsCursorLocked ? Display.Current.Size * 0.5f : _input.Read(Control.MousePosition);

    static UiEvents IWorldSystem<UiEvents>.Create(World world) => new(world);

    /// <summary>Reads Navigate, Submit and Cancel from <paramref name="map"/>, in place of the theme's, until it is disposed.</summary>
    public void UseActions(ActionMap map) => _keys.Borrow(map);

    /// <summary>
    /// Whether a press at this point is a panel's: one that a game reads from the pointer's action, and not through these events, is
    /// to be left alone there, or a click on a button would also act on the world behind it.
    /// </summary>
    public bool IsOverPanel(Vector2 screenPoint) => RaycastCanvases(screenPoint) is not null;

    /// <summary>The same, for the mouse where it is now: the middle of the screen while the cursor is locked.</summary>
    public bool IsMouseOverPanel => IsOverPanel(MousePosition);

    /// <summary>What a click at this point would hit.</summary>
    public PointerHit? Raycast(Vector2 screenPoint)
    {
        if (RaycastCanvases(screenPoint) is { } covered)
            return new PointerHit(covered);

        PointerHit? nearest = null;
        foreach (var raycaster in Raycasters)
        {
            if (raycaster.Raycast(screenPoint) is { } hit && (nearest is not { } best || hit.Distance < best.Distance))
                nearest = hit;
        }

        return nearest;
    }

    private static SceneObject? Nearest<T>(SceneObject? start) where T : class
    {
        for (var level = start.IfAlive()?.Transform; level is not null; level = level.Parent)
        {
            var components = level.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is { IsActiveAndEnabled: true } and T)
                    return level.SceneObject;
            }
        }

        return null;
    }

    private static bool StopsPointer(SceneObject candidate)
    {
        for (var i = 0; i < candidate.Components.Count; i++)
        {
            if (candidate.Components[i] is { IsActiveAndEnabled: true } and (IPointerReceiver or Graphic { Blocks: true }))
                return true;
        }

        return false;
    }

    private SceneObject? RaycastCanvases(Vector2 point)
    {
        for (var i = _ui.Nodes.Count - 1; i >= 0; i--)
        {
            var (rect, _, _, clip, blocks, _) = _ui.Nodes[i];
            if (!blocks || !StopsPointer(rect.SceneObject) || clip?.Contains(point) == false)
                continue;
            if (rect.Contains(point) && UiSystem.IsShown(rect.Transform))
                return rect.SceneObject;
        }

        return null;
    }

    private void Update()
    {
        _keys.Update();

        // A cursor let go of stands where the locked one pointed, in the middle of whatever screen comes up, and would light the
        // widget there as if the player had chosen it: nothing is hovered until the mouse moves off that spot.
        var isLocked = Display.Current.IsCursorLocked;
        if (_wasCursorLocked && !isLocked)
            _parkedAt = MousePosition;
        _wasCursorLocked = isLocked;

        var over = _hasMouse && _parkedAt is null && Focused is null ? Nearest<IHoverReceiver>(Raycast(MousePosition)?.Target) : null;
        if (over == _hovered)
            return;

        Send(_hovered, false, static (IHoverReceiver receiver, bool isOver) => receiver.ReceiveHover(isOver));
        Send(_hovered = over, true, static (IHoverReceiver receiver, bool isOver) => receiver.ReceiveHover(isOver));
    }

    private void ClickScreenCenter()
    {
        Handle(new PointerInput(PointerInput.MouseId, PointerPhase.Pressed, MousePosition));
        Handle(new PointerInput(PointerInput.MouseId, PointerPhase.Released, MousePosition));
    }

    private void Handle(PointerInput input)
    {
        var isMouse = input.Id == PointerInput.MouseId;
        var pointer = new PointerEvent(input.Id, input.Button, isMouse ? MousePosition : input.Position);
        _hasMouse = isMouse;
        if (!isMouse || input.Phase != PointerPhase.Moved || Vector2.Distance(pointer.Position, _parkedAt ?? pointer.Position) >= 1f)
            _parkedAt = null;
        _keys.HideFocus();
        switch (input.Phase)
        {
            case PointerPhase.Pressed:
                Begin(pointer);
                break;
            case PointerPhase.Moved:
                MovePresses(pointer);
                break;
            case PointerPhase.Released or PointerPhase.Canceled when _presses.Remove((input.Id, input.Button), out var press):
                End(press, pointer with { PressPosition = press.Start }, input.Phase == PointerPhase.Released);
                break;
            case PointerPhase.Scrolled:
                var scrolled = Nearest<IScrollReceiver>(Raycast(pointer.Position)?.Target);
                Send(scrolled, input.Scroll, static (IScrollReceiver receiver, Vector2 notches) => receiver.ReceiveScroll(notches));
                break;
        }
    }

    private void Begin(PointerEvent pointer)
    {
        // An earlier click of this same frame may have opened or closed a screen.
        _ui.Rebuild();

        // A press made before the window has shown that a click put a screen away was aimed at that screen, as a quick second click
        // on a card's button is, in a slow frame above all: it is nobody's, rather than the world's that lay behind the screen.
        var isOnPanel = RaycastCanvases(pointer.Position) is not null;
        if (!isOnPanel && _world.Clock.Frame - _panelClickedInFrame <= 1L)
            return;

        pointer = pointer with { PressPosition = pointer.Position, Hit = Raycast(pointer.Position) };
        var target = pointer.Hit?.Target;
        var press = new Press(pointer.Position, Nearest<IPressReceiver>(target), Nearest<IClickReceiver>(target))
        {
            Dragged = Nearest<IDragReceiver>(target),
            Last = pointer.Position,
        };
        _presses[(pointer.PointerId, pointer.Button)] = press;
        Send(press.Pressed, pointer, static (IPressReceiver receiver, PointerEvent e) => receiver.ReceivePress(e));
    }

    private void MovePresses(PointerEvent pointer)
    {
        for (var button = PointerButton.Primary; button <= PointerButton.Middle; button++)
        {
            if (_presses.TryGetValue((pointer.PointerId, button), out var press)
                && (button == PointerButton.Primary || press.Dragged?.Find<IDragReceiver>() is { TakesEveryButton: true }))
            {
                _presses[(pointer.PointerId, button)] = Move(press, pointer with { Button = button, PressPosition = press.Start });
            }
        }
    }

    private Press Move(Press press, PointerEvent pointer)
    {
        if (!press.IsDragging)
        {
            // What handles its own press, as a slider does, follows from the first pixel.
            var followsAtOnce = press.Dragged is not null && press.Dragged == press.Pressed && press.Clicked is null;
            if (!followsAtOnce && Vector2.Distance(pointer.Position, press.Start) < DragThreshold * Canvas.ScreenScale)
                return press;

            // A finger that turns the view does not mean to click the door that it began on.
            if (press.Dragged is null)
                return press.Clicked?.Find<UiRect>() is null && pointer.PointerId >= 0 ? press with { Clicked = null } : press;

            if (press.Pressed != press.Dragged)
                Release(press.Pressed, pointer);
            press = press with { IsDragging = true, Clicked = null, Pressed = press.Pressed == press.Dragged ? press.Pressed : null };
            Send(press.Dragged, pointer, static (IDragReceiver receiver, PointerEvent e) => receiver.ReceiveDragStart(e));
        }

        pointer = pointer with { Delta = pointer.Position - press.Last };
        Send(press.Dragged, pointer, static (IDragReceiver receiver, PointerEvent e) => receiver.ReceiveDrag(e));
        return press with { Last = pointer.Position };
    }

    private void End(Press press, PointerEvent pointer, bool isMeant)
    {
        _ui.Rebuild();
        pointer = pointer with { Hit = Raycast(pointer.Position) };
        var target = isMeant ? pointer.Hit?.Target : null;
        Release(press.Pressed, pointer);
        if (press.IsDragging)
        {
            Send(Nearest<IDropReceiver>(target), pointer, static (IDropReceiver receiver, PointerEvent e) => receiver.ReceiveDrop(e));
            Send(press.Dragged, pointer, static (IDragReceiver receiver, PointerEvent e) => receiver.ReceiveDragEnd(e));
        }
        else if (Nearest<IClickReceiver>(target) == press.Clicked)
        {
            Send(press.Clicked, pointer, static (IClickReceiver receiver, PointerEvent e) => receiver.ReceiveClick(e));
            if (press.Clicked?.Find<UiRect>() is not null && IsGoneFrom(pointer.Position))
                _panelClickedInFrame = _world.Clock.Frame;
        }
    }

    // Whether the click just sent put away the screen that it was made on.
    private bool IsGoneFrom(Vector2 point)
    {
        _ui.Rebuild();
        return RaycastCanvases(point) is null;
    }

    private void Release(SceneObject? pressed, PointerEvent pointer) =>
        Send(pressed, pointer, static (IPressReceiver receiver, PointerEvent e) => receiver.ReceiveRelease(e));

    private void Send<TReceiver, TValue>(SceneObject? target, TValue value, Action<TReceiver, TValue> call) where TReceiver : class
    {
        for (var i = 0; target.IsAlive && i < target.Components.Count; i++)
        {
            if (target.Components[i] is { IsActiveAndEnabled: true } and TReceiver receiver)
                _world.Log.Guard((call, receiver, value), static message => message.call(message.receiver, message.value));
        }
    }

    private readonly record struct Press(Vector2 Start, SceneObject? Pressed, SceneObject? Clicked)
    {
        public SceneObject? Dragged { get; init; }

        public Vector2 Last { get; init; }

        public bool IsDragging { get; init; }
    }
}
