/*
 * Prices one frame of a database against a query as a sum of weighted terms, where lower is
 * better; most are squared differences over squared scales, and some are flat penalties. A Scorer
 * is built once for each query and resolves scales, pose weights and clip turns up front. A search
 * then runs through Search to Evaluate, which drops frames that fail the filters before Breakdown
 * adds up the terms. The public Score methods go straight to Breakdown, so they also price a frame
 * that a search would reject.
 */
namespace Veltra.MotionMatching;

public static partial class MotionMatcher
{
    /// <summary>
    /// Floor for scales and clip lengths, since both are divisors and a zero would turn costs into
    /// infinity or NaN.
    /// </summary>
    private const float MinScale = 0.0001f;

    // A clip's whole turn counts only from a degree on, and overshooting a wanted turn is forgiven more than falling short:
    // overshoot is measured against 90 degrees, and shortfall against 45 and counted four times.
    private const float MinTurn = 1f;
    private const float OvershootScaleSquared = 90f * 90f;
    private const float UndershootScaleSquared = 45f * 45f;
    private const float UndershootFactor = 4f;

    /// <summary>A bone that the weights have no entry for weighs these.</summary>
    private const float ExtraBonePositionWeight = 1f;

    private const float ExtraBoneVelocityWeight = 0.1f;

    /// <summary>
    /// Applies no filters: a finite cost does not mean that a search could choose the frame.
    /// </summary>
    public static float Score(MotionMatchingDatabase? database, in MotionFeatureFrame frame, in MotionMatchingQuery query) =>
        ScoreInternal(database, frame, query);

    public static float ScoreInternal(MotionMatchingDatabase? database, in MotionFeatureFrame frame, in MotionMatchingQuery query) =>
        new Scorer(database, query).Breakdown(frame).Total;

    public static MotionScoreBreakdown ScoreBreakdown(
        MotionMatchingDatabase? database, in MotionFeatureFrame frame, in MotionMatchingQuery query) =>
        new Scorer(database, query).Breakdown(frame);

    public static float ScorePose(in MotionPoseFeature framePose, in MotionPoseFeature currentPose, in MotionFeatureScales scales) =>
        ScorePose(framePose, currentPose, scales, MotionPoseWeights.Default);

    /// <summary>
    /// Squares the scales and fills in the weights here, because ScoreResolvedPose takes both as
    /// ready to use.
    /// </summary>
    public static float ScorePose(
        in MotionPoseFeature framePose, in MotionPoseFeature currentPose, in MotionFeatureScales scales, in MotionPoseWeights weights) =>
        ScoreResolvedPose(framePose, currentPose, Squared(scales.PosePosition), Squared(scales.PoseVelocity), weights.ResolveDefaults());

    /// <summary>How many feet, of two, are on the ground in one pose and not in the other.</summary>
    public static float ScoreFootContacts(in MotionPoseFeature framePose, in MotionPoseFeature referencePose) =>
        (framePose.LeftFootContact != referencePose.LeftFootContact ? 1f : 0f)
        + (framePose.RightFootContact != referencePose.RightFootContact ? 1f : 0f);

    /// <summary>The clip's whole signed turn, in degrees: the sum of the yaw changes between its frames.</summary>
    public static float CalculateClipSignedTurnAngle(MotionMatchingDatabase? database, int clipIndex)
    {
        // The cast turns a negative index into a huge one, so a single comparison rejects both
        // ends. The answer is then 0, the same as for a clip that does not turn.
        if (database is null || (uint)clipIndex >= (uint)database.Clips.Length || database.FrameCount == 0)
            return 0f;

        ref readonly var clip = ref database.Clips[clipIndex];
        // A turn needs a pair of frames.
        if (clip.FrameCount < 2)
            return 0f;

        // Clamping both ends keeps a clip whose range runs past the frames within the array; if it
        // starts past the end, both land on the last frame and the sum stays 0.
        var frames = database.Frames;
        var start = Maths.Clamp(clip.FirstFrame, 0, frames.Length - 1);
        var last = Maths.Clamp(clip.FirstFrame + clip.FrameCount - 1, 0, frames.Length - 1);
        // Adding up the steps keeps turns of more than half a circle: yaws 0, 120 and 240 give
        // 240, where the two ends alone would give -120.
        var turn = 0f;
        for (var i = start + 1; i <= last; i++)
            turn += Maths.DeltaAngle(frames[i - 1].RootYaw, frames[i].RootYaw);
        return turn;
    }

