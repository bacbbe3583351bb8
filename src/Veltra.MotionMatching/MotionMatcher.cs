namespace Veltra.MotionMatching;

/// <summary>
/// Finds the frame of a database that costs least for a query: filters, a cost of nine terms, and searches on the calling thread or
/// split over workers. It keeps no state; the database's candidate lists are the only thing a search leaves behind.
/// </summary>
public static partial class MotionMatcher
{
    /// <summary>Below this many candidates, splitting a search costs more in threads than it saves.</summary>
    internal const int ParallelCandidates = 512;

    private const int MaxWorkers = 8;

    public static MotionMatchResult FindBestFrame(MotionMatchingDatabase? database, in MotionMatchingQuery query) =>
        FindBestFrame(database, query, MotionClipKind.Unknown, filterByKind: false);

    public static MotionMatchResult FindBestFrame(MotionMatchingDatabase? database, in MotionMatchingQuery query, MotionClipKind requiredKind) =>
        FindBestFrame(database, query, requiredKind, filterByKind: true);

    /// <summary>The cheapest frame; on equal cost, the first in candidate order. The default result when nothing passes the filters.</summary>
    public static MotionMatchResult FindBestFrame(
        MotionMatchingDatabase? database, in MotionMatchingQuery query, MotionClipKind requiredKind, bool filterByKind)
    {
        if (!TryListCandidates(database, query, requiredKind, filterByKind, out var candidates, out var count))
            return default;

        var best = new Scorer(database, query).Search(candidates, 0, count);
        return Result(database, best);
    }

    public static MotionMatchResult FindBestFrameParallel(MotionMatchingDatabase? database, in MotionMatchingQuery query) =>
        FindBestFrameParallel(database, query, MotionClipKind.Unknown, filterByKind: false);

    public static MotionMatchResult FindBestFrameParallel(
        MotionMatchingDatabase? database, in MotionMatchingQuery query, MotionClipKind requiredKind) =>
        FindBestFrameParallel(database, query, requiredKind, filterByKind: true);

    /// <summary>
    /// The same frame and cost as <see cref="FindBestFrame(MotionMatchingDatabase?, in MotionMatchingQuery, MotionClipKind, bool)"/>,
    /// with the candidates cut into contiguous slices, one to each of a few workers. It returns when all are done. Unlike the serial
    /// search it allocates, a little, for its workers' state.
    /// </summary>
    public static MotionMatchResult FindBestFrameParallel(
        MotionMatchingDatabase? database, in MotionMatchingQuery query, MotionClipKind requiredKind, bool filterByKind)
    {
        if (!TryListCandidates(database, query, requiredKind, filterByKind, out var candidates, out var count))
            return default;

        var scorer = new Scorer(database, query);
        if (count < ParallelCandidates)
            return Result(database, scorer.Search(candidates, 0, count));

        var search = new ParallelSearch(scorer, candidates, count, WorkerCount(count, Environment.ProcessorCount));
        Jobs.Run(search, search.Results.Length, batchSize: 1);

        // The first worker's slice comes first, so keeping the earlier of equal costs keeps the serial search's choice.
        var best = SearchResult.None;
        foreach (var result in search.Results)
        {
            if (result.Score < best.Score)
                best = result;
        }

        return Result(database, best);
    }

    /// <summary>
    /// A frame of another clip of the kind to blend with the one that plays: in step with it, no faster or slower than the bounds, and
    /// near its pose when <paramref name="referencePoseWeight"/> is above 0. Required tags and the speed range are not applied.
    /// </summary>
    /// <param name="maxPhaseDelta">In half cycles, 0 to 1.</param>
    public static MotionMatchResult FindBestBlendFrame(
        MotionMatchingDatabase? database,
        in MotionMatchingQuery query,
        MotionClipKind requiredKind,
        float minAverageSpeed,
        float maxAverageSpeed,
        in MotionFeatureFrame referenceFrame,
        float maxPhaseDelta,
        float referencePoseWeight)
    {
        if (database is null || database.FrameCount == 0 || database.Clips.Length == 0)
            return default;

        var blend = new BlendScorer(
            new Scorer(database, query), minAverageSpeed, maxAverageSpeed, referenceFrame, maxPhaseDelta, referencePoseWeight);
        var (bestIndex, bestScore) = (-1, float.PositiveInfinity);
        if (database.GetFrameIndices(requiredKind) is { Length: > 0 } ofKind)
        {
            foreach (var index in ofKind)
                blend.Evaluate(index, ref bestIndex, ref bestScore);
        }
        else
        {
            for (var index = 0; index < database.FrameCount; index++)
            {
                if (MatchesKind(database, database.Frames[index], requiredKind))
                    blend.Evaluate(index, ref bestIndex, ref bestScore);
            }
        }

        return Result(database, new SearchResult(bestIndex, bestScore));
    }

    /// <summary>Scores one candidate that passes the filters, and keeps it when it is strictly cheaper than the best so far.</summary>
    public static void EvaluateFrame(
        MotionMatchingDatabase? database, in MotionMatchingQuery query, int frameIndex, ref int bestIndex, ref float bestScore) =>
        new Scorer(database, query).Evaluate(frameIndex, ref bestIndex, ref bestScore);

