using System.Globalization;
using System.Text.RegularExpressions;
using CodeBase.Ai.Fsm;
using CodeBase.Environment;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.Hud;
using CodeBase.Gameplay.States;
using CodeBase.Quests.Markers;
using Engine.Input;
using Engine.Localization;
using Engine.Platform;
using Engine.UI;

namespace Playthroughs;

public sealed class FrontDoorTests
{
    // The seed picks the keepers' chores, and the walkthrough does not look about before each step as a guest would: on Lodger it is
    // played with chores that let its steps through.
    // The key may turn before the padlock is smashed or after it; the hints lead the first way, so that the smash is the last thing.
    [Theory]
    [InlineData(Difficulty.Guest, false, 30, 0, false)]
    [InlineData(Difficulty.Guest, false, 30, 0, true)]
    [InlineData(Difficulty.Guest, true, 30, 0, false)]
    [InlineData(Difficulty.Guest, false, 20, 0, false)]
    [InlineData(Difficulty.Guest, false, 240, 0, false)]
    [InlineData(Difficulty.Lodger, false, 30, 1, false)]
    [InlineData(Difficulty.Fugitive, false, 30, 0, false)]
    [InlineData(Difficulty.NoVacancy, false, 30, 0, false)]
    public void A_careful_guest_leaves_by_the_front_door(Difficulty difficulty, bool isMobile, int frameRate, int seed, bool isKeyFirst)
    {
        using var game = Playthrough.Start(difficulty, new Setup { IsMobile = isMobile, FrameRate = frameRate, Seed = seed });

        LeaveCarefully(game, isKeyFirst);
    }

    internal static void LeaveCarefully(Playthrough game) => LeaveCarefully(game, isKeyFirst: false);

    /// <summary>
    /// Draws the Landlady off twice, for the office key and for the padlock, and leaves with every life: turning the brass key while
    /// she is at the kettle and smashing the padlock after it, or smashing it first and turning the key after.
    /// </summary>
    private static void LeaveCarefully(Playthrough game, bool isKeyFirst)
    {
        var lives = game.Lives;
        game.Use("OfficeKey/Watch");
        Assert.False(game.Inventory.HasItem("OfficeKey"));

        LureHerToTheLounge(game.LieLow("PassageHide"));
        game.Use("OfficeKey/Spot").LieLow("PassageHide");

        game.Use("Doors/OfficeBackDoor").Player.WalkTo("OfficeWork");
        OfficeSafeTests.Open(game, OfficeSafeTests.ReadTheNoteInTheDrawer(game));
        game.Player.WalkTo(Assert.Single(game.Lying("BrassKey")).Transform.Parent!.SceneObject).Click();
        game.Use("HammerSpot");

        LureHerToTheKitchen(game.LieLow("PassageHide"));
        if (isKeyFirst)
        {
            game.Use("FrontDoorWay/FrontDoor").WaitUntil(() => game.Knows("FrontDoorUnlocked"), 10f).Wait(0.5f).Shot("key-turned");
            Assert.False(game.Knows("FrontDoorOpened"));
            Assert.Contains("It gave! Now only the padlock is in the way.", game.Screen.Texts);
            Assert.StartsWith("Unlocked, but padlocked: take out the hammer (", game.Screen.Text("Prompt"), StringComparison.Ordinal);
            game.TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
            game.Shot("padlock").Swing().Wait(0.5f);
            Assert.Contains("That was loud! Someone's bound to come. The door, quick!", game.Screen.Texts);
            game.Use("FrontDoorWay/FrontDoor");
        }
        else
        {
            game.TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
            game.Shot("padlock").Swing().Wait(0.5f).Use("FrontDoorWay/FrontDoor");
            game.WaitUntil(() => game.Knows("FrontDoorUnlocked")).Use("FrontDoorWay/FrontDoor");
        }

        Assert.Equal(lives, game.Lives);
        Assert.DoesNotContain(game.Notes, note => note.Level >= LogLevel.Warning);
        game.WatchEnding("Front Door");
    }

    // From the stove she comes by the passage. On Guest she minds only the music until she is there, and leaves alone one who
    // has hidden since, and at the end of her prowl says so; on Lodger she gives chase at once. The seed picks her chores, which
    // are chosen at random: with some she does not go to the stove for ten minutes.
    [Theory]
    [InlineData(Difficulty.Guest, false, 0)]
    [InlineData(Difficulty.Lodger, true, 1)]
    public void A_guest_met_in_the_passage_on_her_way_to_the_gramophone_may_still_hide(Difficulty difficulty, bool isCaught, int seed)
    {
        using var game = WindTheGramophoneWhileSheIsAt("Soup", difficulty, seed);
        var (landlady, lives) = (game.Keeper("Landlady"), game.Lives);

        game.Player.WalkTo(new Vector3(12.5f, 0f, 8.3f), () => game.Lives < lives);
        game.WaitUntil(() => game.Lives < lives || landlady is { Brain.CurrentState: NpcStateId.InspectDecoy, Transform.Position.X: > 9f }, 30f);

        // She may make the guest out a frame after she sets off for the music; one who is after them then is left to catch them.
        if (game.Wait(0.2f).Lives == lives && landlady.IsChasing)
            game.WaitUntil(() => game.Lives < lives, 10f);
        if (game.Lives == lives)
            game.HideIn("PassageHide").WaitForCalm();

        Assert.Equal(isCaught, game.Lives < lives);
        if (!isCaught)
            Assert.Contains(game.Screen.Texts, text => text is "Must have been the draught. Back to work." or "Nobody about. Well, the work won't do itself."
                or "All quiet. Back to my ledgers." or "Just the house settling. Now, where was I?");
    }

