/*
 * Both entry points follow one path: check the cache and database, settle which frame indices to
 * score, load the inputs into the cache's ScoreJob, then hand over to Search. Search fills rented
 * arrays, runs the job and scans the scores for the lowest. A score of positive infinity marks a
 * rejected frame. The job object belongs to the cache and holds the inputs of one search in its
 * fields, so two searches on the same cache must not overlap. Prepare has to come first,
 * PrepareBlend after it for a blend, and Release last.
 */
using System.Buffers;

namespace Veltra.MotionMatching;

/// <summary>
/// The second search back-end: a frame search that scores its candidates on the engine's job system, from a
/// <see cref="MotionNativeFeatureCache"/>, and picks the cheapest on the calling thread. Its cost is the managed search's, but that
/// it holds turning and non-turning frames alike to the baker's validity and skips the glitch test, keeps to the entry window for
/// every clip and query, divides every trajectory point by the first trajectory scale, takes extra-bone weights as they are, and
/// reports a search that finds only infinite costs as a failure, on which a caller runs the managed search.
/// </summary>
public static class MotionJobMatcher
{
    /// <summary>Candidates that one worker takes at a time.</summary>
    private const int BatchSize = 64;

    /// <summary>
    /// Returns false, with a default result, when the cache or database is unusable, when the
    /// filters leave no frame, or when no candidate gets a finite cost.
    /// </summary>
    public static bool TryFindBestFrame(
        MotionNativeFeatureCache? cache,
        MotionMatchingDatabase? database,
        in MotionMatchingQuery query,
        MotionClipKind requiredKind,
        bool filterByKind,
        out MotionMatchResult result)
    {
        result = default;
        if (!IsUsable(cache, database))
            return false;

        // Null means that every frame of the cache is a candidate; an empty list means that none
        // is, and ends the search below.
        int[]? listed = null;
        var filtersNothing = query.ExcludedTags == MotionClipTag.None && query.RequiredTags == MotionClipTag.None
            && string.IsNullOrWhiteSpace(query.RequiredClipSet);
        // The database is asked for a list only when something narrows the search. Otherwise
        // Search counts through the cache itself.
        if (filterByKind || !filtersNothing)
        {
            listed = database!.GetFrameIndices(
                filterByKind ? requiredKind : MotionClipKind.Unknown, query.ExcludedTags, query.RequiredClipSet, query.RequiredTags);
            // Returning here comes before Prepare, so the job holds nothing that would need
            // releasing.
            if (listed.Length == 0)
                return false;
        }

        // This loads the job's fields with the query; the finally block in Search clears them
        // again.
        cache!.Job.Prepare(cache, database!, query);
        return Search(cache, database!, listed, out result);
    }

    /// <summary>
    /// A frame of another clip of the kind, from the database's list of that kind alone, to blend with the reference frame: as the
    /// managed blend search, but that neither excluded tags nor the clip set apply, and the query's speed range does.
    /// </summary>
    /// <param name="maxPhaseDelta">In half cycles, 0 to 1.</param>
    public static bool TryFindBestBlendFrame(
        MotionNativeFeatureCache? cache,
        MotionMatchingDatabase? database,
        in MotionMatchingQuery query,
        MotionClipKind requiredKind,
        float minAverageSpeed,
        float maxAverageSpeed,
        in MotionFeatureFrame referenceFrame,
        float maxPhaseDelta,
        float referencePoseWeight,
        out MotionMatchResult result)
    {
        result = default;
        // The usability test must stay first, as the later ones read the database. The unsigned
        // comparison rejects a negative clip index as well as one past the end, since -1 becomes
        // 4294967295; the clip's length is read with that index below.
        if (!IsUsable(cache, database) || database!.GetFrameIndices(requiredKind) is not { Length: > 0 } ofKind
            || (uint)referenceFrame.ClipIndex >= (uint)database.Clips.Length)
            return false;

        // Prepare turns blend mode off and PrepareBlend turns it on, so swapping the two calls
        // would run a plain search.
        cache!.Job.Prepare(cache, database, query);
        cache.Job.PrepareBlend(
            minAverageSpeed, maxAverageSpeed, referenceFrame, database.Clips[referenceFrame.ClipIndex].Length, maxPhaseDelta,
            referencePoseWeight);
        return Search(cache, database, ofKind, out result);
    }

    private static bool IsUsable(MotionNativeFeatureCache? cache, MotionMatchingDatabase? database) =>
        cache is { IsCreated: true } && database?.Frames is not null && database.Clips is not null;

