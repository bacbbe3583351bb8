namespace Engine.UI;

/// <summary>A window on taller content, moved by the wheel, by dragging, and to keep the focus in sight.</summary>
public sealed class ScrollView : Mask, IDragReceiver, IScrollReceiver
{
    private const float UnitsPerNotch = 120f;
    private const float EaseRate = 22f;
    private const float RevealMargin = 24f;

    private float _dragGain;

    /// <summary>A child anchored to the top edge, usually a column or a grid.</summary>
    public required UiRect Content { get; init; }

    /// <summary>Spans the visible share of its parent, the rail. The rail is hidden when everything fits.</summary>
    public UiRect? Thumb { get; init; }

    /// <summary>How far down the content it is heading, in canvas units.</summary>
    public float Offset { get => Maths.Clamp(field, 0f, Overhang); set; }

    private float Overhang => MathF.Max(0f, Content.LaidOutArea.Height - Rect.LaidOutArea.Height);

    /// <summary>Scrolls just far enough to show a part of the content.</summary>
    public void Reveal(UiRect part)
    {
        var area = part.ScreenArea;
        var top = Content.Area.Max.Y - Content.ToLocal(area.Max).Y - RevealMargin;
        var bottom = Content.Area.Max.Y - Content.ToLocal(area.Min).Y + RevealMargin;
        Offset = MathF.Min(top, MathF.Max(Offset, bottom - Rect.Area.Height));
    }

    void IScrollReceiver.ReceiveScroll(Vector2 notches) => Offset -= notches.Y * UnitsPerNotch;

    void IDragReceiver.ReceiveDragStart(PointerEvent pointer) =>
        _dragGain = Thumb?.Parent is { } rail && rail.Contains(pointer.PressPosition) ? -Content.Area.Height / rail.Area.Height : 1f;

    void IDragReceiver.ReceiveDrag(PointerEvent pointer)
    {
        Offset += pointer.Delta.Y / Transform.Scale.Y * _dragGain;
        Content.Position = Content.Position with { Y = Offset };
    }

    protected internal override void OnLateUpdate()
    {
        var shown = Maths.Lerp(Content.Position.Y, Offset, Maths.Damping(EaseRate, Time.RealDelta));
        Content.Position = Content.Position with { Y = shown };
        Thumb?.Transform.Parent?.SceneObject.SetActive(Overhang > 0f);
        if (Thumb is null || Overhang <= 0f)
            return;

        var height = Content.LaidOutArea.Height;
        Thumb.AnchorMax = Thumb.AnchorMax with { Y = 1f - shown / height };
        Thumb.AnchorMin = Thumb.AnchorMin with { Y = (Overhang - shown) / height };
    }
}
