/*
 * Exercises the frame lookups of a motion matching database, and the weights, queries, results and
 * contexts that travel with it. The candidate tests call Mixed for a new database, so a list
 * cached by one test cannot reach another. Expected lists hold frame indices, which run on from
 * clip to clip in the order the clips are given. A lookup filters by kind, excluded tags, clip set
 * and required tags, in that argument order, and remembers its answer until the search cache is
 * cleared.
 */
using Veltra.MotionMatching;
using static MotionMatching.Tests.Motions;

namespace MotionMatching.Tests;

public sealed class DatabaseTests
{
    /// <summary>
    /// Frames 0 and 1 are calm idles, 2 and 3 calm locomotion with Stop on 3, and 4 is hurried
    /// locomotion. Frame 5 names clip 7 of only three, so it must drop out of the filtered lists.
    /// </summary>
    private static MotionMatchingDatabase Mixed(MotionFrameIndex[]? byKind = null)
    {
        var database = Database(
            [
                (Clip(MotionClipKind.Idle, clipSet: "Calm"), [Frame(), Frame()]),
                (Clip(MotionClipKind.Locomotion, clipSet: "Calm"), [Frame(), Frame() with { Tags = MotionClipTag.Stop }]),
                (Clip(MotionClipKind.Locomotion, clipSet: "Hurried"), [Frame()]),
            ],
            byKind: byKind);
        // The broken frame is appended after the helper has given the others their clip indices,
        // so its 7 stays as written.
        return new MotionMatchingDatabase
        {
            Clips = database.Clips,
            Frames = [.. database.Frames, Frame() with { ClipIndex = 7 }],
            FrameIndicesByKind = database.FrameIndicesByKind,
        };
    }

    [Fact]
    public void Without_a_baked_list_the_candidates_of_a_kind_are_found_by_scanning_the_frames()
    {
        var database = Mixed();

        Assert.Equal([2, 3, 4], database.GetFrameIndices(MotionClipKind.Locomotion, MotionClipTag.None, "", MotionClipTag.None));
        // Unknown lets every kind through, yet frame 5 is still missing because its clip does not
        // exist.
        Assert.Equal([0, 1, 2, 3, 4], database.GetFrameIndices(MotionClipKind.Unknown, MotionClipTag.None, null, MotionClipTag.None));
        // Stop is excluded here, which removes frame 3 and leaves 2; on the next line Stop is
        // required, so only 3 remains.
        Assert.Equal([2], database.GetFrameIndices(MotionClipKind.Locomotion, MotionClipTag.Stop, "Calm", MotionClipTag.None));
        Assert.Equal([3], database.GetFrameIndices(MotionClipKind.Unknown, MotionClipTag.None, null, MotionClipTag.Stop));
        // The overload with a kind alone reads the baked lists and never scans, so without a list
        // it gives null.
        Assert.Null(database.GetFrameIndices(MotionClipKind.Locomotion));
    }

    [Fact]
    public void A_baked_list_of_a_kind_is_trusted_and_only_its_first_entry_counts()
    {
        // Frame 0 is an idle and 9 lies past the six frames; the second entry for the same kind is
        // empty and would give no candidates if it were used.
        var database = Mixed([new() { Kind = MotionClipKind.Locomotion, FrameIndices = [4, 0, 9] }, new() { Kind = MotionClipKind.Locomotion }]);

        // The baked order is kept and the kind is not checked again, so idle frame 0 stays, while
        // 9 is dropped for being out of range.
        Assert.Equal([4, 0], database.GetFrameIndices(MotionClipKind.Locomotion, MotionClipTag.None, null, MotionClipTag.None));
        Assert.Equal([4, 0, 9], database.GetFrameIndices(MotionClipKind.Locomotion)!);
    }

    [Fact]
    public void A_candidate_list_is_worked_out_once_for_each_combination_of_filters()
    {
        var database = Mixed();

        var first = database.GetFrameIndices(MotionClipKind.Locomotion, MotionClipTag.None, "", MotionClipTag.None);
        // Two spaces filter nothing, just like an empty name, but are remembered under a key of
        // their own: equal contents, different list. Null and the empty name share one key.
        var spaces = database.GetFrameIndices(MotionClipKind.Locomotion, MotionClipTag.None, "  ", MotionClipTag.None);
        var empty = database.GetFrameIndices(MotionClipKind.Jump, MotionClipTag.None, "", MotionClipTag.None);

        Assert.Same(first, database.GetFrameIndices(MotionClipKind.Locomotion, MotionClipTag.None, null, MotionClipTag.None));
        Assert.NotSame(first, spaces);
        Assert.Equal(first, spaces);
        Assert.Empty(empty);
        // An empty answer is remembered too, so a kind without frames is not scanned for again.
        Assert.Same(empty, database.GetFrameIndices(MotionClipKind.Jump, MotionClipTag.None, "", MotionClipTag.None));
        database.ClearSearchCache();
        Assert.NotSame(first, database.GetFrameIndices(MotionClipKind.Locomotion, MotionClipTag.None, "", MotionClipTag.None));
    }

