using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.Hud;
using CodeBase.NoiseSystem;
using CodeBase.Player.PlayerComponents;
using CodeBase.Tests.Ai;
using Engine.Localization;
using Engine.UI;

namespace CodeBase.Tests.Gameplay;

public sealed class StatusLineTests
{
    [Fact]
    public void A_lure_is_told_only_while_the_keeper_sees_to_it_and_then_that_she_is_back_at_work()
    {
        using var inn = new KeeperScenario(difficulty: 2);
        var alarm = new KeeperAlarm(inn.Roster);
        inn.Find<NpcDecoy>("Decoy").DrawAttention();

        var lines = ReadWhile(inn, alarm, () => inn.State == NpcStateId.InspectDecoy, seconds: 30f);
        Assert.Equal([Alarm.Busy], lines.Distinct());

        // Done with it, she looks about on her way back to work, and is told as coming back, not as roused by the guest.
        lines = ReadWhile(inn, alarm, () => inn.Landlady.Brain!.Mode == NpcMode.Aggressive, seconds: 60f);
        Assert.Equal([Alarm.Returning], lines.Distinct());

        lines = ReadFor(inn, alarm, KeeperAlarm.BackToWorkTime + 0.1f);
        Assert.Equal([Alarm.BackToWork, Alarm.None], lines.Distinct());
        Assert.Equal(NpcMode.Friendly, inn.Landlady.Brain!.Mode);
    }

    [Fact]
    public void A_keeper_sent_to_a_nap_is_told_to_be_asleep_and_never_to_be_seeing_to_a_noise()
    {
        using var inn = new KeeperScenario(more: "  Nap: { extends: LandladyDistraction, position: [11.5, 0, 4], NpcDistraction: { asleep: true, duration: [6, 6] } }\n");
        var alarm = new KeeperAlarm(inn.Roster);
        var (brain, slept) = (inn.Landlady.Brain!, false);
        inn.Find<NpcDistraction>("Nap").Distract();

        // From the call until she has woken from it.
        var lines = ReadWhile(inn, alarm, () => !(slept |= brain.IsOffToSleep) || brain.IsOffToSleep, seconds: 60f);

        Assert.Contains(Alarm.Asleep, lines);
        Assert.DoesNotContain(Alarm.Busy, lines);
    }

    // On Guest she walks to a decoy past the guest and turns on them there, so the line must not call her busy once they are
    // out of her sight again.
    [Fact]
    public void A_keeper_who_passed_the_guest_on_the_way_to_a_lure_is_told_to_be_after_them()
    {
        using var inn = new KeeperScenario(difficulty: 1);
        var alarm = new KeeperAlarm(inn.Roster);
        inn.Find<NpcDecoy>("Decoy").DrawAttention();
        Assert.Equal(Alarm.Busy, ReadFor(inn, alarm, 0.5f)[^1]);

        inn.Place(KeeperScenario.Lobby);
        ReadWhile(inn, alarm, () => !inn.Landlady.IsPlayerSpotted, seconds: 5f);
        inn.Place(KeeperScenario.Bedroom);
        var lines = ReadWhile(inn, alarm, () => inn.State == NpcStateId.InspectDecoy, seconds: 10f);

        Assert.DoesNotContain(Alarm.Busy, lines);
        Assert.Equal(NpcStateId.Pursuit, inn.State);
        Assert.Equal(Alarm.Hunting, alarm.Read());
    }

    // A keeper who walks into the guest unseen as she sees to a noise may catch them once her grace has passed, though her walk never
    // became a chase: the line must say so all that while, and not only that someone is on the prowl.
    [Fact]
    public void A_keeper_who_turns_on_the_guest_is_told_to_be_after_them_for_all_of_her_grace()
    {
        using var inn = new KeeperScenario(difficulty: 1);
        var alarm = new KeeperAlarm(inn.Roster);
        inn.Post(new Vector3(13f, 0f, 8.2f), yaw: 270f);
        inn.MakeNoise(new Vector3(12f, 0.3f, 8.2f));
        inn.WaitFor(NpcStateId.InspectNoise);

        inn.Get<IPlayerDetectionTarget>().SetActive(false);
        inn.Place(new Vector3(13.3f, 0f, 8.2f));
        var told = new List<(float Readiness, Alarm Line)>();
        for (var end = Time.Now + 8f; inn.Catches.Count == 0 && Time.Now < end; inn.Game.World.Step())
            told.Add((inn.Landlady.Detector!.CatchReadiness, alarm.Read()));

        Assert.Single(inn.Catches);
        Assert.Contains(told, frame => frame.Readiness > 0.5f);
        Assert.All(told.Where(frame => frame.Readiness > 0f), frame => Assert.Equal(Alarm.Hunting, frame.Line));
    }

    // The guest waits by the lure with their back to the way she comes. From the first cue that is more than a lure (her noticing,
    // her closing in or her chase) the line never calls her busy, and the catch comes no sooner than a glance every few seconds
    // would see that cue.
    [Fact]
    public void A_keeper_who_sees_to_a_lure_and_comes_up_behind_the_guest_is_told_at_once_and_in_time()
    {
        using var inn = new KeeperScenario(difficulty: 1);
        var alarm = new KeeperAlarm(inn.Roster);
        inn.Place(new Vector3(11.6f, 0f, 3.2f), yaw: 0f);
        inn.Find<NpcDecoy>("Decoy").DrawAttention();

        var firstCue = float.NaN;
        var told = new List<(KeeperStep Step, Alarm Line)>();
        for (var end = Time.Now + 60f; inn.Catches.Count == 0 && Time.Now < end; inn.Game.World.Step())
        {
            var step = KeeperAlarm.StepOf(inn.Landlady);
            if (step >= KeeperStep.Noticing && float.IsNaN(firstCue))
                firstCue = Time.Now;
            told.Add((step, alarm.Read()));
        }

        Assert.Single(inn.Catches);
        Assert.Contains(told, frame => frame.Line == Alarm.Busy);
        Assert.All(told.Where(frame => frame.Step >= KeeperStep.Noticing), frame => Assert.NotEqual(Alarm.Busy, frame.Line));
        Assert.True(Time.Now - firstCue >= 3f, $"Caught {Time.Now - firstCue:F2} s after the first cue.");
    }

