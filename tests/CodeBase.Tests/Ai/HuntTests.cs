/*
 * Plays whole hunts in a scenario inn and checks the keepers' states, music, lines and catches:
 * pursuit, search, patrol, hiding places, switching keepers off and on, and patrols together. Each
 * test builds its own inn, puts the guest or a keeper where the case needs them, and then steps
 * the game for a set time or until a condition holds. Some states are reached by playing up to
 * them and others are asked for with RequestState, which lets a test begin in the middle of a
 * hunt.
 */
using CodeBase.Ai.Fsm;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Player.PlayerComponents;

namespace CodeBase.Tests.Ai;

public sealed class HuntTests
{
    [Fact]
    public void A_lost_player_is_followed_a_little_longer_then_searched_for_and_a_touch_catches_them_once()
    {
        using var inn = new KeeperScenario();
        inn.Place(KeeperScenario.Lobby);
        inn.MakeNoise(KeeperScenario.Lobby);

        // She has had the player in sight at her work, and makes them out first as she turns to the noise, afresh each time that her
        // walk to it turns her from them.
        inn.WaitFor(NpcStateId.Pursuit, seconds: 6f);
        Assert.Equal("Pursuit", inn.Music);
        Assert.StartsWith("Spotted", inn.Line);

        // Each refuge is taken only once she has come within 1.9 m of the one before, so she has
        // to follow the whole way, up to a height of 3.2 m, without dropping the pursuit.
        foreach (var refuge in (Vector3[])[new(12f, 0f, 1f), new(14.15f, 0f, 1.5f), new(14.15f, 1.7f, 4.6f), new(14.15f, 3.2f, 8.2f)])
        {
            inn.Place(refuge);
            inn.Game.RunUntil(() => inn.LandladyDistanceTo(inn.Feet) < 1.9f);
            Assert.Equal(NpcStateId.Pursuit, inn.State);
        }

        inn.Place(inn.Feet + Vector3.Left * 3f);
        inn.Get<IPlayerDetectionTarget>().SetActive(false);
        inn.Game.RunUntil(() => !inn.Landlady.IsPlayerSpotted);
        inn.Place(new Vector3(3f, 0f, 25f));
        // The time is counted from when she stops spotting the guest: 2.5 s later she still
        // pursues, and the search must begin within 1 s more, so the pursuit outlasts the sight by
        // 2.5 to 3.5 s.
        inn.Game.Run(2.5f);
        Assert.Equal(NpcStateId.Pursuit, inn.State);
        inn.WaitFor(NpcStateId.SearchLastKnownPosition, seconds: 1f);
        inn.Game.World.Step();
        Assert.Equal("Search", inn.Music);

        inn.WaitFor(NpcStateId.Patrol, seconds: 35f);
        Assert.StartsWith("Lost", inn.Line);

        // One who keeps touching her is caught once her grace has passed.
        inn.Game.RunUntil(
            () =>
            {
                // The guest is put back on her each time the condition is asked, so her own
                // movement cannot break the touch.
                inn.Place(inn.Landlady.Transform.Position);
                return inn.Catches.Count > 0;
            });
        // A second more gives a repeated catch time to show, and the list must still hold just the
        // one.
        inn.Game.Run(1f);
        Assert.Equal([inn.Landlady], inn.Catches);

        // The guest is moved away before she is reset, or she would start afresh with them still
        // touching her.
        inn.Place(KeeperScenario.Bedroom);
        inn.Landlady.ResetPosition();
        inn.Landlady.ResetNpc();
        inn.WaitFor(NpcStateId.Working, seconds: 1f);
        Assert.Equal("Main", inn.Music);
    }

    [Fact]
    public void A_keeper_who_goes_on_to_his_next_chore_does_not_calm_the_other_ones_music()
    {
        using var inn = new KeeperScenario();
        inn.Landlady.RequestState(NpcStateId.Pursuit);
        inn.Game.World.Step();

        // The Handyman turns to a peaceful state while the Landlady still hunts, so the music has
        // to follow her and not the last keeper to change state.
        inn.Handyman.RequestState(NpcStateId.MovingToWorkPoint);
        inn.Game.Run(0.5f);

        Assert.Equal("Pursuit", inn.Music);
    }

