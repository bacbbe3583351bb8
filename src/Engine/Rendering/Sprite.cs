namespace Engine.Rendering;

/// <summary>A part of a texture. Any picture loads as a sprite of its whole; a YAML file can give one a region and borders.</summary>
public sealed class Sprite : ConfigAsset
{
    private readonly Rect? _region;

    public required Texture Texture { get; init; }

    /// <summary>In pixels from the bottom left; the whole texture unless set.</summary>
    public Rect Region { get => _region ?? new Rect(0f, 0f, Texture.Width, Texture.Height); init => _region = value; }

    /// <summary>The pixels at the left, bottom, right and top that keep their size when the sprite is drawn sliced.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Decides the size of the sprite in the world.</summary>
    public float PixelsPerUnit { get; init; } = 100f;

    public Vector2 Size => Region.Size;

    public Rect Uv => Rect.Between(Region.Min / Texture.Size, Region.Max / Texture.Size);
}
