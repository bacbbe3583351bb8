/*
 * Puts the filters that decide whether a frame may be chosen to the test, on databases of one or
 * two frames. Most tests ask a single MotionMatcher predicate and then FindBestFrame, so that a
 * filter which works alone but is left out of the search would show. With so few frames a
 * rejection appears as an invalid result or as the other frame's index. The tests share no state.
 */
using Veltra.MotionMatching;
using static MotionMatching.Tests.Motions;

namespace MotionMatching.Tests;

public sealed class FilterTests
{
    /// <summary>
    /// The baker's flag matters for Turn but not for Locomotion. A spin of 600 is accepted at speed
    /// 0.5 and rejected at 1.5, its sign makes no difference, and Locomotion is exempt from this
    /// rule as well.
    /// </summary>
    [Theory]
    [InlineData(MotionClipKind.Locomotion, false, 0f, 0f, false)]
    [InlineData(MotionClipKind.Turn, false, 0f, 0f, true)]
    [InlineData(MotionClipKind.TurnInPlace, true, 600f, 0.5f, false)]
    [InlineData(MotionClipKind.TurnInPlace, true, 600f, 1.5f, true)]
    [InlineData(MotionClipKind.LocomotionTurn, true, -600f, 1.5f, true)]
    [InlineData(MotionClipKind.Locomotion, true, 600f, 1.5f, false)]
    public void Only_turning_clips_keep_to_the_bakers_validity_and_lose_frames_that_spin_and_travel_at_once(
        MotionClipKind kind, bool validForSearch, float angularVelocity, float speed, bool rejected)
    {
        var frame = Frame(velocity: new Vector3(speed, 0f, 0f), angularVelocity: angularVelocity, validForSearch: validForSearch);
        var database = Database([(Clip(kind), [frame])], hasSearchValidity: true);

        Assert.Equal(rejected, MotionMatcher.IsInvalidSearchFrame(database, database.Frames[0]));
        Assert.Equal(rejected, !MotionMatcher.FindBestFrame(database, Query()).IsValid);
    }

    /// <summary>
    /// For a clip of length 1 the window runs from 0.04 to 1 - 0.08 = 0.92, so 0.9 passes and 0.95
    /// does not. A clip of no length has no window. In the last row 0.04 is late enough to enter,
    /// but only 0.01 of the clip remains.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.04f, 0.08f, 0.05f, true)]
    [InlineData(1f, 0.04f, 0.08f, 0.9f, true)]
    [InlineData(1f, 0.04f, 0.08f, 0.03f, false)]
    [InlineData(1f, 0.04f, 0.08f, 0.95f, false)]
    [InlineData(0f, 0.04f, 0.08f, 0.95f, true)]
    [InlineData(1f, 0f, 0f, 1f, true)]
    [InlineData(0.05f, 0.04f, 0.08f, 0.04f, false)]
    public void A_frame_is_entered_only_inside_the_clips_entry_and_exit_window(
        float length, float minEntry, float minExit, float time, bool accepted)
    {
        var database = Database((Clip(length: length), [Frame(time: time)]));

        Assert.Equal(accepted, MotionMatcher.IsValidEntryFrame(database, database.Frames[0], Query(minEntry: minEntry, minExit: minExit)));
    }

    /// <summary>
    /// Average 1.5, top 2 and tolerance 0.75 accept 1.5 - 0.75 = 0.75 up to 2 + 0.75 = 2.75, both
    /// ends included. A clip with zero for both speeds is not filtered.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 2f, 0.75f, true)]
    [InlineData(1.5f, 2f, 2.75f, true)]
    [InlineData(1.5f, 2f, 0.7f, false)]
    [InlineData(1.5f, 2f, 2.8f, false)]
    [InlineData(0f, 0f, 5f, true)]
    public void A_clips_speed_fits_within_the_tolerance_of_its_average_or_between_it_and_its_top(
        float average, float max, float desired, bool accepted)
    {
        var database = Database((Clip(averageSpeed: average, maxSpeed: max), [Frame()]));
        var query = Query(speedRange: true, speed: desired, speedTolerance: 0.75f);

        Assert.Equal(accepted, MotionMatcher.MatchesSpeedRange(database, database.Frames[0], query));
        Assert.Equal(accepted, MotionMatcher.FindBestFrame(database, query).IsValid);
        // The same frame passes once the range is taken off, so the speed alone was the cause of
        // the rejection.
        Assert.True(MotionMatcher.FindBestFrame(database, query.WithoutSpeedRange()).IsValid);
    }

