/*
 * Holds the job search, which works on a native cache of a database's flat features, against the
 * managed search over the frames themselves. Where the two share their rules, the managed result
 * is the measure for frame, clip and cost; further tests pin down where they differ. Flattened
 * makes the databases, since no cache can be created without flat features. AssertAgree compares
 * one pair of results, and TryFind runs a single job search with a cache of its own. Caches are
 * disposable and must outlive the searches that use them.
 */
using Veltra.MotionMatching;
using static MotionMatching.Tests.Motions;

namespace MotionMatching.Tests;

public sealed class JobSearchTests
{
    /// <summary>
    /// The speed range is on in this query, so tests with clips of other speeds take it off first.
    /// </summary>
    private static readonly MotionMatchingQuery Walking = Walk(new Vector3(0.2f, 0f, 1.3f), 20f);

    /// <summary>
    /// The seed feeds both the synthetic database and the queries, so a failing row can be repeated
    /// exactly.
    /// </summary>
    [Theory]
    [InlineData(40, 1)]
    [InlineData(511, 2)]
    [InlineData(512, 3)]
    [InlineData(2000, 4)]
    public void The_job_search_chooses_the_managed_search_s_frame_at_its_cost_where_their_rules_agree(int frames, int seed)
    {
        // Without search validity, with one trajectory scale and with no turn fast enough to be a glitch, the two share every rule.
        var database = Flattened(SearchTests.Synthetic(frames, seed), hasSearchValidity: false, withExtraBone: true);
        using var cache = new MotionNativeFeatureCache(database);
        var random = new RandomSource(seed);
        // All the queries run on one cache, which also shows that a search leaves it fit for the
        // next.
        for (var search = 0; search < 20; search++)
        {
            var query = Walk(new Vector3(random.Range(-1f, 1f), 0f, random.Range(0f, 2.5f)), random.Range(-60f, 60f));
            // The first comparison covers all kinds, with Unknown and the filter off; the second
            // limits both searches to locomotion.
            AssertAgree(MotionMatcher.FindBestFrame(database, query), cache, database, query, MotionClipKind.Unknown, filterByKind: false);
            AssertAgree(
                MotionMatcher.FindBestFrame(database, query, MotionClipKind.Locomotion), cache, database, query, MotionClipKind.Locomotion,
                filterByKind: true);
        }
    }

    [Fact]
    public void A_blend_search_agrees_with_the_managed_one_over_the_frames_listed_for_its_kind()
    {
        var synthetic = SearchTests.Synthetic(900, 5);
        // The job blend search takes its candidates from the list for the kind and fails without
        // one, so the list is made here from the kind of each frame's clip.
        var locomotion = Enumerable.Range(0, synthetic.FrameCount)
            .Where(index => synthetic.Clips[synthetic.Frames[index].ClipIndex].Kind == MotionClipKind.Locomotion).ToArray();
        var database = Flattened(synthetic, hasSearchValidity: false, byKind: [new MotionFrameIndex { Kind = MotionClipKind.Locomotion, FrameIndices = locomotion }]);
        using var cache = new MotionNativeFeatureCache(database);
        // The reference is itself a locomotion frame and so among the candidates; the result must
        // still come from another clip than its own.
        var reference = database.Frames[locomotion[10]];
        var query = Walking.WithoutSpeedRange();

        var managed = MotionMatcher.FindBestBlendFrame(database, query, MotionClipKind.Locomotion, 0.2f, 1.8f, reference, 0.5f, 0.25f);

        Assert.True(MotionJobMatcher.TryFindBestBlendFrame(
            cache, database, query, MotionClipKind.Locomotion, 0.2f, 1.8f, reference, 0.5f, 0.25f, out var job));
        // Checked separately so that the comparison below is between two real finds.
        Assert.True(managed.IsValid);
        Assert.NotEqual(reference.ClipIndex, job.Frame.ClipIndex);
        Assert.Equal(managed.FrameIndex, job.FrameIndex);
        Assert.Equal(managed.Score, job.Score, 0.0001f);
    }

