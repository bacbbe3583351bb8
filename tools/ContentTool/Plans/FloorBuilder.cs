/*
 * Turns a zone's footprint into level surfaces to draw and light, and into solid slabs to stand
 * on. Both floors and ceilings find the wells at their height, let Cutting remove them from the
 * rectangle, then add faces to the zone and blocks to the site. Ground with relief goes another
 * way: a jittered grid is kept whole for collision and cut into painted patches for drawing. The
 * site's wells must all be marked before anything here runs, or a floor is built without its
 * holes. BuildFloor also leaves the zone's FloorChart behind for flat things laid on the floor
 * later.
 */
using ContentTool.Lighting;
using ContentTool.Modelling;

namespace ContentTool.Plans;

/// <summary>Builds what is level or nearly so: floors, flat ceilings and the ground.</summary>
internal sealed class FloorBuilder(Site site)
{
    /// <summary>
    /// Also the depth of a hatch's well and the tolerance by which WellsAt matches wells to a
    /// height, so a change here moves all three.
    /// </summary>
    public const float Thickness = 0.2f;

    /// <summary>How far the lining of a well stands into it.</summary>
    public const float LiningBoard = 0.025f;

    private const float BeamSpacing = 1.6f;
    private const float TerrainCell = 1.25f;

    public void BuildFloor(Zone zone)
    {
        var area = zone.Area;
        // Set before the branch, because the terrain's patches are lit through this chart too.
        zone.FloorChart = ChartOf(zone, area.Y, Vector3.Up);
        if (area.Relief.Length > 0)
        {
            BuildTerrain(zone);
            return;
        }

        var holes = WellsAt(area.Y);
        // Without these holes the ground would also be drawn and made solid under rooms of the
        // same height.
        if (zone.Kind == ZoneKind.Ground)
            holes.AddRange(CoveredBy(zone));
        zone.Add(Level(area.Footprint, holes, area.Y, Vector3.Up), zone.Floor, zone.FloorChart);
        site.Solids.AddRange(Cutting.Remains(area.Footprint, holes)
            .Select(piece => Solid.Filling(Block(piece, area.Y - Thickness, area.Y), zone.Finish.Footsteps)));
    }

    public void BuildCeiling(Zone zone)
    {
        var (outline, height) = (zone.Area.Footprint, zone.Area.Y + zone.Area.Height);
        var (holes, chart) = (WellsAt(height), ChartOf(zone, height, Vector3.Down));
        zone.Add(Level(outline, holes, height, Vector3.Down), zone.Ceiling, chart);
        site.Solids.AddRange(Cutting.Remains(outline, holes).Select(piece => Solid.Filling(Block(piece, height, height + Thickness / 2))));
        if (zone.Finish.Beams is not { } beams)
            return;

        var isWide = outline.Width >= outline.Height;
        // The count is rounded down and the beams are spread evenly, with none at the two end
        // walls. A room 8 m long gives 8 / 1.6 = 5 bays and so 4 beams; one under 3.2 m gets none.
        var count = (int)(Math.Max(outline.Width, outline.Height) / BeamSpacing);
        for (var i = 1; i < count; i++)
        {
            // Steps back half the beam's width of 0.16, so that the beam is centred on its
            // division.
            var at = outline.Min + outline.Size * i / count - new Vector2(0.08f);
            var beam = isWide ? outline with { X = at.X, Width = 0.16f } : outline with { Y = at.Y, Height = 0.16f };
            foreach (var piece in Cutting.Remains(beam, holes))
                zone.AddTrim(Shapes.Box(Block(piece, height - 0.14f, height)), beams, chart);
        }
    }

    /// <summary>Covers the cut edge of the floor around a well, which belongs to the room below.</summary>
    public static void LineWell(Zone zone, Bounds well)
    {
        var hole = Cutting.Footprint(well);
        // What remains of the outer rectangle without the inner one is a ring of boards, which
        // stands 0.025 m into the hole and laps 0.06 m over the floor around it.
        var (inner, outer) = (Grown(hole, -LiningBoard), Grown(hole, 0.06f));
        foreach (var piece in Cutting.Remains(outer, [inner]))
            zone.Add(Shapes.Box(Block(piece, well.Min.Y - 0.03f, well.Max.Y + 0.008f)), zone.Trim);
    }

    /// <summary>
    /// A negative margin shrinks the rectangle.
    /// </summary>
    private static Rect Grown(Rect rect, float margin) => Rect.Between(rect.Min - new Vector2(margin), rect.Max + new Vector2(margin));

    private static Bounds Block(Rect rect, float bottom, float top) =>
        new(new Vector3(rect.X, bottom, rect.Y), new Vector3(rect.Max.X, top, rect.Max.Y));

