/*
 * Checks the motion matching assets in two ways: some are loaded by name from a small content text
 * through a world's asset store, and others are built in code and asked directly. The loaded ones
 * show that links between assets resolve, such as a database's clip or a profile's calibration,
 * and that omitted fields take their defaults. The faults, tag track, event track and module tests
 * need no content, only the objects they make. xUnit creates the class anew for each test, so the
 * world and its loaded assets are not shared between them.
 */
using Engine.Animation;
using Engine.Assets;
using Veltra.MotionMatching;
using static MotionMatching.Tests.Motions;

namespace MotionMatching.Tests;

public sealed class AssetTests
{
    /// <summary>
    /// The omissions here matter as much as the values: the database gives no sample rate and no
    /// angular velocity scale, Brisk gives no angular velocity weight, and Plain gives nothing.
    /// Filling in one of them, or changing the order of the frames, breaks assertions below that
    /// rely on a default or an index.
    /// </summary>
    private const string Content = """
        AnimationClip Walk: { length: 1, loop: true, tracks: {} }

        MotionMatchingDatabase Guest:
          matchBoneNames: [Spine]
          hasSearchValidity: true
          clips: [{ name: Walk, clip: Walk, length: 1, averageSpeed: 1.3, firstFrame: 0, frameCount: 2, kind: Locomotion, tags: [Locomotion, Start], clipSet: Calm }]
          frames:
            - { clipIndex: 0, time: 0.1, rootVelocity: [0, 0, 1.3], futureRootPositions: [[0, 0, 0.3], [0, 0, 0.65], [0, 0, 1]],
                pose: { hipsPosition: [0, 0.95, 0], leftFootContact: true, extraBonePositions: [[0, 1.4, 0]] }, validForSearch: true }
            - { clipIndex: 0, time: 0.5, rootAngularVelocity: 12, validForSearch: false }
          frameIndicesByKind: [{ kind: Locomotion, frameIndices: [0, 1] }]
          featureScales: { velocity: 1.5, trajectory: [0.4, 0.8] }

        MotionPoseCalibration Upright: { extraBoneWeights: [{ boneName: Spine, positionWeight: 2, velocityWeight: 0.3 }] }

        MotionMatchingProfile Brisk: { velocityWeight: 2, hipsVelocityWeight: 0.2, poseCalibration: Upright, excludedTags: [Jump, Vault] }
        MotionMatchingProfile Plain: {}
        """;

    private readonly World _world = new World().WithContent(ContentStore.FromText(Content, typeof(MotionMatchingDatabase).Assembly));

    [Fact]
    public void A_database_loads_from_content_with_its_clips_frames_and_scales()
    {
        var database = _world.Assets.Load<MotionMatchingDatabase>("Guest");

        // The text sets no sample rate, so 30 is the default, while the count of 2 agrees with the
        // two frames listed.
        Assert.Equal((30f, 2), (database.SampleRate, database.FrameCount));
        Assert.Equal(["Spine"], database.MatchBoneNames);
        // The clip is the same instance that loading Walk by name gives, so the link shares the
        // asset rather than making a second one.
        Assert.Same(_world.Assets.Load<AnimationClip>("Walk"), database.Clips[0].Clip);
        Assert.Equal(MotionClipTag.Locomotion | MotionClipTag.Start, database.Clips[0].Tags);
        Assert.Equal(new Vector3(0f, 0f, 0.65f), database.Frames[0].FutureRootPositions![1]);
        Assert.Equal(new Vector3(0f, 1.4f, 0f), database.Frames[0].Pose.ExtraBonePositions![0]);
        Assert.True(database.Frames[0].Pose.LeftFootContact);
        Assert.False(database.Frames[1].ValidForSearch);
        Assert.Equal([0.4f, 0.8f], MotionMatcher.ResolveScales(database).Trajectory!);
        // The scales in the text cover velocity and trajectory only, so 90 is a fallback; it has
        // nothing to do with the 12 that the second frame turns at.
        Assert.Equal(90f, MotionMatcher.ResolveScales(database).AngularVelocity);

        // Both frames belong to Walk, which has the tag, kind and clip set asked for, but the
        // second is not valid for search. Frame 0 is therefore the only one that can be found.
        var found = MotionMatcher.FindBestFrame(database, Query(required: MotionClipTag.Start, clipSet: "Calm"), MotionClipKind.Locomotion);
        Assert.Equal((0, "Walk"), (found.FrameIndex, found.Clip?.Name));
    }

    [Fact]
    public void A_profile_gives_its_own_weights_the_calibrations_for_extra_bones_and_the_defaults_for_the_rest()
    {
        var brisk = _world.Assets.Load<MotionMatchingProfile>("Brisk");
        var plain = _world.Assets.Load<MotionMatchingProfile>("Plain");

        Assert.Equal((2f, 0.35f, MotionClipTag.Jump | MotionClipTag.Vault), (brisk.VelocityWeight, brisk.AngularVelocityWeight, brisk.ExcludedTags));
        var weights = brisk.PoseWeights;
        // Record equality compares array members by reference, so the two arrays are taken from
        // the result itself to keep them out of this comparison. Their contents are checked one by
        // one just after.
        Assert.Equal(
            MotionPoseWeights.Default with
            {
                HipsVelocity = 0.2f,
                ExtraBonePositions = weights.ExtraBonePositions,
                ExtraBoneVelocities = weights.ExtraBoneVelocities,
            },
            weights);
        Assert.Equal([2f], weights.ExtraBonePositions!);
        Assert.Equal([0.3f], weights.ExtraBoneVelocities!);
        Assert.Equal(MotionPoseWeights.Default, plain.PoseWeights);
        Assert.Equal((0.15f, true, false, 0.25f), (plain.MatchInterval, plain.FilterBySpeed, plain.UseJobSearch, plain.BlendMaxPhaseDelta));
    }