    // One who walks off instead is looked for where she saw them: she does not run them down from across the house. She has put
    // the music off, so that the key is watched again once she is back at her desk.
    [Fact]
    public void A_guest_met_on_her_way_to_the_gramophone_who_walks_off_is_looked_for_where_she_saw_them()
    {
        using var game = WindTheGramophoneWhileSheIsAt("Desk", Difficulty.Guest);
        var (landlady, lives) = (game.Keeper("Landlady"), game.Lives);
        game.Player.WalkTo(new Vector3(10f, 0f, 1.2f));
        game.WaitUntil(() => landlady is { Brain.CurrentState: NpcStateId.InspectDecoy, IsPlayerSpotted: true }, 40f);
        game.Use("Doors/KitchenDiningDoor").Player.WalkTo(new Vector3(3f, 0f, 9f));
        game.Use("Doors/KitchenDiningDoor");

        game.WaitUntil(() => landlady.Brain!.CurrentState != NpcStateId.InspectDecoy, 40f);
        Assert.Equal(NpcStateId.SearchLastKnownPosition, landlady.Brain!.CurrentState);
        game.HideIn("KitchenHide");
        var (seen, hidden) = (float.MaxValue, float.MaxValue);
        game.WaitUntil(() =>
        {
            seen = MathF.Min(seen, Vector3.Distance(landlady.Transform.Position, new Vector3(10f, 0f, 1.2f)));
            hidden = MathF.Min(hidden, Vector3.Distance(landlady.Transform.Position, game.Player.Position));
            return landlady.Brain.CurrentState != NpcStateId.SearchLastKnownPosition;
        }, 60f);
        Assert.InRange(seen, 0f, 2f);
        Assert.InRange(hidden, 3f, float.MaxValue);
        game.WaitForCalm();
        Assert.Equal(lives, game.Lives);
        Assert.DoesNotContain(landlady.Brain.History, change => change.To == NpcStateId.Pursuit);
        Assert.False(game.Knows("LandladyLured"));
    }

    // A newcomer turns slowly and walks in bursts, and so reaches the lounge's wardrobe 15 to 25 s after winding; from her desk or
    // the soup she comes into the lounge at its other end, and by the time she is at the gramophone they have hidden.
    [Theory]
    [InlineData("Desk", 0)]
    [InlineData("Desk", 6)]
    [InlineData("Desk", 12)]
    [InlineData("Soup", 12)]
    public void A_slow_guest_who_winds_and_goes_straight_to_the_wardrobe_is_left_alone_on_Guest(string job, int dawdle)
    {
        using var game = WindTheGramophoneWhileSheIsAt(job, Difficulty.Guest);
        var (landlady, lives) = (game.Keeper("Landlady").Brain!, game.Lives);
        game.Player.Pace = Pace.Newcomer;

        game.Wait(dawdle).HideIn("LoungeHide").WaitUntil(() => landlady.CurrentState == NpcStateId.InspectDecoy, 40f);
        game.WaitUntil(() => landlady.CurrentState != NpcStateId.InspectDecoy, 180f).Wait(3f);

        Assert.Equal(lives, game.Lives);
        Assert.True(game.Knows("LandladyLured"));
        Assert.DoesNotContain(landlady.History, change => change.To == NpcStateId.Pursuit);
    }

    // She sets off some seconds after the winding; a guest not yet hidden is still shown the wardrobe, and then the key.
    [Fact]
    public void The_way_points_at_the_wardrobe_from_each_winding_until_the_guest_is_in_it_and_she_has_set_off()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        game.HideIn("BedroomHide").WaitForWork("Landlady", "Desk").ComeOut().Player.WalkTo(new Vector3(17f, 0f, 6f));
        game.Player.Press(Control.I);
        game.Use("Decoys/Gramophone");
        Assert.Equal(["LoungeHide"], game.Pointed());

        game.WaitUntil(() => game.Knows("LandladyLured"), 30f).Wait(0.3f);
        Assert.Equal(["LoungeHide"], game.Pointed());
        game.HideIn("LoungeHide").Wait(0.3f);
        Assert.Equal(["OfficeKey"], game.Pointed());

