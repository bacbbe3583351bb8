/*
 * Pins down the matcher's cost formula with hand-computed numbers, calling its static methods
 * directly without a controller or a world. The first test gives all nine terms a nonzero value at
 * once and checks them singly, as a sum and against the plain score. The others isolate one rule
 * each: turn coverage, angle wrapping, fallback pose weights and default scales. Where the
 * database is null, the default scales apply.
 */
using Veltra.MotionMatching;
using static MotionMatching.Tests.Motions;

namespace MotionMatching.Tests;

public sealed class CostTests
{
    [Fact]
    public void Each_of_the_nine_terms_is_its_weight_times_its_scaled_squared_difference()
    {
        // The clip's length and average speed enter the cost as well: 0.5 s into 2 s is a phase of
        // 0.25, and 1.5 m/s is 0.5 above the wanted speed.
        var walk = Clip(length: 2f, averageSpeed: 1.5f);
        var candidate = Frame(time: 0.5f, velocity: new Vector3(0f, 0f, 2f), angularVelocity: -45f, yaw: 30f) with
        {
            FutureRootPositions = [new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f)],
            FutureRootFacingAngles = [45f, 90f],
            Pose = new MotionPoseFeature
            {
                HipsPosition = new Vector3(0f, 1f, 0f),
                LeftFootContact = true,
            },
        };
        // Left at 0, the angular, facing, pose velocity and clip speed scales take their defaults of 90, 90, 1 and 1.
        var scales = new MotionFeatureScales { Velocity = 2f, Trajectory = [1f], PosePosition = 0.5f };
        // The outer frames' yaws make the clip turn 60 degrees, 45 short of the wanted 105. The
        // scored middle frame spins the other way at -45 degrees a second, which brings in the
        // direction penalty although the clip as a whole turns the right way.
        var database = Database([(walk, [Frame(yaw: 0f), candidate, Frame(yaw: 60f)])], scales: scales);
        var query = Query(
            velocity: new Vector3(0f, 0f, 1f),
            futurePositions: [Vector3.Zero, new Vector3(0f, 0f, 1f)],
            futureFacings: [0f, 0f],
            pose: new MotionPoseFeature
            {
                HipsPosition = new Vector3(0f, 1.5f, 0f),
                HipsVelocity = new Vector3(0f, 0f, 1f),
                LeftFootContact = true,
                RightFootContact = true,
            },
            velocityWeight: 2f,
            angularVelocityWeight: 0.4f,
            trajectoryWeight: 1f,
            facingWeight: 0.5f,
            poseWeight: 0.5f,
            currentClip: 1,
            normalizedTime: 0.75f,
            continuity: true,
            switchPenalty: 0.2f,
            phaseWeight: 0.8f,
            speed: 1f,
            clipSpeedWeight: 0.5f,
            turnDirection: 1,
            mismatchPenalty: 3f,
            turnAngle: 105f,
            coverageWeight: 0.5f);

        var terms = MotionMatcher.ScoreBreakdown(database, database.Frames[1], query);

