/*
 * Holds MotionMatcher's serial and parallel searches to one another and to answers worked out by
 * hand: the same winner at the same cost, the first of equals, and nothing where nothing fits.
 * Apart from the worker count, each test builds a database, either a seeded random one from
 * Synthetic or a small one spelled out, and searches it with the shared Walking query or one of
 * its own. Synthetic draws everything from one Random in a fixed order, so a seed stands for one
 * database and a failure can be repeated. Frame indexes run through the whole database, clip after
 * clip.
 */
using Veltra.MotionMatching;
using static MotionMatching.Tests.Motions;

namespace MotionMatching.Tests;

public sealed class SearchTests
{
    /// <summary>
    /// Weighs many features at once, and names a current clip with a switch penalty besides, so
    /// that a term the two searches reckoned differently would show in the score.
    /// </summary>
    private static readonly MotionMatchingQuery Walking = Query(
        velocity: new Vector3(0.2f, 0f, 1.3f),
        angularVelocity: 20f,
        futurePositions: [new Vector3(0f, 0f, 0.3f), new Vector3(0.1f, 0f, 0.65f), new Vector3(0.2f, 0f, 1f)],
        futureFacings: [5f, 10f, 15f],
        pose: new MotionPoseFeature { LeftFootContact = true, HipsPosition = new Vector3(0f, 0.95f, 0f) },
        velocityWeight: 1f,
        angularVelocityWeight: 0.35f,
        trajectoryWeight: 1f,
        facingWeight: 0.25f,
        poseWeight: 0.25f,
        currentClip: 2,
        normalizedTime: 0.3f,
        continuity: true,
        switchPenalty: 0.25f,
        phaseWeight: 0.15f,
        speed: 1.3f,
        clipSpeedWeight: 0.5f,
        turnAngle: 30f,
        coverageWeight: 1f,
        minEntry: 0.04f,
        minExit: 0.08f);

    /// <summary>
    /// Synthetic makes exactly as many frames as it is asked for, so the rows take in a small
    /// database, both sides of 512 and a large one.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(511, 2)]
    [InlineData(512, 3)]
    [InlineData(2000, 4)]
    public void The_parallel_search_chooses_the_same_frame_at_the_same_cost_as_the_serial_one(int frames, int seed)
    {
        var database = Synthetic(frames, seed);

        var serial = MotionMatcher.FindBestFrame(database, Walking);
        var parallel = MotionMatcher.FindBestFrameParallel(database, Walking);
        var ofKind = MotionMatcher.FindBestFrameParallel(database, Walking, MotionClipKind.Locomotion);

        Assert.True(serial.IsValid);
        // Scores are compared with no tolerance, so both searches must add up a frame's cost in
        // the same order: float sums taken in another order can differ in their last bits.
        Assert.Equal((serial.FrameIndex, serial.Score), (parallel.FrameIndex, parallel.Score));
        Assert.Equal(MotionMatcher.FindBestFrame(database, Walking, MotionClipKind.Locomotion), ofKind);
        // Scoring the winner by itself must give the reported cost again, which ties the score to
        // the frame returned with it.
        Assert.Equal(MotionMatcher.ScoreInternal(database, serial.Frame, Walking), serial.Score);
        Assert.Same(database.Clips[serial.Frame.ClipIndex].Clip, serial.Clip);
    }

    [Fact]
    public void Of_frames_that_cost_the_same_both_searches_keep_the_first_candidate()
    {
        // The first clip's 1500 frames are all alike, so index 0 must win whichever worker ends
        // first. The one Idle frame comes after them, at index 1500, and a search narrowed to its
        // kind must still report that index and not 0.
        var database = Database([(Clip(), [.. Enumerable.Repeat(Frame(), 1500)]), (Clip(MotionClipKind.Idle), [Frame()])]);

        Assert.Equal(0, MotionMatcher.FindBestFrame(database, Walking).FrameIndex);
        Assert.Equal(0, MotionMatcher.FindBestFrameParallel(database, Walking).FrameIndex);
        Assert.Equal(1500, MotionMatcher.FindBestFrameParallel(database, Walking, MotionClipKind.Idle).FrameIndex);
    }

