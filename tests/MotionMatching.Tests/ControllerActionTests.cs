/*
 * Drives a motion matching controller frame by frame on a test stage and watches what its
 * playback, log and events show. Most tests share a database of a walk, a wave and an idle: the
 * provider's ordinary wish leads to the walk, and a request for a one-shot action leads to the
 * wave. A request only waits until the next step, which either plays the action or drops it and
 * searches as usual. The last tests give the controller input it cannot use, and check that it
 * warns a single time and leaves the character alone.
 */
using Veltra.MotionMatching;

namespace MotionMatching.Tests;

/// <summary>Actions, the motion events of the clips that play, and the input that leaves a character standing.</summary>
public sealed class ControllerActionTests
{
    /// <summary>A walk at 1 m/s, a wave that stands still and whose earliest frame is listed second, and an idle at 0.1 m/s.</summary>
    private static MotionMatchingDatabase WalkAndWave(MotionEventMarker[]? walkEvents = null) => Motions.Database(
        (Motions.Clip(name: "Walk") with { Events = walkEvents },
            [.. Enumerable.Range(0, 10).Select(i => Motions.Frame(time: i / 10f, velocity: Vector3.UnitZ))]),
        (Motions.Clip(MotionClipKind.Unknown, tags: MotionClipTag.OneShot, name: "Wave"),
            [Motions.Frame(time: 0.3f), Motions.Frame(time: 0.1f), Motions.Frame(time: 0.5f)]),
        (Motions.Clip(MotionClipKind.Idle, name: "Idle"), [Motions.Frame(time: 0f, velocity: new Vector3(0f, 0f, 0.1f))]));

    /// <summary>
    /// A match interval of 0.05 s is three frames at sixty a second, so a search that should have
    /// been paused shows up quickly in the provider's count of queries.
    /// </summary>
    private static MotionMatchingController Controller(MotionMatchingDatabase database, float exit = 0.92f) =>
        new() { Database = database, Tuning = new() { MatchInterval = 0.05f }, ActionExitNormalizedTime = exit };

    [Fact]
    public void Only_a_request_that_names_tags_is_queued_and_a_later_one_replaces_it()
    {
        using var stage = new ControllerStage(Controller(WalkAndWave()));
        var controller = stage.Controller;

        // No tags means nothing to look for, and the Custom event type is refused in the same way.
        // Jump and OneShot are both accepted, but only the later one is still waiting when the
        // step runs.
        Assert.False(controller.RequestAction(MotionClipTag.None));
        Assert.False(controller.RequestAction(MotionEventType.Custom));
        Assert.True(controller.RequestAction(MotionEventType.Jump));
        Assert.True(controller.RequestAction(MotionEventType.OneShot));
        stage.Step();

        Assert.Equal(("Wave", "Action: OneShot"), (stage.Playing, controller.DebugSearchStatus));
    }

    [Fact]
    public void An_action_plays_its_earliest_frame_with_matching_paused_and_ends_at_its_exit_with_a_search_in_that_frame()
    {
        using var stage = new ControllerStage(Controller(WalkAndWave()));
        stage.Step();
        stage.Controller.RequestAction(MotionClipTag.OneShot);
        stage.Step();
        // The wave starts at its frame at 0.1, not at the first listed, which is at 0.3, and the
        // same step already moves it on by one frame.
        Assert.Equal(0.1f + ControllerStage.Frame, stage.Playback.CurrentNormalizedTime, 1e-4f);
        // Counted after the action has begun, so that the searches made before it do not matter.
        var queries = stage.Provider.Queries;

        // From 0.1 the wave reaches 0.92 after 50 frames; the frame that sees it searches and walks on.
        var frames = stage.StepUntil(() => !stage.Controller.IsActionActive);

        Assert.Equal(50, frames);
        // At one search every three frames, fifty frames would hold about sixteen. A rise of
        // exactly one shows that matching was paused throughout and resumed in the very frame that
        // ended the action.
        Assert.Equal((queries + 1, "Walk"), (stage.Provider.Queries, stage.Playing));
    }