    /// <param name="listed">Null for every frame of the cache.</param>
    private static bool Search(MotionNativeFeatureCache cache, MotionMatchingDatabase database, int[]? listed, out MotionMatchResult result)
    {
        result = default;
        var count = listed?.Length ?? cache.FrameCount;
        var job = cache.Job;
        // A rented array may be longer than asked for and hold old values past the count, so the
        // loops here go by the count and not by the array's length.
        var candidates = ArrayPool<int>.Shared.Rent(count);
        var scores = ArrayPool<float>.Shared.Rent(count);
        try
        {
            // Candidate i and score i belong together. With a list of 40, 41 and 90, score 2 is
            // that of frame 90.
            for (var i = 0; i < count; i++)
                candidates[i] = listed is null ? i : listed[i];
            (job.Candidates, job.Scores) = (candidates, scores);

            // Below this many candidates, one batch on the calling thread is quicker than waking workers.
            Jobs.Run(job, count, count < MotionMatcher.ParallelCandidates ? count : BatchSize);

            var (bestIndex, bestScore) = (-1, float.PositiveInfinity);
            for (var i = 0; i < count; i++)
            {
                // The strict comparison gives a tie to the earliest candidate, and neither
                // positive infinity nor NaN can win. If every score is one of those, the index
                // stays at -1.
                if (scores[i] < bestScore)
                    (bestIndex, bestScore) = (candidates[i], scores[i]);
            }

            // The finite test still matters after the scan, because negative infinity would pass
            // the comparison above.
            if (bestIndex < 0 || !float.IsFinite(bestScore) || !database.TryGetFrame(bestIndex, out var frame))
                return false;

            // A clip index outside the database gives a null clip rather than an exception, and
            // the result's own validity test then decides.
            var clip = (uint)frame.ClipIndex < (uint)database.Clips.Length ? database.Clips[frame.ClipIndex].Clip : null;
            result = new MotionMatchResult(bestIndex, frame, clip, bestScore);
            // The result is cleared so that a caller does not receive a half-filled one along with
            // a failure.
            if (!result.IsValid)
                result = default;
            return result.IsValid;
        }
        finally
        {
            // This runs on the early return and on an exception too. The job drops its references
            // before the arrays go back to the pool, where another renter may take them at once.
            job.Release();
            ArrayPool<int>.Shared.Return(candidates);
            ArrayPool<float>.Shared.Return(scores);
        }
    }

    /// <summary>
    /// Scores one candidate per index from the cache and the inputs of one search, each into its own entry of
    /// <see cref="Scores"/>. The query's arrays are read in place: the caller waits for the job and nothing writes them meanwhile.
    /// </summary>
    internal sealed class ScoreJob : IParallelJob
    {
        /// <summary>
        /// The least clip length in seconds used for the entry window and for phases, which keeps a
        /// clip of length 0 from causing a division by zero. The feature scales do not use it.
        /// </summary>
        private const float MinScale = 0.0001f;

        // A reference pose is compared with the default pose weights, and contacts count a quarter more than a foot's position.
        private const float ReferenceVelocityWeight = 0.1f;
        private const float ReferenceContactWeight = 1.25f;

        /// <summary>
        /// These two weights serve for an extra bone for which the weights in use have no entry.
        /// </summary>
        private const float ExtraBonePositionWeight = 1f;
        private const float ExtraBoneVelocityWeight = 0.1f;

        private MotionNativeFeatureCache? _cache;
        private MotionMatchingQuery _query;
        private MotionPoseWeights _weights;
        /// <summary>
        /// Zero when the query has no current pose, which makes Score skip the pose comparison.
        /// </summary>
        private float _poseWeight;
        /// <summary>
        /// The scale fields hold squares, because a squared difference divided by a squared scale
        /// equals the squared quotient. A difference of 45 degrees a second at a scale of 90 costs
        /// 2025 / 8100 = 0.25 before its weight.
        /// </summary>
        private float _velocityScale;
        private float _angularVelocityScale;
        private float _trajectoryScale;
        private float _facingScale;
        private float _positionScale;
        private float _poseVelocityScale;
        private float _clipSpeedScale;
        private MotionPoseFeature _currentPose;
        private byte _currentLeftContact;
        private byte _currentRightContact;

