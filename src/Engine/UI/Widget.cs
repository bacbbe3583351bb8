namespace Engine.UI;

/// <summary>Something to operate. It and all under it take the theme's tints when hovered, pressed or switched off.</summary>
public abstract class Widget : UiElement, IPressReceiver, IHoverReceiver
{
    private const float EaseRate = 28f;

    private bool _isHovered;
    private bool _isPressed;
    private Color _tint = Color.White;
    private float _scale = 1f;
    private long _easedInFrame = long.MinValue;

    [Authored]
    public bool Interactable { get; set; } = true;

    /// <summary>False leaves it to the pointer alone.</summary>
    public bool Focusable { get; init; } = true;

    /// <summary>The share by which it grows under the pointer and shrinks when pressed.</summary>
    public float Swell { get; init; }

    public bool IsUsable
    {
        get
        {
            for (var level = Transform; level is not null; level = level.Parent)
            {
                if (level.Find<OpacityGroup>() is { Enabled: true, Interactable: false })
                    return false;
            }

            return Interactable && IsActiveAndEnabled;
        }
    }

    private UiSystem Ui => World.Get<UiSystem>();

    void IHoverReceiver.ReceiveHover(bool isOver)
    {
        _isHovered = isOver;
        if (isOver && Focusable && IsUsable)
            Tick();
    }

    void IPressReceiver.ReceivePress(PointerEvent pointer)
    {
        if (!pointer.IsPrimary || !IsUsable)
            return;

        _isPressed = true;
        if (Focusable && FindInParents<FocusGroup>() is { } group)
            group.Current = this;
        OnPressed(pointer);
    }

    void IPressReceiver.ReceiveRelease(PointerEvent pointer) => _isPressed &= !pointer.IsPrimary;

    /// <summary>Does what a click does.</summary>
    public void Submit()
    {
        if (!IsUsable)
            return;

        _scale = 1f - Swell;
        Ui.Play(Ui.Theme.ClickSound);
        OnSubmitted();
    }

    internal void Tick() => Ui.Play(Ui.Theme.TickSound);

    /// <summary>True if it used a direction key itself, so that the focus stays.</summary>
    internal virtual bool Nudge(Vector2 direction) => false;

    internal UiNode Dress(UiNode node, UiTheme theme)
    {
        var (tint, scale) = !Interactable ? (theme.DisabledTint, 1f)
            : _isPressed ? (theme.PressedTint, 1f - Swell)
            : _isHovered || World.Get<UiEvents>().Focused == this ? (theme.HoverTint, 1f + Swell)
            : (Color.White, 1f);
        if (_easedInFrame != Time.Frame)
        {
            var step = _easedInFrame == Time.Frame - 1 ? Maths.Damping(EaseRate, Time.RealDelta) : 1f;
            (_tint, _scale, _easedInFrame) = (Color.Lerp(_tint, tint, step), Maths.Lerp(_scale, scale, step), Time.Frame);
        }

        var look = Swell == 0f ? node.Look : Matrix3x2.CreateScale(_scale, Rect.ToScreen(Rect.LaidOutArea.Center)) * node.Look;
        return node with { Tint = node.Tint * _tint, Look = look };
    }

    protected override void OnDisabled() => _isHovered = _isPressed = false;

    private protected virtual void OnPressed(PointerEvent pointer)
    {
    }

    private protected virtual void OnSubmitted()
    {
    }
}

/// <summary>A widget that a click or the submit key operates.</summary>
public abstract class ClickableWidget : Widget, IClickReceiver
{
    void IClickReceiver.ReceiveClick(PointerEvent pointer)
    {
        if (pointer.IsPrimary)
            Submit();
    }
}
