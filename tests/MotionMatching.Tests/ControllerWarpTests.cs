using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>How a chosen clip is fitted to the wanted motion: its speed, its root's warps, and a second clip blended in by speed.</summary>
public sealed class ControllerWarpTests
{
    /// <summary>A walk of ten frames a second, every frame alike but for its time and the feet given.</summary>
    private static (MotionClipData, MotionFeatureFrame[]) Walk(
        string name,
        float averageSpeed,
        float length = 1f,
        Vector3 velocity = default,
        bool left = false,
        bool right = false,
        float[]? futureFacings = null) =>
        (Motions.Clip(averageSpeed: averageSpeed, maxSpeed: averageSpeed, length: length, name: name),
        [
            .. Enumerable.Range(0, 10).Select(i => Motions.Frame(time: i * length / 10f, velocity: velocity) with
            {
                Pose = new MotionPoseFeature { LeftFootContact = left, RightFootContact = right },
                FutureRootFacingAngles = futureFacings,
            }),
        ]);

    /// <summary>A wish to move at the speed, forward unless a velocity is given, that every clip of these tests passes.</summary>
    private static MotionMatchingQuery Wish(float speed, Vector3? velocity = null, int currentClip = -1) => Motions.Query(
        velocity: velocity ?? new Vector3(0f, 0f, speed), speedRange: true, speed: speed, speedTolerance: 10f, currentClip: currentClip);

    private static ControllerStage Stage(MotionMatchingDatabase database, MotionMatchingProfile tuning, MotionMatchingQuery query)
    {
        var stage = new ControllerStage(new MotionMatchingController { Database = database, Tuning = tuning });
        stage.Provider.Query = query;
        return stage;
    }

    [Theory]
    [InlineData(true, 0.75f, 1.35f, 3f, 1.35f)]
    [InlineData(true, 1.5f, 1.2f, 3f, 1.5f)]
    [InlineData(true, 0.75f, 1.35f, 1f, 0.75f)]
    [InlineData(true, -1f, -0.5f, 1f, 0f)]
    [InlineData(true, 0.75f, 1.35f, 0f, 1f)]
    [InlineData(false, 0.75f, 1.35f, 3f, 1f)]
    public void The_forward_warp_stretches_the_clip_to_the_wanted_speed_within_its_bounds_either_way_round(
        bool on, float min, float max, float speed, float warp)
    {
        // The walk averages 2 m/s; with no response the warp takes its target at the first search.
        var tuning = new MotionMatchingProfile
        {
            UseLongitudinalSpeedWarp = on,
            MinLongitudinalWarp = min,
            MaxLongitudinalWarp = max,
            RootWarpResponse = 0f,
        };
        using var stage = Stage(Motions.Database(Walk("Walk", 2f)), tuning, Wish(speed));

        stage.Step();

        Assert.Equal(warp, stage.Playback.LongitudinalRootWarp, 1e-5f);
    }

    [Fact]
    public void The_forward_warp_moves_toward_its_target_by_its_response_over_one_frame_at_each_search()
    {
        // 8 a second over a frame of 1/60 s is 2/15 a search, whatever the match interval: 1 + 2/15, + 4/15, then the target.
        var tuning = new MotionMatchingProfile { UseLongitudinalSpeedWarp = true, MatchInterval = 0.05f };
        using var stage = Stage(Motions.Database(Walk("Walk", 2f)), tuning, Wish(3f, currentClip: 0));
        List<float> warps = [];

        for (var search = 0; search < 4; search++)
        {
            stage.Step(3);
            warps.Add(stage.Playback.LongitudinalRootWarp);
        }

        Assert.Equal([1f + 2f / 15f, 1f + 4f / 15f, 1.35f, 1.35f], warps, (a, b) => MathF.Abs(a - b) < 1e-5f);
    }

