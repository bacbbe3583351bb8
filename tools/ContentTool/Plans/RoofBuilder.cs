/*
 * Derives a ridge line and two falls from an area's volume, then builds each side as a sloped quad
 * with its own lightmap chart. A room's sides face down, stop at the footprint and add solid slabs
 * and optional rafters; a building's face up, reach past the walls and are drawn as a thick slab
 * under a covering. Both sides share the same start of the ridge, length and pitch.
 */
using ContentTool.Lighting;
using ContentTool.Modelling;

namespace ContentTool.Plans;

/// <summary>Builds the two slopes of a building's roof, or of a room's pitched ceiling.</summary>
internal sealed class RoofBuilder(Site site)
{
    private const float RafterSpacing = 1.5f;

    /// <summary>
    /// A square area has its ridge along x.
    /// </summary>
    public static Vector3 RidgeDirection(Area area) => area.Footprint.Width >= area.Footprint.Height ? Vector3.Right : Vector3.Forward;

    public void Build(Zone zone)
    {
        var (area, isRoom) = (zone.Area, zone.Kind == ZoneKind.Room);
        var along = RidgeDirection(area);
        // Swapping x and z turns one horizontal axis into the other.
        var across = new Vector3(along.Z, 0, along.X);
        var halfSpan = Vector3.Dot(area.Volume.Extents, across) + (isRoom ? 0 : WallBuilder.HalfThickness);
        // Grows with the span up to a cap: a half span of 2 m gives 0.41 m, and one of 4 m gives
        // 0.6 m. A thin garden wall thus gets a narrow coping.
        var overhang = isRoom ? 0 : Math.Min(0.6f, 0.05f + halfSpan * 0.18f);
        var length = along * (Vector3.Dot(area.Volume.Size, along) + (isRoom ? 0 : 2 * (WallBuilder.HalfThickness + overhang)));
        // The start of the ridge, half its length back from the middle. Volume.Max.Y already
        // includes the area's Ridge.
        var top = area.Volume.Center with { Y = area.Volume.Max.Y } - length / 2;
        foreach (var side in (Vector3[])[across, -across])
        {
            // Stretching the whole fall carries the roof past the wall at the same pitch. A half
            // span of 4, a ridge of 2 and an overhang of 0.6 give a factor of 1.15, so it goes 4.6
            // out and 2.3 down.
            var fall = (side * halfSpan + Vector3.Down * area.Ridge) * (1 + overhang / halfSpan);
            // Swapping the run and the rise makes this perpendicular to the fall.
            var upwards = (side * area.Ridge + Vector3.Up * halfSpan).Normalized;
            if (isRoom)
                BuildCeiling(zone, top, length, fall, -upwards);
            else
                BuildRoof(zone, top, length, fall, upwards, thickness: Math.Min(0.2f, overhang / 2));
        }

        if (!isRoom && halfSpan > 1)
            zone.Add(Shapes.Sweep([top + Vector3.Up * 0.12f, top + Vector3.Up * 0.12f + length], 0.2f, 0.2f), zone.Trim);
    }

    private static Shape Slope(Vector3 top, Vector3 length, Vector3 fall, Vector3 normal)
    {
        var shape = new Shape();
        // Texture coordinates are in metres, so paint keeps its scale on slopes of any size.
        foreach (var share in (Vector2[])[new(0, 0), new(1, 0), new(1, 1), new(0, 1)])
            shape.AddVertex(top + length * share.X + fall * share.Y, normal, share * new Vector2(length.Length(), -fall.Length()));
        shape.AddQuad(0, 1, 2, 3);
        return shape;
    }

    /// <summary>The slab that lies on the <paramref name="normal"/> side of a slope.</summary>
    private static Solid Slab(Vector3 top, Vector3 length, Vector3 fall, Vector3 normal, float thickness) => new(
        top + (length + fall + normal * thickness) / 2,
        new Vector3(length.Length(), thickness, fall.Length()),
        Quaternion.LookAlong(fall, normal));

    private void BuildCeiling(Zone zone, Vector3 top, Vector3 length, Vector3 fall, Vector3 normal)
    {
        var chart = new Chart(top, length, fall, normal, zone.TexelSize);
        zone.Add(Slope(top, length, fall, normal), zone.Ceiling, chart);
        // The opposite normal puts the slab behind the visible face, so it takes no headroom.
        site.Solids.Add(Slab(top, length, fall, -normal, 0.1f));
        if (zone.Finish.Beams is not { } beams)
            return;

        var count = (int)(length.Length() / RafterSpacing);
        for (var i = 1; i < count; i++)
        {
            var head = top + length * i / count;
            zone.AddTrim(Shapes.Sweep([head, head + fall], 0.13f, 0.13f, sides: 4).Faceted(), beams, chart);
        }
    }

    private static void BuildRoof(Zone zone, Vector3 top, Vector3 length, Vector3 fall, Vector3 normal, float thickness)
    {
        var slab = Slab(top, length, fall, normal, thickness);
        var pose = Matrix4x4.CreateFromQuaternion(slab.Rotation) * Matrix4x4.CreateTranslation(slab.Center);
        zone.Add(Shapes.Box(slab.Size).Transformed(pose), zone.Trim);

        // Lifted 2 cm clear of the slab's upper face, as two faces in one plane would flicker.
        var covering = top + normal * (thickness + 0.02f);
        zone.Add(Slope(covering, length, fall, normal), zone.Ceiling, new Chart(covering, length, fall, normal, 0.4f));
    }
}