    /// <summary>
    /// The least of the three limits holds: 600 candidates on 32 processors stop at 8 workers, and
    /// 3 candidates on 8 processors get 3.
    /// </summary>
    [Theory]
    [InlineData(600, 1, 1)]
    [InlineData(600, 4, 4)]
    [InlineData(600, 32, 8)]
    [InlineData(3, 8, 3)]
    public void A_search_is_split_over_no_more_workers_than_processors_eight_or_candidates(int candidates, int processors, int workers) =>
        Assert.Equal(workers, MotionMatcher.WorkerCount(candidates, processors));

    [Fact]
    public void A_search_with_nothing_to_search_finds_nothing()
    {
        // Fifty frames make at most two clips, since the first takes at least 30 and the second
        // takes whatever is left. Both are Locomotion, as the first two kinds in Synthetic's list
        // are, so there is no Jump to find.
        var database = Synthetic(50, seed: 5);

        Assert.Equal(default, MotionMatcher.FindBestFrame(database, Walking, MotionClipKind.Jump));
        Assert.Equal(default, MotionMatcher.FindBestFrameParallel(database, Walking, MotionClipKind.Jump));
        Assert.Equal(default, MotionMatcher.FindBestFrame(new MotionMatchingDatabase(), Walking));
        Assert.Equal(default, MotionMatcher.FindBestFrameParallel(null, Walking));
        Assert.Equal(default, MotionMatcher.FindBestFrame(database, Query(required: MotionClipTag.Vault)));
    }

    [Fact]
    public void Weights_that_are_not_numbers_find_nothing_rather_than_a_cost_that_is_not_one()
    {
        var database = Synthetic(600, seed: 6);
        // A NaN weight makes any sum it enters NaN, and NaN compares false with every number, so
        // no frame can have a cost that ranks.
        var query = Query(velocity: Vector3.UnitZ, velocityWeight: float.NaN, angularVelocityWeight: 1f);

        Assert.False(MotionMatcher.FindBestFrame(database, query).IsValid);
        Assert.False(MotionMatcher.FindBestFrameParallel(database, query).IsValid);
    }

    [Fact]
    public void The_serial_search_allocates_nothing_once_its_candidate_list_is_kept()
    {
        var database = Synthetic(700, seed: 7);
        var query = Query(velocity: Vector3.UnitZ, velocityWeight: 1f, excluded: MotionClipTag.Jump, turnAngle: 40f, coverageWeight: 1f);
        // Both searches are run once before measuring, so that the kept candidate list has already
        // grown to the size each of them needs.
        MotionMatcher.FindBestFrame(database, query, MotionClipKind.Locomotion);
        MotionMatcher.FindBestFrame(database, Walking);

        // The counter covers this thread alone, so it can vouch for the serial search but would
        // miss what parallel workers allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var ofKind = MotionMatcher.FindBestFrame(database, query, MotionClipKind.Locomotion);
        var any = MotionMatcher.FindBestFrame(database, Walking);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(ofKind.IsValid && any.IsValid);
    }

