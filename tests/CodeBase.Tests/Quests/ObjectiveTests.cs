using CodeBase.Quests.Objectives;
using Engine.Assets;

namespace CodeBase.Tests.Quests;

public sealed class ObjectiveTests
{
    private const string Others = "Act: a, Kept: { satisfied: a, goalSatisfactionMode: Latching }";

    private const string Stages = """
        stages: {
          First: { A: { done: a, markers: M }, B: { done: b, contribution: Optional, priority: 1, markers: M } },
          Second: { reached: shortcut, C: { done: c, markers: M }, D: { when: open, done: d, markers: M },
                    E: { when: open, availabilityMode: Dynamic, done: e, markers: M }, done: C is Completed },
          Third: { F: { done: f, contribution: Optional, markers: M } },
          Never: { G: { done: true, markers: M } } }
        """;

    private const string Goals = """
        goals: {
          Out: { satisfied: out, methods: { Door: [Shoes, Key, Unlock], Roof: { when: not rain, steps: [Shoes, Rope, Climb] } } },
          Key: { satisfied: has Key, methods: { Steal: [Lure, Take] } },
          Shoes: { done: shoes, markers: M }, Lure: { done: lure, markers: M },
          Take: { when: not guarded, availabilityMode: Dynamic, done: false, markers: M },
          Unlock: { when: has Key, done: out, markers: M }, Rope: { done: rope, markers: M }, Climb: { done: out, markers: M } }
        """;

    [Theory]
    [InlineData("a", "", false)]
    [InlineData("not a", "", true)]
    [InlineData("tutorial-Completed", "tutorial-Completed", true)]
    [InlineData("a or b and c", "a", true)]
    [InlineData("(a or b) and c", "a", false)]
    [InlineData("not a and b", "a", false)]
    [InlineData("has Rope", "+Rope", true)]
    [InlineData("has Rope", "+Rope -Rope", false)]
    [InlineData("has Rope >= 2", "+Rope", false)]
    [InlineData("has Rope<2 and has Hook == 0", "+Rope", true)]
    [InlineData("Act is Completed", "a !a", true)]
    [InlineData("Act is NoOutcome and Kept is Unsatisfied", "", true)]
    [InlineData("Kept is Satisfied", "a !a", true)]
    [InlineData("Kept is NoOutcome", "", false)]
    [InlineData("{ rootNodeId: x, nodes: { nodeId: x, kind: All } }", "", false)]
    public void Conditions_follow_facts_items_and_other_objectives(string condition, string moves, bool holds)
    {
        using var stage = QuestStage.Of($"stages: {{ S: {{ Probe: {{ satisfied: {condition} }}, {Others} }} }}");

        Assert.True(stage.Play(moves).Objectives.TryGetSnapshot(new ObjectiveId("Probe"), out var probe));
        Assert.Equal(holds, probe.IsSatisfied);
    }

    [Theory]
    [InlineData(Stages, "", "B A", "")]
    [InlineData(Stages, "c", "B A", "")]
    [InlineData(Stages, "a", "B C", "A")]
    [InlineData(Stages, "a open !open", "B C D", "A")]
    [InlineData(Stages, "shortcut !shortcut open", "C D E", "")]
    [InlineData(Stages, "c a !a a b f", "", "A C B F")]
    [InlineData(Goals, "", "Shoes Lure Take", "")]
    [InlineData(Goals, "shoes", "Lure Take", "Shoes")]
    [InlineData(Goals, "rope", "Shoes Climb", "Rope")]
    [InlineData(Goals, "rope lure", "Shoes Take", "Rope Lure")]
    [InlineData(Goals, "rope rain", "Shoes Lure Take", "Rope")]
    [InlineData(Goals, "rope rain !rain", "Shoes Climb", "Rope")]
    [InlineData(Goals, "shoes lure guarded", "Rope Climb", "Shoes Lure")]
    [InlineData(Goals, "+Key", "Shoes Unlock", "")]
    [InlineData(Goals, "+Key -Key", "Shoes Lure Take Unlock", "")]
    [InlineData(Goals, "out !out", "", "Climb")]
    public void Progress_decides_the_hints_and_each_completion_is_reported_once(string chain, string moves, string hints, string completed)
    {
        using var stage = QuestStage.Of(chain.ReplaceLineEndings(" ")).Play(moves);

        Assert.Equal((hints, completed), (stage.TakeHints(), string.Join(' ', stage.Reported)));
    }

