/*
 * Covers the keepers' peaceful side: their rounds of chores, their indifference to guests,
 * unusable work points, pauses and dialogue. Each test builds its own KeeperScenario, in which the
 * keepers are already started, then listens to the start events of work points or reads the
 * Landlady's state and history while game time runs.
 */
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.NoiseSystem;

namespace CodeBase.Tests.Ai;

public sealed class WorkTests
{
    [Fact]
    public void Keepers_walk_to_each_chore_and_come_back_to_their_main_point_in_between()
    {
        using var inn = new KeeperScenario();
        var rounds = inn.Roster.Npc.ToDictionary(npc => npc, _ => new List<NpcPoint>());
        foreach (var (npc, round) in rounds)
        {
            // The main point is hooked along with the chores, so a round lists both kinds in the
            // order in which work on them began.
            foreach (var point in npc.Get<NpcPointsList>().NpcPoints.Append(npc.Get<NpcPointsList>().MainPoint!))
            {
                point.Duration = new Vector2(0.5f);
                point.OnStartWork.Raised += () =>
                {
                    round.Add(point);
                    // Work may begin only at the point the keeper was walking to, give or take
                    // 0.6.
                    Assert.InRange(Vector3.Distance(npc.Movement.Destination!.Value, point.Transform.Position), 0f, 0.6f);
                    point.SetActive(false);
                };
            }
        }

        inn.Game.RunUntil(() => rounds.Values.All(round => round.Distinct().Count() == 5), seconds: 300f);

        foreach (var (npc, round) in rounds)
        {
            var main = npc.Get<NpcPointsList>().MainPoint;
            // Visits 0, 2, 4 and 6 must be chores and 1, 3 and 5 the main point. With such turns,
            // five different points take at least seven visits.
            Assert.All(round.Take(7).Index(), visit => Assert.Equal(visit.Index % 2 == 1, visit.Item == main));
        }

        Assert.Equal("Main", inn.Music);
    }

    [Fact]
    public void A_keeper_at_work_minds_neither_the_sight_nor_the_sound_nor_the_touch_of_a_guest()
    {
        using var inn = new KeeperScenario();

        inn.Place(KeeperScenario.Lobby);
        // Waiting for the sighting makes sure that she has seen the player before the noises and
        // the touch are tried.
        inn.Game.RunUntil(() => inn.Landlady.IsPlayerSpotted);
        inn.MakeNoise(KeeperScenario.Lobby, NoiseType.Player);
        inn.MakeNoise(KeeperScenario.Lobby, NoiseType.Door);
        inn.Place(inn.Landlady.Transform.Position + Vector3.Right * 0.6f);
        inn.Game.Run(1f);

        Assert.Equal(NpcStateId.Working, inn.State);
        Assert.Empty(inn.Catches);
    }

    [Theory]
    [InlineData("{ isActive: false, interactionPoint: . }")]
    [InlineData("{}")]
    public void A_turn_with_no_usable_point_is_skipped(string point)
    {
        // The odd object is both the point and the list whose only chore is that point, so the
        // chore's turn has nothing else to offer.
        using var inn = new KeeperScenario(more: $"  Odd: {{ NpcPoint: {point}, NpcPointsList: {{ mainPoint: Desk, npcPoints: . }} }}");
        inn.Landlady.Brain!.ConfigureFriendlyWork(inn.Find<NpcPointsList>("Odd"), mainPointTurn: false);
        var desk = inn.Landlady.Brain.CurrentWorkPoint!;
        var starts = 0;
        desk.OnStartWork.Raised += () => starts++;

        inn.Landlady.EndCurrentWorkPoint();

        // One new start at the desk shows that the turn passed over the odd point and came round
        // again.
        inn.Game.RunUntil(() => starts == 1, seconds: 2f);
    }

    [Fact]
    public void Paused_work_goes_on_where_it_was_and_starts_afresh_if_it_was_asked_for_meanwhile()
    {
        using var inn = new KeeperScenario();
        var transitions = inn.Landlady.Brain!.History.Count;

        inn.Roster.SetActiveNpc(false);
        inn.Roster.SetActiveNpc(true);
        // An equal count means that she resumed without a transition.
        Assert.Equal((NpcStateId.Working, transitions), (inn.State, inn.Landlady.Brain.History.Count));

        inn.Roster.SetActiveNpc(false);
        inn.Landlady.RequestState(NpcStateId.Working);
        inn.Roster.SetActiveNpc(true);
        inn.WaitFor(NpcStateId.Working, seconds: 2f);
    }

    [Fact]
    public void In_a_dialogue_a_keeper_faces_the_player_hears_nothing_and_goes_back_to_work_after()
    {
        using var inn = new KeeperScenario();
        inn.Place(new Vector3(11f, 0f, 5.5f));

        inn.Landlady.BeginDialog();
        inn.MakeNoise(KeeperScenario.Lobby);
        inn.Game.Run(1f);
        Assert.Equal(NpcStateId.None, inn.State);
        // Yaw 90 looks along positive X, the side on which the player was placed.
        Assert.InRange(inn.Landlady.Transform.Forward.Yaw, 80f, 100f);

        inn.Landlady.EndDialog();
        inn.WaitFor(NpcStateId.Working);
        inn.MakeNoise(KeeperScenario.Lobby);
        Assert.False(inn.Landlady.CanStartDialog);
    }
}
