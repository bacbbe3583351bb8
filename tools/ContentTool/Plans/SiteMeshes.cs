using ContentTool.Lighting;
using ContentTool.Modelling;
using Engine.Rendering;

namespace ContentTool.Plans;

/// <summary>
/// Merges a lit site into meshes that can be culled: a few to a room, by blocks of its floor, and one to a tile of the outdoors.
/// </summary>
internal sealed class SiteMeshes(LightBaker light, LightmapAtlas atlas, string lightmapId)
{
    // Seen from outside, the grounds are in sight far and wide, and each tile costs a call for each of its materials. Tiles three
    // times as wide cost fewer calls, but sent the triangles of the half of the grounds behind the eye and drew more of the ground
    // with shadows, as a shadow falls somewhere on every wide tile near the eye.
    private const float TileSize = 16f;

    // About the width of a room's block. Seen through a doorway, a room shows little of itself, and the blocks of its things that lie
    // beside the doorway are left out; each block costs a call for each of its materials.
    private const float RoomBlockSize = 3.5f;

    public static (int X, int Z) TileOf(Vector3 point) => (Maths.FloorToInt(point.X / TileSize), Maths.FloorToInt(point.Z / TileSize));

    public ModelNode Rooms(Site site) => new()
    {
        Name = "Rooms",
        Children = [.. site.Zones.Where(zone => zone.Kind == ZoneKind.Room).SelectMany(RoomBlocks)],
    };

    public ModelNode Outdoors(Site site) => new()
    {
        Name = "Outdoors",
        Children =
        [
            .. site.Zones.Where(zone => zone.Kind != ZoneKind.Room).SelectMany(zone => zone.Surfaces)
                .GroupBy(surface => TileOf(surface.Piece.Shape.Bounds.Center))
                .Select((tile, index) => Merge($"Tile{index + 1}", tile)),
        ],
    };

    /// <summary>
    /// A room's mesh, by the name of the room, holds what reaches across more than a block, as its walls, floor and ceiling do; the rest
    /// is merged by the block of the floor that its middle stands over.
    /// </summary>
    private IEnumerable<ModelNode> RoomBlocks(Zone zone)
    {
        var footprint = zone.Area.Footprint;
        var (columns, rows) = (Blocks(footprint.Width), Blocks(footprint.Height));
        var block = new Vector2(footprint.Width / columns, footprint.Height / rows);
        if (columns * rows == 1)
            return [Merge(zone.Name, zone.Surfaces)];

        return zone.Surfaces
            .GroupBy(surface => BlockOf(surface.Piece.Shape.Bounds))
            .OrderBy(group => group.Key)
            .Select(group => Merge(group.Key < 0 ? zone.Name : $"{zone.Name}Block{group.Key + 1}", group));

        static int Blocks(float width) => Math.Max(1, (int)MathF.Round(width / RoomBlockSize));

        int BlockOf(Bounds bounds)
        {
            if (bounds.Size.X > block.X || bounds.Size.Z > block.Y)
                return -1;

            var (x, z) = ((bounds.Center.X - footprint.X) / block.X, (bounds.Center.Z - footprint.Y) / block.Y);
            return Math.Clamp((int)z, 0, rows - 1) * columns + Math.Clamp((int)x, 0, columns - 1);
        }
    }

    // Trim has only the light of the wall behind it; this gives its edges back their form.
    private static Vector3 Shade(Vector3 normal, Chart chart) =>
        new(float.Lerp(0.72f + 0.25f * normal.Y, 1, Math.Max(0, Vector3.Dot(normal, chart.Normal))));

    // What stands on the ground and against the walls is drawn before them, so that the pixels of theirs that it hides are not shaded.
    private ModelNode Merge(string name, IEnumerable<Surface> surfaces)
    {
        var charts = surfaces.OrderBy(surface => surface.Chart is not null).ToDictionary(surface => surface.Piece, surface => surface.Chart);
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
