/*
 * Turns a plan into a Site in passes over all its zones: list them, mark their openings, build
 * their shells, then furnish them. Each pass adds to the lists of one shared Site, which later
 * passes and the baker read. The order matters, because walls, floors and ceilings are cut by
 * openings that other zones may have named, and furnishing needs the floor charts that the shells
 * set. Props and anchors share the same placing code, but a prop is drawn and made solid while an
 * anchor's is held in reserve.
 */
using ContentTool.Lighting;
using ContentTool.Modelling;

namespace ContentTool.Plans;

/// <summary>Builds and furnishes a plan.</summary>
internal sealed class SiteBuilder(Plan plan)
{
    // Whatever is flatter than this lies on the floor, and is lit as the floor is.
    private const float RugHeight = 0.028f;
    private const float HatchWidth = 1.2f;

    private readonly Site _site = new();

    public Site Build()
    {
        // Grounds come last because a ground gives way to the zones listed before it; listed
        // first, it would lie under the rooms.
        AddZones(plan.Rooms, ZoneKind.Room);
        AddZones(plan.Buildings, ZoneKind.Building);
        AddZones(plan.Grounds, ZoneKind.Ground);
        // Must finish for every zone before any shell is built, since a door or hatch is named by
        // one zone but also cuts its neighbours.
        ForEachZone(MarkOpenings);
        ForEachZone(BuildShell);
        ForEachZone(Furnish);
        return _site;
    }

    private static (Vector3 Point, Vector3 Inwards) Locate(Opening opening, Area area) =>
        opening.On(area) ?? throw new InvalidDataException("An opening names no wall.");

    private static Prop Posed(Prop prop, Matrix4x4 pose)
    {
        var posed = new Prop(prop.Name);
        posed.Add(prop, pose);
        return posed;
    }

