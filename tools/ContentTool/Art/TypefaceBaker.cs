/*
 * Bakes one recipe into a single-channel atlas of signed distances plus glyph metrics and kerning.
 * Plan only names jobs; the work happens in Bake, which reads the font file out of a package,
 * measures each character, packs the patches into shelves and then paints them in parallel. Field
 * carries a character through those steps: Measure sets its size and origin, Pack its place, and
 * Paint reads both and disposes its outline. The order is therefore fixed. Metrics leave here in
 * ems, so nothing downstream depends on the pixel size used for baking.
 */
using System.Reflection;
using ContentTool.Baking;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;
using SkiaSharp;
using Shaping = HarfBuzzSharp;

namespace ContentTool.Art;

/// <summary>One weight of Inter (SIL Open Font License 1.1), and the characters of it that the game needs.</summary>
internal sealed class TypefaceRecipe : ConfigAsset
{
    /// <summary>Thin, Light, Regular, Medium, SemiBold or Bold.</summary>
    public required string Weight { get; init; }

    /// <summary>Beyond Latin-1, which is always baked.</summary>
    public string Characters { get; init; } = "";
}

/// <summary>Turns a typeface's outlines into a distance field, with its kerning.</summary>
internal sealed class TypefaceBaker : IBaker
{
    /// <summary>
    /// Pixels of the stored field to one em.
    /// </summary>
    private const int Em = 64;
    /// <summary>
    /// Serves both as the margin around an outline and as the distance, in stored pixels, at which
    /// the field saturates. The two must agree, or the field would be cut off before it has faded
    /// out.
    /// </summary>
    private const int Spread = 8;
    private const int AtlasWidth = 1024;

    // The outlines are filled this much finer than the field is stored.
    private const int Oversampling = 4;

    /// <summary>
    /// Typeface.cs is listed because its Write decides the bytes of the result, so a change of
    /// format has to redo the bake.
    /// </summary>
    public IReadOnlyList<string> Code => ["tools/ContentTool/Art/TypefaceBaker.cs", "src/Engine/UI/Typeface.cs"];

    public IEnumerable<BakeJob> Plan(AssetLibrary assets) => assets.LoadAll<TypefaceRecipe>().Select(recipe => new BakeJob(
        recipe.Name, assets.LocationOf(recipe), recipe, output => output.Write(recipe.Name + Typeface.Extension, Bake(recipe).Write)));

    private static Typeface Bake(TypefaceRecipe recipe)
    {
        var file = ReadFontFile(recipe.Weight);
        using var face = SKTypeface.FromData(SKData.CreateCopy(file));
        using var font = new SKFont(face, Em * Oversampling) { Hinting = SKFontHinting.None, LinearMetrics = true, Subpixel = true };
        // 0xe0 is a count, not an end: 224 codes from 0x20 reach 0xff. Union also drops repeats,
        // which matters because the dictionary of glyphs below throws on a duplicate key.
        var latin1 = Enumerable.Range(' ', 0xe0).Select(code => (char)code);
        char[] characters = [.. latin1.Union(recipe.Characters).Where(c => font.ContainsGlyph(c))];
        // Pack relies on this ascending order.
        var fields = characters.Select(character => Measure(font, character)).OrderBy(field => field.Height).ToList();
        var height = Pack(fields);

        var atlas = new Texture(AtlasWidth, height, new byte[AtlasWidth * height], TextureFormat.Single);
        // No lock is needed, since Pack gives the fields separate rectangles and Paint writes only
        // inside its own.
        Parallel.ForEach(fields, field => Paint(field, atlas.Pixels));
        var glyphs = fields.ToDictionary(field => field.Character, field => new Glyph(
            field.Advance,
            new Rect(field.Origin.X / Em, field.Origin.Y / Em, (float)field.Width / Em, (float)field.Height / Em),
            Rect.Between(field.Place / atlas.Size, (field.Place + new Vector2(field.Width, field.Height)) / atlas.Size)));
        return new Typeface(atlas, font.Metrics.CapHeight / font.Size, glyphs, ReadKerning(file, characters));
    }

