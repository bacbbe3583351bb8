using Engine.Assets;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>One character's picture. Lengths are in ems, from the pen's place on the baseline.</summary>
public readonly record struct Glyph(float Advance, Rect Box, Rect Uv);

/// <summary>One weight of a typeface, as a distance field that stays sharp at any size.</summary>
public sealed class Typeface(Texture atlas, float capHeight, Dictionary<char, Glyph> glyphs, Dictionary<(char, char), float> kerning)
    : Asset
{
    public const string Extension = ".typeface";

    // Looked up for each letter of the screens in every frame, so the first few hundred characters by their code, where one that was
    // not baked has the question mark already, and the pairs by a number.
    private readonly Glyph[] _byCode = [.. Enumerable.Range(0, 0x250).Select(code => Find(glyphs, (char)code))];
    private readonly Dictionary<int, float> _kerning = kerning.ToDictionary(pair => Pair(pair.Key.Item1, pair.Key.Item2), pair => pair.Value);

    public Texture Atlas { get; } = atlas;

    /// <summary>The height of a capital, in ems.</summary>
    public float CapHeight { get; } = capHeight;

    /// <summary>A question mark for a character that was not baked.</summary>
    public Glyph this[char character] => character < _byCode.Length ? _byCode[character] : Find(glyphs, character);

    public bool Has(char character) => glyphs.ContainsKey(character);

    /// <summary>What is added to the advance between two characters, in ems.</summary>
    public float Kerning(char left, char right) => _kerning.GetValueOrDefault(Pair(left, right));

    public void Write(Stream stream)
    {
        using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
        writer.Write(Atlas.Width);
        writer.Write(Atlas.Height);
        writer.Write(Atlas.Pixels);
        writer.Write(CapHeight);
        writer.Write(glyphs.Count);
        foreach (var (character, (advance, box, uv)) in glyphs)
        {
            writer.Write(character);
            foreach (var number in new[] { advance, box.X, box.Y, box.Width, box.Height, uv.X, uv.Y, uv.Width, uv.Height })
                writer.Write(number);
        }

        writer.Write(kerning.Count);
        foreach (var ((left, right), amount) in kerning)
        {
            writer.Write(left);
            writer.Write(right);
            writer.Write(amount);
        }
    }

    private sealed class Importer() : AssetImporter<Typeface>(Typeface.Extension)
    {
        public override Typeface Import(ContentFile file, AssetLibrary assets)
        {
            using var reader = new BinaryReader(file.OpenRead());
            var (width, height) = (reader.ReadInt32(), reader.ReadInt32());
            return new Typeface(
                Texture.FromPixelFile(width, height, TextureFormat.Single, reader.ReadBytes(width * height), () => ReadAtlas(file)),
                reader.ReadSingle(),
                Many(() => (reader.ReadChar(), new Glyph(reader.ReadSingle(), ReadRect(), ReadRect()))).ToDictionary(),
                Many(() => ((reader.ReadChar(), reader.ReadChar()), reader.ReadSingle())).ToDictionary());

            IEnumerable<T> Many<T>(Func<T> read) => Enumerable.Range(0, reader.ReadInt32()).Select(_ => read());

            Rect ReadRect() => new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        }

        // The glyphs' pixels go once the graphics card has them, and are read again only if something asks for them.
        private static byte[] ReadAtlas(ContentFile file)
        {
            using var reader = new BinaryReader(file.OpenRead());
            var (width, height) = (reader.ReadInt32(), reader.ReadInt32());
            return reader.ReadBytes(width * height);
        }
    }

    private static Glyph Find(Dictionary<char, Glyph> glyphs, char character) =>
        glyphs.TryGetValue(character, out var glyph) ? glyph : glyphs.GetValueOrDefault('?');

    private static int Pair(char left, char right) => left << 16 | right;
}