    private static Chart ChartOf(Zone zone, float height, Vector3 normal)
    {
        // A footprint ends at the middle lines of its walls, so the chart is drawn in by half a
        // wall to spend its texels on what can be seen.
        var seen = Grown(zone.Area.Footprint, -WallBuilder.HalfThickness);
        var corner = new Vector3(seen.X, height, seen.Y);
        return new Chart(corner, Vector3.Right * seen.Width, Vector3.Forward * seen.Height, normal, zone.TexelSize)
        {
            Relief = zone.Area.Relief.Length > 0 ? zone.Area.GroundAt : null,
        };
    }

    private static Shape Level(Rect outline, List<Rect> holes, float y, Vector3 normal)
    {
        var shape = new Shape();
        foreach (var cell in Cutting.Cells(outline, holes))
            shape.AddFace(normal, [.. Cutting.Corners(cell).Select(corner => new Vector3(corner.X, y, corner.Y))]);
        return shape.BoxMapped();
    }

    /// <summary>
    /// Compares the middle of a well, so one hatch opens both the floor it is in and the ceiling
    /// below. With a floor at 3.2 the middle is at 3.1, which is 0.1 from that floor and 0.1 from a
    /// ceiling at 3.0.
    /// </summary>
    private List<Rect> WellsAt(float height) =>
        [.. site.Wells.Where(well => Math.Abs(well.Center.Y - height) < Thickness).Select(Cutting.Footprint)];

    // Ground gives way to rooms that stand on it and to grounds that are listed before it.
    private IEnumerable<Rect> CoveredBy(Zone ground) =>
        site.Zones.TakeWhile(other => other != ground)
            .Where(other => other.Kind != ZoneKind.Building && other.Area.Y == ground.Area.Y)
            .Select(other => other.Area.Footprint);

    private void BuildTerrain(Zone zone)
    {
        var (area, outline) = (zone.Area, zone.Area.Footprint);
        // Rounding down makes the cells TerrainCell wide or a little wider: 11 m gives 8 columns
        // of 1.375 m, and 9 vertices to a row.
        var (columns, rows) = ((int)(outline.Width / TerrainCell), (int)(outline.Height / TerrainCell));
        var terrain = new Shape();
        for (var row = 0; row <= rows; row++)
        {
            for (var column = 0; column <= columns; column++)
            {
                var stray = new Vector2(Noise.Hash(column, row), Noise.Hash(row + 999, column)) - new Vector2(0.5f);
                var point = outline.Min + outline.Size * (new Vector2(column, row) + stray * 0.45f) / new Vector2(columns, rows);
                var vertex = terrain.AddVertex(new Vector3(point.X, area.GroundAt(point.X, point.Y), point.Y), Vector3.Up);
                // Vertices are numbered row by row, columns + 1 to a row. With 8 columns, vertex
                // 10 closes the quad 10, 9, 0, 1.
                if (row > 0 && column > 0)
                    terrain.AddQuad(vertex, vertex - 1, vertex - columns - 2, vertex - columns - 1);
            }
        }

        site.Terrains.Add((terrain, zone));
        PaintTerrain(zone, terrain);
    }

    /// <summary>Cuts the ground along the heights where its paint changes, and into tiles that can be culled.</summary>
    private static void PaintTerrain(Zone zone, Shape terrain)
    {
        var triangles = terrain.Indices.Select(index => terrain.Vertices[index].Position).Chunk(3);
        // A triangle goes whole to the tile of its first corner, so none is drawn twice where
        // tiles meet.
        var tiles = triangles.GroupBy(corners => SiteMeshes.TileOf(corners[0])).ToList();
        // One metre of slack here, and above the highest point below, keeps the outermost clips
        // from shaving the terrain.
        var bottom = terrain.Bounds.Min.Y - 1;
        // Bands must rise in height, as each begins where the last ended. With sand below 0.5 and
        // ground from -1 to 2, sand takes -2 to 0.5 and the floor's paint 0.5 to 3.
        foreach (var (paint, top) in zone.Area.Below.OrderBy(band => band.Value).Append(new(zone.Floor, terrain.Bounds.Max.Y + 1)))
        {
            foreach (var tile in tiles)
            {
                var patch = new Shape();
                foreach (var corners in tile)
                    patch.AddFace(Vector3.Up, [.. Outlines.Clip(Outlines.Clip(corners, p => p.Y - bottom), p => top - p.Y)]);
                if (patch.Indices.Count > 0)
                    zone.Add(patch.BoxMapped().Faceted(), paint, zone.FloorChart);
            }

            bottom = top;
        }
    }
}