    /// <summary>
    /// Scales first, then turns, then moves; in another order the position itself would be scaled
    /// or turned.
    /// </summary>
    private static Matrix4x4 Pose(Vector3 position, float yaw, float size = 1) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw * Maths.DegreesToRadians) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// Yields one pose for each copy. A spot on a wall overrides the placement's At, and Turn is
    /// then added to the wall's own heading.
    /// </summary>
    private static IEnumerable<(Vector3 Position, float Yaw, float Size)> SpotsOf(Placement placement, Prop prop, Zone zone)
    {
        var area = zone.Area;
        var (start, yaw) = (new Vector3(placement.At.X, 0, placement.At.Y), placement.Turn);
        if (placement.On(area) is var (point, inwards))
        {
            // Things on a building stand against its outer face.
            var away = zone.Kind == ZoneKind.Building ? -inwards : inwards;
            // The rearmost z once the prop has its own turn but not yet the wall's. A centred prop
            // 0.6 m deep has its back at -0.3, so it moves 0.3 m further out and touches the wall
            // instead of sinking into it.
            var back = prop.Bounds.IsEmpty ? 0 : prop.Bounds.Transformed(Pose(Vector3.Zero, yaw)).Min.Z;
            (start, yaw) = (point + away * (WallBuilder.HalfThickness + placement.Out - back), yaw + away.Yaw);
        }

        // Seeded by the place, so a copy keeps its stray from one bake to the next until its
        // placement is moved.
        var random = new RandomSource((int)(start.X * 131 + start.Z * 977));
        for (var copy = 0; copy < placement.Repeat; copy++)
        {
            var offset = placement.Step * copy + random.InsideUnitCircle * placement.Scatter;
            var position = start + new Vector3(offset.X, 0, offset.Y);
            // Taken under each copy after it has strayed, so that a row of trees follows the
            // hills.
            var floor = placement.Level ?? area.GroundAt(position.X, position.Z);
            position.Y = (placement.Hung ? area.Volume.Max.Y : floor) + placement.Up;
            // Copies that scatter drop the given yaw, even beside a wall.
            yield return placement.Scatter > 0 ? (position, random.Range(0f, 360f), random.Range(0.8f, 1.25f)) : (position, yaw, 1);
        }
    }

    private void AddZones(Dictionary<string, Area> areas, ZoneKind kind)
    {
        foreach (var (name, area) in areas)
        {
            // Zero is let through, since a garden wall is a building of no width.
            if (area.Footprint is { Width: < 0 } or { Height: < 0 })
                throw new InvalidDataException($"{name}: 'x' and 'z' go from the lower value to the higher.");

            _site.Zones.Add(new Zone(name, kind, area));
        }
    }

    private void ForEachZone(Action<Zone> step)
    {
        foreach (var zone in _site.Zones)
        {
            try
            {
                // A step may only append to the solids: whatever lies past this count is taken as
                // the zone's own and is dropped again for scenery.
                var solids = _site.Solids.Count;
                step(zone);
                if (zone.Area.Scenery)
                    _site.Solids.RemoveRange(solids, _site.Solids.Count - solids);
            }
            catch (InvalidDataException fault)
            {
                // Names the zone, so that whoever edits the plan can find the entry at fault.
                throw new InvalidDataException($"{zone.Name}: {fault.Message}", fault);
            }
        }
    }

    private void MarkOpenings(Zone zone)
    {
        var area = zone.Area;
        foreach (var opening in area.Doors.Values.Concat(area.Arches))
        {
            var (point, inwards) = Locate(opening, area);
            var size = new Vector3(opening.Width, opening.Height, WallBuilder.HalfThickness);
            _site.Doorways.Add(Bounds.Around(Vector3.Up * size.Y / 2, size).Transformed(Pose(point, inwards.Yaw)));
        }

        foreach (var (name, door) in area.Doors)
        {
            var (point, inwards) = Locate(door, area);
            _site.AddAnchor(name, point, inwards.Yaw);

            // Doors are shut more often than open, so light does not pass.
            var leaf = Shapes.Box(new Vector3(door.Width, door.Height, 0.02f))
                .Transformed(Pose(point + Vector3.Up * door.Height / 2, inwards.Yaw));
            // Held in reserve, the leaf blocks light in the bake without being drawn as part of
            // the zone.
            _site.ReservedSurfaces.Add(new Surface(new Piece(leaf, new Paint { Color = new Color(0.6f, 0.5f, 0.4f) }), zone.Climate));
        }

        foreach (var (name, middle) in area.Hatches)
        {
            var point = new Vector3(middle.X, area.Y, middle.Y);
            _site.AddAnchor(name, point, 0);
            var size = new Vector3(HatchWidth, FloorBuilder.Thickness, HatchWidth);
            // The well hangs from the floor's surface, so its middle is 0.1 m below. WellsAt and
            // the choice of room for the lining both rely on that.
            _site.Wells.Add(Bounds.Around(point + Vector3.Down * size.Y / 2, size));
        }

        _site.Wells.AddRange(area.Stairs.Select(stairs => Staircase.WellOf(stairs, area.Y)));
    }

    private void BuildShell(Zone zone)
    {
        // Grounds stop after their floor. Buildings have no floor, and get walls and a roof.
        var floors = new FloorBuilder(_site);
        if (zone.Kind != ZoneKind.Building)
            floors.BuildFloor(zone);
        if (zone.Kind == ZoneKind.Ground)
            return;

        foreach (var side in (Vector3[])[Vector3.Forward, Vector3.Right, Vector3.Back, Vector3.Left])
            new WallBuilder(zone, side).Build(_site);

        // A pitched room has no flat ceiling, and so no beams or well linings from FloorBuilder
        // either.
        if (zone.Kind == ZoneKind.Building || zone.Area.Ridge > 0)
        {
            new RoofBuilder(_site).Build(zone);
            return;
        }

        floors.BuildCeiling(zone);
        // Lowering the middle by a floor's thickness puts it inside the room below. For a hatch in
        // a floor at 3.2 it goes from 3.1 to 2.9, within a room that is 3 m high from 0.
        foreach (var well in _site.Wells.Where(well => zone.Area.Volume.Contains(well.Center + Vector3.Down * FloorBuilder.Thickness)))
            FloorBuilder.LineWell(zone, well);
    }

    private void Furnish(Zone zone)
    {
        foreach (var stairs in zone.Area.Stairs)
            Put(zone, Posed(new Staircase(stairs).Build(), Staircase.PoseOf(stairs, zone.Area.Y)));

        foreach (var placement in zone.Area.Props)
        {
            var prop = PropOf(placement);
            foreach (var (position, yaw, size) in SpotsOf(placement, prop, zone))
                Put(zone, Posed(prop, Pose(position, yaw, size)));
        }

        foreach (var (name, placement) in zone.Area.Anchors)
        {
            var prop = PropOf(placement);
            // An anchor is one spot, so only the first copy counts, and the size from scattering
            // is ignored.
            var (position, yaw, _) = SpotsOf(placement, prop, zone).First();
            _site.AddAnchor(name, position, yaw);

            var posed = Posed(prop, Pose(position, yaw));
            // Records the room the prop will take up, though nothing solid is added for it here.
            _site.ReservedSpaces.Add(posed.Bounds);
            _site.ReservedSurfaces.AddRange(
                posed.WithParts.SelectMany(part => part.Pieces).Select(piece => new Surface(piece, zone.Climate)));
        }
    }

    private static Prop PropOf(Placement placement) =>
        PropBuilder.Build(new ShapeRecipe { Use = placement.Put, Scale = placement.Scale, Recolor = placement.Recolor });

    private void Put(Zone zone, Prop prop)
    {
        foreach (var part in prop.WithParts)
        {
            _site.Solids.AddRange(part.Solids);
            _site.Lamps.AddRange(part.Lamps);
            foreach (var (shape, paint) in part.Pieces)
            {
                // Every vertex must be near the zone's floor height, above or below. A rug 0.02 m
                // thick passes and shares the floor's chart without casting a shadow; a 0.05 m
                // step does not. Buildings have no floor chart, so all their pieces are added in
                // the ordinary way.
                var isFlat = shape.Vertices.TrueForAll(vertex => Math.Abs(vertex.Position.Y - zone.Area.Y) < RugHeight);
                if (isFlat && zone.FloorChart is { } floor)
                    zone.AddTrim(shape, paint, floor);
                else
                    zone.Add(shape, paint);
            }
        }
    }
}
