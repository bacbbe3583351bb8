using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;

namespace Engine.Rendering;

public enum TextureFormat
{
    /// <summary>Four bytes to a pixel: sRGB and straight opacity.</summary>
    Rgba,

    /// <summary>One byte to a pixel, read as red.</summary>
    Single,

    /// <summary>
    /// One byte to a pixel, read as grey and opaque: a picture without colour, such as a pattern that takes its material's, which
    /// the graphics card holds in a quarter of the room.
    /// </summary>
    Grey,
}

public enum TextureFilter
{
    Linear,
    Nearest,
}

/// <summary>A picture. Its rows run from the bottom up.</summary>
public class Texture : Asset
{
    // Gives the picture's file: the bytes that were read, or for a picture of its own on disk, that file read again.
    private readonly Func<byte[]>? _file;

    // Whether the file gives the pixels themselves, and not a picture to decode.
    private readonly bool _isRaw;
    private byte[]? _pixels;
    private Task<DecodedPixels>? _decoding;
    private bool _isOnCard;

    /// <param name="pixels">Kept, not copied. With none, the texture is clear, and its pixels are made when first asked for.</param>
    public Texture(int width, int height, byte[]? pixels = null, TextureFormat format = TextureFormat.Rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        (Width, Height, Format, _pixels) = (width, height, format, pixels);
        ArgumentOutOfRangeException.ThrowIfNotEqual(pixels?.Length ?? ByteCount, ByteCount, nameof(pixels));
    }

    private Texture(ImageInfo header, Func<byte[]> file) => (Width, Height, Format, _file) =
        (header.Width, header.Height, header.ColorComponents == StbImageSharp.ColorComponents.Grey ? TextureFormat.Grey : TextureFormat.Rgba, file);

    private Texture(int width, int height, TextureFormat format, byte[] pixels, Func<byte[]> file)
        : this(width, height, pixels, format) => (_file, _isRaw) = (file, true);

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size => new(Width, Height);

    public TextureFormat Format { get; }

    public TextureFilter Filter { get; set; }

    /// <summary>Call <see cref="MarkChanged"/> after writing here.</summary>
    public byte[] Pixels
    {
        get
        {
            if (Volatile.Read(ref _pixels) is { } pixels)
                return pixels;

            // Two threads may both make them; either result will do. Those of a clear texture, such as a camera's target, are large and
            // seldom read.
            var made = (Interlocked.Exchange(ref _decoding, null), _file) switch
            {
                ({ } decoding, _) => decoding.GetAwaiter().GetResult().ToArray(),
                (null, { } file) => _isRaw ? file() : Decode(file(), Components),
                _ => new byte[ByteCount],
            };
            return Interlocked.CompareExchange(ref _pixels, made, null) ?? made;
        }
    }

    internal int Version { get; private set; }

    /// <summary>Whether its pixels are held, or are being decoded.</summary>
    internal bool HoldsPixels => Volatile.Read(ref _pixels) is not null || Volatile.Read(ref _decoding) is not null;

    private int ByteCount => checked(Width * Height * (Format == TextureFormat.Rgba ? 4 : 1));

    // What a picture from a file is decoded to.
    private StbImageSharp.ColorComponents Components =>
        Format == TextureFormat.Grey ? StbImageSharp.ColorComponents.Grey : StbImageSharp.ColorComponents.RedGreenBlueAlpha;

    /// <summary>
    /// The pixels are decoded when first needed: many pictures are loaded with a screen and never shown. A file in grey without
    /// opacity gives a <see cref="TextureFormat.Grey"/> picture, any other one of four bytes to a pixel.
    /// </summary>
    /// <exception cref="InvalidDataException">The bytes are not a whole picture.</exception>
    public static Texture FromPng(byte[] file) => new(ReadHeader(file), () => file);

    /// <summary>
    /// Like <see cref="FromPng"/>, but keeps no bytes: the file is read again when its pixels are wanted, which for most pictures is
    /// once, as the graphics card is given them. The file must stay where it is.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is not a whole picture.</exception>
    public static Texture FromPngFile(string path) => new(ReadHeader(File.ReadAllBytes(path)), () => File.ReadAllBytes(path));

    /// <summary>
    /// A picture whose pixels were read from a file that gives them as they are, and that lets go of them once the graphics card has
    /// them, as one from a picture's file does: <paramref name="read"/> reads them again when they are wanted.
    /// </summary>
    public static Texture FromPixelFile(int width, int height, TextureFormat format, byte[] pixels, Func<byte[]> read) =>
        new(width, height, format, pixels, read);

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
        return Format switch
        {
            TextureFormat.Single => new Color(Pixels[index] / 255f, 0f, 0f),
            TextureFormat.Grey => new Color(Pixels[index] / 255f, Pixels[index] / 255f, Pixels[index] / 255f),
            _ => Color.FromVector(new Vector4(Pixels[index * 4], Pixels[index * 4 + 1], Pixels[index * 4 + 2], Pixels[index * 4 + 3]) / 255f),
        };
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

