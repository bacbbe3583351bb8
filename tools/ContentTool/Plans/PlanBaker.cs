using ContentTool.Baking;
using ContentTool.Lighting;
using ContentTool.Modelling;
using Engine.Assets;
using Engine.Rendering;

namespace ContentTool.Plans;

/// <summary>Bakes each plan into a template of the same id: lit meshes, colliders, light probes, anchors and the names of its places.</summary>
internal sealed class PlanBaker : IBaker
{
    // Ground that lies deeper than this is under water, where no keeper goes.
    private const float WadingDepth = 0.3f;

    // How far round a gate a garden wall is not taken as solid, for the posts and the leaves that swing in it.
    private const float GateMargin = 0.05f;

    public IReadOnlyList<string> Code => ["tools/ContentTool/Plans", "tools/ContentTool/Lighting", "tools/ContentTool/Modelling"];

    public IEnumerable<BakeJob> Plan(AssetLibrary assets) =>
        assets.LoadAll<Plan>().Select(plan => new BakeJob(plan.Name, assets.LocationOf(plan), plan, output => Bake(plan, output)));

    private static void Bake(Plan plan, BakeOutput output)
    {
        var site = new SiteBuilder(plan).Build();
        var template = new ObjectText().Set("extends", plan.Name);
        var model = new ModelNode { Name = plan.Name };

        WriteLooks(plan, site, model, template, output);
        AddColliders(site, model, template);
        AddCulling(site, template);
        AddPlaces(site, template);
        foreach (var (name, (position, yaw)) in site.Anchors)
            template.Child(name).Set("position", ObjectText.Format(position)).Set("rotation", $"{yaw:0.#}");

        output.Write($"{plan.Name}.glb", GltfWriter.Write(model));
        output.Write($"{plan.Name}.plan.yaml", template.ToTemplate(plan.Name));
    }

    private static void WriteLooks(Plan plan, Site site, ModelNode model, ObjectText template, BakeOutput output)
    {
        var surfaces = site.Zones.SelectMany(zone => zone.Surfaces).ToList();
        var light = new LightBaker([.. surfaces, .. site.ReservedSurfaces], site.Lamps, plan.Sky);
        var atlas = new LightmapAtlas(surfaces.Select(surface => surface.Chart).OfType<Chart>());
        output.Write($"{plan.Name}Light.png", atlas.Draw(light).ToPng());

        var meshes = new SiteMeshes(light, atlas, $"{plan.Name}Light");
        model.Children.AddRange(meshes.Rooms(site), meshes.Outdoors(site));

        var probes = new SiteProbes(site, light);
        WriteProbes("IndoorLight", probes.Indoors());
        WriteProbes("OutdoorLight", probes.Outdoors());

        void WriteProbes(string name, LightProbes? grid)
        {
            if (grid is null)
                return;

            output.Write($"{plan.Name}{name}.probes", grid.ToBytes());
            template.Child(name).Set("LightProbeVolume", $"{{ probes: {plan.Name}{name} }}");
        }
    }

    private static void AddColliders(Site site, ModelNode model, ObjectText template)
    {
        site.Solids.ForEach(template.Child("Solids").AddSolid);
        foreach (var (terrain, zone) in site.Terrains)
        {
            var isSunken = terrain.Indices.Chunk(3)
                .ToLookup(corners => terrain.Vertices[corners[0]].Position.Y < zone.Area.Y - WadingDepth);
            foreach (var triangles in isSunken)
            {
                var shape = new Shape();
                shape.Vertices.AddRange(terrain.Vertices);
                shape.Indices.AddRange(triangles.SelectMany(corners => corners));

                var node = MeshAssembler.Assemble(zone.Name + (triangles.Key ? "Depths" : "Land"), [new Piece(shape, zone.Floor)]);
                model.Children.Add(node);
                var ground = template.Child(node.Name).MakeFloor(zone.Finish.Footsteps);
                ground.Set("MeshRenderer", "{ enabled: false }").Set("MeshCollider", "{}");
                if (triangles.Key)
                    ground.Set("NavModifier", "{ role: Obstacle }");
            }
        }
    }

