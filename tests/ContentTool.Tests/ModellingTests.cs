/*
 * Builds props from recipes written as text and checks the geometry, parts, paints and error
 * messages that come out. The tests on small recipes go through Build, which puts two paints in
 * front of the text and loads the prop named Thing, so each of those texts must declare one. The
 * last test builds rugs and keys from the shipped content instead and compares their heights.
 */
using ContentTool.Modelling;
using Engine.Assets;

namespace ContentTool.Tests;

public sealed class ModellingTests
{
    private const string Palette = "Paint red: ff0000\nPaint blue: 0000ff\n";

    // The signed volume comes out right only if the surface is closed and every triangle faces outwards.
    [Theory]
    [InlineData("box: [1, 2, 3], bevel: 0", 6f)]
    [InlineData("box: 2, bevel: .2", 7.56f)]
    [InlineData("box: 1, bevel: 0, at: [3, 0, 3], mirror: XZ", 4f)]
    [InlineData("box: 1, bevel: 0, scale: [-2, 1, 1], tilt: 30", 2f)]
    [InlineData("cylinder: [1, 2], sides: 4", 4f)]
    [InlineData("sphere: 1, sides: 60", 4.17f)]
    [InlineData("extrude: [[0, 0], [0, 2], [1, 2], [1, 1], [2, 1], [2, 0]], depth: 1", 3f)]
    [InlineData("sweep: [[0, 0, 0], [0, 1, 0], [0, 3, 0]], radius: 1, sides: 4", 6f)]
    public void Solids_are_closed_and_face_outwards(string recipe, float volume)
    {
        // Moved off the origin because a missing face in a plane through the origin would add
        // nothing to the sum and go unnoticed.
        var shapes = Build($"Prop Thing: {{ paint: red, {recipe} }}").Pieces.Select(piece => piece.Shape.Moved(new Vector3(5, -7, 2)));
        var triangles = shapes.SelectMany(shape => shape.Indices.Select(index => shape.Vertices[index].Position).Chunk(3));

        Assert.Equal(volume, triangles.Sum(corners => Vector3.Dot(corners[0], Vector3.Cross(corners[1], corners[2])) / 6), 0.02f);
    }

    [Fact]
    public void A_nested_prop_brings_its_parts_along_and_can_be_recoloured()
    {
        var prop = Build("""
            Prop Chest: { shapes: [{ part: Lid, at: [0, 1, 2], box: [1, 1, 4], paint: red, solid: true }] }
            Prop Thing: { use: Chest, at: [10, 0, 0], turn: 90, recolor: { red: blue } }
            """);

        var lid = Assert.Single(prop.Parts);
        // Turned by 90 degrees, the lid's place (0, 1, 2) becomes (2, 1, 0), and moving it by 10
        // along x gives (12, 1, 0). The box stands on that point, so the centre of its solid is
        // half its height further up.
        Assert.Equal(0, Vector3.Distance(new Vector3(12, 1, 0), lid.Pivot), 0.001f);
        Assert.Equal(0, Vector3.Distance(new Vector3(12, 1.5f, 0), Assert.Single(lid.Solids).Center), 0.001f);
        Assert.Equal("blue", Assert.Single(lid.Pieces).Paint.Name);
    }

    [Fact]
    public void Sides_are_handed_down_through_a_used_prop_to_the_round_shapes_that_name_none()
    {
        var prop = Build("""
            Prop Berry: { paint: red, shapes: [{ sphere: 1 }, { cylinder: [1, 1], sides: 12 }] }
            Prop Thing: { shapes: [{ use: Berry, sides: 4 }, { use: Berry }] }
            """);

        // The number of indices tells how many sides a shape was built with. The first sphere
        // takes 4 from the use, the second the default, and both cylinders keep the 12 they name.
        int[] sphere = [Shapes.Sphere(Vector3.One, 4).Indices.Count, Shapes.Sphere(Vector3.One).Indices.Count];
        var cylinder = Shapes.Cylinder(1, 1, 1, 12).Indices.Count;
        Assert.Equal([sphere[0], cylinder, sphere[1], cylinder], prop.Pieces.Select(piece => piece.Shape.Indices.Count));
    }

    [Theory]
    [InlineData("{ box: 1 }", "no paint")]
    [InlineData("{ shapes: [{ use: Thing }] }", "uses itself")]
    [InlineData("{ lathe: [[1, 1]], paint: red }", "two points")]
    public void A_senseless_recipe_names_its_fault(string recipe, string fault) =>
        Assert.Contains(fault, Assert.Throws<InvalidDataException>(() => Build($"Prop Thing: {recipe}")).Message);

    // Nothing that lies flat on the floor is solid, so a key dropped on a rug lies on the floor under it: 12 mm up, and larger still as
    // the bedroom's is laid, a rug hid most of a key. Each lies under half of the thinnest key, even laid twice as large.
    [Fact]
    public void What_lies_flat_on_the_floor_lies_low_enough_for_a_key_put_down_on_it_to_show()
    {
        using var world = new World().WithContent(Project.OpenContent());
        Prop Of(string name) => PropBuilder.Build(world.Assets.Load<ShapeRecipe>(name));
        var key = new[] { "OfficeKeyModel", "BrassKeyModel", "VanKeyModel" }.Min(name => Of(name).Bounds.Max.Y);

        // Twice the height of the flat thing must stay under half of the lowest key, so its top
        // must lie below a quarter of that key's height.
        foreach (var flat in new[] { "Rug", "Runner", "Mat", "SackMat", "RagRug" })
            Assert.True(Of(flat).Bounds.Max.Y * 2f < key / 2f, $"The {flat} lies {Of(flat).Bounds.Max.Y} up; a key {key} high.");
    }

    private static Prop Build(string yaml)
    {
        // The palette ends with a line break, so the recipe starts on a line of its own. The world
        // is disposed on return, and callers work with the finished prop alone.
        using var world = new World().WithContent(ContentStore.FromText(Palette + yaml, typeof(Prop).Assembly));
        return PropBuilder.Build(world.Assets.Load<ShapeRecipe>("Thing"));
    }
}