        // Just one trajectory scale is given, and the second point is divided by 2 squared. The
        // current clip is another one, so the switch penalty of 0.2 applies, and phases of 0.25
        // and 0.75 are half a cycle apart, which counts as a full 1. Of the feet, only the right
        // one differs in contact, for 0.25.
        MotionScoreBreakdown expected = new(
            Velocity: 2f * (1f / 4f),
            AngularVelocity: 0.4f * (45f * 45f / (90f * 90f)),
            TurnDirection: 3f,
            TurnCoverage: 0.5f * 4f * (45f * 45f) / (45f * 45f),
            Trajectory: 1f / 1f + 1f / 4f,
            TrajectoryFacing: 0.5f * (0.25f + 1f),
            Pose: 0.5f * (1f * (0.25f / 0.25f) + 0.1f * 1f + 0.25f * 1f),
            Continuity: 0.2f + 0.8f * 1f,
            ClipSpeed: 0.5f * 0.25f);
        Assert.Equal(Terms(expected), Terms(terms), (a, b) => MathF.Abs(a - b) < 1e-5f);
        // The terms are 0.5, 0.1, 3, 2, 1.25, 0.625, 0.675, 1 and 0.125.
        Assert.Equal(9.275f, terms.Total, 4);
        // The comparison is exact, so the plain score and the breakdown must not drift apart, even
        // by rounding.
        Assert.Equal(terms.Total, MotionMatcher.Score(database, database.Frames[1], query));
    }

    /// <summary>
    /// Both first rows miss 90 degrees by 45, which is one unit: overshoot costs 2 * 0.25 and
    /// shortfall 2 * 4. The wrong way costs the bare penalty, not multiplied by the weight. A clip
    /// that turns only half a degree costs nothing here, despite falling far short.
    /// </summary>
    [Theory]
    [InlineData(135f, 0, 0.5f)]
    [InlineData(45f, 0, 8f)]
    [InlineData(-90f, 1, 1000f)]
    [InlineData(0.5f, 1, 0f)]
    public void Turn_coverage_forgives_overshoot_more_than_shortfall_and_a_wrong_way_costs_the_penalty(
        float clipTurn, int direction, float expected)
    {
        var database = Database((Clip(MotionClipKind.TurnInPlace), [Frame(yaw: 0f), Frame(yaw: clipTurn)]));
        var query = Query(turnAngle: 90f, coverageWeight: 2f, turnDirection: direction, mismatchPenalty: 1000f);

        Assert.Equal(clipTurn, MotionMatcher.CalculateClipSignedTurnAngle(database, 0), 4);
        Assert.Equal(expected, MotionMatcher.ScoreBreakdown(database, database.Frames[0], query).TurnCoverage, 4);
    }

    /// <summary>
    /// 350 and 10 degrees are 20 apart across zero, not 340, so the cost is about 0.049 and not
    /// above 14.
    /// </summary>
    [Fact]
    public void A_facing_difference_goes_the_short_way_round()
    {
        var frame = Frame() with { FutureRootFacingAngles = [350f] };

        var facing = MotionMatcher.ScoreBreakdown(null, frame, Query(futureFacings: [10f], facingWeight: 1f)).TrajectoryFacing;

        Assert.Equal(20f * 20f / (90f * 90f), facing, 5);
    }

    /// <summary>
    /// With the seven named weights at 0, the whole set is replaced, so the first bone's own 3 is
    /// lost and it weighs 1: 2.1 in all. A single hips weight of 1 keeps the set and gives 4.1; the
    /// hips themselves add nothing, being equal in both poses.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 3f)]
    public void Pose_weights_that_are_all_off_fall_back_to_the_defaults_extra_bones_included(float hipsWeight, float expectedBoneWeight)
    {
        var frame = new MotionPoseFeature { ExtraBonePositions = [Vector3.UnitX, Vector3.UnitX], ExtraBoneVelocities = [Vector3.UnitY] };
        var current = new MotionPoseFeature { ExtraBonePositions = [Vector3.Zero, Vector3.Zero], ExtraBoneVelocities = [Vector3.Zero] };
        var weights = new MotionPoseWeights(hipsWeight, 0f, 0f, 0f, 0f, 0f, 0f) { ExtraBonePositions = [3f] };

        var score = MotionMatcher.ScorePose(frame, current, MotionFeatureScales.Default, weights);

        // The second bone has no weight of its own and weighs 1; velocities have none and weigh 0.1.
        Assert.Equal(expectedBoneWeight + 1f + 0.1f, score, 5);
    }

    /// <summary>
    /// The hips are 1 m apart and one foot differs in contact, so the term is 2 * 1.25 = 2.5.
    /// </summary>
    [Fact]
    public void A_query_that_sets_no_pose_weights_scores_the_pose_by_the_defaults()
    {
        var pose = new MotionPoseFeature { HipsPosition = Vector3.UnitY, RightFootContact = true };
        var query = Query(pose: new MotionPoseFeature(), poseWeight: 2f);

        var term = MotionMatcher.ScoreBreakdown(null, Frame() with { Pose = pose }, query).Pose;

        Assert.Equal(2f * (1f + 0.25f), term, 5);
    }

    [Fact]
    public void Scales_that_are_not_above_zero_take_their_defaults()
    {
        // The negative velocity scale and those left at 0 must be replaced, while the valid 4 must
        // survive.
        var database = new MotionMatchingDatabase { FeatureScales = new MotionFeatureScales { Velocity = -1f, ClipSpeed = 4f } };

        var scales = MotionMatcher.ResolveScales(database);

        Assert.Equal((1f, 90f, 90f, 1f, 1f, 4f), (scales.Velocity, scales.AngularVelocity, scales.TrajectoryFacingAngle, scales.PosePosition,
            scales.PoseVelocity, scales.ClipSpeed));
        // An unset trajectory becomes an empty array, not null.
        Assert.Empty(scales.Trajectory!);
        Assert.Equal(MotionFeatureScales.Default.AngularVelocity, MotionMatcher.ResolveScales(null).AngularVelocity);
    }

    /// <summary>
    /// Lays the terms out in a fixed order so that two breakdowns can be compared one by one within
    /// a tolerance, which record equality would not allow. A term left out here would go unchecked
    /// by that comparison.
    /// </summary>
    private static float[] Terms(MotionScoreBreakdown terms) =>
    [
        terms.Velocity, terms.AngularVelocity, terms.TurnDirection, terms.TurnCoverage, terms.Trajectory, terms.TrajectoryFacing, terms.Pose,
        terms.Continuity, terms.ClipSpeed,
    ];
}
