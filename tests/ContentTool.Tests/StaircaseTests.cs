/*
 * Checks that the colliders of a banister stay within the stretch between its newels. Each case
 * builds a staircase that runs from the origin along +Z, takes its thin solids to be the rails,
 * and holds the eight corners of each rail against the run and half the width.
 */
using ContentTool.Modelling;
using ContentTool.Plans;
using Engine.Assets;

namespace ContentTool.Tests;

public sealed class StaircaseTests
{
    private const string Parts = "Paint red: ff0000\nProp Post: { box: [.12, 1.2, .12], paint: red }\n";

    // A collider that juts past the newels is met where nothing is seen: at the shins on the landing, at the waist at the foot.
    [Theory]
    [InlineData(3.2f, 4.6f, (int)StairSides.Left)]
    [InlineData(3.2f, 3.7f, (int)StairSides.Both)]
    [InlineData(1.2f, 3f, (int)StairSides.Right)]
    public void A_banister_collides_only_between_its_newels(float rise, float run, int banister)
    {
        using var world = new World().WithContent(ContentStore.FromText(Parts, typeof(Prop).Assembly));
        var (red, post) = (world.Assets.Load<Paint>("red"), world.Assets.Load<ShapeRecipe>("Post"));
        var stairs = new Stairs
        {
            From = Vector2.Zero,
            To = new Vector2(0, run),
            Rise = rise,
            Banister = (StairSides)banister,
            Treads = red,
            Sides = red,
            Rail = red,
            Newel = post,
            Baluster = post,
        };

        var rails = new Staircase(stairs).Build().Solids.Where(solid => solid.Size.X < 0.2f).ToList();
        // With no rails the loop below would check nothing and the test would pass.
        Assert.NotEmpty(rails);
        foreach (var rail in rails)
        {
            foreach (var corner in Corners(rail))
            {
                // The far limit is the end of the run plus 0.06, which is half the thickness of
                // the 0.12 post.
                Assert.InRange(corner.Z, -0.1f, run + 0.06f);
                Assert.InRange(MathF.Abs(corner.X), stairs.Width / 2 - 0.1f, stairs.Width / 2 + 0.1f);
            }
        }
    }

    private static IEnumerable<Vector3> Corners(Solid solid)
    {
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the signs: i = 5 gives (1, -1, 1), and 0 to 7 give each
            // corner once.
            var sign = new Vector3((i & 1) * 2 - 1, (i & 2) - 1, (i & 4) / 2 - 1);
            yield return solid.Center + solid.Rotation * (solid.Size / 2 * sign);
        }
    }
}