    [Theory]
    [InlineData(true, false, 0.85f, 1.2f, 3f, 1.2f)]
    [InlineData(true, false, 0.85f, 1.2f, 1.9f, 0.95f)]
    [InlineData(true, false, 0.85f, 1.2f, 1f, 0.85f)]
    [InlineData(true, false, 1.3f, 1.1f, 2f, 1.1f)]
    [InlineData(true, true, 0.85f, 1.2f, 3f, 1f)]
    [InlineData(false, false, 0.85f, 1.2f, 3f, 1f)]
    public void The_clip_plays_faster_or_slower_toward_the_wanted_speed_unless_its_root_is_stretched_instead(
        bool scale, bool warp, float min, float max, float speed, float playbackSpeed)
    {
        var tuning = new MotionMatchingProfile
        {
            ScalePlaybackSpeed = scale,
            UseLongitudinalSpeedWarp = warp,
            MinPlaybackSpeed = min,
            MaxPlaybackSpeed = max,
        };
        using var stage = Stage(Motions.Database(Walk("Walk", 2f, length: 2f)), tuning, Wish(speed));
        stage.Step();

        stage.Step(30);

        Assert.Equal(playbackSpeed, stage.Controller.DebugPlaybackSpeed, 1e-5f);
        Assert.Equal(31f * ControllerStage.Frame * playbackSpeed / 2f, stage.Playback.CurrentNormalizedTime, 1e-4f);
    }

    [Theory]
    [InlineData(true, 1f, 0.2f, false, false, 0.6f, 1f)]
    [InlineData(true, 0.5f, 0.2f, false, false, 0.3f, 1f)]
    [InlineData(true, -1f, 0.2f, true, true, -0.6f, 0.25f)]
    [InlineData(true, 1f, 0.2f, true, false, 0.6f, 0.55f)]
    [InlineData(true, 1f, 0.2f, false, true, 0.6f, 0.55f)]
    [InlineData(false, 1f, 0.2f, true, true, 0f, 0.25f)]
    public void The_sideways_warp_makes_up_what_the_clip_lacks_within_its_limit_and_planted_feet_hold_back_both_warps(
        bool on, float wantedX, float clipX, bool left, bool right, float lateral, float footLockShare)
    {
        var database = Motions.Database(Walk("Walk", 2f, velocity: new Vector3(clipX, 0f, 2f), left: left, right: right));
        var tuning = new MotionMatchingProfile { UseLateralRootWarp = on, RootWarpResponse = 0f };
        using var stage = Stage(database, tuning, Wish(2f, new Vector3(wantedX, 0f, 2f)));

        stage.Step();

        var playback = stage.Playback;
        Assert.Equal(lateral, playback.LateralRootVelocity, 1e-5f);
        Assert.Equal((0.5f, footLockShare), (playback.LateralRootWarpWeight, playback.FootLockRootWarpWeight));
    }

    [Fact]
    public void Without_the_guard_planted_feet_leave_the_warps_whole_and_the_clip_that_goes_on_keeps_its_warps_fitted()
    {
        var database = Motions.Database(Walk("Walk", 2f, velocity: new Vector3(0.2f, 0f, 2f), left: true, right: true));
        var tuning = new MotionMatchingProfile
        {
            UseFootLockRootWarpGuard = false,
            UseLateralRootWarp = true,
            RootWarpResponse = 0f,
            MatchInterval = 0.05f,
        };
        using var stage = Stage(database, tuning, Wish(2f, new Vector3(0.4f, 0f, 2f)));
        stage.Step();

        // A later search keeps the walk, and fits its sideways warp to the new wish.
        stage.Provider.Query = Wish(2f, new Vector3(0f, 0f, 2f));
        stage.Step(3);

        Assert.Equal(("Preferred", "Walk"), (stage.Controller.DebugSearchStatus, stage.Playing));
        Assert.Equal((-0.2f, 1f), (stage.Playback.LateralRootVelocity, stage.Playback.FootLockRootWarpWeight));
    }

    [Theory]
    [InlineData(true, 1f, 1f, 0.5f, 35f)]
    [InlineData(true, -1f, 1f, 0.5f, -55f)]
    [InlineData(true, 0f, -1f, 0.5f, 75f)]
    [InlineData(true, 0.1f, 0.1f, 0.5f, 0f)]
    [InlineData(false, 1f, 1f, 0.5f, 0f)]
    [InlineData(true, float.NaN, 1f, 0.5f, 0f)]
    public void The_angular_warp_turns_the_root_toward_the_way_wanted_by_what_the_clip_leaves_undone_within_its_limit(
        bool on, float x, float z, float speed, float angle)
    {
        // The walk will have turned 10 degrees right by its first future point.
        var database = Motions.Database(Walk("Walk", 0.5f, futureFacings: [10f, 20f, 30f]));
        var tuning = new MotionMatchingProfile { UseAngularErrorWarping = on, AngularErrorWarpRate = 90f };
        using var stage = Stage(database, tuning, Wish(speed, new Vector3(x, 0f, z)));

        stage.Step();

        Assert.Equal(angle, stage.Playback.AngularErrorWarpAngle, 1e-3f);
        Assert.Equal(angle != 0f ? 90f : 0f, stage.Playback.AngularErrorWarpRate);
    }