    /// <summary>Starts to decode a picture on another thread, for one that is sure to be shown soon, such as a model's lightmap.</summary>
    /// <remarks>
    /// Not one that the graphics card has already been given, as another model's material may be: nothing would ask for its pixels,
    /// which would be held for good.
    /// </remarks>
    public void DecodeAhead()
    {
        if (_file is { } file && !_isRaw && !Volatile.Read(ref _isOnCard) && !HoldsPixels)
            Interlocked.CompareExchange(ref _decoding, Task.Run(() => DecodedPixels.Of(file(), Components)), null);
    }

    /// <summary>
    /// Shows <paramref name="use"/> the pixels: those held, or else, for a picture from a file, ones decoded outside the collected heap
    /// and freed as soon as it returns, so that a picture that only the graphics card reads leaves nothing for the collector.
    /// </summary>
    internal void UsePixels(Action<ReadOnlySpan<byte>> use)
    {
        if (_file is not { } file || _isRaw || Volatile.Read(ref _pixels) is not null)
        {
            use(Pixels);
            return;
        }

        using var decoded = Interlocked.Exchange(ref _decoding, null)?.GetAwaiter().GetResult() ?? DecodedPixels.Of(file(), Components);
        use(decoded.Span);
    }

    /// <summary>
    /// Lets go of the pixels of a picture that was read from a file and never changed, once the graphics card has a copy. Asking for
    /// them again decodes them again.
    /// </summary>
    internal void ReleasePixels()
    {
        if (_file is null || Version != 0)
            return;

        Volatile.Write(ref _isOnCard, true);
        Volatile.Write(ref _pixels, null);
    }

    private static ImageInfo ReadHeader(byte[] file)
    {
        var isCutShort = file is [_, (byte)'P', (byte)'N', (byte)'G', ..] && file.AsSpan().LastIndexOf("IEND"u8) < 0;
        return !isCutShort && ImageInfo.FromStream(new MemoryStream(file)) is { Width: > 0, Height: > 0 } header
            ? header
            : throw new InvalidDataException("This is not a readable image: its header is broken, or it is cut short.");
    }

    private static byte[] Decode(byte[] file, StbImageSharp.ColorComponents components)
    {
        try
        {
            var image = ImageResult.FromMemory(file, components);
            FlipInPlace(image.Data, image.Height);
            return image.Data;
        }
        catch (InvalidOperationException fault)
        {
            throw new InvalidDataException($"This is not a readable image: {fault.Message}.", fault);
        }
    }

    // Decoded pictures are large, and a second copy of each would only make work for the collector.
    private static void FlipInPlace(Span<byte> pixels, int rows)
    {
        var stride = pixels.Length / rows;
        var spare = new byte[stride];
        for (var (low, high) = (0, rows - 1); low < high; low++, high--)
        {
            var below = pixels.Slice(low * stride, stride);
            var above = pixels.Slice(high * stride, stride);
            below.CopyTo(spare);
            above.CopyTo(below);
            spare.CopyTo(above);
        }
    }

    private static byte[] Flipped(byte[] pixels, int rows)
    {
        var flipped = new byte[pixels.Length];
        var stride = pixels.Length / rows;
        for (var row = 0; row < rows; row++)
            Array.Copy(pixels, row * stride, flipped, (rows - 1 - row) * stride, stride);
        return flipped;
    }

    /// <summary>
    /// A picture's pixels decoded outside the collected heap, where a large picture's room would stay taken until the next full
    /// collection.
    /// </summary>
    private sealed unsafe class DecodedPixels : IDisposable
    {
        private byte* _data;
        private readonly int _length;

        private DecodedPixels(byte* data, int length)
        {
            _data = data;
            _length = length;
        }

        ~DecodedPixels() => Free();

        public ReadOnlySpan<byte> Span => new(_data, _length);

        /// <exception cref="InvalidDataException">The bytes are not a whole picture.</exception>
        public static DecodedPixels Of(byte[] file, StbImageSharp.ColorComponents components)
        {
            int width, height, channels;
            var context = new StbImage.stbi__context(new MemoryStream(file));
            var data = StbImage.stbi__load_and_postprocess_8bit(context, &width, &height, &channels, (int)components);
            if (data is null)
                throw new InvalidDataException($"This is not a readable image: {StbImage.stbi__g_failure_reason}.");

            var decoded = new DecodedPixels(data, checked(width * height * (int)components));
            FlipInPlace(new Span<byte>(data, decoded._length), height);
            return decoded;
        }

        public byte[] ToArray()
        {
            using (this)
                return Span.ToArray();
        }

        public void Dispose()
        {
            Free();
            GC.SuppressFinalize(this);
        }

        private void Free()
        {
            // The decoder takes its memory from the system's pool.
            if (_data is not null)
                Marshal.FreeHGlobal((nint)_data);
            _data = null;
        }
    }
}
