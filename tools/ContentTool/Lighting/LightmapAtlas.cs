/*
 * Gives each chart a place in one texture, then turns points into texture coordinates and draws
 * the baked light there. The constructor settles the places and the final height, on which all
 * coordinates depend. UvOf and Draw use the same places, so a vertex finds the texels that were
 * baked for it.
 */
using Engine.Rendering;

namespace ContentTool.Lighting;

/// <summary>Packs charts into one picture, on shelves, tallest first.</summary>
internal sealed class LightmapAtlas
{
    private const int Width = 1024;

    // The corner of the picture is plain white, for what has its light in its vertices.
    private const int PlainSize = 2;

    private readonly Dictionary<Chart, (int X, int Y)> _places = [];
    private readonly int _height = PlainSize;

    public LightmapAtlas(IEnumerable<Chart> charts)
    {
        // The first shelf starts to the right of the plain corner.
        var (x, y) = (PlainSize, 0);
        foreach (var chart in charts.Distinct().OrderByDescending(chart => chart.Height))
        {
            if (chart.Width > Width)
                throw new InvalidDataException("An area is too long for the lightmap.");
            // The next shelf starts below the lowest chart so far.
            if (x + chart.Width > Width)
                (x, y) = (0, _height);

            _places[chart] = (x, y);
            x += chart.Width;
            _height = Math.Max(_height, y + chart.Height);
        }
    }

    /// <summary>
    /// One texel in from the corner is where the four plain texels meet, so filtering blends only
    /// white.
    /// </summary>
    public Vector2 PlainUv => Vector2.One / new Vector2(Width, _height);

    /// <summary>
    /// The half moves from a texel's edge to its centre, which keeps linear filtering from reaching
    /// into the next chart.
    /// </summary>
    public Vector2 UvOf(Chart chart, Vector3 position) =>
        (chart.TexelOf(position) + new Vector2(_places[chart].X + 0.5f, _places[chart].Y + 0.5f)) / new Vector2(Width, _height);

    public Texture Draw(LightBaker light)
    {
        var texture = new Texture(Width, _height);
        for (var i = 0; i < PlainSize * PlainSize; i++)
            texture.SetPixel(i % PlainSize, i / PlainSize, Lightmap.Encode(Vector3.One));
        foreach (var (chart, (x, y)) in _places)
        {
            var texels = light.LightOn(chart);
            for (var i = 0; i < texels.Length; i++)
                texture.SetPixel(x + i % chart.Width, y + i / chart.Width, Lightmap.Encode(texels[i]));
        }

        return texture;
    }
}
