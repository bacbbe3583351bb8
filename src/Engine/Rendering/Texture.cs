using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Rendering;

public enum TextureFormat
{
    /// <summary>Four bytes to a pixel: sRGB and straight opacity.</summary>
    Rgba,

    /// <summary>One byte to a pixel, read as red.</summary>
    Single,
}

public enum TextureFilter
{
    Linear,
    Nearest,
}

/// <summary>A picture. Its rows run from the bottom up.</summary>
public class Texture : Asset
{
    /// <param name="pixels">Kept, not copied. With none, the texture is clear.</param>
    public Texture(int width, int height, byte[]? pixels = null, TextureFormat format = TextureFormat.Rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var length = checked(width * height * (format == TextureFormat.Rgba ? 4 : 1));
        (Width, Height, Format, Pixels) = (width, height, format, pixels ?? new byte[length]);
        ArgumentOutOfRangeException.ThrowIfNotEqual(Pixels.Length, length, nameof(pixels));
    }

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public TextureFormat Format { get; }

    public TextureFilter Filter { get; set; }

    /// <summary>Call <see cref="MarkChanged"/> after writing here.</summary>
    public byte[] Pixels { get; }

    internal int Version { get; private set; }

    /// <exception cref="InvalidDataException">The bytes are not a picture.</exception>
    public static Texture FromPng(byte[] file)
    {
        try
        {
            var image = ImageResult.FromMemory(file, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new Texture(image.Width, image.Height, Flipped(image.Data, image.Height));
        }
        catch (InvalidOperationException fault)
        {
            throw new InvalidDataException($"This is not a readable image: {fault.Message}.", fault);
        }
    }

    public byte[] ToPng()
    {
        using var file = new MemoryStream();
        var channels = Format == TextureFormat.Rgba
            ? StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha
            : StbImageWriteSharp.ColorComponents.Grey;
        new ImageWriter().WritePng(Flipped(Pixels, Height), Width, Height, channels, file);
        return file.ToArray();
    }

    public Color GetPixel(int x, int y)
    {
        var index = y * Width + x;
        return Format == TextureFormat.Single
            ? new Color(Pixels[index] / 255f, 0f, 0f)
            : Color.FromVector(new Vector4(Pixels[index * 4], Pixels[index * 4 + 1], Pixels[index * 4 + 2], Pixels[index * 4 + 3]) / 255f);
    }

    public void SetPixel(int x, int y, Color color)
    {
        var bytes = Vector4.Round(Vector4.Clamp(color.ToVector(), Vector4.Zero, Vector4.One) * 255f);
        var channels = Format == TextureFormat.Rgba ? 4 : 1;
        for (var channel = 0; channel < channels; channel++)
            Pixels[(y * Width + x) * channels + channel] = (byte)bytes[channel];
        MarkChanged();
    }

    public void MarkChanged() => Version++;

    private static byte[] Flipped(byte[] pixels, int rows)
    {
        var flipped = new byte[pixels.Length];
        var stride = pixels.Length / rows;
        for (var row = 0; row < rows; row++)
            Array.Copy(pixels, row * stride, flipped, (rows - 1 - row) * stride, stride);
        return flipped;
    }
}
