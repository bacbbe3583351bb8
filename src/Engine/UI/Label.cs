using Engine.Localization;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Text. It wraps at its rectangle's width, and shrinks if it still does not fit.</summary>
public sealed class Label : Graphic, IMeasurable
{
    private const float ShrinkStep = 0.95f;
    private const float SmallestShare = 0.5f;
    private const float OutlineEdge = 0.24f;

    private readonly TextLines _unbroken = new();
    private readonly TextLines _wrapped = new();
    private readonly TextLines _drawn = new();
    private string _text = "";
    private (string Text, Typeface Typeface, Vector2 Room, float Size)? _fittedFor;
    private float _fittedSize;

    public Label() => Color = new Color(0.29f, 0.2f, 0.13f);

    /// <summary>What is shown. Setting it ends the showing of an <see cref="Entry"/>.</summary>
    public string Text
    {
        get => Entry?.Text ?? _text;
        set => (_text, Entry) = (value, null);
    }

    /// <summary>A string table's entry, shown in whatever the language is at the time.</summary>
    [Authored, ShortForm]
    public LocalizedString? Entry { get; set; }

    /// <summary>The height of an em, in canvas units.</summary>
    [Authored]
    public float Size { get; set; } = 32f;

    [Authored]
    public bool Bold { get; set; }

    [Authored]
    public Alignment Align { get; set; } = Alignment.Center;

    public bool Wrap { get; init; } = true;

    /// <summary>From baseline to baseline, in ems.</summary>
    public float LineHeight { get; init; } = 1.25f;

    /// <summary>Extra space between letters, in ems.</summary>
    public float Tracking { get; init; }

    [Authored]
    public Insets Padding { get; set; }

    /// <summary>A rim that keeps the text readable over a scene. Clear for none.</summary>
    [Authored]
    public Color Outline { get; set; }

    /// <summary>Below <see cref="Size"/> when the text had to shrink.</summary>
    public float FittedSize => Fit();

    /// <summary>How wide the text is on one line at <see cref="Size"/>, with its padding.</summary>
    public float UnbrokenWidth => ((IMeasurable)this).Measure(0);

    /// <summary>The lines that the text takes at <see cref="Size"/> in the width that it was last laid out in.</summary>
    public int LineCount => Break(_wrapped, Size).Lines.Count;

#pragma warning disable IDE0051 // Only the loader reads and sets it, by reflection.
    [Authored("text")]
    private string PlainText { get => Entry is null ? _text : ""; set => (_text, Entry) = (value, value == "" ? Entry : null); }
#pragma warning restore IDE0051

    private Typeface Typeface => World.Get<UiSystem>().Theme.TypefaceFor(Bold);

    float IMeasurable.Measure(int axis) => Padding.Total[axis] + Size * (axis == 0
        ? _unbroken.Break(Text, Typeface, float.PositiveInfinity, Tracking).Width
        : Break(_wrapped, Size).Lines.Count * LineHeight);

    internal override void Draw(in Painter painter)
    {
        var size = Fit();
        if (Outline.A > 0f)
            DrawLines(painter, size, OutlineEdge, Outline with { A = Outline.A * Color.A });
        DrawLines(painter, size, 0.5f, Color);
    }

    private TextLines Break(TextLines lines, float size) =>
        lines.Break(Text, Typeface, Wrap ? Padding.Shrink(Rect.LaidOutArea).Width / size : float.PositiveInfinity, Tracking);

    private float Fit()
    {
        var room = Padding.Shrink(Rect.LaidOutArea).Size;
        if (_fittedFor == (Text, Typeface, room, Size))
            return _fittedSize;

        _fittedFor = (Text, Typeface, room, Size);
        _fittedSize = Size;
        while (Overflows(Break(_drawn, _fittedSize)) && _fittedSize > Size * SmallestShare)
            _fittedSize *= ShrinkStep;
        return _fittedSize;

        bool Overflows(TextLines text) =>
            text.Width * _fittedSize > room.X + 1f || ((text.Lines.Count - 1) * LineHeight + 1f) * _fittedSize > room.Y + 1f;
    }

    private void DrawLines(in Painter painter, float size, float edge, Color color)
    {
        var (text, typeface, room) = (Text, Typeface, Padding.Shrink(Rect.LaidOutArea));
        var paint = new OverlayPaint(typeface.Atlas, IsDistanceField: true, Edge: edge);
        var height = _drawn.Lines.Count * LineHeight * size;

        // Capitals are centred in their line, which is what looks centred on a button.
        var baseline = room.Y + (room.Height - height) * Align.Point.Y + height - (LineHeight + typeface.CapHeight) * 0.5f * size;
        foreach (var (start, end, width) in _drawn.Lines)
        {
            var pen = new Vector2(room.X + (room.Width - (width - Tracking) * size) * Align.Point.X, baseline);
            for (var i = start; i < end; i++)
            {
                if (typeface[text[i]] is { Box: { Width: > 0f } box } glyph)
                    painter.Quad(paint, Mathematics.Rect.Between(pen + box.Min * size, pen + box.Max * size), glyph.Uv, color);
                pen.X += TextLines.Advance(text, i, typeface, Tracking) * size;
            }

            baseline -= LineHeight * size;
        }
    }
}