        // Once she is back, the gramophone is to be wound again, and then the wardrobe is the place to be until she sets off: the key,
        // which she would hear taken meanwhile, is not pointed at, as the hint does not send the guest to it.
        game.WaitUntil(() => !game.Knows("LandladyLured"), 200f).Wait(0.3f);
        Assert.Equal(["Gramophone"], game.Pointed());
        game.WaitForCalm().ComeOut().Use("Decoys/Gramophone").Wait(0.3f);
        Assert.Equal(["LoungeHide"], game.Pointed());
    }

    [Theory]
    [InlineData("Desk")]
    [InlineData("Soup")]
    public void A_guest_who_waits_by_the_gramophone_is_caught_on_Guest(string job)
    {
        using var game = WindTheGramophoneWhileSheIsAt(job, Difficulty.Guest);
        var lives = game.Lives;

        game.Player.WalkTo(new Vector3(16.2f, 0f, 4.5f));
        var landlady = game.Keeper("Landlady");
        game.WaitUntil(() => landlady.IsPlayerSpotted || game.Lives < lives, 45f);
        Assert.True(game.Wait(0.1f).Screen.Shows("Hunting"));
        game.WaitUntil(() => game.Lives < lives, 45f);
        Assert.Contains(game.Notes, note => note.Message.StartsWith("Landlady catches the guest in Pursuit", StringComparison.Ordinal)
            && note.Message.Contains("after a decoy called", StringComparison.Ordinal));
    }

    // Done with the music, she comes back while the guest is out with the key: the line says that she is coming back, then that she
    // has spotted them for all her notice time, then that she is after them for all her grace, and the card names where she caught
    // them.
    [Fact]
    public void A_guest_in_her_way_back_from_the_gramophone_sees_her_coming_notice_them_and_turn_on_them_before_the_catch()
    {
        using var game = WindTheGramophoneWhileSheIsAt("Desk", Difficulty.Guest);
        var (landlady, lives) = (game.Keeper("Landlady"), game.Lives);
        game.HideIn("LoungeHide").WaitUntil(() => landlady is { Brain.CurrentState: NpcStateId.InspectDecoy, Transform.Position.X: > 16.2f }, 40f);
        game.Wait(2f).ComeOut().Use("OfficeKey/Spot").Player.Press(Control.C);
        game.Player.WalkTo(new Vector3(12.5f, 0f, 8.2f)).LookAt(new Vector3(16f, 1.5f, 8.2f));

        game.WaitUntil(() => landlady.Brain!.CurrentState != NpcStateId.InspectDecoy, 200f).Wait(0.2f);
        Assert.Contains("The Landlady is coming back, on the lookout: keep out of sight", game.Shot("coming-back").Screen.Texts);

        // Her look round on the way is at random: the guest steps into it if she does not come by.
        var (noticed, cued) = (float.NaN, false);
        bool IsHunted()
        {
            if (game.Screen.Shows("Noticed") && landlady.Detector!.IsNoticingPlayer)
                (noticed, cued) = (landlady.Detector.NoticingSince, game.Screen.Shows("Cues/Cue1/Mark/Noticing"));
            return game.Screen.Shows("Hunting") || game.Lives < lives;
        }

        // Once she notices them, the guest stands still to see what she does.
        bool IsNoticing() => landlady.Detector!.IsNoticingPlayer;
        for (var tries = 0; tries < 30 && !IsHunted(); tries++)
        {
            game.Wait(0.1f).Player.WalkTo(landlady.Transform.Position, () => IsNoticing() || IsHunted());
            game.WaitUntil(() => IsHunted() || !IsNoticing(), 3f);
        }

        var hunted = game.World.Clock.Now;
        Assert.True(cued);
        Assert.Equal(lives, game.Shot("after-you").Lives);
        Assert.InRange(hunted - noticed, 1.4f, 3f);

        // Standing still, the guest is caught once her grace is over, and the card names where.
        game.WaitUntil(() => game.Screen.Shows("CatchCaptionView/Plate/Line") || !game.Screen.Shows("Hunting"), 10f);
        if (game.Screen.Shows("CatchCaptionView/Plate/Line"))
        {
            Assert.InRange(game.World.Clock.Now - hunted, 2.4f, 10f);
            Assert.Equal($"The Landlady caught you {PlaceNames.Around(game.Player.Position)!.Text}", game.Shot("caught").Screen.Text("CatchCaptionView/Plate/Line"));
        }
    }

    // Wound late in her stint at the desk, the gramophone warms up while she sets off for her next chore: she does not say that she is off
    // to it, for the next thing she does is go to the music.
    [Fact]
    public void A_keeper_who_will_go_to_the_gramophone_does_not_first_say_that_she_is_off_to_a_chore()
    {
        using var game = Playthrough.Start(Difficulty.Guest);
        var landlady = game.Keeper("Landlady").Brain!;
        game.HideIn("BedroomHide").WaitForWork("Landlady", "Desk").Wait(22f).ComeOut().Player.WalkTo(new Vector3(17f, 0f, 6f));
        game.StepUpTo("Decoys/Gramophone", new Vector3(16.19f, 0f, 4.21f));
        var wound = game.World.Clock.Now;
        game.HideIn("LoungeHide");

        string[] chores = [.. new[] { "Soup", "Linen", "Dining", "Lounge" }.Select(key => new LocalizedString { Table = "Landlady", Key = key }.Text)];
        var said = new HashSet<string>();
        void Listen() => said.UnionWith(game.Screen.Texts.Where(chores.Contains));
        game.Stepped += Listen;
        game.WaitUntil(() => landlady.CurrentState == NpcStateId.InspectDecoy, 60f).Wait(3f);
        game.Stepped -= Listen;

        Assert.Contains(landlady.History, change => change.To == NpcStateId.MovingToWorkPoint && change.Time > wound);
        Assert.Empty(said);
    }

    // Stepping out and pausing each switch the keepers off for a moment, which must not end what she is doing.
    [Fact]
    public void Stepping_out_of_the_wardrobe_or_pausing_leaves_her_seeing_to_the_gramophone()
    {
        using var game = WindTheGramophoneWhileSheIsAt("Desk", Difficulty.Guest);
        var landlady = game.Keeper("Landlady");
        game.HideIn("LoungeHide").WaitUntil(() => landlady is { Brain.CurrentState: NpcStateId.InspectDecoy, Transform.Position.X: > 15.5f }, 40f);

        game.Wait(1f).ComeOut().Wait(2f);
        Assert.Equal(NpcStateId.InspectDecoy, landlady.Brain!.CurrentState);
        Assert.Contains(game.Screen.Texts, text => text.StartsWith("The Landlady is seeing to the noise: ", StringComparison.Ordinal) && text.EndsWith(" s left", StringComparison.Ordinal));
        game.Pause().Wait(1f).Press(Control.Escape).WaitFor<MainState>().Wait(1f);
        Assert.Equal(NpcStateId.InspectDecoy, landlady.Brain.CurrentState);
    }

    // The gramophone is out of sight from its wardrobe, so the hint's "She's at the gramophone?" is answered by ear: she says that she is
    // there as she comes to it, and not on her way.
    [Fact]
    public void From_the_lounge_wardrobe_the_guest_hears_her_come_to_the_gramophone()
    {
        const string there = "Here I am. Now, who set you going?";
        using var game = WindTheGramophoneWhileSheIsAt("Desk", Difficulty.Guest);
        var landlady = game.Keeper("Landlady");
        var music = game.Find("Decoys/Gramophone/Call").Transform.Position;

        game.HideIn("LoungeHide").WaitUntil(() => game.Screen.Texts.Contains(there), 60f);
        Assert.Equal(NpcStateId.InspectDecoy, landlady.Brain!.CurrentState);
        Assert.InRange(Vector3.Distance(landlady.Transform.Position.Flat, music.Flat), 0f, 1.5f);
        Assert.IsType<CodeBase.Gameplay.Hiding.HidingState>(game.Shot("heard-at-the-gramophone").State);
    }

    // The way the hints and pins lay out, at a newcomer's pace: from the gramophone across the lounge to its wardrobe, out to the desk
    // once she is at the music, and back by the lounge to the door marked Office while she still is, with most of her time there to spare,
    // as the line counts it.
    [Theory]
    [InlineData("Desk", 0)]
    [InlineData("Soup", 0)]
    public void A_newcomer_who_follows_the_hints_gets_into_the_office_on_Guest(string job, int seed)
    {
        using var game = WindTheGramophoneWhileSheIsAt(job, Difficulty.Guest, seed);
        var (landlady, lives) = (game.Keeper("Landlady"), game.Lives);
        game.Player.Pace = Pace.Newcomer;
        game.Player.Press(Control.I);

        game.HideIn("LoungeHide").WaitUntil(() => landlady is { Brain.CurrentState: NpcStateId.InspectDecoy, Transform.Position.X: > 16.2f }, 40f);
        game.Wait(2f).ComeOut().Shot($"office-key-hint-{job}").Use("OfficeKey/Spot");
        Assert.True(game.Inventory.HasItem("OfficeKey"));
        Assert.Contains("The office key. Its door is the green one marked Office, in the lounge by the passage.", game.Wait(0.5f).Screen.Texts);
        game.Use("Doors/OfficeDoor").Player.WalkTo("OfficeWork");

        Assert.Equal(lives, game.Lives);
        Assert.True(game.Knows("OfficeUnlocked"));
        Assert.InRange(landlady.Brain!.LureLeft ?? 0f, 80f, 128f);
        Assert.Contains(game.Screen.Texts, text => text.StartsWith("The Landlady is seeing to the noise: ", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Notes, note => note.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_playing_gramophone_offers_no_winding()
    {
        using var game = Playthrough.Start();
        game.Player.WalkTo("Decoys/Gramophone");
        Assert.Contains("Wind the gramophone", game.Wait(0.2f).Screen.Texts);

        game.Player.Click();

        Assert.DoesNotContain("Wind the gramophone", game.Wait(1f).Screen.Texts);
    }

    // The screen says when she is away, and she would hear the key until she is back at her desk, and not once she is.
    [Fact]
    public void The_key_stays_free_while_she_sees_to_the_gramophone_and_walks_back()
    {
        using var game = WindTheGramophoneWhileSheIsAt("Desk", Difficulty.Guest);
        var landlady = game.Keeper("Landlady").Brain!;

        game.HideIn("PassageHide").WaitUntil(() => landlady.CurrentState == NpcStateId.InspectDecoy, 40f);
        Assert.Contains("The Landlady is seeing to the noise", game.Shot("busy").Screen.Texts);
        game.WaitUntil(() => landlady.CurrentState != NpcStateId.InspectDecoy, 180f);
        Assert.True(game.Wait(3f).Knows("LandladyLured"));

        game.WaitForWork("Landlady", "Desk");
        Assert.False(game.Knows("LandladyLured"));
    }

    // The office key is taken only while she is at the music. While she is, the hint and the pins send the guest to the key; from the
    // moment she leaves it the hint says that she is coming back, while she would still not hear the key, and once she is back, as
    // after a catch, both send them back to the gramophone, and neither says that she is in the lounge.
    [Fact]
    public void The_hint_and_the_pins_agree_on_the_office_key_while_she_is_at_the_gramophone_and_on_the_gramophone_once_she_is_done()
    {
        using var game = WindTheGramophoneWhileSheIsAt("Desk", Difficulty.Guest);
        var landlady = game.Keeper("Landlady").Brain!;
        game.Player.Press(Control.I);
        game.HideIn("LoungeHide").WaitUntil(() => game.Knows("LandladyLured"), 60f).Wait(1f).ComeOut().Wait(0.5f);
        Assert.Equal("She's at the gramophone? Be quick: take the office key from the reception desk.", game.Shot("lured-hint").Screen.Text("Panel/First"));
        Assert.Equal(["OfficeKey"], game.Pointed().Where(pin => pin != "LakeGateKey"));

        game.WaitUntil(() => landlady.CurrentState != NpcStateId.InspectDecoy, 200f).Wait(0.5f).Shot("coming-back-hint");
        Assert.True(game.Knows("LandladyLured"));
        Assert.Equal("She's coming back now: keep out of her way, then wind the gramophone again.", game.Screen.Text("Panel/First"));
        Assert.Equal(["Gramophone"], game.Pointed().Where(pin => pin != "LakeGateKey"));

        game.WaitUntil(() => !game.Knows("LandladyLured"), 240f).Wait(0.5f).Shot("done-hint");
        Assert.StartsWith("For the key: wind the gramophone", game.Screen.Text("Panel/First"));
        Assert.Equal(["Gramophone"], game.Pointed().Where(pin => pin != "LakeGateKey"));
    }

    // Caught while she is at the gramophone, the guest comes round with her back at work: from the first frame the hint and the pins say
    // to wind it again, and do not first say for a few seconds that she is in the lounge and then change their minds.
    [Fact]
    public void After_a_catch_while_she_is_at_the_gramophone_the_hint_and_the_pins_hold_one_step()
    {
        using var game = WindTheGramophoneWhileSheIsAt("Desk", Difficulty.Guest);
        game.Player.Press(Control.I);
        game.HideIn("LoungeHide").WaitUntil(() => game.Knows("LandladyLured"), 60f).Wait(1f).ComeOut();
        game.GetCaught().WaitFor<MainState>(60f);

        var told = new HashSet<string>();
        void Watch() => told.Add($"{game.Screen.Text("Panel/First")} | {string.Join(", ", game.Pointed().Where(pin => pin != "LakeGateKey").Order())}");
        game.Stepped += Watch;
        game.Wait(12f);
        game.Stepped -= Watch;

        Assert.Equal(["For the key: wind the gramophone again, and hide in its wardrobe. | Gramophone"], told);

        // Wound again, the hint moves on to hiding as at the first winding, where it went on saying to wind it.
        game.StepUpTo("Decoys/Gramophone", new Vector3(16.19f, 0f, 4.21f)).Wait(0.5f).Shot("wound-again-hint");
        Assert.True(game.Knows("GramophoneWound"));
        Assert.Equal("Hide in the lounge wardrobe until a keeper is seeing to the noise.", game.Screen.Text("Panel/First"));
        Assert.Equal(["LoungeHide"], game.Pointed().Where(pin => pin != "LakeGateKey"));
    }

    // With the office key in hand as she leaves the gramophone, she walks back through the hall and the passage, looking about for
    // longer than the music keeps her busy: the hint says to wait out of her way, with the pin on the passage wardrobe, until she is
    // back at her desk, and only then to unlock the office.
    [Fact]
    public void A_guest_with_the_office_key_as_she_walks_back_is_told_to_wait_out_of_her_way_and_then_to_unlock_the_office()
    {
        using var game = WindTheGramophoneWhileSheIsAt("Desk", Difficulty.Guest);
        var landlady = game.Keeper("Landlady").Brain!;
        var lives = game.Lives;
        (string, string) Told() => (game.Screen.Text("Panel/First"), string.Join(", ", game.Pointed().Where(pin => pin != "LakeGateKey")));
        game.Player.Press(Control.I);
        game.HideIn("LoungeHide").WaitUntil(() => landlady.CurrentState == NpcStateId.InspectDecoy, 60f).Wait(1f).ComeOut().Use("OfficeKey/Spot");
        Assert.True(game.Inventory.HasItem("OfficeKey"));
        Assert.StartsWith("Unlock the office", game.Wait(0.5f).Screen.Text("Panel/First"));

        game.HideIn("PassageHide").WaitUntil(() => landlady.CurrentState != NpcStateId.InspectDecoy, 200f).Wait(0.5f).Shot("walking-back-hint");
        Assert.True(game.Knows("LandladyLured"));
        Assert.Equal(("Wait in the passage wardrobe or dining room till she's back at her desk.", "PassageHide"), Told());

        // Her busy time with the music runs out while she is still on her way.
        var (told, isDoneWithMusic) = (new HashSet<(string, string)>(), false);
        void Watch()
        {
            if (NpcBrain.IsFriendlyState(landlady.CurrentState))
                return;
            told.Add(Told());
            isDoneWithMusic |= !game.Knows("LandladyLured");
        }

        game.Stepped += Watch;
        game.WaitUntil(() => NpcBrain.IsFriendlyState(landlady.CurrentState), 240f);
        game.Stepped -= Watch;
        Assert.True(isDoneWithMusic);
        Assert.Equal([("Wait in the passage wardrobe or dining room till she's back at her desk.", "PassageHide")], told);
        game.Wait(0.5f).Shot("back-at-desk-hint");
        Assert.Equal(("Unlock the office: the green door marked Office, by the passage's end.", "OfficeDoor"), Told());
        Assert.Equal(lives, game.Lives);
    }

    private static Playthrough WindTheGramophoneWhileSheIsAt(string job, Difficulty difficulty, int seed = 0)
    {
        var game = Playthrough.Start(difficulty, seed);
        game.HideIn("BedroomHide").WaitForWork("Landlady", job).ComeOut().Player.WalkTo(new Vector3(17f, 0f, 6f));
        // Wound from before the cabinet on the side toward the hall, where these tests have always stood for it, whatever its click's
        // reach: her chores and her walk to the music are timed from there.
        return game.StepUpTo("Decoys/Gramophone", new Vector3(16.19f, 0f, 4.21f));
    }

    [Fact]
    public void Smashing_the_padlock_under_her_nose_costs_a_life_but_it_stays_smashed()
    {
        using var game = Playthrough.Start().Given(Shortcuts.Hammer, Shortcuts.BrassKey);

        game.Player.WalkTo("Patrol/InReception");
        game.WaitForWork("Landlady", "Desk").TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().Wait(0.5f).Use("FrontDoorWay/FrontDoor");
        game.WaitUntil(() => game.Lives == 2, 12f).WaitFor<CapturePlayerState>(5f).WaitFor<MainState>(60f).Wait(5f);

        game.Use("FrontDoorWay/FrontDoor").WaitUntil(() => game.Screen.Shows("CutsceneHud/Bars/Skip"));
        game.Screen.Click("CutsceneHud/Bars/Skip").WaitFor("Restart");
        Assert.Contains("Front Door", game.Screen.Texts);
    }

    // The hints lead the key into the lock first, with the padlock still on, so that the smash, which fetches the Handyman, is the last
    // thing; one who smashes it first is told to turn the key at once. In each order the hint, the pins, the crosshair and what the
    // guest says follow what is left to do.
    [Theory]
    [InlineData(true, "en")]
    [InlineData(false, "en")]
    [InlineData(true, "es")]
    [InlineData(false, "es")]
    public void The_front_door_reads_right_whether_the_key_turns_before_the_smash_or_after(bool isKeyFirst, string language)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { Language = language });
        game.Given(Shortcuts.Settings(language == "es" ? 1 : 0, quality: 2), Shortcuts.OfficeOpened, Shortcuts.Hammer, Shortcuts.BrassKey);
        static string Line(string key) => new LocalizedString { Table = "FrontDoor", Key = key }.Text;
        string Hint() => game.Screen.Text("Panel/First");
        string Pins() => string.Join(", ", game.Pointed().Where(pin => pin != "LakeGateKey").Order());
        string Prompt(string at = "FrontDoorWay/FrontDoor")
        {
            game.Player.LookAt(at);
            return game.Wait(0.2f).Screen.Text("Prompt");
        }

        string Keyed(string key) => Line(key).Replace("{key}", $"{game.Inventory.NumberKeyOf("Hammer")}", StringComparison.Ordinal);


        game.Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Shows("Panel/First"), 5f);
        Assert.Equal((Line("KettleHint"), "FrontDoor, Kettle"), (Hint(), Pins()));
        game.Use("Decoys/Kettle").WaitUntil(() => game.Knows("LandladyLured"), 60f).Player.WalkTo("FrontDoorWay/FrontDoor");
        game.Shot($"key-first-hint-{language}");
        Assert.Equal((Line("KeyFirstHint"), "FrontDoor", Line("TurnKey")), (Hint(), Pins(), Prompt()));
        // The padlock beside the lock says the same while the key is in hand, for a click on it turns the key.
        Assert.Equal(Line("TurnKey"), Prompt("FrontDoorWay/Padlock"));
        game.Shot($"padlock-key-in-hand-{language}");

        if (isKeyFirst)
        {
            // While it turns the padlock waits: the hint says how long the key takes to give, as it does, and neither it nor the
            // door says to hide, for nobody could come in that time.
            var turned = 0f;
            void Count() => turned += game.FrameTime;
            game.Stepped += Count;
            game.Player.Click();
            game.WaitUntil(() => game.Knows("BrassKeyInLock"), 2f).Wait(0.5f).Shot($"key-turning-{language}");
            Assert.False(game.Knows("FrontDoorUnlocked"));
            Assert.Equal((Line("KeyTurningHint"), "FrontDoor"), (Hint(), Pins()));
            var said = int.Parse(Regex.Match(Hint(), @"(\d+) s\b").Groups[1].Value, CultureInfo.InvariantCulture);
            Assert.DoesNotContain(language == "es" ? "escónd" : "hide", $"{Hint()} {Prompt()}".ToLowerInvariant(), StringComparison.Ordinal);
            // The door's pin stood over the count's words. At the door it hides, as the prompt and the count say the rest; a step back,
            // with the door at the screen's edge, where both it and the count are pushed in from the edge, it gives way to the count.
            var hud = game.World.Scenes.Find<HudView>()!;
            var reach = Display.Current.Size / Canvas.ScreenScale / 2f;
            Rect OnCanvas(SceneObject part) => UiRect.Of(part).ScreenArea is var pixels
                ? Rect.Between(pixels.Min / Canvas.ScreenScale - reach, pixels.Max / Canvas.ScreenScale - reach) : default;
            var marker = game.World.Scenes.FindAll<QuestMarker>().Single(marker => marker.IsActiveAndEnabled && marker.MarkerID == "FrontDoor");
            Assert.False(marker.Pin?.SceneObject.IsActiveInHierarchy ?? false, "The door's pin shows at the door.");
            var (doorway, eyes) = (game.Find("FrontDoorWay/FrontDoor").Transform.Position, game.Player.Eyes.Position);
            game.Player.WalkTo((doorway + (eyes - doorway).Flat.Normalized * 2.2f) with { Y = 0f });
            eyes = game.Player.Eyes.Position;
            game.Player.LookAt(eyes + Quaternion.FromEuler(0f, 38f, 0f) * (marker.Transform.Position - eyes));
            game.Wait(0.3f).Shot($"key-turning-door-at-the-edge-{language}");
            Assert.True(hud.Countdown.SceneObject.IsActiveInHierarchy && marker.Pin?.SceneObject.IsActiveInHierarchy == true, "The count or the pin is not shown from a step back.");
            var pinned = (SceneObject[])[marker.Pin!.Head?.SceneObject ?? marker.Pin.Pin.SceneObject, marker.Pin.Distance.SceneObject];
            foreach (var part in (SceneObject[])[hud.CountdownLine.SceneObject, hud.CountdownRing.SceneObject])
                Assert.False(pinned.Any(other => other.IsActiveInHierarchy && OnCanvas(part).Overlaps(OnCanvas(other))), $"The pin stands over the countdown's {part.Name}.");
            game.Player.WalkTo("FrontDoorWay/FrontDoor");
            game.WaitUntil(() => game.Knows("FrontDoorUnlocked"), 10f);
            game.Stepped -= Count;
            Assert.InRange(turned, said - 1f, said + 0.5f);
            game.Wait(0.5f).Shot($"lock-given-{language}");
            Assert.Contains(Line("GaveLock"), game.Screen.Texts);
            // The hammer in the pockets swings only once it is taken out with its number key, and the door and the padlock say so.
            Assert.Equal((Line("PadlockHint"), "FrontDoor", Keyed("SmashLastTakeOut")), (Hint(), Pins(), Prompt()));
            game.Shot($"door-hammer-in-pocket-{language}");
            Assert.Equal(Keyed("TakeOutHammer"), Prompt("FrontDoorWay/Padlock"));
            game.Shot($"padlock-hammer-in-pocket-{language}");
            game.Player.Click();
            Assert.Contains(Line("SwingNow"), game.Wait(0.5f).Screen.Texts);
            Assert.False(game.Knows("FrontDoorOpened"));

            game.TakeOut("Hammer");
            Assert.Equal(Line("SmashLast"), Prompt());
            game.Player.WalkTo("FrontDoorWay/Padlock");
            Assert.Equal(Line("SmashPadlock"), Prompt("FrontDoorWay/Padlock"));
            game.Shot($"padlock-hammer-in-hand-{language}");
            game.Swing().Wait(0.5f).Shot($"smashed-last-{language}");
            Assert.Contains(Line("SmashedOut"), game.Screen.Texts);
        }
        else
        {
            game.TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
            game.Swing().Wait(0.5f);
            Assert.Contains(Line("Smashed"), game.Screen.Texts);
            Assert.Equal((Line("DoorHint"), "FrontDoor", Line("TurnKey")), (Hint(), Pins(), Prompt()));
            game.Player.Click();
            game.WaitUntil(() => game.Knows("FrontDoorUnlocked"), 10f).Wait(0.5f);
            Assert.Contains(Line("Gave"), game.Screen.Texts);
        }

        Assert.Equal((Line("CheckOutHint"), "FrontDoor", Line("Leave")), (Hint(), Pins(), Prompt()));
        game.Shot($"way-out-{language}").Player.Click();
        game.WaitUntil(() => game.Knows("FrontDoorOpened"), 3f);
    }

    // The door's prompt, with the key turned and the hammer in hand, offers the smash, so F works on the door as on the padlock: a blow
    // on the leaf's other half from the padlock, from as far off as the key was turned, smashes it. A click at once after the smash,
    // with the hammer still in hand, opens the door.
    [Fact]
    public void With_the_key_turned_the_hammer_swung_at_the_door_smashes_the_padlock_and_a_click_then_leaves()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeOpened, Shortcuts.Hammer, Shortcuts.BrassKey);
        game.Use("FrontDoorWay/FrontDoor").WaitUntil(() => game.Knows("FrontDoorUnlocked"), 10f).Wait(0.5f);

        game.TakeOut("Hammer").Player.WalkTo(new Vector3(10.6f, 0f, 2.45f)).LookAt(new Vector3(10.5f, 1.6f, 0.05f));
        Assert.Equal("Unlocked, but padlocked: smash it with the hammer: F", game.Wait(0.2f).Screen.Text("Prompt"));
        game.Shot("door-from-afar").Swing().Wait(1f).Shot("door-swung-at");
        Assert.True(game.Knows("PadlockSmashed"));
        game.Player.Click();
        game.WaitUntil(() => game.Knows("FrontDoorOpened"), 2f);
    }

    // As a newcomer did it on Guest: the key turned while she sat at her desk, and the padlock smashed under her nose. The smash fetches
    // her, and the guest who then looks for the door for three seconds before clicking it still checks out before she can catch them.
    [Fact]
    public void On_Guest_a_guest_who_smashes_the_padlock_last_has_seconds_to_check_out_before_the_keeper_it_fetches_can_catch_them()
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.OfficeOpened, Shortcuts.Hammer, Shortcuts.BrassKey);
        game.Player.WalkTo("Patrol/InReception");
        game.WaitForWork("Landlady", "Desk").Use("FrontDoorWay/FrontDoor").WaitUntil(() => game.Knows("FrontDoorUnlocked"), 10f);
        game.TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().WaitUntil(() => game.Knows("PadlockSmashed"), 2f);

        game.Wait(3f).Shot("smashed-last-door").Player.LookAt("FrontDoorWay/FrontDoor").Click();
        game.WaitUntil(() => game.Knows("FrontDoorOpened") || game.State is CapturePlayerState, 2f);
        Assert.True(game.Knows("FrontDoorOpened"), "She caught the guest before they could check out.");
        Assert.Equal(3, game.Lives);
    }

    // The smash is heard all over the inn: the guest says so, and to turn the key at once when it is in hand, or else to hide.
    [Theory]
    [InlineData(true, "That was loud! Someone's bound to come. The key, quick!")]
    [InlineData(false, "That was loud! Someone's bound to come. Best hide.")]
    public void At_the_smash_the_guest_says_that_someone_will_come(bool hasKey, string said)
    {
        using var game = Playthrough.Start().Given(Shortcuts.Hammer);
        if (hasKey)
            game.Given(Shortcuts.BrassKey);
        game.TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().Wait(0.5f);

        Assert.True(game.Knows("PadlockSmashed"));
        Assert.Contains(said, game.Screen.Texts);
    }

    // Caught while the key turns, the guest comes round to a door that has given with the key in it, and the hint, a line and the
    // door itself say that it is open to leave by.
    [Fact]
    public void A_guest_caught_while_the_brass_key_turns_is_told_that_the_front_door_is_unlocked()
    {
        using var game = Playthrough.Start().Given(Shortcuts.OfficeOpened, Shortcuts.Hammer, Shortcuts.BrassKey);
        game.Player.WalkTo("Patrol/InReception");
        game.WaitForWork("Landlady", "Desk").TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().Wait(0.5f).Use("FrontDoorWay/FrontDoor");
        Assert.True(game.Knows("BrassKeyInLock"));
        Assert.False(game.Knows("FrontDoorUnlocked"));

        game.WaitUntil(() => game.Lives == 2, 12f).WaitFor<CapturePlayerState>(5f).WaitFor<MainState>(60f);
        game.WaitUntil(() => game.Screen.Texts.Contains("My brass key is in the front door: it turns by itself. Out that way!"), 10f);
        game.WaitUntil(() => game.Knows("FrontDoorUnlocked"), 10f).Wait(0.5f).Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Shows("Panel/First"), 10f).Shot("key-in-door");
        Assert.Equal("The brass key has turned in the front door: it is unlocked. Check out!", game.Screen.Text("Panel/First"));
        game.Player.WalkTo("FrontDoorWay/FrontDoor").LookAt("FrontDoorWay/FrontDoor");
        Assert.Contains("Unlocked: check out", game.Wait(0.3f).Shot("door-unlocked").Screen.Texts);
    }

    // A newcomer who had turned the brass key was caught before the padlock, and came round to the kettle's hint as though nothing had
    // been done: the key stays in the lock through a catch, and the hints say that only the padlock is left.
    [Fact]
    public void After_a_catch_with_the_brass_key_turned_the_hints_say_that_only_the_padlock_is_left()
    {
        using var game = Playthrough.Start().Given(Shortcuts.OfficeOpened, Shortcuts.Hammer, Shortcuts.BrassKey);
        game.Player.WalkTo("Patrol/InReception");
        game.WaitForWork("Landlady", "Desk").Use("FrontDoorWay/FrontDoor");
        game.WaitUntil(() => game.Knows("FrontDoorUnlocked"), 10f);
        Assert.False(game.Knows("PadlockSmashed"));

        game.GetCaught().WaitFor<MainState>(60f).Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Shows("Panel/First"), 10f);
        var told = new HashSet<string>();
        void Watch() => told.Add(game.Screen.Text("Panel/First"));
        game.Stepped += Watch;
        game.Wait(10f).Shot("key-turned-after-catch");
        game.Stepped -= Watch;

        Assert.True(game.Knows("BrassKeyInLock"));
        Assert.All(told, hint => Assert.Contains("only the padlock", hint));
    }

    // Gone from the house mid-turn, the guest comes back to a door that the key has turned, never to a locked one with the key gone
    // from the pockets.
    [Fact]
    public void A_guest_who_leaves_the_inn_while_the_brass_key_turns_comes_back_to_an_unlocked_front_door()
    {
        using var game = Playthrough.Start().Given(Shortcuts.Hammer, Shortcuts.BrassKey);
        game.Player.WalkTo("Patrol/InReception");
        game.WaitForWork("Landlady", "Desk").TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().Wait(0.5f).Use("FrontDoorWay/FrontDoor").Wait(0.5f);
        Assert.True(game.Knows("BrassKeyInLock"));
        Assert.False(game.Knows("FrontDoorUnlocked"));

        game.Given(Shortcuts.ThroughTheGate(1)).WaitForLevel().GoToTheInn();
        Assert.True(game.Knows("FrontDoorUnlocked"));
        game.Player.WalkTo("FrontDoorWay/FrontDoor").LookAt("FrontDoorWay/FrontDoor");
        Assert.Contains("Unlocked: check out", game.Wait(0.3f).Shot("door-unlocked-after-leaving").Screen.Texts);
    }

    // A newcomer was sent to put the kettle on while she stood at the stove beside it. While she works there the hint says to wait until
    // she leaves the kitchen, and once she has walked off, to put it on.
    [Fact]
    public void While_she_works_at_the_stove_the_kettles_hint_waits_for_her_to_leave_the_kitchen()
    {
        using var game = Playthrough.Start(Difficulty.Guest).Given(Shortcuts.OfficeOpened, Shortcuts.Hammer, Shortcuts.BrassKey);
        game.HideIn("BedroomHide").WaitForWork("Landlady", "Soup").ComeOut().Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Shows("Panel/First"), 10f).Shot("at-the-stove");
        Assert.Equal("She is at the stove: wait out of sight till she leaves, then put the kettle on.", game.Screen.Text("Panel/First"));
        Assert.Equal(["FrontDoor"], game.Pointed().Where(pin => pin != "LakeGateKey"));

        game.WaitUntil(() => !game.Knows("LandladyAtStove"), 240f).Wait(0.5f).Shot("off-the-stove");
        Assert.False(KeeperNear(game, "Decoys/Kettle", 4f));
        Assert.Equal("Put the kettle on in the kitchen: the Landlady comes when it whistles.", game.Screen.Text("Panel/First"));
    }

    private static bool KeeperNear(Playthrough game, string path, float metres) =>
        Vector3.Distance(game.Keeper("Landlady").Transform.Position.Flat, game.Find(path).Transform.Position.Flat) <= metres;

    // She comes to the kettle by the passage or the dining room, so until she has set off the way is by the pantry to the back hall.
    [Fact]
    public void With_the_kettle_on_the_way_points_to_the_back_hall_cupboard_and_then_at_the_front_door()
    {
        using var game = ReadyForThePadlock();

        game.Use("Decoys/Kettle");
        Assert.Equal(["BackHallHide"], game.Pointed());
        game.WaitUntil(() => game.Knows("LandladyLured"), 90f);
        Assert.Equal(["FrontDoor"], game.Pointed());

        // While the key turns in the lock, it is not to be looked for, and once it has given, the padlock is all that is left.
        game.Use("FrontDoorWay/FrontDoor").Wait(1f);
        Assert.Equal(["FrontDoor"], game.Pointed());
        game.WaitUntil(() => game.Knows("FrontDoorUnlocked"), 5f).TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        Assert.Equal(["FrontDoor"], game.Pointed());
        game.Swing().Wait(0.5f);
        Assert.DoesNotContain(game.Notes, note => note.Level >= LogLevel.Warning);
        Assert.Contains("That was loud! Someone's bound to come. The door, quick!", game.Screen.Texts);
    }

    // She may still be away at the gramophone when the kettle goes on; its end is not the kettle's.
    [Fact]
    public void A_kettle_put_on_as_the_gramophone_ends_still_points_to_the_back_hall_cupboard()
    {
        using var game = ReadyForThePadlock();
        var landlady = game.Keeper("Landlady").Brain!;

        game.Use("Decoys/Gramophone").Player.WalkTo("Patrol/InKitchen");
        game.WaitUntil(() => landlady.CurrentState == NpcStateId.InspectDecoy, 40f).WaitUntil(() => landlady.CurrentState != NpcStateId.InspectDecoy, 60f);
        game.Use("Decoys/Kettle").WaitUntil(() => !game.Knows("LandladyLured"), 20f);

        Assert.Equal(["BackHallHide"], game.Pointed());
    }

    [Fact]
    public void A_kettle_set_off_by_a_thrown_apple_points_to_the_back_hall_cupboard()
    {
        using var game = ReadyForThePadlock();

        game.Use("DiningFruit").TakeOut("Apple").Player.WalkTo("Patrol/InKitchen").LookAt("Decoys/Kettle").Press(Control.F);

        game.WaitUntil(() => game.Knows("KettleOn"), 3f);
        Assert.Equal(["BackHallHide"], game.Pointed());
    }

    // With the brass key from the office safe and the hammer in the pocket, and the hint asked for.
    private static Playthrough ReadyForThePadlock()
    {
        var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey);
        game.Use("Doors/OfficeDoor").Player.WalkTo("OfficeWork");
        OfficeSafeTests.Open(game, OfficeSafeTests.ReadTheNoteInTheDrawer(game));
        game.Player.WalkTo(Assert.Single(game.Lying("BrassKey")).Transform.Parent!.SceneObject).Click();
        game.Use("HammerSpot").Player.Press(Control.I);
        Assert.Equal(["FrontDoor", "Kettle"], game.Pointed().Order());
        return game;
    }

    [Fact]
    public void A_thrown_apple_rings_the_bell_and_the_kettle_frees_the_key_too()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        game.Use("Decoys/Kettle").WaitUntil(() => game.Knows("LandladyLured"), 40f).Wait(8f).Use("OfficeKey/Spot");
        Assert.True(game.Inventory.HasItem("OfficeKey"));

        game.Use("DiningFruit").WaitForCalm().TakeOut("Apple").Player.WalkTo("Patrol/InReception").LookAt("Decoys/Bell").Press(Control.F);
        game.WaitUntil(() => game.Keeper("Landlady").IsSearching, 5f);
    }

    [Fact]
    public void What_was_done_at_the_inn_stays_done_and_a_key_left_behind_is_back_on_the_desk()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).Given(Shortcuts.OfficeKey, Shortcuts.AtticHook).Use("HammerSpot");
        game.TakeOut("Hammer").Player.WalkTo("FrontDoorWay/Padlock");
        game.Swing().Wait(1f).TakeOut("OfficeKey").Player.Press(Control.G);
        RoofsTests.PullDownTheHatch(game);

        game.GoToTheLakeside().GoToTheInn().Wait(1f);

        Assert.Empty(game.FindAll("FrontDoorWay/Padlock"));
        Assert.NotEmpty(game.FindAll("RoofsWay/Ladder"));
        Assert.True(game.Use("OfficeKey/Spot").Inventory.HasItem("OfficeKey"));
    }

    // By the pantry to the back hall's cupboard, and out by the passage once she is at the stove, from where she cannot hear
    // footsteps at the front door.
    private static void LureHerToTheKitchen(Playthrough game)
    {
        var landlady = game.Keeper("Landlady").Transform;
        game.Player.WalkTo("Patrol/InKitchen");
        game.Use("Doors/KitchenDoor").Use("Decoys/Kettle").Use("Doors/PantryDoor").Use("Doors/PantryBackDoor").HideIn("BackHallHide");
        game.WaitUntil(() => game.Knows("LandladyLured") && landlady.Position is { X: < 4f, Z: > 9f }, 120f).ComeOut();
    }

    // Out by the lounge's other door, and into reception behind her back.
    internal static void LureHerToTheLounge(Playthrough game)
    {
        var landlady = game.Keeper("Landlady").Transform;
        game.Use("Decoys/Gramophone").Player.WalkTo(new Vector3(17f, 0f, 6f)).WalkTo(new Vector3(8.4f, 0f, 8f));
        game.WaitUntil(() => game.Knows("LandladyLured") && landlady.Position.X > 16f, 30f).Player.WalkTo("Patrol/InPassage");
    }
}