    [Fact]
    public void A_frame_is_had_by_index_only_inside_the_frames()
    {
        var database = Mixed();

        Assert.True(database.TryGetFrame(4, out var last));
        Assert.Equal(2, last.ClipIndex);
        // Six frames make 5 the last index, so 6 is the first one refused, and the out value is
        // then the default.
        Assert.False(database.TryGetFrame(6, out var none));
        Assert.Equal(default, none);
        Assert.False(database.TryGetFrame(-1, out _));
    }

    [Fact]
    public void Pose_weights_all_off_resolve_to_the_defaults_and_otherwise_only_lose_their_negatives()
    {
        // The extra bone weight of 2 does not count as a weight that is on: with the seven others
        // at zero the whole set gives way to the defaults, extra bones included.
        var off = new MotionPoseWeights(0f, 0f, 0f, 0f, 0f, 0f, 0f) { ExtraBonePositions = [2f] };
        var one = new MotionPoseWeights(-1f, -1f, 0.5f, -1f, -1f, -1f, -1f) { ExtraBonePositions = [2f] };

        Assert.Equal(MotionPoseWeights.Default, off.ResolveDefaults());
        Assert.Null(off.ResolveDefaults().ExtraBonePositions);
        // The expected value borrows the same array because arrays inside the compared weights are
        // equal only by reference.
        Assert.Equal(new MotionPoseWeights(0f, 0f, 0.5f, 0f, 0f, 0f, 0f) { ExtraBonePositions = one.ExtraBonePositions }, one.ResolveDefaults());
        Assert.Equal(MotionPoseWeights.Default, Query(poseWeights: off).PoseWeights);
    }

    [Fact]
    public void A_query_loses_its_speed_range_or_its_required_tags_and_nothing_else()
    {
        var query = Query(speedRange: true, speed: 2f, required: MotionClipTag.Start, excluded: MotionClipTag.Jump, minExit: 0.1f);

        var anySpeed = query.WithoutSpeedRange();
        var anyTags = query.WithoutRequiredTags();

        Assert.Equal((false, MotionClipTag.Start), (anySpeed.HasSpeedRange, anySpeed.RequiredTags));
        Assert.Equal((true, MotionClipTag.None), (anyTags.HasSpeedRange, anyTags.RequiredTags));
        Assert.Equal((2f, MotionClipTag.Jump, 0.1f, MotionIntent.Move), (anyTags.DesiredSpeed, anyTags.ExcludedTags, anyTags.MinExitTime, anyTags.Intent));
    }

    [Fact]
    public void Only_a_result_with_a_clip_is_one()
    {
        var database = Mixed();

        Assert.False(default(MotionMatchResult).IsValid);
        // A result needs both a clip and an index of zero or more: the default one has index 0 but
        // no clip, and the last one has a clip but index -1.
        Assert.True(new MotionMatchResult(0, database.Frames[0], database.Clips[0].Clip, 0f).IsValid);
        Assert.False(new MotionMatchResult(-1, database.Frames[0], database.Clips[0].Clip, 0f).IsValid);
    }

    [Fact]
    public void A_context_reads_the_databases_times_and_bones()
    {
        // No trajectory times are set here, so the context shows the database's own defaults of
        // 0.25, 0.5 and 0.75.
        var database = new MotionMatchingDatabase { MatchBoneNames = ["Spine"] };

        var context = new MotionMatchingContext(database, 0, 0.5f);

        Assert.True(context.HasCurrentClip);
        Assert.Equal(["Spine"], context.MatchBoneNames!);
        Assert.Equal([0.25f, 0.5f, 0.75f], context.FutureTrajectoryTimes!);
        // A context may be made without a database; its times are then null, and clip index -1
        // means that nothing is playing.
        Assert.False(new MotionMatchingContext(null, -1, 0f).HasCurrentClip);
        Assert.Null(new MotionMatchingContext(null, -1, 0f).FutureTrajectoryTimes);
    }

    [Fact]
    public void A_database_without_frames_or_with_a_clip_that_lasts_no_time_is_at_fault()
    {
        var sound = Database((Clip(), [Frame()]));
        var timeless = Database((Clip(length: 0f, name: "Blink"), [Frame()]));

        Assert.Empty(sound.FindFaults());
        Assert.Equal(["It has no frames."], new MotionMatchingDatabase().FindFaults());
        Assert.Equal(["Clip 'Blink' lasts no time."], timeless.FindFaults());
    }
}