    [Theory]
    [InlineData(NpcStateId.Pursuit)]
    [InlineData(NpcStateId.Patrol)]
    public void A_pause_holds_a_hunt_where_it_was(NpcStateId state)
    {
        using var inn = new KeeperScenario();
        inn.Landlady.RequestState(state);

        inn.Roster.SetActiveNpc(false);
        inn.Game.Run(1f);
        Assert.Equal(state, inn.State);
        inn.Roster.SetActiveNpc(true);
        inn.Game.Run(0.2f);
        Assert.Equal(state, inn.State);
    }

    [Fact]
    public void A_keeper_sent_back_to_work_while_switched_off_works_when_switched_on()
    {
        using var inn = new KeeperScenario();
        inn.Landlady.RequestState(NpcStateId.Patrol);

        inn.Roster.SetActiveNpc(false);
        // The request comes while she is switched off, so it has to replace the Patrol that she
        // would otherwise take up again.
        inn.Landlady.RequestState(NpcStateId.MovingToWorkPoint);
        inn.Roster.SetActiveNpc(true);
        inn.Game.Run(0.2f);
        Assert.True(NpcBrain.IsFriendlyState(inn.State));
    }

    [Fact]
    public void A_player_who_hid_during_a_pursuit_is_pulled_out_and_switching_keepers_on_does_not_cut_the_grab()
    {
        using var inn = new KeeperScenario();
        inn.Landlady.RequestState(NpcStateId.Pursuit);
        var wardrobe = inn.Hide();
        // No step is run between hiding and this check: a pursuing keeper turns to the hiding
        // place at once.
        Assert.Equal(NpcStateId.InspectHidingPlace, inn.State);

        inn.Game.RunUntil(() => inn.Catches.Count > 0, seconds: 20f);
        Assert.Equal((true, false), (wardrobe.WasOpened, wardrobe.IsPlayerInside));

        inn.Roster.SetActiveNpc(false);
        // The grab clip is started while the keepers are off, so the check below shows that
        // switching them on leaves it playing and her state at None.
        inn.Landlady.NpcAnimator!.PlayClip(inn.Landlady.GrabAnimation);
        inn.Roster.SetActiveNpc(true);
        inn.Game.Run(1f);
        Assert.True(inn.Landlady.NpcAnimator.IsPlayingClip);
        Assert.Equal(NpcStateId.None, inn.State);
    }

    [Fact]
    public void Where_keepers_leave_the_guest_be_one_who_opens_their_hiding_place_patrols_on()
    {
        using var inn = new KeeperScenario(difficulty: 0);
        inn.Landlady.RequestState(NpcStateId.Pursuit);
        var wardrobe = inn.Hide();
        Assert.Equal(NpcStateId.InspectHidingPlace, inn.State);

        // At difficulty 0 she still goes and opens the wardrobe, but the opening leads to no catch
        // and she goes on to Patrol.
        inn.Game.RunUntil(() => wardrobe.WasOpened, seconds: 20f);
        inn.Game.Run(1f);
        Assert.Empty(inn.Catches);
        Assert.Equal(NpcStateId.Patrol, inn.State);
    }

    [Fact]
    public void A_hiding_place_is_left_alone_by_a_patrol_and_given_up_once_it_is_empty()
    {
        using var inn = new KeeperScenario();
        inn.Landlady.RequestState(NpcStateId.Patrol);
        var wardrobe = inn.Hide();
        inn.Game.Run(1f);
        Assert.Equal(NpcStateId.Patrol, inn.State);

        // The patrol above ignored the hidden guest, so she is sent to the wardrobe by request. It
        // is emptied before she gets a step, and that one step must send her back to Patrol.
        inn.Landlady.RequestState(NpcStateId.InspectHidingPlace, wardrobe);
        wardrobe.ReleasePlayer();
        inn.Game.World.Step();

        Assert.Equal((NpcStateId.Patrol, "Player left hiding place"), (inn.State, inn.Reason));
    }