    [Fact]
    public void A_profile_whose_weights_are_not_numbers_or_are_negative_is_at_fault()
    {
        var profile = new MotionMatchingProfile
        {
            VelocityWeight = float.NaN,
            PhaseWeight = -0.5f,
            PoseCalibration = new MotionPoseCalibration { ExtraBoneWeights = [new() { BoneName = "Spine", PositionWeight = -1f }] },
        };

        Assert.Empty(new MotionMatchingProfile().FindFaults());
        // The order of the list is part of the check: the profile's own weights come first, then
        // the bones of its calibration. The bone gets one message, although only its position
        // weight is negative.
        Assert.Equal(
            [
                "Its velocityWeight is NaN, where a weight must be a number of 0 or more.",
                "Its phaseWeight is -0.5, where a weight must be a number of 0 or more.",
                "The weights of bone 'Spine' must be numbers of 0 or more.",
            ],
            profile.FindFaults());
    }

    [Fact]
    public void A_tag_track_gives_the_tags_of_every_range_that_covers_a_moment_of_a_clip_so_named()
    {
        var track = new MotionTagTrack
        {
            Ranges =
            [
                new() { ClipName = "Start", StartTime = 0f, EndTime = 1f, Tags = MotionClipTag.Start },
                new() { ClipName = " ", StartTime = 0.4f, EndTime = 0.6f, Tags = MotionClipTag.Pivot },
            ],
        };

        // The name Start is found inside the clip's name, and the blank name applies to any clip.
        // At 0.5 both ranges cover the moment, so their tags are combined; at 1.2 both have ended.
        Assert.Equal(MotionClipTag.Start | MotionClipTag.Pivot, track.GetTags("Walk_Start_L", 0.5f));
        Assert.Equal(MotionClipTag.None, track.GetTags("Walk_Start_L", 1.2f));
        // Case counts here: walk_start does not contain Start, which leaves only the tag of the
        // blank range.
        Assert.Equal(MotionClipTag.Pivot, track.GetTags("walk_start", 0.5f));
    }

    [Fact]
    public void A_tag_track_gains_a_whole_range_for_each_named_clip_that_it_has_no_range_for()
    {
        var track = new MotionTagTrack { Ranges = [new() { ClipName = "Walk" }] };
        var kept = track.Ranges;

        Assert.Equal(0, track.AddMissingClipRanges([]));
        // Walk already has a range and a blank name cannot have one, so nothing is added, and the
        // array itself is left in place rather than replaced by an equal one.
        Assert.Equal(0, track.AddMissingClipRanges([Clip(name: "Walk"), Clip(name: " ")]));
        Assert.Same(kept, track.Ranges);
        // Two clips named Run give one range, since the second finds the name taken by the first.
        // That range runs from 0 to the first clip's length of 2 and carries its tags.
        Assert.Equal(1, track.AddMissingClipRanges([Clip(name: "Run", length: 2f, tags: MotionClipTag.Pivot), Clip(name: "Run")]));
        Assert.Equal(new MotionTagTrack.ClipTagRange { ClipName = "Run", EndTime = 2f, Tags = MotionClipTag.Pivot }, track.Ranges[1]);
        Assert.Equal(2, track.Ranges.Length);
    }

    [Fact]
    public void An_event_track_gives_the_markers_of_entries_whose_text_is_in_the_clips_name_in_any_case()
    {
        var jump = new MotionEventMarker { Name = "TakeOff", Type = MotionEventType.Jump, Time = 0.2f };
        var land = new MotionEventMarker { Name = "Land", Type = MotionEventType.Stop, Time = 0.8f };
        var track = new MotionEventTrack
        {
            Events = [new() { ClipNameContains = "jump", Marker = jump }, new() { ClipNameContains = " ", Marker = land }, new() { ClipNameContains = "Jump_", Marker = land }],
        };

        // Case is ignored here, so both jump and Jump_ match, and the markers follow the order of
        // the entries. A blank text matches nothing, unlike the blank name of a tag range;
        // otherwise the landing would appear twice.
        Assert.Equal([jump, land], track.GetEvents("Run_Jump_Far"));
        Assert.Empty(track.GetEvents(""));
        Assert.Empty(track.GetEvents("Walk"));
    }

    [Fact]
    public void An_animation_module_takes_the_first_section_that_matches_a_clip_by_itself_its_name_or_its_path()
    {
        var walk = new AnimationClip(1f, loops: true, []) { Name = "Guest_Walk" };
        var module = new MotionAnimationModule
        {
            Sections =
            [
                new() { Name = "By path", PathContains = "turns/", Kind = MotionClipKind.Turn },
                new() { Name = "By name", NameContains = "walk", Kind = MotionClipKind.Locomotion },
                new() { Name = "By clip", Clip = walk, Kind = MotionClipKind.Idle },
            ],
        };

        // The order of the sections decides, not how exact the match is. With the path given, all
        // three match and the first wins; with no path, the name section comes before the one that
        // holds this very clip.
        Assert.True(module.TryGetSettings(walk, "animations/Turns/Guest.yaml", out var byPath));
        Assert.True(module.TryGetSettings(walk, null, out var byName));
        Assert.False(module.TryGetSettings(new AnimationClip(1f, false, []) { Name = "Sit" }, "", out var none));
        // Without a clip there is no match, even though the path alone would fit the first
        // section.
        Assert.False(module.TryGetSettings(null, "turns/", out _));
        Assert.Equal(("By path", "By name", default), (byPath.Name, byName.Name, none));
    }
}
