/*
 * Walks a bare character controller through the two shipped places, the inn and the lakeside, and
 * checks what a level relies on: that marked spots can be reached over floors with a type, that
 * the walls hold, and that positions get the right spoken names. Open loads a place and its
 * navigation mesh and returns the transform whose children are the named anchors; NewWalker then
 * puts a capsule at one of them. The walker is moved by hand in small steps, without the player's
 * own services or any stepping of the game.
 */
using CodeBase.Environment;
using CodeBase.Utility.Floor;
using Engine.Assets;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.Tests;

/// <summary>The shipped plans keep their promises to those who put a level in them.</summary>
public sealed class PlacesTests
{
    [Theory]
    [InlineData("Inn", "Start")]
    [InlineData("Lakeside", "FromInn")]
    public void A_guest_can_walk_to_every_door_hiding_place_and_work_spot_and_is_heard_all_the_way(string place, string start)
    {
        using var game = new TestWorld();
        var plan = Open(game, place);
        string[] kinds = ["Door", "Gate", "Hide", "Work"];
        // These two are left out because the walker can just walk, not climb.
        string[] upTheLadder = ["AtticHide", "RoofDoor"];
        // Anchors are picked by the ending of their names, so a newly added one such as
        // "CellarDoor" joins the test by itself, while "FrontPadlock" does not.
        var anchors = plan.Children.Where(child => kinds.Any(child.Name.EndsWith) && !upTheLadder.Contains(child.Name)).ToList();
        var walker = NewWalker(plan.FindChild(start)!.Position);
        var path = new NavPath();

        Assert.NotEmpty(anchors);
        foreach (var anchor in anchors)
        {
            // The path starts where the walker now stands, so the anchors are visited one after
            // another in child order, not each from the start.
            game.World.Navigation.CalculatePath(walker.Transform.Position, anchor.Position, path);
            foreach (var corner in path.Corners)
            {
                // At most 0.08 m a step, 600 steps cover 48 m to a corner. A walker that is stuck
                // leaves the loop without an error here, and the distance check after the path
                // reports it.
                for (var step = 0; step < 600 && (corner - walker.Transform.Position).Flat.Length() > 0.06f; step++)
                {
                    // The clamp shortens the last step to the distance left, so the walker does
                    // not swing to and fro across the corner. The downward part keeps it on the
                    // floor on stairs and slopes.
                    walker.Move((corner - walker.Transform.Position).Flat.ClampLength(0.08f) + Vector3.Down * 0.08f);
                    // Starting 0.3 m above the feet keeps the ray from beginning inside the floor;
                    // at 1 m long it reaches 0.7 m below them.
                    var down = new Ray(walker.Transform.Position + Vector3.Up * 0.3f, Vector3.Down);
                    var isHeard = game.World.Physics.Raycast(down, out var hit, 1, LayerMask.Of("Floor"))
                        && hit.Collider.Find<FloorTypeComponent>() is not null;
                    Assert.True(isHeard, $"There is no floor type at {walker.Transform.Position}.");
                }
            }

            // A cabinet stands on a hiding place's anchor.
            var near = anchor.Name.EndsWith("Hide", StringComparison.Ordinal) ? 1.1f : 0.4f;
            // The distance counts height as well, so standing at the right spot on the wrong
            // storey fails.
            Assert.True(Vector3.Distance(walker.Transform.Position, anchor.Position) < near, $"{anchor.Name}: {walker.Transform.Position}");
        }
    }

    [Theory]
    [InlineData("Inn", "FromLakeside", -3.3f)]
    [InlineData("Inn", "RidgeStart", -3.3f)]
    [InlineData("Lakeside", "FromInn", -4.1f)]
    [InlineData("Lakeside", "FishingSpace", -4.1f)]
    public void Blundering_about_never_leads_out_of_the_world(string place, string start, float lowest)
    {
        // A fixed seed makes the same wandering on each run, so a failure can be repeated.
        using var game = new TestWorld(seed: 3);
        var walker = NewWalker(Open(game, place).FindChild(start)!.Position);

        for (var leg = 0; leg < 60; leg++)
        {
            // Flattened and made unit length again, the random direction gives a stride of 0.15 m
            // whatever its slope was. A leg of 200 strides is 30 m, enough to press against a wall
            // for a long while, and over a hole the downward part alone would drop the walker 30
            // m.
            var stride = game.World.Random.OnUnitSphere.Flat.Normalized * 0.15f + Vector3.Down * 0.15f;
            for (var step = 0; step < 200; step++)
                walker.Move(stride);

            var at = walker.Transform.Position;
            // Checked after each leg. The box is wide enough for both places, so the lowest
            // height, given per place, is what catches a fall through the ground.
            Assert.True(at is { X: > -22 and < 37, Z: > -9 and < 55 } && at.Y > lowest, $"The walker got to {at}.");
        }
    }