        /// <summary>
        /// The fields from here to the reference pose weight mean something only while this is
        /// true. Release leaves them and the flag as they are, so Prepare must reset the flag for
        /// each search.
        /// </summary>
        private bool _blendMode;
        private float _minBlendAverageSpeed;
        private float _maxBlendAverageSpeed;
        private int _referenceClipIndex;
        private float _referenceTime;
        private MotionPoseFeature _referencePose;
        private byte _referenceLeftContact;
        private byte _referenceRightContact;
        private float _referenceClipLength;
        /// <summary>
        /// A fraction of half a cycle: 0.25 lets a candidate's phase lie up to 45 degrees from the
        /// reference's.
        /// </summary>
        private float _maxBlendPhaseDelta;
        private float _referencePoseWeight;

        public int[] Candidates { get; set; } = [];

        public float[] Scores { get; set; } = [];

        /// <summary>
        /// Works out once what is the same for every candidate, so that Score only reads it. It is
        /// needed before each search, since Release sets the cache to null.
        /// </summary>
        public void Prepare(MotionNativeFeatureCache cache, MotionMatchingDatabase database, in MotionMatchingQuery query)
        {
            (_cache, _query, _weights) = (cache, query, query.PoseWeights.ResolveDefaults());
            _poseWeight = query.HasCurrentPose ? query.PoseWeight : 0f;
            // Resolve replaces scales that are not above 0 with defaults, so that those divisors
            // start out positive.
            var scales = database.FeatureScales.Resolve();
            _velocityScale = MotionMatcher.Squared(scales.Velocity);
            _angularVelocityScale = MotionMatcher.Squared(scales.AngularVelocity);
            // One divisor serves all trajectory points; with no trajectory scales it is 1.
            _trajectoryScale = MotionMatcher.Squared(scales.Trajectory is { Length: > 0 } trajectory ? trajectory[0] : 1f);
            _facingScale = MotionMatcher.Squared(scales.TrajectoryFacingAngle);
            _positionScale = MotionMatcher.Squared(scales.PosePosition);
            _poseVelocityScale = MotionMatcher.Squared(scales.PoseVelocity);
            _clipSpeedScale = MotionMatcher.Squared(scales.ClipSpeed);
            _currentPose = query.CurrentPose;
            (_currentLeftContact, _currentRightContact) = (Byte(_currentPose.LeftFootContact), Byte(_currentPose.RightFootContact));
            _blendMode = false;
        }

        /// <summary>
        /// Adds the reference frame to inputs that Prepare has already loaded; it does not set the
        /// cache, the query or the scales.
        /// </summary>
        public void PrepareBlend(
            float minAverageSpeed,
            float maxAverageSpeed,
            in MotionFeatureFrame reference,
            float referenceClipLength,
            float maxPhaseDelta,
            float referencePoseWeight)
        {
            _blendMode = true;
            (_minBlendAverageSpeed, _maxBlendAverageSpeed) = (minAverageSpeed, maxAverageSpeed);
            (_referenceClipIndex, _referenceTime) = (reference.ClipIndex, reference.Time);
            (_referenceClipLength, _maxBlendPhaseDelta, _referencePoseWeight) = (referenceClipLength, maxPhaseDelta, referencePoseWeight);
            _referencePose = reference.Pose;
            (_referenceLeftContact, _referenceRightContact) = (Byte(_referencePose.LeftFootContact), Byte(_referencePose.RightFootContact));
        }

        /// <summary>Lets go of the search's arrays, so that a pooled array is not held by a job that no longer runs.</summary>
        public void Release() => (_cache, _query, _currentPose, _referencePose, Candidates, Scores) = (null, default, default, default, [], []);

        /// <summary>
        /// Each call writes only the entry of its own index, so workers need no lock between them.
        /// </summary>
        public void Execute(int index) => Scores[index] = Score(Candidates[index]);

