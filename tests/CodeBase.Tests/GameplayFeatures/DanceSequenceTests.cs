/*
 * Plays the dance duel in a running game, from the flow graph that starts it to its win or loss,
 * and checks stages, mistakes, keys, stick, swipes and beats. Most tests call Start, then repeat
 * WaitForWindow and Answer, reading the right move from the component's Sequence at that moment,
 * because a mistake draws a new one. The DanceSequenceSystem of the run holds the state that both
 * helpers and tests read, and its Component turns null once the graph ends the duel. A few tests
 * need no run and call the direction helpers, the view or the beat detector directly.
 */
using CodeBase.Flow.UniversalFlowGraph.Components;
using CodeBase.Gameplay.States;
using CodeBase.GameplayFeatures;
using CodeBase.GameplayFeatures.DanceSequence;
using CodeBase.Tests.Gameplay;
using Engine.Input;
using Engine.UI;
using State = CodeBase.GameplayFeatures.DanceSequence.DanceSequenceSystem.DanceSequenceState;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class DanceSequenceTests
{
    /// <summary>
    /// Both ends of the duel pass through EndDanceSequence before the feature is completed or
    /// cancelled. "won" is logged only once the feature reports completion, "lost" straight after
    /// the cancel; Notes reads these two words back.
    /// </summary>
    private const string Flow = "ManualStartEvent -> StartFeature -> duel, duel.OnWin -> EndDanceSequence -> CompleteFeature, "
        + "duel.OnLose -> EndDanceSequence -> CancelFeature -> DebugLog(lost), OnFeatureCanceled -> EndDanceSequence, "
        + "OnFeatureCompleted -> DebugLog(won)";

    /// <summary>
    /// Rows with a threshold of 0.5 are of a stick's size, those with 80 of a swipe's. (0.2, 1)
    /// goes up because y is the longer; (90, 90) is a tie and goes right; (0, -79) falls one short
    /// of 80 and gives null.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 0.5f, DanceSequenceDirection.Left)]
    [InlineData(1f, 0.2f, 0.5f, DanceSequenceDirection.Right)]
    [InlineData(0.2f, 1f, 0.5f, DanceSequenceDirection.Up)]
    [InlineData(0f, -1f, 0.5f, DanceSequenceDirection.Down)]
    [InlineData(90f, 90f, 80f, DanceSequenceDirection.Right)]
    [InlineData(-90f, -90f, 80f, DanceSequenceDirection.Left)]
    [InlineData(0.3f, 0.3f, 0.5f, null)]
    [InlineData(0f, -79f, 80f, null)]
    public void A_stick_or_a_swipe_points_the_longer_way_a_tie_goes_across_and_a_short_one_points_nowhere(
        float x, float y, float threshold, DanceSequenceDirection? expected) =>
        Assert.Equal(expected, DanceSequenceDirections.Of(new Vector2(x, y), threshold));

    /// <summary>
    /// The stage counts from zero, so its length is stage + 1, held to the count: stage 1 of 4
    /// replays two moves, stage 6 of 4 only four, and an empty sequence gives zero.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 1)]
    [InlineData(1, 4, 2)]
    [InlineData(3, 4, 4)]
    [InlineData(6, 4, 4)]
    [InlineData(0, 0, 0)]
    public void Each_stage_replays_one_move_more_up_to_the_whole_sequence(int stage, int count, int length) =>
        Assert.Equal(length, DanceSequenceDirections.StageLength(stage, count));

    /// <summary>The arrow's sprite points down; turned, its point must go the way that it shows.</summary>
    [Theory]
    [InlineData(DanceSequenceDirection.Left, -1f, 0f)]
    [InlineData(DanceSequenceDirection.Right, 1f, 0f)]
    [InlineData(DanceSequenceDirection.Up, 0f, 1f)]
    [InlineData(DanceSequenceDirection.Down, 0f, -1f)]
    public void The_arrow_points_the_way_of_the_move_on_the_screen(DanceSequenceDirection direction, float x, float y)
    {
        using var world = new World();
        var arrow = new SceneObject("Arrow");
        arrow.Add<UiRect>();
        var view = new SceneObject("View").Add(new DanceSequenceView { DirectionArrow = arrow });

        view.SetDirection(direction, true);

        // The sprite's own tip, (0, -1), is carried through the arrow's turn: for Up it must come
        // out as (0, 1). Three decimals leave room for the rounding of the rotation.
        var point = arrow.Transform.TransformDirection(new Vector3(0f, -1f, 0f));
        Assert.Equal(x, point.X, 3);
        Assert.Equal(y, point.Y, 3);
    }

    [Fact]
    public void Four_stages_of_one_to_four_moves_answered_by_the_keys_win_and_the_count_goes_from_none_to_all()
    {
        using var run = Start("DanceSequenceComponent: { actionsCount: 4 }");
        // The view is taken while the duel is on, so that its progress can still be read after the
        // last answer has ended the duel.
        var (duel, view) = (run.Get<DanceSequenceSystem>(), run.Get<DanceSequenceSystem>().View!);
        Assert.Equal("0/4", view.Progress);
        Assert.False(view.AreAttemptsShown);

        List<int> stageLengths = [];
        for (var stage = 0; stage < 4; stage++)
        {
            var moves = 0;
            // The last answer may end the duel and clear Component before the count is read again,
            // so the loop stops on either.
            while (duel.Component is { } component && duel.CompletedStagesCount == stage)
            {
                WaitForWindow(run);
                Assert.True(view.IsArrowShown);
                // PlayerInputIndex goes back to the first move at each new stage, so stage 2 asks
                // for moves 0, 1 and 2 of the same sequence.
                Answer(run, component.Sequence[duel.PlayerInputIndex]);
                moves++;
            }

            stageLengths.Add(moves);
            Assert.Equal($"{stage + 1}/4", view.Progress);
        }

        run.WaitFor<MainState>();
        // Ten answers in all, each stage repeating the moves of the one before and adding one.
        Assert.Equal([1, 2, 3, 4], stageLengths);
        Assert.Equal(["won"], Notes(run));
        Assert.Equal(0, duel.MistakesCount);
    }

    /// <remarks>Here no graph ends the duel when it is won, so the system still holds it.</remarks>
    [Fact]
    public void The_overlay_shows_the_duel_over_once_it_is_won()
    {
        using var run = new RunScenario(
            "ManualStartEvent -> duel, duel.OnWin -> DebugLog(won)",
            probe: "DanceSequenceComponent: { actionsCount: 1 }",
            nodes: "duel: StartDanceSequence");
        // The graph waits for a manual start, and this starts it on the probe, the object that
        // carries the component.
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe").ManualStart();
        var duel = run.Get<DanceSequenceSystem>();
        var component = duel.Component!;
        WaitForWindow(run);
        Assert.Equal(DanceSequenceDebugState.WaitingForInput, component.DebugState);

        Answer(run, component.Sequence[0]);
        run.Game.RunUntil(() => component.IsCompleted, 5);
        // A few more frames after the win, so that the system updates while still holding the
        // component; the debug state must stay cleared through them.
        run.Game.Run(0.2f);
        Assert.Equal(["won"], Notes(run));
        Assert.Same(component, duel.Component);
        Assert.Equal((DanceSequenceDebugState.Inactive, -1, "-"), (component.DebugState, component.DebugStageIndex, component.DebugStepText()));
    }

    [Fact]
    public void A_wrong_move_draws_a_new_sequence_from_the_first_stage_and_the_mistakes_keep_counting()
    {
        using var run = Start("DanceSequenceComponent: { actionsCount: 4 }");
        var duel = run.Get<DanceSequenceSystem>();
        var component = duel.Component!;

        // Through two stages and into the third, then wrong at its third move.
        while (duel.CurrentStageIndex < 2 || duel.PlayerInputIndex < 2)
        {
            // The loop ends at stage index 2 and input index 2, after 1 + 2 + 2 = 5 right answers,
            // with the third move of the third stage next.
            WaitForWindow(run);
            Answer(run, component.Sequence[duel.PlayerInputIndex]);
        }

        WaitForWindow(run);
        Answer(run, Wrong(component.Sequence[duel.PlayerInputIndex]));
        // One mistake takes back both finished stages, not just the one being played.
        Assert.Equal((0, 0, 1), (duel.CurrentStageIndex, duel.CompletedStagesCount, duel.MistakesCount));
        Assert.Equal("0/4", duel.View!.Progress);

        WaitForWindow(run);
        // Sequence is read again here, after the new draw; a move kept from the old sequence could
        // happen to be right.
        Answer(run, Wrong(component.Sequence[0]));
        Assert.Equal(2, duel.MistakesCount);
        Assert.False(component.IsLost);
    }

    [Fact]
    public void In_limited_mistakes_the_third_wrong_move_or_closed_window_loses_and_the_attempts_count_down()
    {
        using var run = Start("DanceSequenceComponent: { attemptMode: LimitedMistakes, mistakesToLose: 3 }");
        var duel = run.Get<DanceSequenceSystem>();
        var (component, view) = (duel.Component!, duel.View!);
        // The attempts are the mistakes still allowed, 3 less those made, and are noted before the
        // first mistake and after each of the first two.
        List<string> attempts = [view.Attempts];
        Assert.True(view.AreAttemptsShown);

        WaitForWindow(run);
        Answer(run, Wrong(component.Sequence[0]));
        attempts.Add(view.Attempts);

        // A window left to close is a mistake too.
        WaitForWindow(run);
        // Nothing is pressed for the whole window and 0.1 s over, enough to be past its closing.
        run.Game.Run(component.InputWindowDuration + 0.1f);
        attempts.Add(view.Attempts);

        WaitForWindow(run);
        Answer(run, Wrong(component.Sequence[0]));
        // The third mistake sends the run through OnLose and the cancel, back to the main state.
        run.WaitFor<MainState>();

        Assert.Equal(["3", "2", "1"], attempts);
        Assert.True(component.IsLost);
        Assert.Equal(["lost"], Notes(run));
        Assert.False(view.Canvas!.Enabled);
    }

    /// <summary>The stick held over two windows answers only the first: it must come back to the middle first.</summary>
    [Fact]
    public void A_stick_held_through_two_windows_answers_once_and_the_lock_out_does_not_eat_the_next_window()
    {
        using var run = Start("DanceSequenceComponent: { actionsCount: 3 }");
        var duel = run.Get<DanceSequenceSystem>();
        var component = duel.Component!;

        // The first stage; the second opens with its first move, which is the same.
        WaitForWindow(run);
        Answer(run, component.Sequence[0]);
        WaitForWindow(run);
        var key = Key(component.Sequence[0]);
        // The button is set directly because Answer would let it go again.
        Input(run).SetButton(key, true);
        run.Game.Run(0.1f);
        Assert.Equal(1, duel.PlayerInputIndex);

        // Held on into the next window, which it does not answer, and which runs its whole length only once the lock-out is over.
        run.Game.RunUntil(() => duel.State == State.WaitingForInput);
        // Stops 0.45 s before the end of the lock-out and the window laid end to end. If the
        // lock-out were taken out of the window, the window would close sooner by PlayerInputDelay
        // and could already count as a mistake.
        run.Game.Run(component.PlayerInputDelay + component.InputWindowDuration - 0.45f);
        Assert.Equal((1, 0), (duel.PlayerInputIndex, duel.MistakesCount));
        Input(run).SetButton(key, false);
        // The release needs frames of its own: the stick must be seen in the middle before the
        // next press can count. This and the Answer after it take about 0.12 s, well inside the
        // 0.45 s left.
        run.Game.Run(0.05f);
        Answer(run, component.Sequence[1]);
        Assert.Equal(0, duel.MistakesCount);
        Assert.Equal(2, duel.CompletedStagesCount);
    }

    [Fact]
    public void Swipes_answer_only_when_long_enough_begun_inside_the_window_and_not_held_through_a_mistake()
    {
        using var run = Start("DanceSequenceComponent: { actionsCount: 3 }");
        var duel = run.Get<DanceSequenceSystem>();
        var (component, swipe) = (duel.Component!, duel.View!.SwipePanel!);

        // Begun before the window opened: not heard.
        run.Game.RunUntil(() => duel.State == State.WaitingForNextStage);
        Press(swipe, Vector2.Zero);
        WaitForWindow(run);
        // At 200 the swipe is long enough and its direction right, so only the early press can
        // keep it from counting.
        Release(swipe, Swipe(component.Sequence[0], 200f));
        run.Game.Run(0.05f);
        Assert.Equal(0, duel.PlayerInputIndex);

        // Too short: not heard either.
        Press(swipe, Vector2.Zero);
        // One short of the 80 that a swipe needs.
        Release(swipe, Swipe(component.Sequence[0], 79f));
        run.Game.Run(0.05f);
        Assert.Equal(0, duel.PlayerInputIndex);

        // Long enough, inside the window: the answer.
        Press(swipe, Vector2.Zero);
        Release(swipe, Swipe(component.Sequence[0], 120f));
        run.Game.Run(0.05f);
        // The first stage is a single move, so the right swipe finishes it; the stage count shows
        // this, as the input index starts over.
        Assert.Equal(1, duel.CompletedStagesCount);

        // A finger down when the window closes: its release is not the next answer.
        WaitForWindow(run);
        Press(swipe, Vector2.Zero);
        // The finger stays down while the window runs out, which makes the one mistake.
        run.Game.RunUntil(() => duel.MistakesCount == 1);
        WaitForWindow(run);
        // The direction is that of the newly drawn sequence, so the swipe would be right but for
        // its press, which belongs to the window before.
        Release(swipe, Swipe(component.Sequence[0], 120f));
        run.Game.Run(0.05f);
        Assert.Equal(0, duel.PlayerInputIndex);
    }

    [Fact]
    public void Stages_wait_for_the_beat_no_longer_than_the_longest_wait_when_no_music_plays()
    {
        // The source has no clip and is not started, so no beat can come and only the longest wait
        // can open the window.
        using var run = Start("DanceSequenceComponent: { syncActionsToMusicBeat: true, musicSource: Music, playMusicOnStart: false }",
            "children: { Music: { AudioSource: {} } }");
        var duel = run.Get<DanceSequenceSystem>();
        Assert.Equal(State.WaitingForBeat, duel.State);

        // Time counts from the second start made in Start. Still waiting at 1.4 s and open at 1.55
        // s, the longest wait lies between the two.
        run.Game.Run(1.4f);
        Assert.Equal(State.WaitingForBeat, duel.State);
        run.Game.Run(0.15f);
        Assert.Equal(State.WaitingForInput, duel.State);
    }

    /// <summary>A click of 0.05 s every half second, and silence between: a beat at each click once the first half second is over.</summary>
    [Fact]
    public void A_beat_is_an_energy_that_stands_above_the_running_average_and_none_comes_within_the_shortest_interval()
    {
        using var world = new World();
        var rate = Engine.Audio.AudioSystem.SampleRate;
        // Two seconds hold four clicks exactly, so the loop joins without breaking the rhythm; the
        // 150 frames below last 2.5 s and run past that join.
        var clicks = new short[2 * rate];
        for (var i = 0; i < clicks.Length; i++)
            clicks[i] = i % (rate / 2) < rate / 20 ? (short)(20000 * MathF.Sin(i * 0.3f)) : (short)0;
        var clip = new Engine.Audio.AudioClip(clicks, 1, rate);
        var music = new SceneObject("Music").Add(new Engine.Audio.AudioSource { Clip = clip, Loop = true, PlayOnEnable = true });
        var duel = new SceneObject("Duel").Add(new DanceSequenceComponent { MusicSource = music });
        // SampleBeat is the only method called on this system, and it is handed the component and
        // the frame's time, so nothing is given to the constructor.
        var system = new DanceSequenceSystem(null!);
        List<float> beats = [];
        for (var frame = 0; frame < 150; frame++)
        {
            // The world steps first, so that the music has moved on by a frame when its energy is
            // sampled.
            world.Step();
            if (system.SampleBeat(duel, 1f / 60f))
                beats.Add(frame / 60f);
        }

        Assert.NotEmpty(beats);
        // Each beat is paired with the one after it. Clicks come 0.5 s apart, and 0.45 leaves room
        // for a few frames of difference.
        Assert.All(beats.Zip(beats.Skip(1)), pair => Assert.True(pair.Second - pair.First >= 0.45f));
        // The remainder is the time since the last click began: a beat at 1.05 s gives 0.05 and
        // passes, one at 1.3 s gives 0.3 and fails.
        Assert.All(beats, at => Assert.InRange(at % 0.5f, 0f, 0.1f));
    }

    /// <summary>
    /// Returns a run with the feature in and the duel at its very beginning; the caller disposes of
    /// it. The probe's text and the extra lines are joined under a FeatureComponent, so more can
    /// add children, such as a music source.
    /// </summary>
    private static RunScenario Start(string probe, string more = "")
    {
        var run = new RunScenario(Flow, probe: $"FeatureComponent: {{}}\n{probe}\n{more}", nodes: "duel: StartDanceSequence");
        run.Game.World.Scenes.FindAll<ManualStartFlowComponent>().Single(found => found.Name == "Probe").ManualStart();
        run.WaitFor<FeatureState>();

        // Once more, from this moment, as the feature takes a while to come in and the duel does not wait for it.
        var system = run.Get<DanceSequenceSystem>();
        // The graph has already started the duel by now, so Component is set, and the second start
        // puts its stages and timers back to the beginning.
        system.Start(system.Component!);
        return run;
    }

    private static InputSystem Input(RunScenario run) => run.Game.World.Get<InputSystem>();

    /// <summary>
    /// The state alone is not enough, because it is already WaitingForInput during the lock-out,
    /// when answers are not taken. It also returns when the duel is over, so callers that may have
    /// ended it check Component themselves.
    /// </summary>
    private static void WaitForWindow(RunScenario run)
    {
        var duel = run.Get<DanceSequenceSystem>();
        run.Game.RunUntil(() => duel.Component is null || duel.State == State.WaitingForInput && duel.IsAcceptingInput, seconds: 10);
    }

    /// <summary>
    /// Press and release each get two frames at sixty a second. Without the second run the next
    /// press could come before the release was seen, and would not count as a new answer.
    /// </summary>
    private static void Answer(RunScenario run, DanceSequenceDirection direction)
    {
        Input(run).SetButton(Key(direction), true);
        run.Game.Run(1f / 30f);
        Input(run).SetButton(Key(direction), false);
        run.Game.Run(1f / 30f);
    }

    /// <summary>
    /// Arrows serve for left and up, letters for right and down, so both sets of keys are tried.
    /// </summary>
    private static Control Key(DanceSequenceDirection direction) => direction switch
    {
        DanceSequenceDirection.Left => Control.LeftArrow,
        DanceSequenceDirection.Right => Control.D,
        DanceSequenceDirection.Up => Control.UpArrow,
        _ => Control.S,
    };

    /// <summary>
    /// The next direction by number, with the last going round to the first: 3 becomes (3 + 1) % 4
    /// = 0. It never equals the right one as long as the four values are numbered 0 to 3.
    /// </summary>
    private static DanceSequenceDirection Wrong(DanceSequenceDirection right) => (DanceSequenceDirection)(((int)right + 1) % 4);

    /// <summary>
    /// The switch is worked out before the product, so Up at 120 gives (0, 120); y grows upwards,
    /// as for the stick.
    /// </summary>
    private static Vector2 Swipe(DanceSequenceDirection direction, float length) => length * direction switch
    {
        DanceSequenceDirection.Left => new Vector2(-1f, 0f),
        DanceSequenceDirection.Right => new Vector2(1f, 0f),
        DanceSequenceDirection.Up => new Vector2(0f, 1f),
        _ => new Vector2(0f, -1f),
    };

    /// <summary>
    /// The tests press at zero, so the point of release is itself the swipe's direction and length.
    /// </summary>
    private static void Press(DanceSequenceSwipePanel panel, Vector2 at) => ((IPressReceiver)panel).ReceivePress(new PointerEvent(0, PointerButton.Primary, at));

    /// <summary>
    /// Uses the same pointer number and button as Press, so the two belong to one touch.
    /// </summary>
    private static void Release(DanceSequenceSwipePanel panel, Vector2 at) => ((IPressReceiver)panel).ReceiveRelease(new PointerEvent(0, PointerButton.Primary, at));

    /// <summary>
    /// Other log lines are dropped but order and repeats are kept, so a result of just "won" also
    /// shows that it was logged once and "lost" was not.
    /// </summary>
    private static string[] Notes(RunScenario run) =>
        [.. run.Game.Notes.Where(note => note.Message is "won" or "lost").Select(note => note.Message)];
}