    // The line says what gave the guest away: a noise sends her to look about, and sight of the guest then puts her after them.
    [Theory]
    [InlineData(NoiseType.Undefined, NpcClue.Noise)]
    [InlineData(NoiseType.Door, NpcClue.Door)]
    [InlineData(NoiseType.Player, NpcClue.Heard)]
    public void The_line_names_what_gave_the_guest_away(NoiseType noise, NpcClue heard)
    {
        using var inn = new KeeperScenario(difficulty: 2);
        var alarm = new KeeperAlarm(inn.Roster);
        inn.Post(new Vector3(13f, 0f, 8.2f), yaw: 270f);
        inn.Game.Run(0.2f);
        Assert.Equal((Alarm.Searching, NpcClue.None), (alarm.Read(), alarm.Clue));

        inn.MakeNoise(new Vector3(12f, 0.3f, 8.2f), noise);
        inn.Game.RunUntil(() => inn.Landlady.Brain!.Clue != NpcClue.None);
        Assert.NotEqual(Alarm.None, alarm.Read());
        Assert.Equal(heard, alarm.Clue);

        inn.Place(new Vector3(11f, 0f, 8.2f), yaw: 90f);
        inn.Game.RunUntil(() => inn.Landlady.IsPlayerSpotted);
        Assert.Equal((Alarm.Hunting, NpcClue.Seen), (alarm.Read(), alarm.Clue));
    }

    // One keeper is named as the game's other lines name her; two or more are "they".
    [Fact]
    public void The_line_tells_a_clue_in_a_few_words_names_a_lone_keeper_and_goes_back_to_its_own_without_either()
    {
        using var run = new RunScenario();
        var hud = run.Game.World.Scenes.Find<HudView>()!;
        var (hunting, searching) = (hud.Hunting.Find<Label>()!, hud.Searching.Find<Label>()!);
        var (landlady, handyman) = (new LocalizedString { Table = "Looks", Key = "Landlady" }, new LocalizedString { Table = "Looks", Key = "Handyman" });

        hud.SetAlarm(Alarm.Hunting, NpcClue.Seen);
        Assert.Equal("They are after you: you were seen!", hunting.Text);
        hud.SetAlarm(Alarm.Searching, NpcClue.StaffDoor);
        Assert.Equal("A keeper is on the prowl: a staff door stood open", searching.Text);
        hud.SetAlarm(Alarm.Hunting, NpcClue.Seen, handyman);
        Assert.Equal("The Handyman is after you: you were seen!", hunting.Text);
        hud.SetAlarm(Alarm.Hunting, keeper: landlady);
        Assert.Equal("The Landlady is after you!", hunting.Text);
        hud.SetAlarm(Alarm.Searching, NpcClue.Door, landlady);
        Assert.Equal("The Landlady is on the prowl: a door was heard", searching.Text);
        hud.SetAlarm(Alarm.Searching, keeper: handyman);
        Assert.Equal("The Handyman is on the prowl", searching.Text);
        hud.SetAlarm(Alarm.Hunting);
        Assert.Equal("They are after you!", hunting.Text);
        hud.SetAlarm(Alarm.Searching);
        Assert.Equal("A keeper is on the prowl", searching.Text);
    }

    [Fact]
    public void The_line_speaks_for_the_one_keeper_who_is_after_the_guest_and_for_no_one_of_two()
    {
        using var inn = new KeeperScenario(difficulty: 2);
        var alarm = new KeeperAlarm(inn.Roster);
        inn.Place(KeeperScenario.Lobby);
        Assert.Equal((Alarm.None, null), (alarm.Read(), alarm.Keeper));

        inn.Handyman.RequestState(NpcStateId.Pursuit);
        inn.Game.World.Step();
        Assert.Equal((Alarm.Hunting, inn.Handyman), (alarm.Read(), alarm.Keeper));

        inn.Landlady.RequestState(NpcStateId.Pursuit);
        inn.Game.World.Step();
        Assert.Equal((Alarm.Hunting, null), (alarm.Read(), alarm.Keeper));
    }

    /// <summary>Steps while the condition holds, reading the line each frame as the HUD does.</summary>
    private static List<Alarm> ReadWhile(KeeperScenario inn, KeeperAlarm alarm, Func<bool> condition, float seconds)
    {
        var lines = new List<Alarm>();
        for (var end = Time.Now + seconds; condition(); inn.Game.World.Step())
        {
            if (Time.Now > end)
                Assert.Fail($"Still so after {seconds} s, in {inn.State}.");
            lines.Add(alarm.Read());
        }

        return lines;
    }

    private static List<Alarm> ReadFor(KeeperScenario inn, KeeperAlarm alarm, float seconds)
    {
        var end = Time.Now + seconds;
        return ReadWhile(inn, alarm, () => Time.Now < end, seconds + 1f);
    }
}