        /// <summary>
        /// Gives the weighted cost of frame f, or positive infinity if it may not be chosen. The
        /// rejecting tests come before the cost sums, so a frame that is ruled out costs little.
        /// </summary>
        private float Score(int f)
        {
            var cache = _cache!;
            ref readonly var query = ref _query;
            // A candidate from the database's list may have no counterpart in the cache, hence the
            // range test. A frame past the end of the validity array counts as valid.
            if ((uint)f >= (uint)cache.FrameCount || f < cache.ValidForSearch.Length && cache.ValidForSearch[f] == 0)
                return float.PositiveInfinity;

            // The average and maximum speeds are read with this index and no test of their own, so
            // those arrays must be as long as the one of lengths.
            var c = cache.ClipIndices[f];
            if ((uint)c >= (uint)cache.ClipLengths.Length)
                return float.PositiveInfinity;

            var (length, t) = (MathF.Max(MinScale, cache.ClipLengths[c]), cache.Times[f]);
            // With a length of 2 s and a least exit time of 0.3 s, frames later than 1.7 s are
            // out. For a clip shorter than the exit time the window ends at 0.
            if (t < query.MinEntryTime || t > MathF.Max(0f, length - query.MinExitTime)
                || query.HasSpeedRange && !MotionMatcher.MatchesSpeedRange(cache.ClipAverageSpeeds[c], cache.ClipMaxSpeeds[c], query))
                return float.PositiveInfinity;

            // The phase is in degrees, so that a clip's end and start lie next to each other: 0.5
            // s into a 2 s clip is 90.
            var phase = Maths.Repeat(t, length) / length * 360f;
            var phaseDelta = 0f;
            if (_blendMode)
            {
                var referenceLength = MathF.Max(MinScale, _referenceClipLength);
                phaseDelta = MathF.Abs(Maths.DeltaAngle(Maths.Repeat(_referenceTime, referenceLength) / referenceLength * 360f, phase)) / 180f;
                // A blend needs a second clip, so frames of the reference's own clip are out. Both
                // speed limits are inclusive.
                if (c == _referenceClipIndex || cache.ClipAverageSpeeds[c] < _minBlendAverageSpeed
                    || cache.ClipAverageSpeeds[c] > _maxBlendAverageSpeed || phaseDelta > _maxBlendPhaseDelta)
                    return float.PositiveInfinity;
            }

            var angularVelocity = cache.RootAngularVelocities[f];
            // Both turn costs come from the managed matcher and are added without a scale. A clip
            // with no entry among the signed turn angles gets no coverage cost.
            var cost = query.VelocityWeight * (cache.RootVelocities[f] - query.DesiredVelocity).LengthSquared() / _velocityScale
                + query.AngularVelocityWeight * Square(angularVelocity - query.DesiredAngularVelocity) / _angularVelocityScale
                + MotionMatcher.TurnDirectionCost(angularVelocity, query)
                + (c < cache.ClipSignedTurnAngles.Length ? MotionMatcher.TurnCoverageCost(cache.ClipSignedTurnAngles[c], query) : 0f);
            cost += ScoreTrajectory(cache, f, query);
            if (_poseWeight > 0f)
                cost += _poseWeight * ScorePose(cache, f, _currentPose, _currentLeftContact, _currentRightContact, _weights);
            if (query.HasContinuity)
            {
                // A negative current clip index means that there is no clip to stay with, so no
                // frame pays the penalty.
                if (query.ClipSwitchPenalty > 0f && query.CurrentClipIndex >= 0 && c != query.CurrentClipIndex)
                    cost += query.ClipSwitchPenalty;
                // The shortest way round counts: a current time of 0.9 is 324 degrees, and a frame
                // at 36 degrees is 72 away, giving 0.4 and, squared, 0.16 before the weight.
                cost += query.PhaseWeight * Square(MathF.Abs(Maths.DeltaAngle(query.CurrentNormalizedTime * 360f, phase)) / 180f);
            }

            if (query.ClipSpeedWeight > 0f)
                cost += query.ClipSpeedWeight * Square(cache.ClipAverageSpeeds[c] - query.DesiredSpeed) / _clipSpeedScale;

            if (_blendMode)
            {
                // This is the distance to the reference frame's phase, added on top of the
                // continuity term, which measures from the query's current time.
                cost += phaseDelta * phaseDelta * query.PhaseWeight;
                if (_referencePoseWeight > 0f)
                {
                    // The reference pose has its own weight, so it counts even when the query has
                    // no current pose.
                    cost += _referencePoseWeight
                        * ScorePose(cache, f, _referencePose, _referenceLeftContact, _referenceRightContact, ReferenceWeights);
                }
            }

            return cost;
        }

        /// <summary>
        /// The empty arrays do not leave the extra bones out: ScoreExtraBones finds no entry and
        /// takes its fallback weights of 1 and 0.1.
        /// </summary>
        private static MotionPoseWeights ReferenceWeights { get; } = new(
            1f, ReferenceVelocityWeight, 1f, ReferenceVelocityWeight, 1f, ReferenceVelocityWeight, ReferenceContactWeight)
        {
            ExtraBonePositions = [],
            ExtraBoneVelocities = [],
        };

