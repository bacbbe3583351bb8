namespace Engine.Rendering;

/// <summary>
/// A black texture that a round brush paints white, shown by its renderer as "_PaintMap" (see Painted.glsl). It is painted in main memory,
/// so it can be read at any time and works in a headless world too.
/// </summary>
public sealed class PaintSurface : SceneComponent
{
    /// <summary>The brush's place in texture coordinates; (-1, -1) lifts it.</summary>
    public const string DrawPosition = "_DrawPosition";

    /// <summary>The brush's radius, as a share of the texture's height.</summary>
    public const string BrushWidth = "_BrushWidth";

    private Vector2? _lastPlace;

    /// <summary>The material whose <see cref="DrawPosition"/> and <see cref="BrushWidth"/> steer the brush.</summary>
    public required Material Brush { get; init; }

    /// <summary>Give it the proportions of the surface, or the brush is not round.</summary>
    public Vector2Int Resolution { get; init; } = new(256, 128);

    public Texture Texture => field ??= new Texture(Resolution.X, Resolution.Y);

    public void Clear()
    {
        Array.Clear(Texture.Pixels);
        Texture.MarkChanged();
        _lastPlace = null;
    }

    protected override void OnCreated() => Find<Renderer>()?.Overrides().SetTexture("_PaintMap", Texture);

    protected internal override void OnLateUpdate()
    {
        Vector2? place = Brush.Properties.Find(DrawPosition) is { X: >= 0f } uv ? uv.AsVector2() * Texture.Size : null;
        if (place is { } centre && place != _lastPlace)
            Dab(centre, Brush.Properties.GetFloat(BrushWidth) * Texture.Height);
        _lastPlace = place;
    }

    private void Dab(Vector2 centre, float radius)
    {
        var from = Vector2.Max(centre - new Vector2(radius + 1f), Vector2.Zero);
        var to = Vector2.Min(centre + new Vector2(radius + 1f), Texture.Size);
        for (var y = (int)from.Y; y < to.Y; y++)
        {
            for (var x = (int)from.X; x < to.X; x++)
            {
                var cover = Maths.Clamp01(radius - Vector2.Distance(centre, new Vector2(x + 0.5f, y + 0.5f)) + 0.5f);
                if (cover > Texture.GetPixel(x, y).R)
                    Texture.SetPixel(x, y, new Color(cover, cover, cover));
            }
        }
    }
}
