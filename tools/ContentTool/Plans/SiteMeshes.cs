using ContentTool.Lighting;
using ContentTool.Modelling;
using Engine.Rendering;

namespace ContentTool.Plans;

/// <summary>Merges a lit site into meshes that can be culled: one to a room, and one to a block of tiles of the outdoors.</summary>
internal sealed class SiteMeshes(LightBaker light, LightmapAtlas atlas, string lightmapId)
{
    private const float TileSize = 16f;

    // Tiles to a side of a block. Seen from outside, the grounds are in sight far and wide, and each block costs a call for each of
    // its materials: larger blocks cost fewer calls and only a few more triangles, which are clipped away.
    private const int BlockTiles = 3;

    public static (int X, int Z) TileOf(Vector3 point) => (Maths.FloorToInt(point.X / TileSize), Maths.FloorToInt(point.Z / TileSize));

    public ModelNode Rooms(Site site) => new()
    {
        Name = "Rooms",
        Children = [.. site.Zones.Where(zone => zone.Kind == ZoneKind.Room).Select(zone => Merge(zone.Name, zone.Surfaces))],
    };

    public ModelNode Outdoors(Site site) => new()
    {
        Name = "Outdoors",
        Children =
        [
            .. site.Zones.Where(zone => zone.Kind != ZoneKind.Room).SelectMany(zone => zone.Surfaces)
                .GroupBy(surface => TileOf(surface.Piece.Shape.Bounds.Center) is var (x, z)
                    ? (Maths.FloorToInt(x / (float)BlockTiles), Maths.FloorToInt(z / (float)BlockTiles))
                    : default)
                .Select((tile, index) => Merge($"Tile{index + 1}", tile)),
        ],
    };

    // Trim has only the light of the wall behind it; this gives its edges back their form.
    private static Vector3 Shade(Vector3 normal, Chart chart) =>
        new(float.Lerp(0.72f + 0.25f * normal.Y, 1, Math.Max(0, Vector3.Dot(normal, chart.Normal))));

    private ModelNode Merge(string name, IEnumerable<Surface> surfaces)
    {
        var charts = surfaces.ToDictionary(surface => surface.Piece, surface => surface.Chart);
        var node = MeshAssembler.Assemble(name, charts.Keys, piece => LightOf(piece, charts[piece]));
        node.Lightmap = lightmapId;
        return node;
    }

    private IEnumerable<VertexLight> LightOf(Piece piece, Chart? chart)
    {
        if (piece.Paint.Glows)
            return piece.Shape.Vertices.Select(_ => new VertexLight(atlas.PlainUv, Vector3.One));

        return chart is null
            ? light.LightOn(piece).ToArray().Select(value => new VertexLight(atlas.PlainUv, value))
            : piece.Shape.Vertices.Select(vertex => new VertexLight(atlas.UvOf(chart, vertex.Position), Shade(vertex.Normal, chart)));
    }
}