    [Fact]
    public void The_lake_can_be_left_on_foot_from_the_far_end_of_the_culvert()
    {
        using var game = new TestWorld();
        // Starts 1 m below the anchor.
        var walker = NewWalker(Open(game, "Lakeside").FindChild("CulvertEnd")!.Position + Vector3.Down);

        // 290 steps of 0.1 m allow at most 29 m towards negative z, pressed down by 0.05 m a step.
        // Ending near height 0 shows that the walker climbed out instead of being held at the
        // bottom.
        for (var step = 0; step < 290; step++)
            walker.Move(new Vector3(0, -0.05f, -0.1f));

        Assert.InRange(walker.Transform.Position.Y, -0.3f, 0.1f);
    }

    // A shed in the yard is in the shed, and the hall inside the front door is not the desk; feet halfway up the stairs are on one floor or the other; the lake's edge has no room.
    // The upstairs corridor is over the kitchen and the passage, whose boxes reach a little above their walls, and is neither.
    [Theory]
    [InlineData("Inn", "Start", "in your room")]
    [InlineData("Inn", "CorridorHide", "in the corridor")]
    [InlineData("Inn", "KitchenWork", "in the kitchen")]
    [InlineData("Inn", "ShedHide", "in the shed")]
    [InlineData("Inn", "FromLakeside", "in the yard")]
    [InlineData("Inn", "RidgeStart", "on the roof")]
    [InlineData("Inn", "OutsideFrontDoor", "at the front door")]
    [InlineData("Inn", "FrontPadlock", "in the hall by the front door")]
    [InlineData("Inn", "ReceptionWork", "at reception")]
    [InlineData("Lakeside", "FromInn", "by the lake")]
    [InlineData("Lakeside", "Boat", "by the lake")]
    public void Where_the_guest_stands_is_named_as_they_would_say_it(string plan, string anchor, string said)
    {
        using var game = new TestWorld();
        var feet = Open(game, plan).FindChild(anchor)!.Position;

        // A place without a name gives null, which the conditional access passes on as a failed
        // comparison, not an exception.
        Assert.Equal(said, PlaceNames.Around(feet)?.Text);
    }

    [Fact]
    public void Feet_on_the_stairs_are_on_a_floor_and_feet_far_outside_are_nowhere()
    {
        using var game = new TestWorld();
        Open(game, "Inn");

        // The point lies about where the two names meet, so either is accepted, but null is not.
        // The cast gives the collection expression a type.
        Assert.Contains(PlaceNames.Around(new Vector3(14.15f, 3.05f, 5.8f))?.Text, (string[])["on the landing", "on the stairs"]);
        Assert.Null(PlaceNames.Around(new Vector3(-25f, 0f, -30f)));
    }

    /// <summary>
    /// Loads the environment scene of a place and hands the navigation its mesh, which is stored
    /// under the Logic name; paths are calculated on that mesh. The anchors are direct children of
    /// the object that carries RoomCulling.
    /// </summary>
    private static Transform Open(TestWorld game, string place)
    {
        game.World.Assets.LoadScene($"{place}Environment");
        game.World.Navigation.Mesh = game.World.Assets.Load<NavMesh>($"{place}Logic");
        return game.World.Scenes.Find<RoomCulling>()!.Transform;
    }

    /// <summary>
    /// The capsule is 1.8 m high with its centre at 0.9 m, so the transform's position is at the
    /// feet and can be compared with anchors directly. It starts 5 cm up so as not to begin inside
    /// the floor.
    /// </summary>
    private static CharacterController NewWalker(Vector3 position)
    {
        var walker = new SceneObject("Walker");
        walker.Transform.Position = position + Vector3.Up * 0.05f;
        return walker.Add(new CharacterController { Radius = 0.3f, Height = 1.8f, Center = Vector3.Up * 0.9f });
    }
}
