using Engine.Rendering;

namespace Engine.UI;

/// <summary>How a picture meets a rectangle of another shape.</summary>
public enum ImageFit
{
    Stretch,

    /// <summary>Whole, with space to spare.</summary>
    Contain,

    /// <summary>Cropped, with no space to spare.</summary>
    Cover,
}

/// <summary>The direction in which <see cref="Image.FillAmount"/> uncovers an image.</summary>
public enum FillDirection
{
    Rightward,
    Upward,
    Clockwise,
}

/// <summary>A sprite, sliced if it has a border; a texture; or, with neither, a plain rectangle.</summary>
public sealed class Image : Graphic
{
    [Authored, ShortForm]
    public Sprite? Sprite { get; set; }

    /// <summary>Shown in place of the sprite: what a camera draws, for instance.</summary>
    [Authored]
    public Texture? Texture { get; set; }

    [Authored]
    public Material? Material { get; set; }

    [Authored]
    public ImageFit Fit { get; set; }

    public FillDirection Fill { get; init; }

    [Authored]
    public float FillAmount { get; set => field = Maths.Clamp01(value); } = 1f;

    internal override void Draw(in Painter painter)
    {
        var sprite = Texture is null ? Sprite : null;
        var paint = new OverlayPaint(Texture ?? sprite?.Texture, Material: Material);
        var (rect, uv) = (Rect.LaidOutArea, sprite?.Uv ?? new Rect(0f, 0f, 1f, 1f));
        if (Fit != ImageFit.Stretch && paint.Texture is { } texture)
        {
            var room = rect.Size / (uv.Size * new Vector2(texture.Width, texture.Height));
            if (Fit == ImageFit.Contain)
                rect = ScaleAboutCenter(rect, new Vector2(MathF.Min(room.X, room.Y)) / room);
            else
                uv = ScaleAboutCenter(uv, room / MathF.Max(room.X, room.Y));
        }

        if (Fill == FillDirection.Clockwise)
            painter.Sector(paint, rect, uv, Color, FillAmount);
        else if (sprite is not null && sprite.Border != default)
            painter.Sliced(paint, sprite, Filled(rect), Color);
        else
            painter.Quad(paint, Filled(rect), Filled(uv), Color);
    }

    private static Rect ScaleAboutCenter(Rect rect, Vector2 scale) =>
        Mathematics.Rect.Between(rect.Center - rect.Size * scale * 0.5f, rect.Center + rect.Size * scale * 0.5f);

    private Rect Filled(Rect rect) =>
        Fill == FillDirection.Upward ? rect with { Height = rect.Height * FillAmount } : rect with { Width = rect.Width * FillAmount };
}