    [Theory]
    [InlineData("", "A")]
    [InlineData("a", "B")]
    [InlineData("a b", "C")]
    public void A_chain_whose_hint_was_taken_shows_the_hint_of_each_step_that_comes_up(string moves, string shown)
    {
        using var stage = QuestStage.Of("stages: { S: { A: { done: a, hint: Quests/Aim } }, T: { B: { done: b, hint: Quests/Aim } }, U: { C: { done: c, hint: Quests/Aim } } }");
        Assert.Equal("A", stage.TakeHints());

        stage.Play(moves);

        Assert.Equal(shown, string.Join(' ', stage.Guidance.OpenHints.Select(hint => hint.Id.Value)));
    }

    // Under the first hint stand the later steps of its way, and then the other ways. Booking the van stood under "Or, another way:"
    // below carrying its parts, both steps of the van's one way. A + marks a step of the first's way; the office's keypad is one of the
    // van's, and its key, after knocking, is hinted at in its place.
    [Theory]
    [InlineData("", "Fuel Drive+ Book+ Code+ Hammer")]
    [InlineData("fuel", "Code Drive+ Book+ Hammer")]
    [InlineData("fuel knock", "Door Drive+ Book+ Hammer")]
    [InlineData("fuel in", "Book Drive+ Hammer")]
    [InlineData("@Front", "Hammer Fuel Drive Book Code")]
    public void Steps_of_the_first_hints_way_stand_under_it_apart_from_the_other_ways(string moves, string panel)
    {
        using var stage = new QuestStage("""
            ObjectiveCatalog Test: [Van, Front]
            Chain Van:
              goals:
                Out: { satisfied: out, methods: { Gates: [Fuel, In, Book, Drive] } }
                In: { satisfied: in, methods: { Pad: [Code], Key: [Knock, Door] } }
                Fuel: { done: fuel, markers: M }
                Code: { done: in, markers: M }
                Knock: { done: knock, markers: M }
                Door: { done: in, markers: M }
                Book: { done: book, markers: M }
                Drive: { done: out, markers: M }
            Chain Front: { stages: { S: { Hammer: { done: hammer, markers: M } } } }
            """);
        stage.TakeHints();
        stage.Play(moves).TakeHints();

        Assert.Equal(panel, string.Join(' ', stage.Guidance.OpenHints.Select(hint => hint.Id.Value + (hint.IsOnTheFirstsWay ? "+" : ""))));
    }

    // The panel's first line is a step that can be taken now: one behind a step still to be taken waits below it, however late it
    // was asked for.
    [Theory]
    [InlineData("", "Shoes Take Lure")]
    [InlineData("shoes", "Lure Take")]
    [InlineData("shoes lure", "Take")]
    public void A_step_that_cannot_be_taken_yet_does_not_lead_the_panel(string moves, string panel)
    {
        using var stage = QuestStage.Of(Goals.ReplaceLineEndings(" "));
        Assert.Equal("Shoes Lure Take", stage.TakeHints());

        stage.Play(moves);

        Assert.Equal(panel, string.Join(' ', stage.Guidance.OpenHints.Select(hint => hint.Id.Value)));
    }

    private const string TwoWays = """
        ObjectiveCatalog Test: [One, Two, Late]
        Chain One: { stages: { S: { A: { done: a, markers: M1 } }, T: { C: { done: c, markers: M3 } } } }
        Chain Two: { stages: { S: { B: { done: b, markers: M2 } } } }
        Chain Late: { when: late, stages: { S: { L: { done: l, markers: M4 } } } }
        """;

    // Asked twice, the guest is led one way: by the hint asked for last, until it is done and the one before leads again. A step that
    // the first chain's hint carries on to does not take the lead from the second. The way the guest has set out on keeps the lead.
    [Theory]
    [InlineData("", "M2")]
    [InlineData("b", "M1")]
    [InlineData("a", "M2")]
    [InlineData("a b", "M3")]
    [InlineData("@One", "M1")]
    [InlineData("@One a", "M3")]
    public void Only_the_latest_open_hint_shows_its_markers(string moves, string shown)
    {
        using var stage = new QuestStage(TwoWays);
        Assert.Equal("A B", stage.TakeHints());

        stage.Play(moves);

        Assert.Equal(shown, string.Join(' ', stage.Guidance.VisibleMarkerIds));
    }