    /// <summary>
    /// The defaults of TurnInPlace include Turn and TurnInPlace but neither Locomotion nor Start.
    /// All required tags must be present, so Turn together with Start fails.
    /// </summary>
    [Theory]
    [InlineData(MotionClipTag.None, MotionClipTag.Turn, true)]
    [InlineData(MotionClipTag.TurnInPlace, MotionClipTag.None, false)]
    [InlineData(MotionClipTag.Locomotion, MotionClipTag.None, true)]
    [InlineData(MotionClipTag.None, MotionClipTag.Turn | MotionClipTag.Start, false)]
    public void A_frame_and_clip_without_tags_carry_the_defaults_of_the_clips_kind(
        MotionClipTag excluded, MotionClipTag required, bool accepted)
    {
        var database = Database((Clip(MotionClipKind.TurnInPlace), [Frame()]));
        var query = Query(excluded: excluded, required: required);

        Assert.Equal(accepted, MotionMatcher.FindBestFrame(database, query).IsValid);
        Assert.Equal(accepted, MotionMatcher.FindBestFrame(database, query, MotionClipKind.TurnInPlace).IsValid);
        // The two predicates point opposite ways: true from MatchesExcludedTags means the frame is
        // out, true from MatchesRequiredTags means it may stay.
        Assert.Equal(
            accepted, !MotionMatcher.MatchesExcludedTags(database, database.Frames[0], query)
            && MotionMatcher.MatchesRequiredTags(database, database.Frames[0], query));
    }

    [Fact]
    public void A_frames_own_tags_stand_in_for_its_clips()
    {
        // The first frame's Start replaces the clip's tags and is not added to them, so a search
        // for Locomotion passes it over and finds the untagged second frame.
        var database = Database((Clip(MotionClipKind.Locomotion), [Frame() with { Tags = MotionClipTag.Start }, Frame()]));

        Assert.Equal(0, MotionMatcher.FindBestFrame(database, Query(required: MotionClipTag.Start)).FrameIndex);
        Assert.Equal(1, MotionMatcher.FindBestFrame(database, Query(required: MotionClipTag.Locomotion)).FrameIndex);
        Assert.Equal(MotionClipTag.Start, MotionMatcher.FindBestFrame(database, Query(required: MotionClipTag.Start)).Frame.Tags);
    }

    [Theory]
    [InlineData("Calm", 0)]
    [InlineData("Hurried", 1)]
    [InlineData("  ", 0)]
    [InlineData(null, 0)]
    [InlineData("calm", -1)]
    public void A_clip_set_keeps_the_search_to_its_clips_by_exact_name(string? set, int expectedFrame)
    {
        // The two frames are alike and tie on cost, so without a set filter the earlier one wins.
        // That is why null and blanks expect 0, while "calm" differs in case and finds nothing.
        var database = Database((Clip(clipSet: "Calm"), [Frame()]), (Clip(clipSet: "Hurried"), [Frame()]));

        var found = MotionMatcher.FindBestFrame(database, Query(clipSet: set, velocity: Vector3.UnitZ, velocityWeight: 1f));

        // An invalid result is turned into -1 here, so that its own index is not mistaken for a
        // find.
        Assert.Equal(expectedFrame, found.IsValid ? found.FrameIndex : -1);
    }

    [Fact]
    public void A_frame_whose_clip_index_is_out_of_range_fails_every_filter()
    {
        var frame = Frame() with { ClipIndex = 5 };
        // Built directly, so the clip index of 5 stays although there is only one clip.
        var database = new MotionMatchingDatabase { Clips = [Clip()], Frames = [frame] };
        var query = Query(required: MotionClipTag.Locomotion, clipSet: "Any");

        Assert.True(MotionMatcher.IsInvalidSearchFrame(database, frame));
        Assert.False(MotionMatcher.MatchesKind(database, frame, MotionClipKind.Locomotion));
        Assert.False(MotionMatcher.MatchesRequiredTags(database, frame, query));
        Assert.False(MotionMatcher.MatchesClipSet(database, frame, query));
        Assert.False(MotionMatcher.MatchesSpeedRange(database, frame, query));
        // The search passes over such a frame and reports no result; it does not throw.
        Assert.False(MotionMatcher.FindBestFrame(database, Query()).IsValid);
    }
}
