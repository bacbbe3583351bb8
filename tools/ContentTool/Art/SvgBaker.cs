using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using ContentTool.Baking;
using Engine.Assets;
using Engine.Rendering;
using SkiaSharp;
using Svg.Skia;
using Svg.Skia.TypefaceProviders;

namespace ContentTool.Art;

/// <summary>
/// Draws each SVG file into a PNG of the same id. The root element may ask for <c>data-scale</c> (pixels to a unit), <c>data-grain</c>
/// (speckle, as a share of the brightness) and <c>data-slice</c> (a sprite's borders: one number, or left, bottom, right and top).
/// Text in the family Inter is set in the game's own copy of it, bold, and not in a font of the machine's, which differ from one to the next.
/// A picture in grey and opaque all over is written in one channel.
/// </summary>
internal sealed class SvgBaker : IBaker
{
    public IReadOnlyList<string> Code => ["tools/ContentTool/Art/SvgBaker.cs"];

    public IEnumerable<BakeJob> Plan(AssetLibrary assets) => assets.Store.Files
        .Where(file => file.Extension == ".svg")
        .Select(file => new BakeJob(file.Id, file.Location, file, output => Bake(file, output)));

    private static void Bake(ContentFile file, BakeOutput output)
    {
        var root = Parse(file);
        var scale = Numbers(root, "data-scale") is [var given] ? given : 1f;
        var texture = Draw(file.ReadText(), scale);
        if (Numbers(root, "data-grain") is [var grain])
            AddGrain(texture.Pixels, grain);
        output.Write(file.Id + ".png", (AsGrey(texture) ?? texture).ToPng());

        if (Numbers(root, "data-slice") is [_, ..] slice)
        {
            var border = string.Join(", ", Enumerable.Range(0, 4).Select(side => slice[side % slice.Length] * scale));
            output.Write(file.Id + ".yaml", $"Sprite: {{ texture: {file.Id}, border: [{border}], pixelsPerUnit: {100f * scale} }}\n");
        }
    }

    private static XElement Parse(ContentFile file)
    {
        try
        {
            return XElement.Parse(file.ReadText());
        }
        catch (XmlException exception)
        {
            throw new ContentException(new SourceLocation(file.Name, exception.LineNumber, exception.LinePosition), exception.Message);
        }
    }

    private static float[] Numbers(XElement element, string attribute) =>
        [.. element.Attribute(attribute)?.Value.Split(' ').Select(number => float.Parse(number, CultureInfo.InvariantCulture)) ?? []];

    private static readonly Lazy<byte[]> Lettering = new(() => TypefaceBaker.ReadFontFile("Bold"));

    private static Texture Draw(string text, float scale)
    {
        using var svg = new SKSvg();
        svg.Settings.TypefaceProviders = [new CustomTypefaceProvider(new MemoryStream(Lettering.Value))];
        var picture = svg.FromSvg(text) ?? throw new InvalidDataException("There is nothing to draw.");
        var (width, height) = (Maths.RoundToInt(picture.CullRect.Width * scale), Maths.RoundToInt(picture.CullRect.Height * scale));
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);

        // A texture's rows run from the bottom up.
        canvas.Translate(0f, height);
        canvas.Scale(scale, -scale);
        canvas.DrawPicture(picture);

        var pixels = bitmap.Bytes;
        Bleed(pixels, width);
        return new Texture(width, height, pixels);
    }

    /// <summary>Gives clear pixels the colour of a near painted one. Left black, they would darken the edges when filtered.</summary>
    private static void Bleed(byte[] pixels, int width)
    {
        const byte reliable = 8;
        var count = pixels.Length / 4;
        var known = new bool[count];
        var front = new Queue<int>();
        for (var i = 0; i < count; i++)
        {
            if (known[i] = pixels[i * 4 + 3] >= reliable)
                front.Enqueue(i);
        }

        while (front.TryDequeue(out var from))
        {
            foreach (var to in (ReadOnlySpan<int>)[from - 1, from + 1, from - width, from + width])
            {
                if (to < 0 || to >= count || known[to])
                    continue;

                pixels.AsSpan(from * 4, 3).CopyTo(pixels.AsSpan(to * 4));
                known[to] = true;
                front.Enqueue(to);
            }
        }
    }

    /// <summary>The picture in one channel, if it has no colour and no opacity: the game holds such a one in a quarter of the room.</summary>
    private static Texture? AsGrey(Texture texture)
    {
        var pixels = texture.Pixels;
        var grey = new byte[pixels.Length / 4];
        for (var i = 0; i < grey.Length; i++)
        {
            var (red, green, blue, opacity) = (pixels[i * 4], pixels[i * 4 + 1], pixels[i * 4 + 2], pixels[i * 4 + 3]);
            if (red != green || red != blue || opacity != byte.MaxValue)
                return null;
            grey[i] = red;
        }

        return new Texture(texture.Width, texture.Height, grey, TextureFormat.Grey);
    }

    private static void AddGrain(byte[] pixels, float strength)
    {
        var random = new RandomSource(1);
        for (var i = 0; i < pixels.Length; i += 4)
        {
            var gain = 1f + random.Range(-strength, strength);
            for (var channel = i; channel < i + 3; channel++)
                pixels[channel] = (byte)Maths.Clamp(pixels[channel] * gain, 0f, 255f);
        }
    }
}