    // The package keeps its files in one resource: an index of names, offsets and sizes, and then the data.
    internal static byte[] ReadFontFile(string weight)
    {
        var package = Assembly.LoadFile(Path.Combine(AppContext.BaseDirectory, "Inter.fonts"));
        using var reader = new BinaryReader(package.GetManifestResourceStream("!AvaloniaResources") ?? Stream.Null);
        // The tuple is read from left to right, so the order of its parts is the order in the
        // file. The first number is the size of the index without its own four bytes, hence the
        // addition; the offsets of entries count from there.
        var (dataStart, _, count) = (reader.ReadInt32() + sizeof(int), reader.ReadInt32(), reader.ReadInt32());
        for (var i = 0; i < count; i++)
        {
            var (name, offset, size) = (reader.ReadString(), reader.ReadInt32(), reader.ReadInt32());
            // The hyphen keeps Bold from matching a file that ends in -SemiBold.ttf.
            if (name.EndsWith($"-{weight}.ttf", StringComparison.Ordinal))
            {
                reader.BaseStream.Position = dataStart + offset;
                return reader.ReadBytes(size);
            }
        }

        throw new InvalidDataException($"The typeface has no weight '{weight}'.");
    }

    private static Field Measure(SKFont font, char character)
    {
        var glyph = font.GetGlyph(character);
        var outline = font.GetGlyphPath(glyph) ?? new SKPath();
        var advance = font.GetGlyphWidths([glyph])[0] / font.Size;
        // A blank such as the space still needs its advance, so it becomes a field of no size,
        // which Paint skips.
        if (outline.IsEmpty)
            return new Field(character, outline, advance, default, 0, 0);

        // The outline's Y points down.
        var bounds = outline.Bounds;
        // Negating Bottom gives the lowest point with Y up. Rounding to whole pixels before adding
        // the margin makes the size a whole number. For example, a left edge at 20 and a right
        // edge at 140 become 5 - 8 = -3 and 35 + 8 = 43, so the patch is 46 wide.
        var min = Vector2.Round(new Vector2(bounds.Left, -bounds.Bottom) / Oversampling) - new Vector2(Spread);
        var max = Vector2.Round(new Vector2(bounds.Right, -bounds.Top) / Oversampling) + new Vector2(Spread);
        return new Field(character, outline, advance, min, (int)(max.X - min.X), (int)(max.Y - min.Y));
    }

    /// <summary>Shelves the fields, which come in order of height, and gives the height that they need.</summary>
    private static int Pack(List<Field> fields)
    {
        // The next free place is (x, y), and top is the first row below the current shelf. Because
        // heights ascend, the latest field on a shelf is its tallest, so top can be overwritten
        // without a maximum. Widths 500, 500 and 100 with heights 40, 50 and 60 put the third at
        // (0, 51), top ends at 112 and the atlas is 128 high.
        var (x, y, top) = (0, 0, 0);
        foreach (var field in fields)
        {
            if (x + field.Width > AtlasWidth)
                (x, y) = (0, top);
            field.Place = new Vector2(x, y);
            (x, top) = (x + field.Width + 1, y + field.Height + 1);
        }

        return (int)BitOperations.RoundUpToPowerOf2((uint)top);
    }

