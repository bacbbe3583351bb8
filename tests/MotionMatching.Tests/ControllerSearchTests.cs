/*
 * Checks how a controller picks clips by running it inside a small world, not by calling its
 * search directly. A test builds a database of ten-frame clips, puts the controller on a
 * ControllerStage, and scripts the wanted motion through the stage's provider. Stepping the stage
 * lets the controller query that provider and search when its interval has run out. The outcome is
 * read back from the debug status, the name of the playing clip and the playback time. Time moves
 * in frames of 1/60 s, so step counts must be read against the match and switch intervals in the
 * tuning.
 */
using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>The controller's chain of searches, its switching rules and the turns it chains, on clips told apart by velocity.</summary>
public sealed class ControllerSearchTests
{
    /// <summary>
    /// Against a wanted 2 m/s the squared differences are 1 and 0.25, which gives the switching
    /// test its gap of 0.75.
    /// </summary>
    private static readonly Vector3 Slow = new(0f, 0f, 1f), Fast = new(0f, 0f, 1.5f);

    /// <summary>
    /// Frames lie at tenths of the length, so the last is at 0.9 of it and a clip turns 0.9 times
    /// its angular velocity times its length: 50 degrees a second over one second gives 45. The
    /// frame velocity feeds the cost, while the average speed is separate and feeds the speed
    /// range.
    /// </summary>
    private static (MotionClipData, MotionFeatureFrame[]) Clip(
        string name,
        MotionClipKind kind,
        Vector3 velocity = default,
        float angularVelocity = 0f,
        float length = 1f,
        float averageSpeed = 0f) =>
        (Motions.Clip(kind, length, averageSpeed, averageSpeed, name: name),
        [
            .. Enumerable.Range(0, 10).Select(i => Motions.Frame(
                time: i * length / 10f, velocity: velocity, angularVelocity: angularVelocity, yaw: i * angularVelocity * length / 10f)),
        ]);

    /// <summary>A controller that searches every 0.05 s, three frames.</summary>
    private static MotionMatchingController Searching(MotionMatchingDatabase database) =>
        new() { Database = database, Tuning = new() { MatchInterval = 0.05f } };

    /// <summary>
    /// Velocity is given a weight of 1, so with clips that differ only in velocity the squared
    /// difference decides which is cheaper.
    /// </summary>
    private static MotionMatchingQuery Velocity(Vector3 velocity, MotionIntent intent = MotionIntent.Move) =>
        Motions.Query(velocity: velocity, velocityWeight: 1f, intent: intent);

    /// <summary>
    /// The clip carries no tags, so a required Jump can never match. Dropping the tag is enough
    /// without a speed range (row two), but with one the speed must be relaxed too (row three). A
    /// preferred Idle has no step that accepts a walk, so nothing plays there. Unknown stands for a
    /// provider without a preferred kind.
    /// </summary>
    [Theory]
    [InlineData(MotionClipKind.Locomotion, MotionClipTag.None, false, "Walk", "Preferred", "Managed", "Walk")]
    [InlineData(MotionClipKind.Locomotion, MotionClipTag.Jump, false, "Walk", "Required tag fallback", "Managed Fallback", "Walk")]
    [InlineData(MotionClipKind.Locomotion, MotionClipTag.Jump, true, "Walk", "Relaxed speed range", "Managed Fallback", "Walk")]
    [InlineData(MotionClipKind.Stop, MotionClipTag.None, true, "Idle", "Stop fallback to Idle", "Managed Fallback", "Idle")]
    [InlineData(MotionClipKind.TurnInPlace, MotionClipTag.None, true, "Turn", "TurnInPlace fallback to Turn", "Managed Fallback", "Turn")]
    [InlineData(MotionClipKind.Locomotion, MotionClipTag.None, true, "Idle", "Any-kind fallback", "Managed Fallback", "Idle")]
    [InlineData(MotionClipKind.Stop, MotionClipTag.None, false, "Walk", "Any-kind fallback", "Managed Fallback", "Walk")]
    [InlineData(MotionClipKind.Idle, MotionClipTag.None, true, "Walk", "Speed range rejected", "Managed Fallback", null)]
    [InlineData(MotionClipKind.Unknown, MotionClipTag.None, true, "Walk", "Relaxed speed range", "Managed Fallback", "Walk")]
    public void The_chain_loosens_the_search_step_by_step_as_the_preferred_kind_allows(
        MotionClipKind preferred, MotionClipTag required, bool speedRange, string only, string status, string path, string? plays)
    {
        // The one clip walks at 1 m/s, and a speed range asks for 5; the walk and turn are the only clips of their kinds.
        var kind = only switch { "Walk" => MotionClipKind.Locomotion, "Idle" => MotionClipKind.Idle, _ => MotionClipKind.Turn };
        // The idle averages 0 m/s and the others 1, so all lie outside the range of 4.9 to 5.1
        // when it applies.
        var database = Motions.Database(Clip(only, kind, averageSpeed: only == "Idle" ? 0f : 1f));
        using var stage = new ControllerStage(new MotionMatchingController { Database = database });
        (stage.Provider.PreferredClipKind, stage.Provider.HasPreferredClipKind) = (preferred, preferred != MotionClipKind.Unknown);
        stage.Provider.Query = Motions.Query(required: required, speedRange: speedRange, speed: 5f, speedTolerance: 0.1f);

        stage.Step();

        Assert.Equal((status, path, plays), (stage.Controller.DebugSearchStatus, stage.Controller.DebugSearchPath, stage.Playing));
    }

