/*
 * Checks the fish school at two levels. Step runs the boids job on a single fish in a fixed box,
 * which makes fear, steering and bouncing exact to the number. The other tests put a whole
 * controller into a world and look at its fish, the instanced draws it submits or the error it
 * logs.
 */
using CodeBase.Environment.Fish;
using Engine.Assets;
using Engine.Rendering;

namespace CodeBase.Tests.Environment;

public sealed class FishSchoolTests
{
    private static readonly Bounds Tank = Bounds.Around(Vector3.Zero, new Vector3(20f));

    [Fact]
    public void A_school_stays_in_its_box_lines_up_and_swims_the_same_every_time()
    {
        var (first, second) = (Swim(), Swim());

        Assert.Equal(first, second);
        // Takes each fish with its nearest neighbour and compares their directions. For unit
        // vectors the dot product is the cosine of the angle between them, so an average above 0.5
        // means that neighbours roughly agree, where random directions would average near 0.
        Assert.True(first.Average(fish => Vector3.Dot(fish.Forward, first.Where(other => other != fish)
            .MinBy(other => Vector3.Distance(other.Position, fish.Position)).Forward)) > 0.5f);

        static FishBoidData[] Swim()
        {
            using var test = new TestWorld();
            var school = test.World.Assets.Load<Template>("FishSchool").Instantiate().Get<FishSchoolController>();
            test.Run(15f);
            Assert.All(school.Fish, fish => Assert.True(school.Bounds.Contains(fish.Position)));
            // Copied out before the world is disposed. Both runs start from a new world, so equal
            // arrays show that the motion is repeatable.
            return [.. school.Fish];
        }
    }

    /// <summary>
    /// The fish sits at the origin with a fear of 0.5. A player 1 away raises it and drives the
    /// fish towards negative X. At 5 the player is too far off, and at 0 there is no direction to
    /// flee in; both let the fear sink to 0.475.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.75f, true)]
    [InlineData(5f, 0.475f, false)]
    [InlineData(0f, 0.475f, false)]
    public void A_fish_flees_a_near_player_and_otherwise_calms_down(float playerX, float fear, bool flees)
    {
        var fish = Step(
            new FishBoidData(Vector3.Zero, Vector3.Forward) with { Fear = 0.5f }, job => job.AvoidanceTarget = Vector3.Right * playerX);

        Assert.Equal(fear, fish.Fear, 1e-4f);
        Assert.Equal((flees, flees), (fish.Velocity.X < 0f, fish.Turn.X < 0f));
    }

    [Fact]
    public void A_fish_steers_past_an_obstacle_and_bounces_off_a_face()
    {
        // The obstacle lies slightly to the left of the path ahead, so the shorter way round is to
        // the right, positive X.
        var dodger =
            Step(new FishBoidData(Vector3.Zero, Vector3.Forward), job => job.Obstacles.Add(new(new Vector3(-0.2f, 0f, 2f), 1f, 1f)));
        var bouncer = Step(new FishBoidData(new Vector3(9.99f, 0f, 0f), Vector3.Right * 4f), _ => { });

        Assert.True(dodger.Velocity.X > 0f);
        Assert.Equal(10f, bouncer.Position.X);
        // The speed first drops from 4 to 3.1. The face then reverses it and keeps 0.35 of it,
        // which gives -1.085, while the position is held on the face at 10.
        Assert.Equal(-0.35f * (4f - 6f * 3f * 0.05f), bouncer.Velocity.X, 1e-3f);
    }

    /// <summary>
    /// The variant without a mesh is left out along with its weight, so the shares are 50/80 and
    /// 30/80. Of 128 fish that makes 80 and 48. Of 2000 it makes 1250 and 750, and the 1250 are
    /// split into 1023 and 227.
    /// </summary>
    [Theory]
    [InlineData(128, new[] { 80, 48 }, "PM")]
    [InlineData(2000, new[] { 1023, 227, 750 }, "PPM")]
    public void Fish_are_drawn_by_variant_share_in_draws_of_at_most_1023(int count, int[] draws, string meshes)
    {
        using var test = new TestWorld();
        var assets = test.World.Assets;
        var (perch, minnow) = (assets.Load<Mesh>("Perch"), assets.Load<Mesh>("Minnow"));
        new SceneObject("School").Add(new FishSchoolController
        {
            FishVariants = [new(perch, 50f), new(null, 90f), new(minnow, 30f)],
            FishMaterial = assets.Load<Material>("FishScales"),
            FishCount = count,
        });

        test.Run(0.1f);

        var batches = RenderSystem.Current.InstanceBatches;
        Assert.Equal(draws, batches.Select(batch => batch.Instances.Length));
        Assert.Equal(meshes.Select(mesh => mesh == 'P' ? perch : minnow), batches.Select(batch => batch.Mesh));
    }

    [Fact]
    public void A_school_without_a_mesh_says_so_once()
    {
        using var test = new TestWorld();

        new SceneObject("School").Add<FishSchoolController>();
        // A second spans many frames, so an error logged on every frame would fail the Single
        // below.
        test.Run(1f);

        Assert.StartsWith("Fish school cannot run: no renderable fish mesh is assigned. ", Assert.Single(test.TakeErrors()).Message);
    }

    private static FishBoidData Step(FishBoidData fish, Action<FishBoidsJob> arrange)
    {
        // The job reads its settings from a controller with default values. Execute(0) moves the
        // one fish, and the result lands in BoidsWrite.
        var job = new FishBoidsJob(new FishSchoolController(), [fish]) { Bounds = Tank };
        arrange(job);
        job.Execute(0);
        return job.BoidsWrite[0];
    }
}
