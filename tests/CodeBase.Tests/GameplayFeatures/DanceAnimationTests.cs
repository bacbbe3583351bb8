/*
 * Checks the dancer's clip animator and the debug overlay of the duel's component without playing
 * a whole duel. Dancer builds an animator whose controller holds the given clips, and the tests
 * then drive it by hand through PlayAction, TransitionToIdle and Advance, reading back the current
 * and next clips, the mixer's weights and the phase. The last two tests join dancers or the
 * overlay to a DanceSequenceComponent and let the world step. Objects are set up before the first
 * step or advance, as the numbers checked count from there.
 */
using CodeBase.GameplayFeatures.DanceSequence;
using Engine.Animation;
using Engine.UI;

namespace CodeBase.Tests.GameplayFeatures;

public sealed class DanceAnimationTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so no dancer or overlay text is carried from
    /// one case to the next.
    /// </summary>
    private readonly World _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_dancer_finds_its_five_clips_by_name_the_later_of_two_alike_and_stands_still_without_one_of_them()
    {
        var later = Clip("DanceIdle_1", 2f);
        // Two clips end in DanceIdle_1 once the part before the last dot is dropped; the second,
        // two seconds long, must win.
        var dancer = Dancer(Clip("Blogger.DanceIdle_1", 1f), later, Clip("DanceUp_1"), Clip("DanceDown_1"), Clip("DanceLeft_1"), Clip("DanceRight_1"));
        // Four of the five clips: DanceRight_1 is left out, which is enough to keep the dancer
        // from being ready even for the move Up, whose clip it has.
        var lacking = Dancer(Clip("DanceIdle_1"), Clip("DanceUp_1"), Clip("DanceDown_1"), Clip("DanceLeft_1"));

        Assert.True(dancer.TryInitialize());
        Assert.True(dancer.IsPlaying);
        Assert.Same(later, dancer.CurrentClip);
        Assert.Equal(later.Name.Split('.')[^1], DanceSequenceClipAnimator.MoveName(later));

        lacking.PlayAction(DanceSequenceDirection.Up);
        Assert.False(lacking.IsReady);
        Assert.Null(lacking.CurrentClip);
    }

    [Fact]
    public void A_move_fades_in_over_its_time_and_a_new_move_mid_fade_finishes_the_first_at_once()
    {
        var dancer = Dancer();
        dancer.PlayAction(DanceSequenceDirection.Up);
        // Half the weight after 0.05 s puts the whole fade at 0.1 s.
        dancer.Advance(0.05f);
        Assert.Equal(("DanceIdle_1", "DanceUp_1"), (dancer.CurrentClip!.Name, dancer.NextClip!.Name));
        Assert.Equal((0.5f, 0.5f), (dancer.Mixer!.GetWeight(0), dancer.Mixer.GetWeight(1)));

        // Breaking in at half weight makes Up the current clip at full weight, and Left starts
        // from zero, so no more than two clips are ever mixed here.
        dancer.PlayAction(DanceSequenceDirection.Left);
        Assert.Equal(("DanceUp_1", "DanceLeft_1"), (dancer.CurrentClip!.Name, dancer.NextClip!.Name));
        Assert.Equal((1f, 0f), (dancer.Mixer.GetWeight(0), dancer.Mixer.GetWeight(1)));

        dancer.Advance(0.1f);
        Assert.Equal("DanceLeft_1", dancer.CurrentClip!.Name);
        Assert.False(dancer.IsFading);
        // With the fade over, the clip that came in has moved to input 0, and input 1 is left at
        // zero.
        Assert.Equal((1f, 0f), (dancer.Mixer.GetWeight(0), dancer.Mixer.GetWeight(1)));
    }

    [Theory]
    [InlineData(0f, 0.25f, false, 0.25f)]
    [InlineData(0.2f, 0.25f, true, 0.25f)]
    [InlineData(0.2f, 1.75f, true, 0.75f)]
    public void The_return_to_idle_starts_the_idle_at_the_phase_given_and_a_fade_of_no_time_switches_at_once(
        float duration, float phase, bool fades, float expected)
    {
        var dancer = Dancer();
        dancer.PlayAction(DanceSequenceDirection.Down);
        // A second is far longer than the fade, so Down has settled before the return begins.
        dancer.Advance(1f);

        dancer.TransitionToIdle(phase, duration);

        Assert.Equal(fades, dancer.IsFading);
        // During a fade the idle is still the next clip; with a duration of zero there is no next
        // clip and it is already the current one. The phase wraps at one, so 1.75 starts the idle
        // at 0.75.
        Assert.Equal("DanceIdle_1", (dancer.NextClip ?? dancer.CurrentClip)!.Name);
        Assert.Equal(expected, dancer.NormalizedTime, 3);
    }

    [Fact]
    public void The_guests_dancer_goes_back_to_idle_in_step_with_the_other()
    {
        var (npc, player) = (Dancer(), Dancer());
        var duel = new SceneObject("Duel").Add(new DanceSequenceComponent { NpcClipAnimator = npc, PlayerClipAnimator = player });
        npc.ResetToIdleImmediate();
        npc.Advance(0f);
        player.PlayAction(DanceSequenceDirection.Right);

        // A quarter of the way through the other's idle, whose clips are a second long.
        _world.Step();
        for (var i = 0; i < 15; i++)
            _world.Step();
        var phase = npc.NormalizedTime;
        duel.ResetPlayerActionWithNpcTime();

        // At sixty steps a second the sixteen steps make about 0.27 of the idle, or 0.25 if the
        // first adds nothing; the range takes in both.
        Assert.InRange(phase, 0.2f, 0.3f);
        Assert.Equal(phase, player.NormalizedTime, 3);
        Assert.Equal("DanceIdle_1", player.NextClip!.Name);
    }

    [Fact]
    public void The_overlay_shows_the_duels_state_only_while_it_is_switched_on()
    {
        var overlay = _world.Get<DebugOverlay>();
        var off = new SceneObject("Off").Add(new DanceSequenceComponent());
        off.SetDebugState(DanceSequenceDebugState.WaitingForInput, 0, 0, 1, DanceSequenceDirection.Left, 1, 0.5f, 0.2f, 0.1f, 0.14f, 1f, true);
        _world.Step();
        Assert.Empty(overlay.Texts);
        // The beat, the last argument, sets the flash to 0.15 s even with the overlay off, and the
        // step after it does not count it down.
        Assert.Equal(0.15f, off.DebugBeatFlashTimer);

        var limited = new DanceSequenceComponent { ShowDebugOverlay = true, AttemptMode = DanceSequenceAttemptMode.LimitedMistakes };
        var on = new SceneObject("On").Add(limited);
        on.GenerateSequence();
        // Stage and action are given from zero and shown from one: 1 and 0 read as "Stage 2/4,
        // Action 1/2", where the 2 is the stage's length and the 4 the whole sequence's.
        on.SetDebugState(DanceSequenceDebugState.WaitingForInput, 1, 0, 2, on.Sequence[0], 1, 0.5f, 0.2f, 0.1f, 0.14f, 1f, true);
        _world.Step();

        Assert.Equal(["Dance Sequence Debug", "State: WaitingForInput", $"Step: Stage 2/4, Action 1/2 {on.Sequence[0]}", "Mistakes: 1/3",
            "State", "Energy", "Average", "Cooldown", "BEAT"], overlay.Texts);
        Assert.InRange(on.DebugBeatFlashTimer, 0.1f, 0.15f);
        on.ResetDebugState();
        Assert.Equal(("-", "0/3"), (on.DebugStepText(), on.DebugMistakesText()));
    }

    /// <summary>
    /// With no clips given, the dancer gets the full set of five; giving even one replaces the
    /// whole set.
    /// </summary>
    private DanceSequenceClipAnimator Dancer(params AnimationClip[] clips)
    {
        if (clips.Length == 0)
            clips = [Clip("DanceIdle_1"), Clip("DanceUp_1"), Clip("DanceDown_1"), Clip("DanceLeft_1"), Clip("DanceRight_1")];
        // The keys S0, S1 and so on say nothing of the move, so it can be found only by the clip's
        // name, and two clips alike can stand in one controller.
        var states = clips.Select((clip, i) => (clip, i)).ToDictionary(pair => $"S{pair.i}", pair => new ControllerState { Clip = pair.clip });
        var body = new SceneObject("Dancer");
        var animator = body.Add(new Animator { Controller = new AnimationController { States = states } });
        return body.Add(new DanceSequenceClipAnimator { Animator = animator });
    }

    /// <summary>
    /// At the usual length of one second, seconds played and phase are the same number.
    /// </summary>
    private static AnimationClip Clip(string name, float length = 1f) => new(length, loops: true, []) { Name = name };
}