    // A guest who turns to another way is not left with the words of the old one: they give way, and come back only when asked for.
    // The way turned to shows its own next hint in their place, even one that opens only after the turn, so the panel is never empty.
    [Theory]
    [InlineData("A B", "", "B A", "")]
    [InlineData("A B", "@Two", "B", "A")]
    [InlineData("A B", "@Two a", "B", "C")]
    [InlineData("A B", "@Two @One", "A", "B")]
    [InlineData("A", "@Two", "B", "A")]
    [InlineData("A", "@Late", "A", "B")]
    [InlineData("A", "@Late late", "L", "A B")]
    [InlineData("A", "@Late @One late", "A", "B L")]
    public void Hints_of_other_ways_give_way_when_the_guest_turns_to_one(string asked, string moves, string panel, string again)
    {
        using var stage = new QuestStage(TwoWays);
        Assert.Equal(asked, asked == "A" && stage.Guidance.TryUnlockNext(out var first) ? first.Id.Value : stage.TakeHints());

        stage.Play(moves);

        Assert.Equal(panel, string.Join(' ', stage.Guidance.OpenHints.Select(hint => hint.Id.Value)));
        Assert.Equal(again, stage.TakeHints());
    }

    // A key found in a safe that two ways open turns the hints only from a way with more steps left: the guest near the end of the
    // front door is not sent down the van's long way by the van's key beside the brass one. A tie keeps the way the guest is on, and a
    // stage that is already done by what it asks for, though still shut behind an earlier one, is not left to do.
    [Theory]
    [InlineData("~Long", "Long")]
    [InlineData("@Long ~Short", "Short")]
    [InlineData("@Long b c ~Short", "Long")]
    [InlineData("@Short ~Long", "Short")]
    [InlineData("@Short ~Even", "Short")]
    [InlineData("@Short ~Graph", "Short")]
    [InlineData("@Long ~Graph", "Long")]
    [InlineData("@Long x ~Graph", "Graph")]
    [InlineData("@Short @Long", "Long")]
    [InlineData("@Short s ~Long", "Long")]
    public void A_step_shared_by_two_ways_turns_the_hints_only_to_the_nearer(string moves, string focused)
    {
        using var stage = new QuestStage("""
            ObjectiveCatalog Test: [Short, Even, Long, Graph]
            Chain Short: { stages: { S: { S: { done: s, markers: M } } } }
            Chain Even: { stages: { S: { E: { done: e, markers: M } } } }
            Chain Long: { stages: { A: { A: { done: a, markers: M } }, B: { B: { done: b, markers: M } }, C: { C: { done: c, markers: M } } } }
            Chain Graph: { goals: { Out: { satisfied: z, methods: { Way: [X, Y, Z] } }, X: x, Y: y, Z: z } }
            """);

        stage.Play(moves);

        Assert.Equal(focused, stage.Objectives.FocusedChain?.Value);
    }

    [Theory]
    [InlineData("", "Chore High Low")]
    [InlineData("@Low", "Low Chore High")]
    [InlineData("@Low @Late late !late", "Late Chore High Low")]
    public void Hints_come_from_the_focused_chain_then_the_background_then_by_priority(string moves, string hints)
    {
        using var stage = new QuestStage("""
            ObjectiveCatalog Test: [Low, High, Chore, Late]
            Chain Low: { stages: { S: { Low: { done: a, markers: M }, Silent: a } } }
            Chain High: { priority: 5, stages: { S: { High: { done: a, hint: Quests/Aim } } } }
            Chain Chore: { kind: Background, stages: { S: { Chore: { done: a, markers: M } } } }
            Chain Late: { when: late, stages: { S: { Late: { done: a, markers: M } } } }
            """);

        Assert.Equal(hints, stage.Play(moves).TakeHints());
    }