    [Fact]
    public void An_action_whose_exit_falls_past_its_last_step_ends_when_its_clip_wraps()
    {
        // A normalized time that wraps back to 0 may never be seen at 1, so with this exit the
        // wrap itself has to end the action.
        using var stage = new ControllerStage(Controller(WalkAndWave(), exit: 1f));
        stage.Controller.RequestAction(MotionClipTag.OneShot);
        stage.Step();

        var frames = stage.StepUntil(() => !stage.Controller.IsActionActive);

        // From 0.1 to the end is 0.9 s, or 54 frames; the range allows one frame either way for
        // rounding.
        Assert.InRange(frames, 53, 55);
        Assert.Equal("Walk", stage.Playing);
    }

    [Fact]
    public void An_action_interrupted_by_disabling_is_forgotten_and_matching_resumes_when_enabled_again()
    {
        using var stage = new ControllerStage(Controller(WalkAndWave()));
        stage.Controller.RequestAction(MotionClipTag.OneShot);
        // Ten frames take the wave only to about 0.27, far from its exit at 0.92, so nothing but
        // the disabling can have ended the action.
        stage.Step(10);

        stage.Controller.Enabled = false;
        stage.Controller.Enabled = true;
        stage.Step();

        Assert.False(stage.Controller.IsActionActive);
        Assert.Equal("Walk", stage.Playing);
    }

    [Fact]
    public void An_ended_action_that_the_search_would_keep_gives_way_to_the_idle_rather_than_play_again()
    {
        // A provider of no kind that wants to stand finds the still wave cheapest of all.
        using var stage = new ControllerStage(Controller(WalkAndWave()));
        // With no preferred kind, every clip competes on velocity alone. Against a wish to stand,
        // the wave is off by 0, the idle by 0.1 and the walk by 1, so the search picks the wave
        // even before an action is requested.
        stage.Provider.HasPreferredClipKind = false;
        stage.Provider.Query = Motions.Query(velocityWeight: 1f);
        stage.Step();
        Assert.Equal("Wave", stage.Playing);
        stage.Controller.RequestAction(MotionClipTag.OneShot);

        stage.StepUntil(() => !stage.Controller.IsActionActive);
        // A further second gives many searches the chance to return to the wave, so the idle must
        // last and not merely follow the action.
        stage.Step(60);

        Assert.Equal("Idle", stage.Playing);
    }

    [Fact]
    public void An_action_that_no_frame_has_is_dropped_and_matching_goes_on()
    {
        using var stage = new ControllerStage(Controller(WalkAndWave()));
        stage.Controller.RequestAction(MotionClipTag.Vault);
        stage.Step();

        Assert.Equal(("Walk", false), (stage.Playing, stage.Controller.IsActionActive));
        // The first request was made before anything played; this one arrives while the walk is
        // running and must not disturb it.
        stage.Controller.RequestAction(MotionClipTag.Vault);
        stage.Step(3);
        Assert.Equal("Walk", stage.Playing);
    }

    [Fact]
    public void A_marker_at_the_start_of_a_looping_clip_fires_at_each_wrap_by_its_name_or_else_its_type()
    {
        // The first marker has no name and no time, so it sits at 0 and is reported by its type,
        // Start.
        var database = WalkAndWave([new MotionEventMarker { Type = MotionEventType.Start }, new() { Name = "Step", Time = 0.5f }]);
        using var stage = new ControllerStage(Controller(database));
        List<string> names = [];
        List<MotionEventType> types = [];
        stage.Controller.MotionEventNameTriggered.Raised += names.Add;
        stage.Controller.MotionEventTriggered += marker => types.Add(marker.Type);

        // 160 frames are about 2.67 s. Step falls at 0.5, 1.5 and 2.5, and Start at the wraps at 1
        // and 2, but not when the clip first begins at 0.
        stage.Step(160);

        Assert.Equal(["Step", "Start", "Step", "Start", "Step"], names);
        Assert.Equal(5, types.Count);
        Assert.Equal("Step", stage.Controller.DebugLastMotionEvent);
    }