    [Theory]
    [InlineData(false, "Managed")]
    [InlineData(true, "Job")]
    public void A_walk_too_fast_is_blended_in_step_with_a_slower_one_by_the_share_that_makes_the_wanted_speed(bool byJob, string path)
    {
        // Only the fast walk's fourth frame fits the wish; the slow walk is as long again and a fifth, so its frame in step is its fourth.
        var wanted = new Vector3(0f, 0f, 1.6f);
        var (fast, fastFrames) = Walk("Fast", 2f, velocity: Vector3.UnitX);
        fastFrames[3] = fastFrames[3] with { RootVelocity = wanted };
        var database = Motions.Database([(fast, fastFrames), Walk("Slow", 1.4f, length: 1.2f), Walk("Sprint", 4f)], flat: byJob);
        var wish = Motions.Query(
            velocity: wanted, velocityWeight: 1f, phaseWeight: 1f, speedRange: true, speed: 1.6f, speedTolerance: 10f, currentClip: 0);

        // Without the blend, the warp would shorten the fast walk's stride to 0.8.
        using var stage = Stage(database, new MotionMatchingProfile { UseLongitudinalSpeedWarp = true, UseJobSearch = byJob }, wish);
        stage.Step();

        var playback = stage.Playback;
        Assert.Equal(path, stage.Controller.DebugSearchPath);
        Assert.Equal(("Fast", "Slow"), (stage.Playing, playback.CurrentSecondaryClip?.Name));
        Assert.Equal(2f / 3f, stage.Controller.DebugSecondaryWeight, 1e-5f);
        Assert.Equal(2f / 3f, playback.CurrentSecondaryWeight, 1e-5f);
        Assert.Equal(playback.CurrentNormalizedTime, playback.CurrentSecondaryNormalizedTime, 0.01f);
        Assert.Equal((1f, 1f), (playback.LongitudinalRootWarp, stage.Controller.DebugPlaybackSpeed));

        // The searches that keep the walk leave its stride alone too, as the blend still makes the speed.
        stage.Step(30);
        Assert.Equal(("Fast", 1f), (stage.Playing, playback.LongitudinalRootWarp));
    }

    [Theory]
    [InlineData(false, "Slow")]
    [InlineData(true, null)]
    public void A_start_or_a_stop_as_slow_as_a_walk_is_never_blended_in_as_its_second_clip(bool byJob, string? second)
    {
        // Listed before the slow walk and as good a match, a start or a stop would be found first; the job back-end, which leaves tags
        // alone, finds one, and the walk plays alone.
        var (start, startFrames) = Walk("Start", 1.4f, length: 1.2f);
        var (stop, stopFrames) = Walk("Stop", 1.4f, length: 1.2f);
        var database = Motions.Database(
            [Walk("Fast", 2f), (start with { Tags = MotionClipTag.Start }, startFrames), (stop with { Tags = MotionClipTag.Stop }, stopFrames),
                Walk("Slow", 1.4f, length: 1.2f)],
            flat: byJob);
        using var stage = Stage(database, new MotionMatchingProfile { UseJobSearch = byJob }, Wish(1.6f));

        stage.Step();

        Assert.Equal(("Fast", second), (stage.Playing, stage.Playback.CurrentSecondaryClip?.Name));
    }

    [Theory]
    [InlineData(2f, true, true)]
    [InlineData(1.4f, false, true)]
    [InlineData(1.4f, true, false)]
    public void No_second_clip_is_blended_in_at_the_same_speed_for_a_provider_not_after_locomotion_or_with_the_blend_off(
        float otherSpeed, bool prefersLocomotion, bool blendOn)
    {
        var database = Motions.Database(Walk("Fast", 2f), Walk("Other", otherSpeed));
        var tuning = new MotionMatchingProfile { BlendLocomotionBySpeed = blendOn };
        using var stage = Stage(database, tuning, Wish(1.6f));
        stage.Provider.HasPreferredClipKind = prefersLocomotion;

        stage.Step();

        Assert.Equal(("Fast", null), (stage.Playing, stage.Playback.CurrentSecondaryClip?.Name));
        Assert.Equal(0f, stage.Controller.DebugSecondaryWeight);
    }
}
