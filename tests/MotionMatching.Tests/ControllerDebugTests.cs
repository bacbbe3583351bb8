/*
 * Checks what a motion matching controller reveals about its work and that its frames do not
 * allocate. The first tests run a search with a known pose and compare the debug fields and the
 * overlay's lines with figures worked out by hand. The others warm the stage up, read the thread's
 * count of allocated bytes before and after two steps, and expect no difference. Queries are built
 * before the first reading and assertions run after the last, since their own allocations would
 * otherwise be counted.
 */
using Engine.Animation;
using Engine.UI;
using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>What the controller shows of itself: its fields for inspection, its overlay, and the cost of a frame.</summary>
public sealed class ControllerDebugTests
{
    /// <summary>
    /// This is the pose the query asks for. It has both feet down and three extra bones, while the
    /// frames of the walk give only two, so the error figures also show how an unequal number of
    /// bones is treated.
    /// </summary>
    private static readonly MotionPoseFeature Standing = new()
    {
        HipsPosition = new Vector3(0f, 1f, 0f),
        LeftFootContact = true,
        RightFootContact = true,
        ExtraBonePositions = [new Vector3(0f, 1.6f, 0f), new Vector3(0.2f, 1.4f, 0f), new Vector3(-0.2f, 1.4f, 0f)],
    };

    /// <summary>A walk whose frames stand crouched, with its left foot lifted; the second extra bone is 0.3 m off, the third unmatched.</summary>
    private static (MotionClipData, MotionFeatureFrame[]) Walk(string name = "Walk", float averageSpeed = 0f, Vector3? velocity = null) =>
        (Motions.Clip(averageSpeed: averageSpeed, maxSpeed: averageSpeed, name: name),
        [
            .. Enumerable.Range(0, 10).Select(i => Motions.Frame(time: i / 10f, velocity: velocity ?? Vector3.UnitZ) with
            {
                Pose = Standing with
                {
                    HipsPosition = new Vector3(0f, 0.9f, 0f),
                    LeftFootContact = false,
                    ExtraBonePositions = [new Vector3(0f, 1.6f, 0f), new Vector3(0.2f, 1.1f, 0f)],
                },
            }),
        ]);

    /// <summary>
    /// The weight on the pose makes its differences part of the score; the velocity matches the
    /// default walk exactly and adds no cost.
    /// </summary>
    private static MotionMatchingQuery Walking => Motions.Query(velocity: Vector3.UnitZ, velocityWeight: 1f, pose: Standing, poseWeight: 1f);