    /// <summary>How far apart two frames are in the cycles of their clips, from 0 (in step) to 1 (half a cycle).</summary>
    public static float CalculatePhaseDelta(MotionMatchingDatabase? database, in MotionFeatureFrame a, in MotionFeatureFrame b)
    {
        // A frame without a clip counts as in step, so a blend search with such a reference frame
        // rejects nothing for phase while its limit is 0 or more.
        if (database is null || !database.TryGetClip(a, out var clipA) || !database.TryGetClip(b, out var clipB))
            return 0f;

        // The difference wraps round the cycle: 350 and 10 degrees are 20 apart, not 340, which
        // gives about 0.11.
        return MathF.Abs(Maths.DeltaAngle(PhaseDegrees(a, clipA), PhaseDegrees(b, clipB))) / 180f;
    }

    /// <summary>The database's scales, with each that is not above 0 put back to its default.</summary>
    public static MotionFeatureScales ResolveScales(MotionMatchingDatabase? database) =>
        database is null ? MotionFeatureScales.Default : database.FeatureScales.Resolve();

    /// <summary>The squared length of the difference over the squared scale.</summary>
    public static float ScoreVector(Vector3 value, float scale) => Norm(value, Squared(scale));

    /// <summary>
    /// A difference equal to the scale costs 1, and one twice as large costs 4.
    /// </summary>
    public static float ScoreScalar(float value, float scale) => Norm(value, Squared(scale));

    /// <summary>
    /// Expects a scale that has been through Squared, which keeps it above zero.
    /// </summary>
    private static float Norm(Vector3 value, float squaredScale) => value.LengthSquared() / squaredScale;

    private static float Norm(float value, float squaredScale) => value * value / squaredScale;

    /// <summary>
    /// Zero and negative scales are raised to the floor before squaring; squaring first would make
    /// a negative scale look like a valid one.
    /// </summary>
    private static float Squared(float scale)
    {
        var bounded = MathF.Max(scale, MinScale);
        return bounded * bounded;
    }

    /// <summary>
    /// Zero counts as positive. ScoreTurnDirection and ScoreTurnCoverage rule out turns below
    /// MinTurn first, so standing still is not taken for a turn.
    /// </summary>
    private static int TurnSign(float value) => value >= 0f ? 1 : -1;

    /// <summary>
    /// Gives the place in the cycle as an angle, so that DeltaAngle can compare across the loop
    /// point. Time 2.5 in a clip of length 2 wraps to 0.5, a quarter of the cycle, or 90 degrees.
    /// </summary>
    private static float PhaseDegrees(in MotionFeatureFrame frame, in MotionClipData clip)
    {
        var length = MathF.Max(clip.Length, MinScale);
        return Maths.Repeat(frame.Time, length) / length * 360f;
    }