    /// <summary>
    /// The Landlady's patrol lasts 2 s and the second look comes at 2.1 s, just after it runs out.
    /// At 1 the Handyman works throughout, at 2 he comes out only by then, and at 3 he patrols at
    /// once and joins her later.
    /// </summary>
    [Theory]
    [InlineData(1, NpcStateId.Working, NpcStateId.Working)]
    [InlineData(2, NpcStateId.Working, NpcStateId.PatrolTogether)]
    [InlineData(3, NpcStateId.Patrol, NpcStateId.PatrolTogether)]
    public void On_harder_difficulties_one_patrol_brings_out_the_other_keeper(int difficulty, NpcStateId atOnce, NpcStateId afterTimeout)
    {
        using var inn = new KeeperScenario(difficulty);
        // Only the times and speeds are overridden; the patrol together is passed back as the
        // difficulty set it, since that is what the cases depend on.
        inn.Landlady.DebugSetRuntimeConfig(1f, 2f, patrolTime: 2f, 3f, inn.Landlady.DebugHasTogetherPatrol);

        inn.Landlady.RequestState(NpcStateId.Patrol);
        Assert.Equal(atOnce, inn.Handyman.Brain!.CurrentState);
        inn.Game.Run(2.1f);
        Assert.Equal(afterTimeout, inn.Handyman.Brain.CurrentState);
    }

    [Fact]
    public void A_sightseer_is_never_caught()
    {
        using var inn = new KeeperScenario(difficulty: 0);
        inn.Place(KeeperScenario.Lobby);

        inn.Landlady.RequestState(NpcStateId.Pursuit);
        inn.Game.Run(6f);

        Assert.False(inn.Landlady.IsPlayerSpotted);
        Assert.Empty(inn.Catches);
    }

    [Fact]
    public void A_keeper_that_has_left_the_roster_is_stopped_and_the_other_patrols_alone()
    {
        using var inn = new KeeperScenario(difficulty: 2);
        Assert.True(inn.Landlady.DebugHasTogetherPatrol);

        inn.Roster.Detach(new RuntimeComponentsChange(this, [inn.Handyman]));

        Assert.Equal([inn.Landlady], inn.Roster.Npc);
        Assert.False(inn.Handyman.IsRuntimeEnabled || inn.Landlady.DebugHasTogetherPatrol);
    }

    [Fact]
    public void Frames_in_which_both_keepers_hunt_allocate_nothing()
    {
        using var inn = new KeeperScenario();
        foreach (var npc in inn.Roster.Npc)
        {
            npc.DebugSetRuntimeConfig(1.3f, sprintSpeed: 0.8f, 0f, lostDelay: 60f, false);
            npc.RequestState(NpcStateId.Pursuit);
        }

        // Both start a little over 9 m from the guest. At a sprint speed of 0.8 the 8 s run here
        // cover 6.4 m, which leaves them more than 2 m short.
        inn.Landlady.Agent.Warp(new Vector3(10f, 0f, 19f));
        inn.Handyman.Agent.Warp(new Vector3(13f, 0f, 19f));
        inn.Place(new Vector3(11f, 0f, 28f));
        // Five seconds of hunting go by unmeasured, so that what is allocated once at its start
        // does not count.
        inn.Game.Run(5f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        inn.Game.Run(3f);
        // The difference is taken before the asserts, whose lambdas and enumerations allocate on
        // this same thread.
        var spent = GC.GetAllocatedBytesForCurrentThread() - before;

        // A catch is allowed its garbage, and at their pace they are some seconds short of one: the frames measured are of the hunt.
        Assert.All(inn.Roster.Npc, npc => Assert.True(npc is { IsPlayerSpotted: true, Brain.CurrentState: NpcStateId.Pursuit }));
        Assert.All(inn.Roster.Npc, npc => Assert.False(npc.Detector!.IsPlayerCaught));
        Assert.Equal(0, spent);
    }
}
