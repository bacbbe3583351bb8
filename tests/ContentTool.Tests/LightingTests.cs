/*
 * Checks the baked light of a small house and the ray tracer. The first test builds a site from a
 * plan written as text, bakes its light and compares the brightest floor texel of two neighbouring
 * rooms. The second casts rays through one tracer that holds all triangles and through one tracer
 * for each triangle, and expects the same nearest hit.
 */
using ContentTool.Lighting;
using ContentTool.Plans;
using Engine.Assets;

namespace ContentTool.Tests;

public sealed class LightingTests
{
    [Theory]
    [InlineData("", false)]
    [InlineData("doors: { Door: { east: 2 } }", false)]
    [InlineData("arches: { east: 2 }", true)]
    public void Lamplight_leaves_a_room_only_through_an_arch(string opening, bool spills)
    {
        // The rooms share the wall at x = 4 and the lamp stands one metre from it. Ambient is
        // black, so light on the floor of Dark can only have come through that wall.
        using var world = new World().WithContent(ContentStore.FromText($$"""
            Paint white: ffffff
            Finish plain: { floor: white, wall: white, trim: white, ceiling: white, ambient: 000000 }
            Plan House:
              rooms:
                Lit: { x: [0, 4], z: [0, 4], finish: plain, props: { put: { lamp: { power: 2 } }, at: [3, 2], up: 1.5 }, {{opening}} }
                Dark: { x: [4, 8], z: [0, 4], finish: plain }
            """, typeof(Plan).Assembly));
        var plan = world.Assets.Load<Plan>("House");
        var site = new SiteBuilder(plan).Build();

        var light = new LightBaker([.. site.Zones.SelectMany(zone => zone.Surfaces), .. site.ReservedSurfaces], site.Lamps, plan.Sky);

        var brightest = site.Zones.ConvertAll(zone => light.LightOn(zone.FloorChart!).ToArray().Max(texel => texel.X));
        Assert.True(brightest[0] > 0.5f);
        // With an arch the dark room must get at least 0.2 but no more than the lit one; with a
        // wall or a door at most 0.01.
        Assert.InRange(brightest[1], spills ? 0.2f : 0, spills ? brightest[0] : 0.01f);
    }

    [Fact]
    public void The_tree_finds_the_hit_that_trying_every_triangle_would()
    {
        // The seed is fixed, so a failure can be repeated.
        var random = new RandomSource(4);
        var triangles = Enumerable.Range(0, 300).Select(_ => random.InsideUnitSphere * 8)
            .Select(at => (Vector3[])[at, at + random.InsideUnitSphere * 3, at + random.InsideUnitSphere * 3]).ToList();
        var all = new RayTracer([.. triangles.SelectMany(corners => corners)]);
        var each = triangles.ConvertAll(corners => new RayTracer(corners));

        for (var i = 0; i < 300; i++)
        {
            // Every fifth ray points straight up, which gives a direction with two zero
            // components, a case that random directions hardly ever bring.
            var (origin, direction) = (random.InsideUnitSphere * 8, i % 5 == 0 ? Vector3.Up : random.OnUnitSphere);
            // Origins lie within 8 of the centre and corners within 11, so no hit is further than
            // 19, and 20 can stand for a miss.
            var nearest = each.Min(one => one.Cast(origin, direction, 20, out var hit) ? hit.Distance : 20);

            Assert.Equal(nearest < 20, all.Cast(origin, direction, 20, out var found));
            // Holds after a miss too: the distance must then be the 20 that was given as the
            // reach.
            Assert.Equal(nearest, found.Distance);
        }
    }
}