    [Fact]
    public void A_search_shows_its_result_its_cost_term_by_term_and_how_far_its_pose_was_from_the_characters()
    {
        using var stage = new ControllerStage(new MotionMatchingController { Database = Motions.Database(Walk()) });
        stage.Provider.Query = Walking;

        stage.Step();

        var controller = stage.Controller;
        Assert.Equal(("ScriptedMotionQueryProvider", "Walk", MotionClipKind.Locomotion), (controller.DebugProvider, controller.DebugClip,
            controller.DebugKind));
        // The ten frames of the walk cost the same, and a frame time of 0 shows that the first of
        // them wins the tie.
        Assert.Equal((controller.LastResult.Score, 0f), (controller.DebugScore, controller.DebugFrameTime));
        Assert.Equal(MotionMatcher.ScoreBreakdown(controller.Database, controller.LastResult.Frame, Walking), controller.LastScoreBreakdown);
        Assert.True(controller.LastScoreBreakdown.Pose > 0f);
        var pose = controller.LastPoseErrorBreakdown;
        // The hips are wanted at 1 m and found at 0.9 m, hence 0.1. Only the left foot disagrees
        // about contact, hence one mismatch.
        Assert.Equal(0.1f, pose.HipsPosition, 1e-5f);
        Assert.Equal((0f, 1), (pose.LeftFootPosition, pose.ContactMismatches));
        // The first extra bone is exact and the second 0.3 m off, so the mean over the two that
        // both poses have is 0.15. Counting the third bone as well would give 0.1.
        Assert.Equal(0.15f, pose.ExtraBonePosition, 1e-5f);
        Assert.Equal(0f, pose.ExtraBoneVelocity);

        // A search that finds nothing shows nothing of the walk that plays on.
        stage.Provider.PreferredClipKind = MotionClipKind.Idle;
        // Ten frames outlast the default match interval of 0.15 s, which is nine, so a new search
        // is certain to have run. The database has no idle clip for it to find.
        stage.Step(10);

        Assert.Equal(("none", MotionClipKind.Unknown, 0f), (controller.DebugClip, controller.DebugKind, controller.DebugScore));
        Assert.Equal((default, default), (controller.LastScoreBreakdown, controller.LastPoseErrorBreakdown));
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    public void The_overlay_writes_a_line_a_field_while_the_controller_asks_for_it_whether_or_not_the_worlds_overlay_was_on(
        bool controllerOn, bool overlayOn, bool drawn)
    {
        using var stage = new ControllerStage(new MotionMatchingController { Database = Motions.Database(Walk()), DrawDebugOverlay = controllerOn });
        var overlay = stage.World.Get<DebugOverlay>();
        overlay.Enabled = overlayOn;
        stage.Provider.Query = Walking;
        stage.Step();

        var texts = overlay.Texts.ToList();

        // The controller turns the world's overlay on when it wants to draw, but leaves it on when
        // it does not, as the first case shows.
        Assert.Equal(overlayOn || controllerOn, overlay.Enabled);
        if (!drawn)
        {
            Assert.Empty(texts);
            return;
        }

        // One text may hold several lines, so splitting makes the count independent of how the
        // controller groups them.
        var lines = texts.SelectMany(text => text.Split('\n')).ToList();
        Assert.Equal(20, lines.Count);
        Assert.Equal(("Motion Matching Controller", "Provider: ScriptedMotionQueryProvider", "Preferred Kind: Locomotion"),
            (lines[0], lines[1], lines[2]));
        Assert.Equal(("Search: Preferred | Path: Managed | Tags: None", "Clip: Walk"), (lines[4], lines[6]));
        Assert.Equal(("Playback Speed: 1.00", "Secondary Weight: 0.00"), (lines[10], lines[13]));
        // These are the same contact and bone figures as in the breakdown of a search, here
        // rounded to three decimals.
        Assert.Equal(("Pose Contacts: 1 | Extra Bones: 0.150/0.000", "Visual Root Offset: 0"), (lines[18], lines[19]));
    }

    [Fact]
    public void The_overlay_writes_a_dash_for_each_value_of_a_result_that_was_not_found()
    {
        using var stage = new ControllerStage(new MotionMatchingController { Database = Motions.Database(Walk()), DrawDebugOverlay = true });
        stage.Provider.PreferredClipKind = MotionClipKind.Idle;

        stage.Step();

        var lines = stage.World.Get<DebugOverlay>().Texts.SelectMany(text => text.Split('\n')).ToList();
        // The range 6..11 excludes its end, so it covers the five lines from the clip to the
        // playback speed.
        Assert.Equal(["Clip: none", "Kind: Unknown", "Score: -", "Frame Time: -", "Playback Speed: -"], lines[6..11]);
        Assert.Equal("Search: Preferred rejected | Path: Managed | Tags: None", lines[4]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_with_a_search_allocates_nothing_once_warm_whether_or_not_it_switches(bool switches)
    {
        // A wish between the walk and the stride blends the one into the other.
        var database = Motions.Database(Walk(averageSpeed: 1f), Walk("Stride", 1.4f, Vector3.UnitX));
        // A match interval of 0 makes every frame search, and the foot lock and lateral warp are
        // switched on so that their work is measured too.
        var tuning = new MotionMatchingProfile
        {
            MatchInterval = 0f,
            UseActiveFootLock = true,
            UseLateralRootWarp = true,
        };
        // The overlay is off, which keeps the formatting of its text out of the measurement.
        using var stage = new ControllerStage(new MotionMatchingController { Database = database, Tuning = tuning, DrawDebugOverlay = false }, template: "Rig");
        // The wished speed of 1.2 lies between the walk's 1 and the stride's 1.4, which calls for
        // a blend of the two, and the direction decides which of them leads.
        var queries = new[] { Vector3.UnitZ, Vector3.UnitX }.Select(velocity => Motions.Query(
            velocity: velocity, velocityWeight: 1f, pose: Standing, poseWeight: 1f, speedRange: true, speed: 1.2f, speedTolerance: 1f,
            intent: MotionIntent.Stop)).ToArray();
        stage.Provider.Query = queries[0];
        stage.Step(30);

        // The runtime may allocate on the thread once, as it recompiles a method grown hot; a frame that allocates does so every round.
        var fewest = long.MaxValue;
        // The lowest of up to six rounds counts, and the loop stops at the first that allocates
        // nothing. When switching, odd rounds ask for the stride and even ones for the walk, so
        // each round changes the clip.
        for (var round = 1; round <= 6 && fewest > 0; round++)
        {
            var playing = stage.Playing;
            stage.Provider.Query = queries[switches ? round % 2 : 0];
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Step(2);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal(switches, stage.Playing != playing);
        }

        Assert.Equal(0, fewest);
        // A second clip must really be blending, or the zero above would say nothing about that
        // path.
        Assert.NotNull(stage.Playback.CurrentSecondaryClip);
    }

    [Fact]
    public void A_clip_that_comes_round_to_an_input_of_the_playback_for_the_first_time_allocates_nothing_either()
    {
        // Six walks, each its own way round, played once each in turn, which puts each on one pair of inputs, and then played again
        // out of step, so that each comes to the other pair for the first time.
        var ways = Enumerable.Range(0, 6).Select(i => Quaternion.AroundAxis(Vector3.Up, i * 60f) * Vector3.UnitZ).ToArray();
        // Neighbouring directions are 60 degrees apart and so differ by 1 m/s, while a walk
        // matches its own direction exactly. Each query therefore has one clear winner.
        var database = Motions.Database(ways.Select((way, i) => Walk($"Walk{i}", velocity: way)));
        var tuning = new MotionMatchingProfile { MatchInterval = 0f };
        using var stage = new ControllerStage(new MotionMatchingController { Database = database, Tuning = tuning, DrawDebugOverlay = false }, template: "Rig");
        foreach (var way in ways)
        {
            stage.Provider.Query = Towards(way);
            stage.Step(4);
        }

        var fewest = long.MaxValue;
        // Swapping neighbours is what changes the pair. In the first pass walk 1 was the second to
        // play; now it is the seventh, an odd turn, and so lands where walk 0 was before, and
        // likewise for the others.
        foreach (var walk in (int[])[1, 0, 3, 2, 5, 4])
        {
            stage.Provider.Query = Towards(ways[walk]);
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Step(2);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.Equal($"Walk{walk}", stage.Playing);
        }

        Assert.Equal(0, fewest);

        static MotionMatchingQuery Towards(Vector3 way) => Motions.Query(velocity: way, velocityWeight: 1f, intent: MotionIntent.Stop);
    }

    [Fact]
    public void A_clip_that_the_body_has_never_played_allocates_nothing_when_it_first_comes_up_well_into_a_walk()
    {
        // The stop moves the hips, so that the body has bones to find for it, and it is asked for only after the walk has gone on a while.
        var database = Motions.Database(Walk("Walk"), Walk("Stop", velocity: -Vector3.UnitZ));
        // Only this entry is replaced, by a copy whose clip has a track for the hips; the frames
        // that the search compares stay as they were.
        database.Clips[1] = database.Clips[1] with
        {
            Clip = new AnimationClip(1f, loops: false, [new BoneTrack("Hips", [new(0f, 0.9f, 0f)], [], [])]) { Name = "Stop" },
        };
        var tuning = new MotionMatchingProfile { MatchInterval = 0f };
        using var stage = new ControllerStage(new MotionMatchingController { Database = database, Tuning = tuning, DrawDebugOverlay = false }, template: "Rig");
        stage.Provider.Query = Motions.Query(velocity: Vector3.UnitZ, velocityWeight: 1f, intent: MotionIntent.Stop);
        // During this half second the stop is the opposite of what is asked for, so the body has
        // had no cause to play it.
        stage.Step(30);

        stage.Provider.Query = Motions.Query(velocity: -Vector3.UnitZ, velocityWeight: 1f, intent: MotionIntent.Stop);
        // A first play happens only once, so there are no rounds to take the lowest from, and this
        // single measurement has to be zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        stage.Step(2);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Without this check, a stop that never came up would pass as one that costs nothing.
        Assert.Equal("Stop", stage.Playing);
    }
}