    [Fact]
    public void Every_trajectory_point_is_divided_by_the_first_trajectory_scale()
    {
        // The three scales differ on purpose: with equal ones, using the first for every point
        // would give the same cost as using each point's own.
        var database = Flattened(
            Database([(Clip(), [Frame() with { FutureRootPositions = [Vector3.Zero, Vector3.Zero, Vector3.Zero] }])], scales: MotionFeatureScales.Default with { Trajectory = [2f, 4f, 8f] }));
        using var cache = new MotionNativeFeatureCache(database);
        var query = Query(futurePositions: [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], trajectoryWeight: 1f);

        Assert.True(MotionJobMatcher.TryFindBestFrame(cache, database, query, MotionClipKind.Unknown, filterByKind: false, out var job));

        // Each point is one unit off and the error is divided by the scale before squaring: (1/2)²
        // three times gives 0.75. The managed search uses 2, 4 and 8 in turn, which gives about
        // 0.328.
        Assert.Equal(3f / 4f, job.Score, 0.00001f);
        Assert.Equal(1f / 4f + 1f / 16f + 1f / 64f, MotionMatcher.FindBestFrame(database, query).Score, 0.00001f);
    }

    [Fact]
    public void The_baker_s_validity_holds_for_frames_of_every_kind_and_the_entry_window_for_clips_of_no_length()
    {
        // The managed search heeds this flag for turning clips only and accepts the frame; the job
        // search refuses it whatever the kind.
        var forbidden = Flattened(Database([(Clip(), [Frame(validForSearch: false)])], hasSearchValidity: true));
        // At time 0 the frame lies before the minimum entry of 0.04. The managed search skips the
        // window when a clip has no length, the job search does not.
        var instant = Flattened(Database((Clip(length: 0f), [Frame(time: 0f)])));
        var entering = Query(minEntry: 0.04f);

        Assert.True(MotionMatcher.FindBestFrame(forbidden, Walking.WithoutSpeedRange()).IsValid);
        Assert.False(TryFind(forbidden, Walking.WithoutSpeedRange(), out var result));
        // A failed search leaves the default in the out parameter, so nothing from a partial
        // search can be read.
        Assert.Equal(default, result);
        Assert.True(MotionMatcher.FindBestFrame(instant, entering).IsValid);
        Assert.False(TryFind(instant, entering, out _));
    }

    [Fact]
    public void Negative_extra_bone_weights_count_as_they_are()
    {
        var frame = Frame() with { Pose = new MotionPoseFeature { ExtraBonePositions = [Vector3.UnitY] } };
        // The frame already has an extra bone, so the helper keeps it and only adds the bone name
        // that gives it room in the flat features.
        var database = Flattened(Database((Clip(), [frame])), withExtraBone: true);
        var query = Query(
            pose: new MotionPoseFeature { ExtraBonePositions = [Vector3.Zero] }, poseWeight: 1f,
            poseWeights: MotionPoseWeights.Default with { ExtraBonePositions = [-2f] });

        Assert.True(TryFind(database, query, out var job));

        // The bones are one unit apart, so the squared distance is 1, and times -2 the cost falls
        // below zero. A negative weight thus rewards distance in the job search, while the managed
        // cost stays at 0.
        Assert.Equal(-2f, job.Score, 0.00001f);
        Assert.Equal(0f, MotionMatcher.FindBestFrame(database, query).Score);
    }

    [Fact]
    public void A_search_fails_rather_than_guess_when_it_has_nothing_to_score()
    {
        var database = Flattened(SearchTests.Synthetic(100, 6));
        // The same synthetic data without flat features, from which the cache below stays
        // uncreated.
        var unflattened = SearchTests.Synthetic(100, 6);
        using var empty = new MotionNativeFeatureCache(unflattened);
        // Not a using declaration, because the test needs the cache already disposed when it
        // searches.
        var disposed = new MotionNativeFeatureCache(database);
        disposed.Dispose();
        var reference = database.Frames[0];

        Assert.False(empty.IsCreated);
        Assert.False(disposed.IsCreated);
        Assert.False(new MotionNativeFeatureCache().IsCreated);
        // An uncreated, a disposed and a null cache all make the search return false instead of
        // throwing, so a caller can fall back on the managed search.
        Assert.False(MotionJobMatcher.TryFindBestFrame(empty, unflattened, Walking, MotionClipKind.Unknown, false, out _));
        Assert.False(MotionJobMatcher.TryFindBestFrame(disposed, database, Walking, MotionClipKind.Unknown, false, out _));
        Assert.False(MotionJobMatcher.TryFindBestFrame(null, database, Walking, MotionClipKind.Unknown, false, out _));
        // Here the cache is sound and it is the candidates that run out: first no frame is of kind
        // Stop, then the excluded tags cover every frame.
        Assert.False(TryFind(database, Walking, out _, MotionClipKind.Stop));
        Assert.False(TryFind(database, Query(excluded: MotionClipTag.Locomotion | MotionClipTag.Turn | MotionClipTag.Jump), out _));

        // A kind that the baker listed no frames of is searched in full by the managed blend search only.
        using var cache = new MotionNativeFeatureCache(database);
        Assert.False(MotionJobMatcher.TryFindBestBlendFrame(
            cache, database, Walking, MotionClipKind.Locomotion, 0f, 10f, reference, 1f, 0f, out _));
        Assert.True(MotionMatcher.FindBestBlendFrame(database, Walking, MotionClipKind.Locomotion, 0f, 10f, reference, 1f, 0f).IsValid);
    }