    [Fact]
    public void A_clip_that_starts_again_from_an_earlier_moment_raises_no_marker_that_it_skipped()
    {
        // Each search chooses the walk's first frame again once the walk is a quarter of a second from it, well before 0.9.
        var database = WalkAndWave([new MotionEventMarker { Name = "Late", Time = 0.9f }]);
        // Jumping back to the start looks much like a wrap, and a wrap would pass 0.9. Allowing
        // the same clip again and shortening both intervals makes such jumps happen repeatedly
        // within the two seconds.
        var controller = new MotionMatchingController
        {
            Database = database,
            Tuning = new() { MatchInterval = 0.05f, MinSwitchInterval = 0.05f },
            AllowSameClipReselection = true,
        };
        using var stage = new ControllerStage(controller);
        var raised = 0;
        stage.Controller.MotionEventTriggered += _ => raised++;

        stage.Step(120);

        Assert.Equal(0, raised);
        Assert.True(stage.Playback.CurrentNormalizedTime < 0.5f);
    }

    /// <summary>
    /// Each row holds a piece of the expected warning, the database, the controller's own profile
    /// and the profile of the provider. The last row leaves the controller's input sound, so its
    /// fault can only be found through the provider.
    /// </summary>
    public static TheoryData<string, MotionMatchingDatabase, MotionMatchingProfile?, MotionMatchingProfile?> UnfitInput => new()
    {
        { "no frames", new MotionMatchingDatabase { Clips = [Motions.Clip()] }, null, null },
        { "lasts no time", Motions.Database((Motions.Clip(length: 0f), [Motions.Frame(time: 0f)])), null, null },
        { "poseWeight is NaN", WalkAndWave(), new MotionMatchingProfile { PoseWeight = float.NaN }, null },
        { "velocityWeight is -1", WalkAndWave(), new MotionMatchingProfile { VelocityWeight = -1f }, null },
        { "trajectoryWeight is NaN", WalkAndWave(), null, new MotionMatchingProfile { TrajectoryWeight = float.NaN } },
    };

    [Theory]
    [MemberData(nameof(UnfitInput))]
    public void An_unfit_database_profile_or_providers_profile_is_warned_of_once_by_the_character_and_leaves_it_standing(
        string fault, MotionMatchingDatabase database, MotionMatchingProfile? profile, MotionMatchingProfile? providerProfile)
    {
        var provider = providerProfile is null ? null : new DebugMotionQueryProvider { Profile = providerProfile };
        using var stage = new ControllerStage(new MotionMatchingController { Database = database, Profile = profile }, provider: provider);

        // Enabled again, as a talk ends, it says nothing more, and it never takes the body's own animation from it.
        stage.Step(30);
        stage.Controller.Enabled = false;
        stage.Step(2);
        stage.Controller.Enabled = true;
        stage.Step(30);

        // Less serious entries may be in the log, but only one may be a warning or worse, and the
        // next line rules out an error.
        var warning = Assert.Single(stage.Log, entry => entry.Level >= LogLevel.Warning);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(stage.Character.Name, warning.Message);
        Assert.Contains(fault, warning.Message);
        // No clip was played and the provider was never asked, so the input is refused before any
        // search.
        Assert.Equal((null, 0), (stage.Playing, stage.Provider.Queries));
        Assert.Null(stage.Controller.Playback);
        Assert.Equal(Vector3.Zero, stage.Character.Transform.Position);
    }

    [Fact]
    public void A_character_without_a_query_provider_is_warned_of_once_and_its_controller_disables_itself()
    {
        using var stage = new ControllerStage(new MotionMatchingController { Database = WalkAndWave() }, withProvider: false);

        // Enabled again, as a talk ends, it refuses again without saying so again.
        stage.Step(5);
        stage.Controller.Enabled = true;
        stage.Step(5);

        // The whole log is counted here, whatever the level, so the second refusal must add no
        // entry of any kind.
        var warning = Assert.Single(stage.Log);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(stage.Character.Name, warning.Message);
        Assert.False(stage.Controller.Enabled);
        Assert.Null(stage.Controller.Playback);
    }
}