    /// <summary>
    /// Twelve frames pass in all, with searches on frames 1, 3, 5, 7, 9 and 11. One frame is about
    /// 0.0167 s, short of 0.02, and two are enough.
    /// </summary>
    [Fact]
    public void A_search_runs_at_most_every_fiftieth_of_a_second_and_the_first_result_plays_at_once()
    {
        var database = Motions.Database(Clip("Walk", MotionClipKind.Locomotion, Slow));
        // An interval of zero leaves only the controller's own lower limit to hold searches back.
        using var stage = new ControllerStage(new MotionMatchingController { Database = database, Tuning = new() { MatchInterval = 0f } });

        stage.Step();
        Assert.Equal("Walk", stage.Playing);

        // A frame is shorter than the least interval, so a search runs every other frame.
        stage.Step(11);
        Assert.Equal(6, stage.Provider.Queries);
    }

    /// <summary>
    /// A margin of 0.74 is beaten by the gap of 0.75, but one of exactly 0.75 is not, so the
    /// comparison is strict. The urgent intents switch at once even with a margin of 10, which no
    /// clip here could beat, so they skip both the margin and the wait.
    /// </summary>
    [Theory]
    [InlineData(MotionIntent.Move, 0.5f, false, true)]
    [InlineData(MotionIntent.Move, 0.74f, false, true)]
    [InlineData(MotionIntent.Move, 0.75f, false, false)]
    [InlineData(MotionIntent.Start, 0.75f, true, true)]
    [InlineData(MotionIntent.Stop, 10f, true, true)]
    [InlineData(MotionIntent.Pivot, 10f, true, true)]
    [InlineData(MotionIntent.TurnInPlace, 10f, true, true)]
    public void Another_clip_must_beat_the_playing_frame_by_the_margin_after_the_switch_interval_unless_the_intent_is_urgent(
        MotionIntent intent, float margin, bool switchesAtOnce, bool switchesLater)
    {
        // Against a wanted 2 m/s the slow walk's frames cost 1 and the fast walk's 0.25: the fast one is cheaper by 0.75.
        var database = Motions.Database(Clip("Slow", MotionClipKind.Locomotion, Slow), Clip("Fast", MotionClipKind.Locomotion, Fast));
        var tuning = new MotionMatchingProfile { MatchInterval = 0.05f, MinSwitchInterval = 0.5f, SwitchScoreMargin = margin };
        using var stage = new ControllerStage(new MotionMatchingController { Database = database, Tuning = tuning });
        // Wanting the slow velocity first makes the slow walk cost 0 and the fast one 0.25, so the
        // slow walk is sure to be playing before the wish changes.
        stage.Provider.Query = Velocity(Slow);
        stage.Step();
        Assert.Equal("Slow", stage.Playing);

        stage.Provider.Query = Velocity(new Vector3(0f, 0f, 2f), intent);
        // Four frames span at least one search, yet at about 0.07 s stay well inside the switch
        // interval of 0.5 s.
        stage.Step(4);
        Assert.Equal(switchesAtOnce ? "Fast" : "Slow", stage.Playing);

        // This brings the total to 35 frames, about 0.58 s: past the switch interval but before
        // the one-second clip ends.
        stage.Step(30);
        Assert.Equal(switchesLater ? "Fast" : "Slow", stage.Playing);
    }

    /// <summary>
    /// After 25 frames an undisturbed walk stands at about 0.42. With a distance of 0.25 it jumps
    /// back to its start on the way and ends below 0.3; a distance of 0.9 is not reached in that
    /// time.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, false)]
    [InlineData(true, 0.25f, true)]
    [InlineData(true, 0.9f, false)]
    public void The_playing_clip_is_chosen_again_only_when_allowed_and_far_enough_from_its_moment(
        bool allowed, float distance, bool restarts)
    {
        var database = Motions.Database(Clip("Walk", MotionClipKind.Locomotion, Slow));
        var controller = new MotionMatchingController
        {
            Database = database,
            Tuning = new() { MatchInterval = 0.05f, MinSwitchInterval = 0.05f },
            AllowSameClipReselection = allowed,
            SameClipReselectionTime = distance,
        };
        using var stage = new ControllerStage(controller);
        stage.Step();

        // Every frame of the walk costs the same, so its first frame, at time 0, is what each search finds.
        stage.Step(24);

        Assert.Equal(restarts, stage.Playback.CurrentNormalizedTime < 0.3f);
    }