    /// <summary>
    /// Gives the query one extra bone at weight 0.5, in step with the single bone that Flattened
    /// can add to the frames.
    /// </summary>
    private static MotionMatchingQuery Walk(Vector3 velocity, float angularVelocity) => Motions.Walk(
        velocity,
        angularVelocity,
        new MotionPoseFeature
        {
            LeftFootContact = true,
            HipsPosition = new Vector3(0f, 0.95f, 0f),
            ExtraBonePositions = [new Vector3(0.2f, 1.4f, 0f)],
            ExtraBoneVelocities = [new Vector3(0f, 0f, 1f)],
        },
        MotionPoseWeights.Default with { ExtraBonePositions = [0.5f] },
        speedRange: true,
        speedTolerance: 0.75f,
        turnDirection: 1,
        mismatchPenalty: 1000f);

    /// <summary>
    /// Leaving out the kind turns the filter off, and Unknown is then passed only to fill the
    /// argument. The cache is disposed on return, yet the result stays readable.
    /// </summary>
    private static bool TryFind(
        MotionMatchingDatabase database, in MotionMatchingQuery query, out MotionMatchResult result, MotionClipKind? kind = null)
    {
        using var cache = new MotionNativeFeatureCache(database);
        return MotionJobMatcher.TryFindBestFrame(cache, database, query, kind ?? MotionClipKind.Unknown, kind is not null, out result);
    }

    private static void AssertAgree(
        MotionMatchResult managed,
        MotionNativeFeatureCache cache,
        MotionMatchingDatabase database,
        in MotionMatchingQuery query,
        MotionClipKind kind,
        bool filterByKind)
    {
        var found = MotionJobMatcher.TryFindBestFrame(cache, database, query, kind, filterByKind, out var job);

        // The searches must also agree on finding nothing; the comparisons after this run in that
        // case too.
        Assert.Equal(managed.IsValid, found);
        Assert.Equal(managed.FrameIndex, job.FrameIndex);
        // The tolerance grows with the cost, as float sums do in their error: a cost of 50 allows
        // 0.005, and anything below 1 allows 0.0001.
        Assert.Equal(managed.Score, job.Score, MathF.Max(managed.Score, 1f) * 0.0001f);
        Assert.Same(managed.Clip, job.Clip);
    }

    /// <summary>A copy of the database with its features laid out flat, as the baker leaves them.</summary>
    private static MotionMatchingDatabase Flattened(
        MotionMatchingDatabase source, bool? hasSearchValidity = null, MotionFrameIndex[]? byKind = null, bool withExtraBone = false)
    {
        // The bones have to be added before the features are flattened, or the flat copy and the
        // frames would describe different poses.
        var frames = withExtraBone
            ? [.. source.Frames.Select(frame => frame with { Pose = WithExtraBone(frame.Pose, frame.Time) })]
            : source.Frames;
        string[] bones = withExtraBone ? ["Head"] : [];
        // Arguments left null keep the source's values. The flat features are built from the same
        // frame array and bone count as the copy holds, so an index means the same frame in both.
        return new MotionMatchingDatabase
        {
            Clips = source.Clips,
            Frames = frames,
            MatchBoneNames = bones,
            HasSearchValidity = hasSearchValidity ?? source.HasSearchValidity,
            FrameIndicesByKind = byKind ?? source.FrameIndicesByKind,
            FeatureScales = source.FeatureScales,
            FlatFeatures = MotionFlatFeatureData.FromFrames(frames, source.FutureTrajectoryTimes.Length, bones.Length),
        };
    }

    /// <summary>
    /// Height and velocity follow the frame's time, so that the extra bone tells frames apart: time
    /// 0.5 gives a height of 1.9 and a velocity of 0.5. A pose that has extra bones already is
    /// returned unchanged.
    /// </summary>
    private static MotionPoseFeature WithExtraBone(in MotionPoseFeature pose, float time) =>
        pose.ExtraBonePositions is not null
            ? pose
            : pose with { ExtraBonePositions = [new Vector3(0.2f, 1.4f + time, 0f)], ExtraBoneVelocities = [new Vector3(0f, 0f, time)] };
}
