using ContentTool.Lighting;
using Engine.Rendering;

namespace ContentTool.Plans;

/// <summary>Measures the light for moving things: finely in the rooms, coarsely outdoors.</summary>
internal sealed class SiteProbes(Site site, LightBaker light)
{
    private const float IndoorSpacing = 0.5f;
    private const float OutdoorSpacing = 1.5f;

    public LightProbes? Indoors() => Measure(ZoneKind.Room, IndoorSpacing, zone => zone.Area.Volume);

    // From the bed of a lake to the ridge of a roof.
    public LightProbes? Outdoors() => Measure(ZoneKind.Ground, OutdoorSpacing, zone => new Bounds(
        zone.Area.Volume.Min with { Y = zone.Area.Y - (zone.Area.Relief.Length > 0 ? 3 * OutdoorSpacing : 0) }, zone.Area.Volume.Max));

    private LightProbes? Measure(ZoneKind kind, float spacing, Func<Zone, Bounds> volumeOf)
    {
        var zones = site.Zones.Where(zone => zone.Kind == kind).Select(zone => (zone.Climate, Volume: volumeOf(zone))).ToList();
        if (zones.Count == 0)
            return null;

        var all = zones.Aggregate(Bounds.Empty, (bounds, zone) => bounds.Including(zone.Volume));
        var (width, height, depth) = (Steps(all.Size.X), Steps(all.Size.Y), Steps(all.Size.Z));
        var probes = new LightProbes(all.Min + new Vector3(spacing / 2), spacing, width, height, depth);
        var indoors = site.Zones.Where(zone => kind != ZoneKind.Room && zone.Kind == ZoneKind.Room)
            .Select(zone => zone.Area.Volume).ToList();

        // Measured side by side, but set in order: the probes keep their points in a list, and the file must be the same every time.
        var measured = new AmbientCube?[width * height * depth];
        Parallel.For(0, measured.Length, index =>
        {
            var position = probes.PositionOf(index % width, index / width % height, index / width / height);
            var zone = zones.Find(zone => zone.Volume.Contains(position));
            if (zone.Climate is not null && !indoors.Exists(room => room.Contains(position)))
                measured[index] = ProbeNear(position, zone);
        });
        for (var index = 0; index < measured.Length; index++)
        {
            if (measured[index] is { } cube)
                probes.Set(index % width, index / width % height, index / width / height, cube);
        }

        return probes;

        int Steps(float length) => Maths.CeilToInt(length / spacing);
    }

    // A wardrobe is lit by the probes inside it, so those are measured a little nearer the middle of the room.
    private AmbientCube? ProbeNear(Vector3 position, (Climate Climate, Bounds Volume) zone) =>
        Enumerable.Range(0, 6)
            .Select(step => Vector3.MoveTowards(position, zone.Volume.Center, step * 0.35f))
            .Where(point => !site.ReservedSpaces.Exists(space => space.Expanded(0.15f).Contains(point)))
            .Select(point => light.Probe(point, zone.Climate))
            .FirstOrDefault(cube => cube is not null);
}