    private static void Paint(Field field, byte[] atlas)
    {
        // Disposing the path here means that a field can be painted only once, and that blanks
        // must come through too.
        using var outline = field.Outline;
        if (field.Width == 0)
            return;

        var (width, height) = (field.Width * Oversampling, field.Height * Oversampling);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Alpha8));
        using var canvas = new SKCanvas(bitmap);
        using var ink = new SKPaint { IsAntialias = true };
        canvas.Clear();
        // The canvas applies the later call first: points are flipped to Y up, then moved so that
        // the patch's origin lands on pixel (0, 0). Row 0 is thus the bottom of the character.
        canvas.Translate(-field.Origin.X * Oversampling, -field.Origin.Y * Oversampling);
        canvas.Scale(1f, -1f);
        canvas.DrawPath(outline, ink);

        var cover = bitmap.Bytes;
        var rim = FindRim(cover, width, height);
        for (var i = 0; i < field.Width * field.Height; i++)
        {
            var (y, x) = Math.DivRem(i, field.Width);
            // The centre of a stored pixel, in bitmap pixels. With four to one it is 4x + 2, a
            // corner where four bitmap pixels meet, which is why the inside test below sums four
            // covers and compares them with half of 4 * 255.
            var point = new Vector2(x + 0.5f, y + 0.5f) * Oversampling;
            var nearest = float.MaxValue;
            foreach (var crossing in rim)
                nearest = MathF.Min(nearest, Vector2.DistanceSquared(point, crossing));

            var corner = (int)point.Y * width + (int)point.X;
            var isInside = cover[corner] + cover[corner - 1] + cover[corner - width] + cover[corner - width - 1] > 510;
            var distance = MathF.Sqrt(nearest) / Oversampling * (isInside ? 1f : -1f);
            // Half grey is the outline, and brighter is inside. A point 4 pixels inside gives 0.5
            // + 4 / 16 = 0.75, stored as 191. If no rim was found, the huge distance clamps to an
            // end of the range.
            atlas[((int)field.Place.Y + y) * AtlasWidth + (int)field.Place.X + x] =
                (byte)Maths.RoundToInt(255f * Maths.Clamp01(0.5f + distance / (2 * Spread)));
        }
    }

    /// <summary>The points between neighbouring pixels where the cover passes one half.</summary>
    private static Vector2[] FindRim(byte[] cover, int width, int height)
    {
        List<Vector2> rim = [];
        // The last row is left out because it has no row below. In the last column i + 1 wraps to
        // the start of the next row, which adds no point because both pixels lie in the blank
        // margin.
        for (var i = 0; i < width * (height - 1); i++)
        {
            var center = new Vector2(i % width + 0.5f, i / width + 0.5f);
            foreach (var (next, step) in (ReadOnlySpan<(int, Vector2)>)[(i + 1, Vector2.UnitX), (i + width, Vector2.UnitY)])
            {
                // The crossing is placed between the two pixel centres by their covers, which is
                // finer than a bitmap pixel: covers of 100 and 210 put it 27.5 / 110 = 0.25 of the
                // way.
                if (cover[i] > 127 != cover[next] > 127)
                    rim.Add(center + step * Maths.InverseLerp(cover[i], cover[next], 127.5f));
            }
        }

        return [.. rim];
    }

    /// <summary>
    /// Shapes each ordered pair and takes the difference between the first glyph's advance there
    /// and its advance alone. The work grows with the square of the number of characters.
    /// </summary>
    private static Dictionary<(char, char), float> ReadKerning(byte[] file, char[] characters)
    {
        using var blob = Shaping.Blob.FromStream(new MemoryStream(file));
        using var face = new Shaping.Face(blob, 0);
        using var font = new Shaping.Font(face);
        using var buffer = new Shaping.Buffer();
        var plain = Shaping.Feature.Parse("-calt");
        // With this scale, advances come in font units, so dividing by the units per em below
        // gives ems.
        font.SetScale(face.UnitsPerEm, face.UnitsPerEm);

        Dictionary<(char, char), float> kerning = [];
        foreach (var (left, right) in characters.SelectMany(_ => characters, (left, right) => (left, right)))
        {
            // Shaping turns the buffer's text into glyphs, so it has to be emptied before the next
            // pair, and its script and direction guessed again.
            buffer.Reset();
            buffer.AddUtf16($"{left}{right}");
            buffer.GuessSegmentProperties();
            font.Shape(buffer, plain);
            var change = buffer.GlyphPositions[0].XAdvance - font.GetHorizontalGlyphAdvance(buffer.GlyphInfos[0].Codepoint);
            // A pair that merged into one glyph has no kerning to read. Pairs without a change are
            // left out, so a missing key means zero.
            if (buffer.Length == 2 && change != 0)
                kerning[(left, right)] = (float)change / face.UnitsPerEm;
        }

        return kerning;
    }

    /// <summary>One character's patch of the atlas, in its pixels. The origin is the patch's corner as seen from the pen.</summary>
    private sealed record Field(char Character, SKPath Outline, float Advance, Vector2 Origin, int Width, int Height)
    {
        /// <summary>
        /// Set by Pack, in atlas pixels; it must be known before Paint or the glyph rectangles use
        /// it.
        /// </summary>
        public Vector2 Place { get; set; }
    }
}