    /// <summary>
    /// The clip's 45 degrees fall 75 short of 120, so another turn is chained, but only 5 short of
    /// 50, so the ordinary search handles it.
    /// </summary>
    [Theory]
    [InlineData(120f, true)]
    [InlineData(50f, false)]
    public void A_turn_clip_nearly_through_restarts_from_its_best_turning_frame_unless_it_covers_the_rest_of_the_turn(
        float desiredTurn, bool chains)
    {
        // The turn turns 45 degrees in all; a turn of 50 is left to it alone, as it covers all but 15 degrees.
        var database = Motions.Database(Clip("Turn", MotionClipKind.TurnInPlace, angularVelocity: 50f));
        using var stage = new ControllerStage(Searching(database));
        stage.Provider.PreferredClipKind = MotionClipKind.TurnInPlace;
        stage.Provider.Query = Motions.Query(turnDirection: 1, turnAngle: desiredTurn, coverageWeight: 1f);
        stage.Step();

        var frames = stage.StepUntil(() => stage.Playback.CurrentNormalizedTime >= 0.72f);
        // Three frames make one match interval, so a search falls within them, and the clip has
        // moved on by at most 0.05 since it restarted.
        stage.Step(3);

        // Either way the turn starts again, nearly through as it is; a chain skips its first frame, which has not got going.
        Assert.Equal(chains ? "Turn chain" : "Preferred", stage.Controller.DebugSearchStatus);
        // A chain starts at the second frame, time 0.1, and an ordinary restart at time 0.
        Assert.InRange(stage.Playback.CurrentNormalizedTime, chains ? 0.1f : 0f, chains ? 0.2f : 0.1f);
        // 0.72 of a one-second clip is about 43 frames; an earlier restart would have made the
        // wait longer.
        Assert.InRange(frames, 40, 45);
    }

    /// <summary>
    /// The walk turns 45 degrees like the turn clip above, so only its kind keeps it from being
    /// chained. It plays because no clip of the preferred kind exists.
    /// </summary>
    [Fact]
    public void A_walk_that_plays_when_a_turn_is_wanted_is_never_chained_as_a_turn()
    {
        var database = Motions.Database(Clip("Walk", MotionClipKind.Locomotion, Slow, angularVelocity: 50f));
        using var stage = new ControllerStage(Searching(database));
        stage.Provider.PreferredClipKind = MotionClipKind.Turn;
        stage.Provider.Query = Motions.Query(turnDirection: 1, turnAngle: 120f);
        stage.Step();
        Assert.Equal("Walk", stage.Playing);

        stage.StepUntil(() => stage.Playback.CurrentNormalizedTime >= 0.72f);
        // Six frames cover two match intervals but bring the walk only to about 0.82, so it has
        // not run out when its time is checked.
        stage.Step(6);

        Assert.NotEqual("Turn chain", stage.Controller.DebugSearchStatus);
        Assert.True(stage.Playback.CurrentNormalizedTime >= 0.72f);
    }

    [Fact]
    public void A_turn_on_the_spot_that_covers_the_turn_badly_gives_way_to_a_walking_turn_that_covers_it()
    {
        // The turn on the spot turns 45 degrees, the walking turn 90, and 90 are wanted: 45 short beats the limit of 35.
        var database = Motions.Database(
            Clip("Spot", MotionClipKind.TurnInPlace, angularVelocity: 50f),
            Clip("Arc", MotionClipKind.LocomotionTurn, Slow, angularVelocity: 100f));
        using var stage = new ControllerStage(new MotionMatchingController { Database = database });
        stage.Provider.PreferredClipKind = MotionClipKind.TurnInPlace;
        // The coverage weight makes the missing degrees count: the walking turn leaves none of the
        // 90.
        stage.Provider.Query = Motions.Query(turnDirection: 1, turnAngle: 90f, coverageWeight: 1f, intent: MotionIntent.TurnInPlace);

        stage.Step();

        Assert.Equal("Arc", stage.Playing);
    }

    /// <summary>
    /// The warps are first set away from neutral by hand, so that the reset shows. Preferring Idle
    /// then makes the search fail, because a walk is not accepted in its place.
    /// </summary>
    [Fact]
    public void A_search_that_finds_nothing_puts_every_warp_back_to_neutral_and_keeps_the_clip()
    {
        var database = Motions.Database(Clip("Walk", MotionClipKind.Locomotion, Slow));
        using var stage = new ControllerStage(Searching(database));
        stage.Step();
        var playback = stage.Playback;
        (playback.LongitudinalRootWarp, playback.LateralRootVelocity, playback.FootLockRootWarpWeight) = (1.3f, 0.4f, 0.2f);
        playback.AngularErrorWarpAngle = 20f;

        stage.Provider.PreferredClipKind = MotionClipKind.Idle;
        // One frame more than the match interval, so the failing search has run.
        stage.Step(4);

        Assert.Equal("Preferred rejected", stage.Controller.DebugSearchStatus);
        Assert.Equal("Walk", stage.Playing);
        // Neutral is 1 for the two factors that multiply and 0 for the sideways velocity and the
        // angle.
        Assert.Equal((1f, 0f, 1f, 0f), (playback.LongitudinalRootWarp, playback.LateralRootVelocity, playback.FootLockRootWarpWeight,
            playback.AngularErrorWarpAngle));
    }
}