        /// <summary>
        /// Adds up the points without averaging, so a longer trajectory weighs more against the
        /// other terms. Null positions or facings add nothing.
        /// </summary>
        private float ScoreTrajectory(MotionNativeFeatureCache cache, int f, in MotionMatchingQuery query)
        {
            var points = cache.TrajectoryPointCount;
            if (points <= 0)
                return 0f;

            var sum = 0f;
            if (query.DesiredFuturePositions is { } positions)
            {
                // The shorter of the two trajectories sets the count. The cache is laid out frame
                // by frame: with 3 points a frame, point 2 of frame 4 is at 4 × 3 + 2 = 14.
                for (var i = 0; i < Math.Min(positions.Length, points); i++)
                    sum += query.TrajectoryWeight * (cache.FutureRootPositions[f * points + i] - positions[i]).LengthSquared() / _trajectoryScale;
            }

            if (query.DesiredFutureFacingAngles is { } facings)
            {
                for (var i = 0; i < Math.Min(facings.Length, points); i++)
                {
                    // The wrapped difference makes 170 and -170 degrees 20 apart rather than 340.
                    sum += query.TrajectoryFacingWeight
                        * Square(Maths.DeltaAngle(cache.FutureRootFacingAngles[f * points + i], facings[i])) / _facingScale;
                }
            }

            return sum;
        }

        /// <summary>The hips, the feet, their contacts and the extra bones of frame <paramref name="f"/> against a pose.</summary>
        private float ScorePose(
            MotionNativeFeatureCache cache, int f, in MotionPoseFeature pose, byte leftContact, byte rightContact, in MotionPoseWeights weights)
        {
            var (positionScale, velocityScale) = (_positionScale, _poseVelocityScale);
            var cost = weights.HipsPosition * (cache.HipsPositions[f] - pose.HipsPosition).LengthSquared() / positionScale
                + weights.HipsVelocity * (cache.HipsVelocities[f] - pose.HipsVelocity).LengthSquared() / velocityScale
                + weights.LeftFootPosition * (cache.LeftFootPositions[f] - pose.LeftFootPosition).LengthSquared() / positionScale
                + weights.LeftFootVelocity * (cache.LeftFootVelocities[f] - pose.LeftFootVelocity).LengthSquared() / velocityScale
                + weights.RightFootPosition * (cache.RightFootPositions[f] - pose.RightFootPosition).LengthSquared() / positionScale
                + weights.RightFootVelocity * (cache.RightFootVelocities[f] - pose.RightFootVelocity).LengthSquared() / velocityScale;
            // A contact either matches or not, so a mismatch adds the whole weight with no scale;
            // two wrong feet add it twice.
            if (cache.LeftFootContacts[f] != leftContact)
                cost += weights.FootContact;
            if (cache.RightFootContacts[f] != rightContact)
                cost += weights.FootContact;

            var bones = cache.ExtraBoneCount;
            if (bones > 0)
            {
                // Extra bones are stored frame by frame as well, so the bones of frame f begin at
                // f times the bone count.
                cost += ScoreExtraBones(
                    cache.ExtraBonePositions, f * bones, bones, pose.ExtraBonePositions, weights.ExtraBonePositions, ExtraBonePositionWeight,
                    positionScale);
                cost += ScoreExtraBones(
                    cache.ExtraBoneVelocities, f * bones, bones, pose.ExtraBoneVelocities, weights.ExtraBoneVelocities,
                    ExtraBoneVelocityWeight, velocityScale);
            }

            return cost;
        }

        // Unlike the managed search, a negative weight is kept as it is.
        private static float ScoreExtraBones(
            Vector3[] baked, int start, int bones, Vector3[]? current, float[]? weights, float missingWeight, float squaredScale)
        {
            if (current is null)
                return 0f;

            var sum = 0f;
            for (var i = 0; i < Math.Min(current.Length, bones); i++)
            {
                // The fallback is chosen bone by bone: with two weights and three bones, only the
                // third takes it.
                var weight = weights is not null && i < weights.Length ? weights[i] : missingWeight;
                sum += weight * (baked[start + i] - current[i]).LengthSquared() / squaredScale;
            }

            return sum;
        }

        private static float Square(float value) => value * value;

        /// <summary>
        /// Contacts are compared for equality with the cache's bytes, so true and false must have
        /// the same values there.
        /// </summary>
        private static byte Byte(bool value) => value ? (byte)1 : (byte)0;
    }
}
