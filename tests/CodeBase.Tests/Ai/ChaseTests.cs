using CodeBase.Ai.Fsm;
using CodeBase.Flow.AutoRegistry;
using CodeBase.Settings.Difficulty;
using Engine.Input;

namespace CodeBase.Tests.Ai;

public sealed class ChaseTests
{
    // The yard behind the inn is open for 19 m from the back of the house to its fence.
    private static readonly Vector3 YardStart = new(10f, 0f, 16f);
    private const float YardEnd = 35f;

    // A roused keeper stands in the yard facing down it, and the guest stands ahead of her. Once her first cue is up they walk straight
    // off down the yard. Only on No Vacancy does she run faster than a guest walks. On Guest she has not yet made out one seen at a few
    // metres when they are out of her sight, so she never turns on them.
    [Theory]
    [InlineData(1, 3f, "lost before she made them out")]
    [InlineData(1, 6f, "lost before she made them out")]
    [InlineData(1, 10f, "unseen")]
    [InlineData(2, 3f, "pulling away")]
    [InlineData(2, 6f, "pulling away")]
    [InlineData(2, 10f, "unseen")]
    [InlineData(3, 3f, "pulling away")]
    [InlineData(3, 10f, "pulling away")]
    [InlineData(4, 3f, "caught up with")]
    [InlineData(4, 10f, "caught up with")]
    public void A_guest_who_walks_straight_off_from_a_keeper_who_sees_them_gets_away_unless_she_outruns_them(int difficulty, float distance, string outcome)
    {
        using var inn = new KeeperScenario(difficulty);
        var config = inn.Get<IDifficultyService>().SelectedDifficulty;
        var landlady = inn.Landlady;
        inn.Roster.Detach(new RuntimeComponentsChange(this, [inn.Handyman]));
        inn.Post(YardStart, yaw: 0f);
        landlady.DebugSetRuntimeConfig(walkSpeed: 0f, sprintSpeed: config.NpcSprintSpeed, patrolTime: 0f, lostDelay: 3f, hasTogetherPatrol: false);
        inn.Place(YardStart + Vector3.UnitZ * distance);

        bool IsAfterThem() => landlady.Detector is { CatchReadiness: > 0f } || landlady.Brain!.CurrentState == NpcStateId.Pursuit;
        bool IsSeen() => landlady.Detector is { IsNoticingPlayer: true } || IsAfterThem();
        for (var end = Time.Now + 2f; !IsSeen() && Time.Now < end;)
            inn.Game.World.Step();
        var isSeen = IsSeen();
        var wasAfterThem = false;
        inn.Input.SetButton(Control.W, true);
        while (inn.Catches.Count == 0 && inn.Feet.Z < YardEnd)
        {
            inn.Game.World.Step();
            wasAfterThem |= IsAfterThem();
        }

        inn.Input.SetButton(Control.W, false);
        Assert.Empty(inn.Catches);
        var gap = Vector3.Distance(inn.Feet.Flat, landlady.Transform.Position.Flat);
        var found = !isSeen ? "unseen" : !wasAfterThem ? "lost before she made them out" : gap > distance ? "pulling away" : "caught up with";
        Assert.True(outcome == found, $"The guest was {found}: {gap:F1} m from her at the fence.");
    }
}