    // A fact that the guest's walk sets and clears again and again, as the one by the office door, is heard by every condition, hint
    // and marker rule, with the panel up: once each state has been seen, and the runtime has optimised what it runs, going to and fro
    // moves the steps and pins and makes nothing. A hint that comes anew chimes, which the walk measured leaves out.
    [Fact]
    public void Once_warm_a_fact_that_goes_to_and_fro_moves_the_hints_and_markers_and_allocates_nothing()
    {
        using var stage = new QuestStage($$"""
            ObjectiveCatalog Test: [Main, Ways]
            Chain Main:
              stages:
                S:
                  TakeKey:
                    when: lured or has Key
                    availabilityMode: Dynamic
                    done: has Key
                    hint: Quests/Aim
                    markers: [{ target: Passage, when: not near }, { target: Door, when: near }]
                  LureAgain: { when: not lured or has Key, availabilityMode: Dynamic, done: has Key, hint: Quests/Offer, markers: Lure }
            Chain Ways: { {{Goals.ReplaceLineEndings(" ")}} }
            """);
        var loading = stage.View.LoadAsync(CancellationToken.None);
        stage.Game.RunUntil(() => loading.IsCompleted);
        stage.Quests.SetActive(true);
        Assert.Equal("LureAgain Shoes Lure Take", stage.Play("@Main").TakeHints());
        (string Fact, bool Value)[] walk = [("near", true), ("guarded", true), ("near", false), ("guarded", false)];

        List<string> seen = [];
        foreach (var (fact, value) in (ReadOnlySpan<(string, bool)>)[("lured", true), .. walk, ("lured", false)])
        {
            stage.Quests.SetFact(fact, value);
            seen.Add($"{string.Join(' ', stage.Guidance.OpenHints.Select(hint => hint.Id.Value))}: {string.Join(' ', stage.Guidance.VisibleMarkerIds)}");
        }

        Assert.Equal(
            [
                "TakeKey Shoes Take Lure: Passage",
                "TakeKey Shoes Take Lure: Door",
                "TakeKey Shoes Lure: Door",
                "TakeKey Shoes Lure: Passage",
                "TakeKey Shoes Take Lure: Passage",
                "LureAgain Shoes Take Lure: Lure",
            ],
            seen);
        stage.Quests.SetFact("lured", true);
        // Enough for the log of changes to be full, then until the runtime has optimised what boxes until then.
        for (var round = 0; round < 200 || Walk() > 0 && round < 20000; round++)
            Walk();
        var made = 0L;
        for (var round = 0; round < 10; round++)
            made += Walk();
        Assert.Equal(0, made);

        long Walk()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            foreach (var (fact, value) in walk)
                stage.Quests.SetFact(fact, value);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    [Fact]
    public void Events_come_in_order_and_a_fact_set_by_a_listener_waits_its_turn()
    {
        using var stage = QuestStage.Of("stages: { S: { A: a, Seen: { satisfied: a } }, T: { B: b } }");
        List<string> events = [];
        stage.Objectives.AvailabilityChanged += change => events.Add($"{change.Id}:{change.Current}");
        stage.Objectives.SatisfactionChanged += change => events.Add($"{change.Id}:{change.IsSatisfied}");
        stage.Objectives.OutcomeChanged += change =>
        {
            if (change.Id.Value == "A")
                stage.Play("b");
            events.Add($"{change.Id}:{change.Outcome}");
        };
        stage.Objectives.ChainCompleted += change => events.Add($"{change.ChainId}");
        stage.Objectives.Refreshed += () => events.Add("|");

        stage.Play("a");

        Assert.Equal("B:Available Seen:True A:Completed | B:Completed Main |", string.Join(' ', events));
    }

    private const string VanWay = """
        goals: {
          Out: { satisfied: out, methods: { Gates: [Key, Book, Drive] } },
          Key: { satisfied: has Key or out, methods: { Safe: [Into, Take] } },
          Into: { satisfied: unlocked, methods: { Door: Unlock } }, Unlock: { done: unlocked, markers: Door },
          Take: { done: has Key or out, markers: Safe }, Book: { done: booked, markers: Terminal },
          Drive: { when: has Key or out, availabilityMode: Dynamic, done: out, markers: Van } }
        """;

    private const string DoorWay = """
        stages: {
          Find: { Take: { done: has Key or turned, markers: Safe } }, Tools: { Fetch: { done: has Hammer or out, markers: Shed } },
          Lock: { Turn: { done: turned, markers: Door }, Smash: { when: has Hammer or out, availabilityMode: Dynamic, done: out, markers: Door } } }
        """;

    /// <summary>
    /// A thing taken and then put down, dropped or swapped for another undoes the step that took it, whose outcome stays: the step comes
    /// up again, before the rest of its way and whatever is still to do before it, saying to take the thing up again and pinning it where
    /// it lies, whatever its own words and pins said of where it was first. Taken again, the way goes on. A thing used up undoes nothing.
    /// </summary>
    [Theory]
    [InlineData(VanWay, "unlocked +Key booked", "-Key", "Take:PutDown(Key)", "Key", "Drive")]
    [InlineData(VanWay, "+Key", "-Key", "Take:PutDown(Key) Book", "Key", "Book Drive")]
    [InlineData(DoorWay, "+Key +Hammer", "-Key", "Take:PutDown(Key) Turn Smash", "Key", "Turn Smash")]
    [InlineData(DoorWay, "+Key +Hammer", "-Hammer", "Fetch:PutDown(Hammer) Turn", "Hammer", "Turn Smash")]
    [InlineData(DoorWay, "+Key +Hammer", "-Key -Hammer", "Fetch:PutDown(Hammer) Take:PutDown(Key) Turn", "Hammer", "Turn Smash")]
    [InlineData(DoorWay, "+Key +Hammer", "*Hammer", "Turn", "Door", "Turn Smash")]
    public void A_thing_put_down_is_hinted_at_and_pinned_where_it_lies_until_it_is_taken_again(
        string chain, string before, string putDown, string panel, string pins, string afterTaking)
    {
        using var stage = QuestStage.Of(chain);
        stage.Play(before).TakeHints();

        stage.Play(putDown);
        Assert.Equal(panel, string.Join(' ', stage.Guidance.OpenHints.Select(Said)));
        Assert.Equal(pins, string.Join(' ', stage.Guidance.VisibleMarkerIds));
        Assert.Empty(stage.Game.TakeErrors());

        var takenAgain = putDown.Replace('-', '+').Replace('*', '+');
        stage.Play(takenAgain);
        Assert.Equal(afterTaking, string.Join(' ', stage.Guidance.OpenHints.Select(Said)));

        static string Said(ObjectiveGuidance hint) =>
            hint.HintText?.GetLocalizedString() is { Key: "PutDown", Arguments: { } arguments } ? $"{hint.Id}:PutDown({arguments["item"]})" : hint.Id.Value;
    }

    /// <summary>
    /// Steps of one way that say the same, as the figures still to find, say it once, and each is still a step of its own, which a thing
    /// put down undoes.
    /// </summary>
    [Fact]
    public void Steps_of_one_way_that_say_the_same_say_it_once()
    {
        using var stage = QuestStage.Of("""
            stages: {
              Find: { Owl: { done: has Owl or solved, hint: Quests/Aim, markers: Owl }, Fox: { done: has Fox or solved, hint: Quests/Aim, markers: Fox } },
              Stand: { Put: { done: solved, hint: Quests/Offer, markers: Shelf } } }
            """);
        Assert.Equal("Fox Owl", stage.TakeHints());

        Assert.Equal("Owl", Panel());
        Assert.Equal("Fox", Panel("+Owl"));
        Assert.Equal("Put", Panel("+Fox"));
        Assert.Equal("Owl Fox Put", Panel("-Owl -Fox"));

        string Panel(string moves = "") => string.Join(' ', stage.Play(moves).Guidance.OpenHints.Select(hint => hint.Id.Value));
    }

    /// <summary>
    /// Left lying in a level that the guest leaves, a thing is back on its spot on return, so the step comes up in its own words and
    /// pins, which say where that is.
    /// </summary>
    [Fact]
    public void A_level_entered_offers_a_step_undone_in_the_last_in_its_own_words()
    {
        using var stage = QuestStage.Of(VanWay);
        stage.Play("unlocked +Key booked").TakeHints();
        stage.Play("-Key");

        stage.Objectives.ForgetThingsPutDown();

        Assert.Equal("Take", string.Join(' ', stage.Guidance.OpenHints.Select(hint => hint.Id.Value)));
        Assert.Null(stage.Guidance.OpenHints[0].HintText);
        Assert.Equal("Safe", string.Join(' ', stage.Guidance.VisibleMarkerIds));
        Assert.Equal("Drive", string.Join(' ', stage.Play("+Key").Guidance.OpenHints.Select(hint => hint.Id.Value)));
    }

    [Fact]
    public void A_malformed_catalog_logs_each_error_once_and_does_not_hang()
    {
        using var stage = new QuestStage("""
            ObjectiveCatalog Test: [Bad, Bad, null, Blank, Empty, Loop]
            Chain Blank: { id: ' ' }
            Chain Empty: {}
            Chain Bad:
              stages:
                S:
                  Flip: { satisfied: not Flip is Satisfied }
                  Lost: Nobody is Completed or number or poke
                  Ring: { done: { rootNodeId: x, nodes: { nodeId: x, kind: Any, childNodeIds: [x, y] } } }
            Chain Loop: { goals: { Self: { satisfied: false, methods: { Again: Self, Idle: [] } } } }
            """);
        stage.Values.SetValue("number", 3);

        stage.Play("!poke !poke @Nowhere @Nowhere");

        Assert.Equal(
            [
                "ObjectiveCatalog contains duplicate chain ID 'Bad'.",
                "ObjectiveCatalog chain reference at index 2 is unresolved.",
                "Objective chain 'Blank' at index 3 has an empty ID.",
                "Objective chain 'Empty' contains no valid stage definitions.",
                "Expression references unknown objective 'Nobody'.",
                "Expression cycle detected at node 'x'.",
                "Expression references missing child node 'y'.",
                "Objective refresh did not stabilize. Check objective dependency cycles.",
                "Loop: GoalGraph cycle detected at 'Self'.",
                "Loop: Method 'Idle' is exhausted while Goal 'Self' is unsatisfied.",
                "Fact 'number' is stored as Int32; Objective facts must be bool.",
                "Cannot focus unknown objective chain 'Nowhere'.",
            ],
            stage.Game.TakeErrors().Select(error => error.Message["[ObjectiveSystem] ".Length..]));
    }

    [Theory]
    [InlineData("stages: { S: { A: { done: lit and given, markers: Here } } }", null)]
    [InlineData("stages: { S: { A: lit and } }", "Expected a name, but found the end")]
    [InlineData("stages: { S: { A: (lit } }", "Expected ')'")]
    [InlineData("stages: { S: { A: lot } }", "Nothing sets the fact 'lot'. Did you mean 'lit'?")]
    [InlineData("stages: { S: { A: lit }, T: { A: lit } }", "'A' is already taken")]
    [InlineData("stages: { S: { A: B is Completed } }", "no objective 'B'")]
    [InlineData("stages: { S: { A: lit, B: A is Satisfied } }", "'A' is never Satisfied")]
    [InlineData("stages: { S: { A: {} } }", "Nothing completes 'A'")]
    [InlineData("stages: { S: { A: { done: lit, markers: There } } }", "marker 'There'")]
    [InlineData("stages: { S: { A: { done: lit, hint: Texts/Hint } } }", "a hint but no marker")]
    [InlineData("stages: { S: { A: B is Completed, B: { when: A is Completed, done: lit } } }", "'A' waits for itself")]
    [InlineData("stages: { S: { B: lit } }", "There is no objective 'A'")]
    [InlineData("stages: { S: { A: lit } } }\nChain Side: { stages: { S: { B: lit } }", "No catalog lists the chain 'Side'")]
    [InlineData("goals: { A: lit }", "must be a goal")]
    [InlineData("goals: { A: { satisfied: lit, methods: { M: B } } }", "There is no objective 'B'")]
    [InlineData("goals: { A: { satisfied: lit, methods: { M: B } }, B: { satisfied: lit, methods: { N: A } } }", "'A' is a step of itself")]
    public void The_check_finds_what_could_never_work(string chain, string? mistake)
    {
        var mistakes = ContentCheck.Run(ContentStore.FromText(
            $$"""
            ObjectiveCatalog Test: Main
            Chain Main: { {{chain}} }
            LocaleList: { en: English }
            Strings Texts: { Hint: { en: Look } }
            Scene Level:
              Spot:
                QuestMarker: Here
                Flow:
                  with: { fact: given }
                  parameters: { fact: ~ }
                  flow: WhenObjectiveOutcome(A) -> SetQuestFact(lit) -> SetQuestFact($fact) -> IsQuestFactSet(lit)
            """,
            typeof(ObjectiveCatalog).Assembly));

        if (mistake is null)
            Assert.Empty(mistakes);
        else
            Assert.Contains(mistakes, found => found.Message.Contains(mistake, StringComparison.Ordinal));
    }
}
