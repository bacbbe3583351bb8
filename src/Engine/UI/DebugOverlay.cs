using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Text and bars drawn over everything, for developers, in screen pixels from the bottom left. What is asked for in a frame is drawn
/// at the end of that frame and then forgotten. It is off, and asks cost nothing, until it is switched on.
/// </summary>
public sealed class DebugOverlay : IWorldSystem<DebugOverlay>, IOverlaySource
{
    private const float BarBorder = 2f;
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    private readonly World _world;
    private readonly List<(Vector2 Position, string Text, Color Color, float Size)> _texts = [];
    private readonly List<(Rect Area, float Fill, Color Color)> _bars = [];
    private readonly List<(Rect Area, Color Color)> _fills = [];

    private DebugOverlay(World world)
    {
        _world = world;

        // After the screens, so that it is drawn over them.
        _ = world.Get<UiSystem>();
        world.Get<RenderSystem>().AddOverlay(this);
        world.On(FramePhase.Input, Forget);
    }

    public bool Enabled { get; set; }

    /// <summary>The texts asked for so far in this frame, in order, for tools and tests that check what a display shows.</summary>
    public IEnumerable<string> Texts => _texts.Select(static text => text.Text);

    static DebugOverlay IWorldSystem<DebugOverlay>.Create(World world) => new(world);

    /// <param name="position">Where the first line's baseline begins.</param>
    /// <param name="size">The height of an em, in pixels.</param>
    public void Text(Vector2 position, string text, Color color, float size = 20f)
    {
        if (Enabled)
            _texts.Add((position, text, color, size));
    }

    /// <summary>A dark bar filled from the left by <paramref name="fill"/>, 0 to 1.</summary>
    public void Bar(Rect area, float fill, Color color)
    {
        if (Enabled)
            _bars.Add((area, Math.Clamp(fill, 0f, 1f), color));
    }

    /// <summary>A plain rectangle of a colour, such as a marker on a bar, drawn over the bars.</summary>
    public void Fill(Rect area, Color color)
    {
        if (Enabled)
            _fills.Add((area, color));
    }

    void IOverlaySource.Draw(OverlayList list)
    {
        if (!Enabled)
            return;

        var white = new OverlayPaint(null);
        foreach (var (area, fill, color) in _bars)
        {
            list.AddQuad(white, area, default, Shade);
            var inside = Rect.Between(area.Min + new Vector2(BarBorder), area.Max - new Vector2(BarBorder));
            list.AddQuad(white, inside with { Width = inside.Width * fill }, default, color);
        }

        foreach (var (area, color) in _fills)
            list.AddQuad(white, area, default, color);

        var typeface = _world.Get<UiSystem>().Theme.TypefaceFor(bold: true);
        var paint = new OverlayPaint(typeface.Atlas, IsDistanceField: true, Edge: 0.5f);
        foreach (var (position, text, color, size) in _texts)
            Write(list, paint, typeface, position, text, color, size);
    }

    private static void Write(OverlayList list, in OverlayPaint paint, Typeface typeface, Vector2 position, string text, Color color, float size)
    {
        var pen = position;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                pen = new Vector2(position.X, pen.Y - size * 1.25f);
                continue;
            }

            if (typeface[text[i]] is { Box: { Width: > 0f } box } glyph)
                list.AddQuad(paint, Rect.Between(pen + box.Min * size, pen + box.Max * size), glyph.Uv, color);
            pen.X += TextLines.Advance(text, i, typeface, 0f) * size;
        }
    }

    private void Forget()
    {
        _texts.Clear();
        _bars.Clear();
        _fills.Clear();
    }
}
