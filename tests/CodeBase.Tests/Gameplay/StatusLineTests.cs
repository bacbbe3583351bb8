using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.Hud;
using CodeBase.Interactive;
using CodeBase.Messages;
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

    // On Guest she looks at the lure for eight times its time. The line says that she is at it, with no count on the way, and then how long
    // she has left there, counting down to the frame in which she leaves it, when it says at once that she is coming back, until she is
    // back at work; it names her throughout.
    [Fact]
    public void A_lure_is_told_on_the_way_then_counted_down_at_it_then_told_as_coming_back_until_she_is_back_at_work()
    {
        using var inn = new KeeperScenario(difficulty: 1);
        var alarm = new KeeperAlarm(inn.Roster);
        var brain = inn.Landlady.Brain!;
        var decoy = inn.Find<NpcDecoy>("Decoy");
        decoy.DrawAttention();

        var told = new List<(string Phase, float? Left, Npc? Named)>();
        for (var end = Time.Now + 200f; (told.Count == 0 || told[^1].Phase != "none") && Time.Now < end; inn.Game.World.Step())
        {
            var line = alarm.Read();
            var phase = line switch
            {
                Alarm.Busy when brain.LureLeft is null => "on the way",
                Alarm.Busy => "at it",
                Alarm.Returning => "coming back",
                Alarm.BackToWork => "back at work",
                Alarm.None => "none",
                _ => line.ToString(),
            };
            told.Add((phase, brain.LureLeft, alarm.Keeper));
        }

        // Each once, in this order, and nothing else in between.
        Assert.Equal(["on the way", "at it", "coming back", "back at work", "none"], told.Where((frame, i) => i == 0 || told[i - 1].Phase != frame.Phase).Select(frame => frame.Phase));
        var counted = told.Where(frame => frame.Phase == "at it").Select(frame => frame.Left!.Value).ToList();
        Assert.InRange(counted[0], decoy.InspectionTime * 8f - 0.1f, decoy.InspectionTime * 8f);
        Assert.InRange(counted[^1], 0f, 0.1f);
        Assert.True(counted.Zip(counted.Skip(1)).All(pair => pair.Second <= pair.First), "The count went up.");
        Assert.All(told.Where(frame => frame.Phase is "on the way" or "at it" or "coming back"), frame => Assert.Same(inn.Landlady, frame.Named));
        Assert.All(told.Where(frame => frame.Phase is "back at work" or "none"), frame => Assert.Null(frame.Named));
    }

    // A guest who walks in and out of a lured keeper's reach behind her back is told that she is busy but close all that while, and
    // told so again that she is only busy once they have kept away for a moment, not at each step across the line.
    [Fact]
    public void A_guest_who_walks_in_and_out_of_a_lured_keepers_reach_sees_one_line_until_they_keep_away()
    {
        using var inn = new KeeperScenario(difficulty: 1);
        var alarm = new KeeperAlarm(inn.Roster);
        var brain = inn.Landlady.Brain!;
        inn.Find<NpcDecoy>("Decoy").DrawAttention();
        inn.Game.RunUntil(() => brain.LureLeft is not null, 30f);
        inn.Game.Run(1f);
        var (at, aside) = (inn.Landlady.Transform.Position, -inn.Landlady.Transform.Right.Flat.Normalized);

        var lines = new List<Alarm>();
        for (var i = 0; i < 8; i++)
        {
            inn.Place(at + aside * (i % 2 == 0 ? KeeperAlarm.CloseInDistance - 1f : KeeperAlarm.CloseInDistance + 0.8f));
            lines.AddRange(ReadFor(inn, alarm, 1f));
        }

        Assert.Equal(NpcStateId.InspectDecoy, brain.CurrentState);
        Assert.Equal([Alarm.Close], lines.Distinct());
        Assert.Same(inn.Landlady, alarm.Keeper);

        inn.Place(at + aside * (KeeperAlarm.CloseInDistance - 1f));
        ReadFor(inn, alarm, 1f);
        var away = Time.Now;
        inn.Place(at + aside * (KeeperAlarm.CloseInDistance + 3f));
        ReadWhile(inn, alarm, () => alarm.Read() == Alarm.Close, seconds: 10f);
        Assert.InRange(Time.Now - away, KeeperAlarm.CloseHoldTime - 0.1f, KeeperAlarm.CloseHoldTime + 0.1f);
        Assert.Equal(Alarm.Busy, alarm.Read());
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

    // A staff door that she found open is named by what its plates say, so that the guest knows which one gave them away.
    [Fact]
    public void The_line_names_the_staff_door_that_stood_open()
    {
        using var inn = new KeeperScenario();
        var alarm = new KeeperAlarm(inn.Roster);
        var door = inn.Find<DoorComponent>("Doors");
        inn.Post(new Vector3(11f, 0f, 8.25f), yaw: 270f);
        inn.Game.Run(1f);

        door.Open(withTrigger: true);
        inn.Landlady.RequestState(NpcStateId.Patrol);
        inn.Game.RunUntil(() => inn.Landlady.Brain!.Clue == NpcClue.StaffDoor && alarm.Read() is Alarm.Searching or Alarm.Hunting, seconds: 10f);
        Assert.Equal((NpcClue.StaffDoor, "the kitchen door to the passage"), (alarm.Clue, alarm.ClueDoor?.Text));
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
        hud.SetAlarm(Alarm.Searching, NpcClue.StaffDoor, landlady, new LocalizedString { Table = "Hud", Key = "KitchenDoor" });
        Assert.Equal("The Landlady is on the prowl: the kitchen door to the passage stood open", searching.Text);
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

    // The lines of a lured keeper name her, or any keeper for one with no name, and the busy one counts down whole seconds, drawn as a
    // warning in its last ones.
    [Theory]
    [InlineData(Alarm.Busy, null, 0, true, "The Landlady is seeing to the noise", false)]
    [InlineData(Alarm.Busy, null, 0, false, "A keeper is seeing to the noise", false)]
    [InlineData(Alarm.Busy, 127.2f, 0, true, "The Landlady is seeing to the noise: 128 s left", false)]
    [InlineData(Alarm.Busy, 14.5f, 0, true, "The Landlady is seeing to the noise: 15 s left", true)]
    [InlineData(Alarm.Busy, 14.5f, 1, true, "La Posadera atiende al ruido: quedan 15 s", true)]
    [InlineData(Alarm.Busy, 20f, 1, false, "Alguien de la casa atiende al ruido: quedan 20 s", false)]
    [InlineData(Alarm.Close, 60f, 0, true, "The Landlady is busy, but close: keep out of sight", false)]
    [InlineData(Alarm.Close, 60f, 1, true, "La Posadera está a lo suyo, pero cerca: que no te vea", false)]
    [InlineData(Alarm.Returning, null, 0, true, "The Landlady is coming back, on the lookout: keep out of sight", false)]
    [InlineData(Alarm.Returning, null, 1, true, "La Posadera vuelve al acecho: que no te vea", false)]
    public void The_lines_of_a_lured_keeper_name_her_and_count_down_her_time_at_the_lure(
        Alarm alarm, float? left, int language, bool isNamed, string line, bool isHurried)
    {
        using var run = new RunScenario();
        var hud = run.Find<HudView>();
        var translator = run.Game.World.Get<Translator>();
        var name = isNamed ? run.Get<IMessageSystem>().SpeakerName("Landlady") : null;
        var shown = alarm switch { Alarm.Busy => hud.Busy, Alarm.Close => hud.Close, _ => hud.Returning };
        var calm = hud.Busy.Find<Label>()!.Color;

        // Worded first in the other language, and then in this one, as when the guest changes it in the settings.
        translator.Selected = translator.Locales[1 - language];
        hud.SetAlarm(alarm);
        hud.SetLure(name, left);
        Assert.NotEqual(line, shown.Find<Label>()!.Text);
        translator.Selected = translator.Locales[language];
        hud.SetLure(name, left);

        Assert.True(shown.IsActiveSelf);
        Assert.Equal(line, shown.Find<Label>()!.Text);
        Assert.Equal((isHurried, isHurried), (hud.Busy.Find<Label>()!.Color == hud.HurryColor, hud.BusyIcon!.Color == hud.HurryColor));
        hud.SetLure(name, null);
        Assert.Equal(calm, hud.Busy.Find<Label>()!.Color);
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