    private static void AddCulling(Site site, ObjectText template)
    {
        var rooms = site.Zones.Where(zone => zone.Kind == ZoneKind.Room).Select(zone => zone.Area).ToList();
        var walled = rooms.Select(area => area.Volume with { Max = area.Volume.Max with { Y = area.Y + area.Height } });
        var openings = site.Doorways.Concat(site.Wells).ToList();

        // A building with no rooms in it, such as a garden wall, is solid to the eye but for the gates through it.
        var solids = site.Zones.Where(zone => zone.Kind == ZoneKind.Building)
            .Select(zone => zone.Area)
            .Select(area => new Bounds(
                new Vector3(area.X.X - WallBuilder.HalfThickness, area.Y, area.Z.X - WallBuilder.HalfThickness),
                new Vector3(area.X.Y + WallBuilder.HalfThickness, area.Y + area.Height, area.Z.Y + WallBuilder.HalfThickness)))
            .Where(solid => !rooms.Any(room => room.Volume.Intersects(solid)))
            .SelectMany(solid => Beside(solid, openings.Where(solid.Expanded(GateMargin).Intersects)));
        template.Set(
            "RoomCulling",
            $"{{ outdoors: ./Outdoors, rooms: {List(rooms.Select(area => area.Volume))}, walled: {List(walled)}, solids: {List(solids)}, "
            + $"openings: {List(openings)} }}");

        static string List(IEnumerable<Bounds> boxes) => $"[{string.Join(", ", boxes.Select(Format))}]";
    }

    /// <summary>
    /// The stretches of a wall between the gates through it. A building with a door has a room behind it to be seen into, and is not
    /// solid at all.
    /// </summary>
    private static IEnumerable<Bounds> Beside(Bounds wall, IEnumerable<Bounds> gates)
    {
        var axis = wall.Size.X >= wall.Size.Z ? 0 : 2;
        var isThin = wall.Size[2 - axis] <= 2 * WallBuilder.HalfThickness + 0.01f;
        var stretches = new List<Bounds> { wall };
        foreach (var gate in gates)
        {
            if (!isThin)
                return [];

            stretches = [.. stretches.SelectMany(stretch => Cut(stretch, gate.Min[axis] - GateMargin, gate.Max[axis] + GateMargin))];
        }

        return stretches;

        IEnumerable<Bounds> Cut(Bounds stretch, float from, float to)
        {
            if (stretch.Min[axis] < from)
                yield return stretch with { Max = With(stretch.Max, Math.Min(stretch.Max[axis], from)) };
            if (stretch.Max[axis] > to)
                yield return stretch with { Min = With(stretch.Min, Math.Max(stretch.Min[axis], to)) };
        }

        Vector3 With(Vector3 point, float value) => axis == 0 ? point with { X = value } : point with { Z = value };
    }

    // Each room and walkable ground is named by the entry of the same key in the table Places, which `check` finds if it is missing, and
    // so is each part of a room.
    private static void AddPlaces(Site site, ObjectText template)
    {
        var places = site.Zones
            .Where(zone => zone.Kind != ZoneKind.Building && !zone.Area.Scenery)
            .SelectMany(zone => zone.Area.Parts.Select(part => Place(part.Key, PartVolume(zone.Area, part.Value), isPart: true)).Prepend(Place(zone.Name, zone.Area.Volume)));
        template.Set("PlaceNames", $"{{ places: [{string.Join(", ", places)}] }}");

        static string Place(string name, Bounds volume, bool isPart = false) =>
            $"{{ name: Places/{name}, bounds: {Format(volume)}{(isPart ? ", isPart: true" : "")} }}";

        static Bounds PartVolume(Area room, Part part) =>
            new(room.Volume.Min with { X = part.X.X, Z = part.Z.X }, room.Volume.Max with { X = part.X.Y, Z = part.Z.Y });
    }

    private static string Format(Bounds box) => $"[{ObjectText.Format(box.Min)}, {ObjectText.Format(box.Max)}]";
}