    /// <param name="positionScale">The squared scale of positions, and <paramref name="velocityScale"/> of velocities.</param>
    private static float ScoreResolvedPose(
        in MotionPoseFeature frame, in MotionPoseFeature current, float positionScale, float velocityScale, in MotionPoseWeights weights)
    {
        // Foot contacts are a count from 0 to 2 and have no scale, so each foot that differs adds
        // the whole contact weight.
        var score = weights.HipsPosition * Norm(frame.HipsPosition - current.HipsPosition, positionScale)
            + weights.LeftFootPosition * Norm(frame.LeftFootPosition - current.LeftFootPosition, positionScale)
            + weights.RightFootPosition * Norm(frame.RightFootPosition - current.RightFootPosition, positionScale)
            + weights.HipsVelocity * Norm(frame.HipsVelocity - current.HipsVelocity, velocityScale)
            + weights.LeftFootVelocity * Norm(frame.LeftFootVelocity - current.LeftFootVelocity, velocityScale)
            + weights.RightFootVelocity * Norm(frame.RightFootVelocity - current.RightFootVelocity, velocityScale)
            + weights.FootContact * ScoreFootContacts(frame, current);
        // With no weight of its own, an extra bone that is off by one scale costs 1 for position
        // but only 0.1 for velocity.
        score += ScoreExtraBones(
            frame.ExtraBonePositions, current.ExtraBonePositions, weights.ExtraBonePositions, ExtraBonePositionWeight, positionScale);
        score += ScoreExtraBones(
            frame.ExtraBoneVelocities, current.ExtraBoneVelocities, weights.ExtraBoneVelocities, ExtraBoneVelocityWeight, velocityScale);
        return score;
    }

    private static float ScoreExtraBones(Vector3[]? frame, Vector3[]? current, float[]? weights, float missingWeight, float squaredScale)
    {
        // A pose without extra bones is not penalised for it; with arrays of unequal length, only
        // the bones that both have are compared.
        if (frame is null || current is null)
            return 0f;

        var sum = 0f;
        var count = Math.Min(frame.Length, current.Length);
        for (var i = 0; i < count; i++)
        {
            // The weights may be shorter than the bones: with two weights and three bones, the
            // third takes missingWeight. An entry of 0 is kept and switches its bone off.
            var weight = weights is not null && i < weights.Length ? weights[i] : missingWeight;
            // A negative weight counts as 0, or a worse match would lower the cost.
            sum += MathF.Max(weight, 0f) * Norm(frame[i] - current[i], squaredScale);
        }

        return sum;
    }

