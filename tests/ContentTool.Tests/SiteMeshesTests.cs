/*
 * Takes a small two-room plan all the way to render meshes and checks how its geometry is divided.
 * The plan text is built into a site, whose surfaces feed both the light baker and the lightmap
 * atlas, and those two are then used to make the meshes. Baker and atlas have to come from the
 * surfaces of the same site that is handed to Rooms.
 */
using ContentTool.Lighting;
using ContentTool.Plans;
using Engine.Assets;

namespace ContentTool.Tests;

public sealed class SiteMeshesTests
{
    [Fact]
    public void A_long_room_keeps_its_things_in_blocks_apart_from_its_walls()
    {
        using var world = new World().WithContent(ContentStore.FromText("""
            Paint white: ffffff
            Finish plain: { floor: white, wall: white, trim: white, ceiling: white, ambient: 000000 }
            Plan House:
              rooms:
                Long: { x: [0, 8], z: [0, 4], finish: plain, props: { put: { box: [0.5, 0.5, 0.5], paint: white }, at: [7, 2], up: 0.5 } }
                Small: { x: [8, 11], z: [0, 4], finish: plain, props: { put: { box: [0.5, 0.5, 0.5], paint: white }, at: [9, 2], up: 0.5 } }
            """, typeof(Plan).Assembly));
        var plan = world.Assets.Load<Plan>("House");
        var site = new SiteBuilder(plan).Build();
        var surfaces = site.Zones.SelectMany(zone => zone.Surfaces).ToList();
        var light = new LightBaker(surfaces, site.Lamps, plan.Sky);
        // A surface may have no chart; OfType drops those nulls, so that the atlas gets real
        // charts only.
        var atlas = new LightmapAtlas(surfaces.Select(surface => surface.Chart).OfType<Chart>());

        var meshes = new SiteMeshes(light, atlas, "HouseLight").Rooms(site).Children.ToDictionary(node => node.Name, node => node.Mesh!);

        Assert.Equal(["Long", "LongBlock1", "LongBlock2", "Small"], meshes.Keys.Order());
        Assert.InRange(meshes["Long"].Bounds.Size.X, 7.5f, 8f);
        Assert.InRange(meshes["LongBlock1"].Bounds.Max.X, 0f, 4f);
        // The box at x = 7 is 0.5 wide and so begins at 6.75, the furthest along that the second
        // block may start.
        Assert.InRange(meshes["LongBlock2"].Bounds.Min.X, 4f, 6.75f);
        // Splitting a room must neither lose nor double a triangle, so the index counts before and
        // after have to agree.
        Assert.Equal(
            site.Zones.Where(zone => zone.Kind == ZoneKind.Room).Sum(zone => zone.Surfaces.Sum(surface => surface.Piece.Shape.Indices.Count)),
            meshes.Values.Sum(mesh => mesh.Indices.Length));

        // What stands in a room is drawn before its floor and walls, which it hides.
        var small = meshes["Small"];
        Assert.True(new Bounds(new(8.7f, 0.2f, 1.7f), new(9.3f, 0.8f, 2.3f)).Contains(small.Positions[small.Indices[0]]));
    }
}
