/*
 * Turns the Navigate, Submit and Cancel actions into focus moves, widget presses and cancel
 * clicks. Listen subscribes the handlers to a map, its own or a borrowed one, while Update enables
 * its own and repeats a held direction. Survey refills the shared group and widget list from the
 * UI's nodes before each move or press, so that these act on the current tree. The focused widget
 * is kept on the group, not here.
 */
using Engine.Input;
using Engine.Platform;

namespace Engine.UI;

/// <summary>Moves the focus within the nearest <see cref="FocusGroup"/>, and presses what has it.</summary>
internal sealed class FocusKeys(InputSystem input, UiSystem ui, Action clickScreenCenter)
{
    private const float FirstRepeatSeconds = 0.4f;
    private const float RepeatSeconds = 0.09f;
    private const float TiltThreshold = 0.5f;

    private readonly List<Widget> _widgets = [];
    private ActionMap? _own;
    private ActionMap? _borrowed;
    private FocusGroup? _group;
    private Vector2 _held;
    /// <summary>
    /// Seconds until the held direction moves again; infinity stops the repeat until Navigate
    /// reports another direction.
    /// </summary>
    private float _untilRepeat;
    private bool _isShown;

    public Widget? Focused => _isShown ? _group?.Current : null;

    public FocusGroup? Group => _group;

    public bool HasGroup => _group is not null;

    public void Borrow(ActionMap map)
    {
        // With both maps live, one key could run a handler twice.
        _own?.Disable();
        _held = Vector2.Zero;
        _borrowed = Listen(map);
    }

    /// <summary>
    /// The group's Current stays, so the next arrow shows the focus there again if that widget is
    /// still offered.
    /// </summary>
    public void HideFocus() => _isShown = false;

    public void Update()
    {
        var before = _group;
        Survey();
        // A direction held while the group changes stops repeating, so it does not run on through
        // the new group.
        if (_group != before)
            _untilRepeat = float.PositiveInfinity;
        // Its own map is made when a group first needs it, and takes over again once the borrowed
        // one is disposed.
        if (_group is not null && _borrowed is null or { IsDisposed: true })
            (_own ??= Listen(ui.Theme.Actions.CreateMap("UI"))).Enable();

        if (_held != Vector2.Zero && (_untilRepeat -= Time.RealDelta) <= 0f)
        {
            _untilRepeat = RepeatSeconds;
            Move(_held);
        }
    }

    private ActionMap Listen(ActionMap map)
    {
        map["Navigate"].Subscribe(Navigate);
        map["Submit"].Performed += Submit;
        map["Cancel"].Performed += Cancel;
        return map;
    }

    private void Navigate(InputContext context)
    {
        // A key that is held from walking into a pause must not go on to move the focus.
        if (context.IsCanceled)
        {
            _untilRepeat = float.PositiveInfinity;
            return;
        }

        var (x, y) = (context.Value.X, context.Value.Y);
        // Snaps to one axis: (0.8, 0.6) becomes (1, 0), (0.3, 0.3) is too short and becomes zero,
        // and an exact diagonal goes vertical.
        var direction = context.Value.Length() < TiltThreshold ? Vector2.Zero
            : MathF.Abs(x) > MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0f)
            : new Vector2(0f, MathF.Sign(y));
        if (direction == _held)
            return;

        (_held, _untilRepeat) = (direction, FirstRepeatSeconds);
        if (direction != Vector2.Zero)
            Move(direction);
    }

    private void Submit(InputContext context)
    {
        ui.Rebuild();
        Survey();
        // Unlike the first arrow, a submit acts at once even if the focus was hidden. Without a
        // widget to press, a gamepad clicks the screen's center while the cursor is locked.
        if (_group?.Current is { } widget)
        {
            input.Consume(context.Control);
            _isShown = true;
            widget.Submit();
        }
        else if (Display.Current.IsCursorLocked && context.Device == InputDevice.Gamepad)
        {
            clickScreenCenter();
        }
    }

    private void Cancel(InputContext context)
    {
        ui.Rebuild();
        Survey();
        if (_group?.Cancel is { IsUsable: true } button)
        {
            input.Consume(context.Control);
            button.Submit();
        }
    }

    private void Move(Vector2 direction)
    {
        if (_group is null)
            return;

        ui.Rebuild();
        Survey();
        if (_group?.Current is not { } current)
            return;

        // The first key only shows where the focus is.
        var wasShown = _isShown;
        _isShown = true;
        if (!wasShown || current.Nudge(direction))
            return;

        // In a wrapping group of one widget, the farthest back is the current one, so nothing
        // moves.
        if ((NeighbourOf(current, direction) ?? (_group.Wraps ? FarthestBack(direction) : null)) is { } next && next != current)
        {
            _group.Current = next;
            next.Tick();
            next.FindInParents<ScrollView>()?.Reveal(next.Rect);
        }
        else if (!_group.Wraps)
        {
            // Past the last widget there may still be something to read.
            _group.FindInChildren<IScrollReceiver>()?.ReceiveScroll(direction);
        }
    }

    private Widget? NeighbourOf(Widget current, Vector2 direction)
    {
        var from = current.Rect.ScreenArea;
        var (along, across) = direction.X != 0f ? (0, 1) : (1, 0);
        (Widget? Widget, float Cost) best = (null, float.MaxValue);
        foreach (var widget in _widgets)
        {
            var to = widget.Rect.ScreenArea;
            var offset = to.Center - from.Center;
            var gaps = Vector2.Abs(offset) - (to.Size + from.Size) * 0.5f;
            // A candidate's center must lie ahead by at least half the smaller of the two extents:
            // 50 for widgets 100 and 300 wide.
            if (widget == current || offset[along] * direction[along] < MathF.Min(to.Size[along], from.Size[along]) * 0.5f)
                continue;

            // A wide widget that reaches back past this one is no nearer for that than its neighbour in the row.
            var cost = MathF.Max(gaps[along], 0f) + MathF.Max(gaps[across], 0f) * 3f + MathF.Abs(offset[across]) * 0.01f;
            if (cost < best.Cost)
                best = (widget, cost);
        }

        return best.Widget;
    }

    // The widget at the far end from where the arrow points, where a list that wraps goes on.
    private Widget? FarthestBack(Vector2 direction) =>
        _widgets.Count == 0 ? null : _widgets.MinBy(widget => Vector2.Dot(widget.Rect.ScreenArea.Center, direction));

    // Finds the nearest group, its usable widgets, and one of them to be current.
    private void Survey()
    {
        // Node order decides: a later group that does not join replaces the earlier one and its
        // widgets, while a joining one adds to them. Only widgets under the latest group met are
        // taken.
        _group = null;
        _widgets.Clear();
        FocusGroup? latest = null;
        foreach (var node in ui.Nodes)
        {
            if (node.Rect.Find<FocusGroup>() is { IsActiveAndEnabled: true } group)
            {
                latest = group;
                if (!group.Joins)
                {
                    _group = group;
                    _widgets.Clear();
                }
            }

            if (_group is null || latest is null || !node.Rect.Transform.IsWithin(latest.Transform))
                continue;
            if (node.Rect.Find<Widget>() is { IsUsable: true, Focusable: true } widget)
                _widgets.Add(widget);
        }

        if (_group is not null && !IsOffered(_group.Current))
            _group.Current = IsOffered(_group.First) ? _group.First : _widgets.Count > 0 ? _widgets[0] : null;
    }

    private bool IsOffered(Widget? widget) => widget is not null && _widgets.Contains(widget);
}