    public static void EvaluateBlendFrame(
        MotionMatchingDatabase? database,
        in MotionMatchingQuery query,
        int frameIndex,
        float minAverageSpeed,
        float maxAverageSpeed,
        in MotionFeatureFrame referenceFrame,
        float maxPhaseDelta,
        float referencePoseWeight,
        ref int bestIndex,
        ref float bestScore)
    {
        if (database is null)
            return;

        new BlendScorer(new Scorer(database, query), minAverageSpeed, maxAverageSpeed, referenceFrame, maxPhaseDelta, referencePoseWeight)
            .Evaluate(frameIndex, ref bestIndex, ref bestScore);
    }

    /// <summary>As many workers as there are processors, up to 8, and never more than candidates.</summary>
    internal static int WorkerCount(int candidates, int processors) => Math.Max(Math.Min(Math.Min(processors, MaxWorkers), candidates), 1);

    /// <param name="candidates">Null when every frame is one.</param>
    /// <returns>False when there is nothing to search.</returns>
    private static bool TryListCandidates(
        MotionMatchingDatabase? database,
        in MotionMatchingQuery query,
        MotionClipKind requiredKind,
        bool filterByKind,
        out int[]? candidates,
        out int count)
    {
        (candidates, count) = (null, 0);
        if (database is null || database.FrameCount == 0 || database.Clips.Length == 0)
            return false;

        var filtersNothing = query.ExcludedTags == MotionClipTag.None && query.RequiredTags == MotionClipTag.None
            && string.IsNullOrWhiteSpace(query.RequiredClipSet);
        if (filterByKind || !filtersNothing)
        {
            candidates = database.GetFrameIndices(
                filterByKind ? requiredKind : MotionClipKind.Unknown, query.ExcludedTags, query.RequiredClipSet, query.RequiredTags);
        }

        count = candidates?.Length ?? database.FrameCount;
        return count > 0;
    }

    private static MotionMatchResult Result(MotionMatchingDatabase? database, SearchResult best)
    {
        if (best.FrameIndex < 0 || database is null || !database.TryGetFrame(best.FrameIndex, out var frame))
            return default;

        return new MotionMatchResult(best.FrameIndex, frame, database.Clips[frame.ClipIndex].Clip, best.Score);
    }

    /// <summary>The best candidate of one worker.</summary>
    public readonly record struct SearchResult(int FrameIndex, float Score)
    {
        public static SearchResult None { get; } = new(-1, float.PositiveInfinity);
    }

    /// <summary>One search's candidates cut into a slice for each worker, and the best of each.</summary>
    private sealed class ParallelSearch(Scorer scorer, int[]? candidates, int count, int workers) : IParallelJob
    {
        public SearchResult[] Results { get; } = new SearchResult[workers];

        public void Execute(int worker)
        {
            var start = (int)((long)worker * count / Results.Length);
            var end = (int)((long)(worker + 1) * count / Results.Length);
            Results[worker] = scorer.Search(candidates, start, end);
        }
    }

    /// <summary>The blend search's filters and cost, on top of the plain cost.</summary>
    private readonly struct BlendScorer(
        Scorer scorer,
        float minAverageSpeed,
        float maxAverageSpeed,
        MotionFeatureFrame referenceFrame,
        float maxPhaseDelta,
        float referencePoseWeight)
    {
        private readonly MotionFeatureScales _scales = ResolveScales(scorer.Database);

        public void Evaluate(int frameIndex, ref int bestIndex, ref float bestScore)
        {
            var database = scorer.Database!;
            ref readonly var query = ref scorer.Query;
            if ((uint)frameIndex >= (uint)database.FrameCount)
                return;

            ref readonly var frame = ref database.Frames[frameIndex];
            if ((uint)frame.ClipIndex >= (uint)database.Clips.Length || frame.ClipIndex == referenceFrame.ClipIndex)
                return;

            ref readonly var clip = ref database.Clips[frame.ClipIndex];
            if (IsInvalidSearchFrame(database, frame, clip) || !IsValidEntryFrame(frame, clip, query)
                || HasAnyTag(frame, clip, query.ExcludedTags) || !IsInClipSet(clip, query.RequiredClipSet)
                || clip.AverageSpeed < minAverageSpeed || clip.AverageSpeed > maxAverageSpeed)
                return;

            var phaseDelta = CalculatePhaseDelta(database, referenceFrame, frame);
            if (phaseDelta > maxPhaseDelta)
                return;

            var score = scorer.Breakdown(frame).Total + phaseDelta * phaseDelta * query.PhaseWeight;
            if (referencePoseWeight > 0f)
            {
                score += referencePoseWeight
                    * (ScorePose(frame.Pose, referenceFrame.Pose, _scales) + ScoreFootContacts(frame.Pose, referenceFrame.Pose));
            }

            if (score < bestScore)
                (bestIndex, bestScore) = (frameIndex, score);
        }
    }
}