    /// <summary>
    /// The cost of frames against one query, with all that does not depend on the frame worked out once: the scales, the pose weights,
    /// and the clips' whole turns. It only reads, so search workers may share it.
    /// </summary>
    private readonly struct Scorer
    {
        /// <summary>
        /// BlendScorer reads its filters and phase weight from here, so both costs answer the same
        /// query.
        /// </summary>
        public readonly MotionMatchingQuery Query;
        private readonly MotionMatchingDatabase? _database;
        /// <summary>
        /// Kept unsquared for the trajectory, whose scales differ by point and are squared in
        /// ScoreTrajectory.
        /// </summary>
        private readonly MotionFeatureScales _scales;
        private readonly MotionPoseWeights _poseWeights;
        /// <summary>
        /// The scale fields from here on are already squared: pass them to Norm, not to ScoreScalar
        /// or ScoreVector, which would square them again.
        /// </summary>
        private readonly float _velocityScale;
        private readonly float _angularVelocityScale;
        private readonly float _facingScale;
        private readonly float _posePositionScale;
        private readonly float _poseVelocityScale;
        private readonly float _clipSpeedScale;

        // Null when the term is off for this query.
        private readonly float[]? _clipTurns;

        /// <summary>Call it on the main thread: it may work out the database's clip turns.</summary>
        public Scorer(MotionMatchingDatabase? database, in MotionMatchingQuery query)
        {
            (_database, Query) = (database, query);
            _scales = ResolveScales(database);
            _poseWeights = query.PoseWeights.ResolveDefaults();
            _velocityScale = Squared(_scales.Velocity);
            _angularVelocityScale = Squared(_scales.AngularVelocity);
            _facingScale = Squared(_scales.TrajectoryFacingAngle);
            _posePositionScale = Squared(_scales.PosePosition);
            _poseVelocityScale = Squared(_scales.PoseVelocity);
            _clipSpeedScale = Squared(_scales.ClipSpeed);
            // A wanted turn below a degree switches the whole coverage term off, with the
            // wrong-way penalty inside it.
            var coversTurn = database is not null && query.TurnCoverageWeight > 0f && MathF.Abs(query.DesiredTurnAngle) >= MinTurn;
            // Read here, before any worker starts, so that the workers only read a finished array.
            _clipTurns = coversTurn ? database!.ClipSignedTurnAngles : null;
        }

        public MotionMatchingDatabase? Database => _database;

        /// <summary>
        /// Start with index -1 and a cost of positive infinity; both change only for a strictly
        /// cheaper frame. The clip kind is not checked here, so the caller's candidates must
        /// already be of the right kind.
        /// </summary>
        public void Evaluate(int frameIndex, ref int bestIndex, ref float bestScore)
        {
            if (_database is not { } database || (uint)frameIndex >= (uint)database.FrameCount)
                return;

            ref readonly var frame = ref database.Frames[frameIndex];
            // The clip index must be checked before it is used on Clips. The filters run even on
            // listed candidates, because EvaluateFrame and an unfiltered search bring indices that
            // no list has sifted.
            if ((uint)frame.ClipIndex >= (uint)database.Clips.Length || !PassesFilters(database, frame, database.Clips[frame.ClipIndex], Query))
                return;

            var score = Breakdown(frame).Total;
            // The strict comparison keeps the earlier of equal costs, and a cost of NaN fails it,
            // so such a frame is not chosen.
            if (score < bestScore)
                (bestIndex, bestScore) = (frameIndex, score);
        }

        /// <summary>The best of the candidates at positions from <paramref name="start"/> up to <paramref name="end"/>.</summary>
        /// <param name="candidates">Null when every frame is one.</param>
        public SearchResult Search(int[]? candidates, int start, int end)
        {
            // If no candidate passes, the index stays -1, which Result turns into the default
            // result.
            var (bestIndex, bestScore) = (-1, float.PositiveInfinity);
            for (var position = start; position < end; position++)
                Evaluate(candidates is null ? position : candidates[position], ref bestIndex, ref bestScore);
            return new SearchResult(bestIndex, bestScore);
        }

        public MotionScoreBreakdown Breakdown(in MotionFeatureFrame frame)
        {
            ref readonly var query = ref Query;
            // Turn coverage, clip speed and phase need the clip's data and cost 0 without it; the
            // other terms are still counted.
            var hasClip = _database is not null && (uint)frame.ClipIndex < (uint)_database.Clips.Length;
            // The weight is the cost of being off by exactly one scale: with weight 2, scale 1.5
            // and a difference of 3, the term is 2 * 9 / 2.25 = 8.
            return new MotionScoreBreakdown(
                Velocity: query.VelocityWeight * Norm(frame.RootVelocity - query.DesiredVelocity, _velocityScale),
                AngularVelocity: query.AngularVelocityWeight
                    * Norm(frame.RootAngularVelocity - query.DesiredAngularVelocity, _angularVelocityScale),
                TurnDirection: ScoreTurnDirection(frame),
                TurnCoverage: hasClip ? ScoreTurnCoverage(frame.ClipIndex) : 0f,
                Trajectory: ScoreTrajectory(frame),
                TrajectoryFacing: ScoreTrajectoryFacing(frame),
                Pose: query.HasCurrentPose && query.PoseWeight > 0f
                    ? query.PoseWeight * ScoreResolvedPose(frame.Pose, query.CurrentPose, _posePositionScale, _poseVelocityScale, _poseWeights)
                    : 0f,
                Continuity: _database is not null && query.HasContinuity ? ScoreContinuity(frame, hasClip) : 0f,
                ClipSpeed: hasClip && query.ClipSpeedWeight > 0f
                    ? query.ClipSpeedWeight * Norm(_database!.Clips[frame.ClipIndex].AverageSpeed - query.DesiredSpeed, _clipSpeedScale)
                    : 0f);
        }

        private float ScoreTurnDirection(in MotionFeatureFrame frame)
        {
            ref readonly var query = ref Query;
            // The penalty is flat, however fast the frame turns. The wanted direction is compared
            // with 1 and -1, and 0 means no preference.
            var turnsWrongWay = MathF.Abs(frame.RootAngularVelocity) >= MinTurn && query.TurnDirectionMismatchPenalty > 0f
                && query.DesiredTurnDirection != 0 && TurnSign(frame.RootAngularVelocity) != query.DesiredTurnDirection;
            return turnsWrongWay ? query.TurnDirectionMismatchPenalty : 0f;
        }

        private float ScoreTurnCoverage(int clipIndex)
        {
            if (_clipTurns is null)
                return 0f;

            ref readonly var query = ref Query;
            // Breakdown calls this only for a valid clip index, and the array is indexed by clip.
            var turn = _clipTurns[clipIndex];
            if (MathF.Abs(turn) < MinTurn)
                return 0f;
            // A clip that turns the wrong way pays the flat penalty instead of being measured,
            // since its size says nothing about the wanted turn.
            if (query.DesiredTurnDirection != 0 && TurnSign(turn) != query.DesiredTurnDirection)
                return query.TurnDirectionMismatchPenalty;

            // Sizes alone matter from here on, and at least one of the two differences is 0.
            var wanted = MathF.Abs(query.DesiredTurnAngle);
            var over = MathF.Max(MathF.Abs(turn) - wanted, 0f);
            var under = MathF.Max(wanted - MathF.Abs(turn), 0f);
            // For a wanted 90 degrees, a clip of 135 costs 45 * 45 / 8100 = 0.25 and one of 45
            // costs 4 * 45 * 45 / 2025 = 4, each times the weight.
            return query.TurnCoverageWeight * (over * over / OvershootScaleSquared + UndershootFactor * under * under / UndershootScaleSquared);
        }

        private float ScoreTrajectory(in MotionFeatureFrame frame)
        {
            var desired = Query.DesiredFuturePositions;
            var baked = frame.FutureRootPositions;
            if (desired is null || baked is null)
                return 0f;

            // Relies on ResolveScales to supply the array.
            var scales = _scales.Trajectory!;
            var sum = 0f;
            var count = Math.Min(desired.Length, baked.Length);
            for (var i = 0; i < count; i++)
            {
                // A point beyond the listed scales falls back on the velocity scale, which is
                // squared already.
                var scale = i < scales.Length ? Squared(scales[i]) : _velocityScale;
                // The points are summed, not averaged, so a longer trajectory weighs more against
                // the other terms.
                sum += Query.TrajectoryWeight * Norm(baked[i] - desired[i], scale);
            }

            return sum;
        }

        private float ScoreTrajectoryFacing(in MotionFeatureFrame frame)
        {
            var desired = Query.DesiredFutureFacingAngles;
            var baked = frame.FutureRootFacingAngles;
            // The negated comparison also switches the term off for a weight of NaN.
            if (desired is null || baked is null || !(Query.TrajectoryFacingWeight > 0f))
                return 0f;

            // Angles are compared the short way round: 170 against -170 is 20 degrees, not 340.
            var sum = 0f;
            var count = Math.Min(desired.Length, baked.Length);
            for (var i = 0; i < count; i++)
                sum += Query.TrajectoryFacingWeight * Norm(Maths.DeltaAngle(baked[i], desired[i]), _facingScale);
            return sum;
        }

        private float ScoreContinuity(in MotionFeatureFrame frame, bool hasClip)
        {
            ref readonly var query = ref Query;
            // A negative current clip means there is none to leave, so no switch is charged.
            var score = query.ClipSwitchPenalty > 0f && query.CurrentClipIndex >= 0 && frame.ClipIndex != query.CurrentClipIndex
                ? query.ClipSwitchPenalty
                : 0f;
            if (query.PhaseWeight > 0f && hasClip)
            {
                // The query gives its time as a fraction of the cycle, so 0.25 becomes 90 degrees,
                // in line with PhaseDegrees.
                var phase = Maths.DeltaAngle(query.CurrentNormalizedTime * 360f, PhaseDegrees(frame, _database!.Clips[frame.ClipIndex]));
                var cycles = MathF.Abs(phase) / 180f;
                // A quarter cycle apart gives 0.5, squared 0.25, so a quarter of the weight; half
                // a cycle costs all of it.
                score += query.PhaseWeight * (cycles * cycles);
            }

            return score;
        }
    }
}