    [Fact]
    public void A_blend_partner_comes_from_another_clip_in_step_and_inside_the_speed_bounds()
    {
        var walk = Clip(averageSpeed: 1.2f, name: "Walk");
        var jog = Clip(averageSpeed: 2f, name: "Jog");
        var sprint = Clip(averageSpeed: 5f, name: "Sprint");
        MotionFeatureFrame[] cycle = [Frame(time: 0.1f), Frame(time: 0.3f), Frame(time: 0.5f), Frame(time: 0.7f)];
        var database = Database((walk, cycle), (jog, cycle), (sprint, cycle));
        // The walk's frame at 0.3 s. Each clip has four frames, so the jog's frame at the same
        // time is 4 + 1 = 5, the index expected below.
        var reference = database.Frames[1];

        var partner = MotionMatcher.FindBestBlendFrame(
            database, Walking, MotionClipKind.Locomotion, 1f, 3f, reference, maxPhaseDelta: 0.25f, referencePoseWeight: 0.25f);
        // With no phase difference allowed, the jog's frame at 0.3 s still qualifies, being
        // exactly in step; the sprint stays out because its speed of 5 is above the bound of 3.
        var outOfStep = MotionMatcher.FindBestBlendFrame(
            database, Walking, MotionClipKind.Locomotion, 1f, 3f, reference, maxPhaseDelta: 0f, referencePoseWeight: 0f);

        Assert.Equal("Jog", partner.Clip?.Name);
        Assert.Equal(5, partner.FrameIndex);
        Assert.Equal(5, outOfStep.FrameIndex);
        Assert.Equal(0.4f, MotionMatcher.CalculatePhaseDelta(database, reference, database.Frames[0]), 5);
        // Only the walk, at 1.2, lies between 0 and 1.5, and it is the reference's own clip, so no
        // partner is left even with the widest phase difference used here.
        Assert.False(MotionMatcher.FindBestBlendFrame(database, Walking, MotionClipKind.Locomotion, 0f, 1.5f, reference, 1f, 0f).IsValid);
    }

    /// <summary>Clips of walks, turns and jumps with features drawn at random, each clip's frames 1/30 s apart.</summary>
    internal static MotionMatchingDatabase Synthetic(int frames, int seed)
    {
        var random = new Random(seed);
        MotionClipKind[] kinds = [MotionClipKind.Locomotion, MotionClipKind.Locomotion, MotionClipKind.Turn, MotionClipKind.Jump];
        List<(MotionClipData, MotionFeatureFrame[])> clips = [];
        // Steps on by the length of the clip just added; the last clip is cut to what remains, so
        // the total comes out exact.
        for (var made = 0; made < frames; made += clips[^1].Item2.Length)
        {
            var count = Math.Min(frames - made, 30 + random.Next(30));
            var clip = Clip(kinds[clips.Count % kinds.Length], length: count / 30f, averageSpeed: 2f * random.NextSingle(), name: $"Clip{clips.Count}");
            // The spread fills the array at once, so a clip's frames are drawn before the next
            // clip's length. Left lazy, the draws would come in another order and change what each
            // seed gives.
            clips.Add((clip with { MaxSpeed = clip.AverageSpeed + 0.5f }, [.. Enumerable.Range(0, count).Select(i => RandomFrame(random, i / 30f))]));
        }

        return Database(clips, hasSearchValidity: true);
    }

    /// <summary>
    /// Initialisers run from top to bottom and each takes the next random numbers, so moving or
    /// adding one changes every seeded database. About one frame in ten is marked not valid for
    /// search.
    /// </summary>
    private static MotionFeatureFrame RandomFrame(Random random, float time) => new()
    {
        Time = time,
        RootVelocity = Vector(random, 2f),
        RootYaw = 360f * random.NextSingle(),
        RootAngularVelocity = 180f * (random.NextSingle() - 0.5f),
        FutureRootPositions = [Vector(random, 0.5f), Vector(random, 1f), Vector(random, 1.5f)],
        FutureRootFacingAngles = [90f * random.NextSingle(), 180f * random.NextSingle(), 360f * random.NextSingle()],
        Pose = new MotionPoseFeature
        {
            HipsPosition = Vector(random, 1f),
            LeftFootPosition = Vector(random, 0.3f),
            RightFootPosition = Vector(random, 0.3f),
            LeftFootContact = random.Next(2) == 0,
            RightFootContact = random.Next(2) == 0,
        },
        ValidForSearch = random.Next(10) > 0,
    };

    /// <summary>
    /// Each component lies within half of size either side of zero: a size of 2 gives -1 up to 1.
    /// </summary>
    private static Vector3 Vector(Random random, float size) =>
        size * new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f);
}
