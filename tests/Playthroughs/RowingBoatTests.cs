using CodeBase.Ai.Fsm;
using CodeBase.Dialog;
using CodeBase.Gameplay.Burning;
using CodeBase.Gameplay.States;
using CodeBase.Player.Carry;
using CodeBase.Quests.Markers;
using Engine.Input;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;

namespace Playthroughs;

public sealed class RowingBoatTests
{
    private const string Motor = "Motor";
    private const string Boat = "Boat/Helm";

    [Fact]
    public void A_guest_trades_cake_for_fuel_and_leaves_by_boat()
    {
        using var game = Playthrough.Start();

        LeaveByBoat(game);
    }

    internal static void LeaveByBoat(Playthrough game)
    {
        game.Player.WalkTo("LakeGate/Lock").Click();
        game.WaitUntil(() => game.Says("RowingBoat", "GateLocked"), seconds: 1f);

        game.Collect("CakeSpot", "Cake").GoToTheLakeside().Shot("lakeside").TellTheBlogger(4, 1);
        Assert.Equal((true, false), (game.Inventory.HasItem("FuelCan"), game.Inventory.HasItem("Cake")));

        game.Player.WalkTo("MotorWatch").Click();
        game.WaitUntil(() => game.Says("Lakeside", "HandsOff"), seconds: 8f).Shot("hands-off");
        Assert.False(IsCarrying(game));

        game.Collect("Camp/ShooterSpot", "BerryShooter").DrawTheHandymanOff();
        game.Player.WalkTo(Motor).Click().WalkTo(new Vector3(2f, 0.2f, 25f));
        game.Shot("carrying").Player.WalkTo(Boat).Click();
        game.Wait(0.5f).Shot("mounted").Player.Click().Click();

        game.WatchEnding("Rowing Boat");
    }

    // He was once asked for the can while it was in the guest's hands, and said so.
    [Fact]
    public void The_Blogger_is_asked_for_his_fuel_only_while_the_can_is_not_carried()
    {
        const string ask = "Could I have that can of fuel?";
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Collect("CakeSpot", "Cake").GoToTheLakeside();
        Assert.Contains(ask, ChoicesOfATalk(game, leave: 6));

        game.TellTheBlogger(4, 1);
        Assert.True(game.Inventory.HasItem("FuelCan"));
        var carrying = ChoicesOfATalk(game, leave: 5);
        Assert.DoesNotContain(ask, carrying);
        Assert.Equal(["How long have you been here?", "How do I get past those two?", "Is there a way out of here?", "How am I doing at your games?", "I'll let you get on."], carrying);

        game.TakeOut("FuelCan").Player.Press(Control.G);
        game.Wait(0.5f);
        Assert.False(game.Inventory.HasItem("FuelCan"));
        // Asked again with the can dropped, he gives his spare, and then the fuel is not offered: the last choice is the fifth.
        Assert.True(game.TellTheBlogger(4, 5).Inventory.HasItem("FuelCan"));
    }

    // Talks until he waits for a choice, reads them, and takes the one that ends the talk.
    private static string[] ChoicesOfATalk(Playthrough game, int leave)
    {
        game.Player.WalkTo("Level/Blogger").Click();
        game.WaitFor<DialogState>();
        while (!game.Wait(0.3f).Screen.Shows("Choices/Choice 1"))
            game.Screen.Click("Line/Next");
        var choices = Enumerable.Range(1, 6).Where(index => game.Screen.Shows($"Choices/Choice {index}"))
            .Select(index => game.Screen.Text($"Choices/Choice {index}")).ToArray();
        game.Shot($"blogger-choices-{choices.Length}").Screen.Click($"Choices/Choice {leave}");
        while (game.Wait(0.3f).State is DialogState)
            game.Screen.Click("Line/Next");
        game.WaitFor<MainState>();
        return choices;
    }

    [Fact]
    public void Nothing_is_lost_by_sinking_it_or_leaving_it_in_the_other_level()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside();
        game.Collect("ForkSpot", "ToastingFork").TakeOut("ToastingFork").LightAtTheCampfire().Shot("campfire");

        // He sees the marshmallow alight as he greets the guest, and offers the trade at once: the second offer is the one on fire.
        Assert.True(game.TellTheBlogger(2).Inventory.HasItem("FuelCan"));

        // The motor goes off the end of the jetty, and is put back on its stand.
        var stand = game.Find(Motor).Transform.Position;
        game.Collect("Camp/ShooterSpot", "BerryShooter").DrawTheHandymanOff().Player.WalkTo(Motor).Click();
        game.WadeIntoTheLake().WadeAshore().WaitUntil(() => Vector3.Distance(game.Find(Motor).Transform.Position, stand) < 0.1f);

        // Then it is carried out through the gate, and the fuel is left in the yard.
        // A load in the arms has no pin of its own to float over what lies beyond.
        var pin = game.World.Scenes.FindAll<QuestMarker>(includeInactive: true).Single(marker => marker.FindInParents<HeavyCarryItem>() is not null);
        pin.Activate(true);
        game.WaitUntil(() => game.FindAll("MotorWatch").Any(), seconds: 120f).DrawTheHandymanOff().Player.WalkTo(Motor);
        game.Wait(0.5f);
        Assert.True(pin.Pin is { IsActiveAndEnabled: true });
        game.Player.Click();
        Assert.True(IsCarrying(game));
        game.Wait(0.5f).Shot("carrying-no-pin");
        Assert.False(pin.Pin is { IsActiveAndEnabled: true });
        Assert.False(IsCarrying(game.GoToTheInn()));
        game.TakeOut("FuelCan").Player.Press(Control.G);
        Assert.False(game.Wait(0.5f).Inventory.HasItem("FuelCan"));

        game.GoToTheLakeside().DrawTheHandymanOff().Player.WalkTo(Motor).Click().WalkTo(Boat).Click();
        game.GoToTheInn().GoToTheLakeside().TellTheBlogger(4, 5).Player.WalkTo(Boat).Click().Click();
        game.WaitUntil(() => game.Screen.Shows("CutsceneHud/Bars/Skip")).Screen.Click("CutsceneHud/Bars/Skip");
        game.WaitForTheCard("RowingBoat");
    }

    [Fact]
    public void The_hints_lead_across_both_levels_and_back_to_what_was_lost()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Player.WalkTo("LakeGate/Lock").Click();
        AskForHint("HintKey").Collect("GateKeySpot", "GateKey");
        AskForHint("HintGate").Player.WalkTo("LakeGate/Lock").Click();
        // In the Inn, what lies by the lake is marked through the gate.
        Assert.Contains("Blogger", AskForHint("HintBlogger").Pointed());
        game.Collect("CakeSpot", "Cake").GoToTheLakeside();
        Assert.True(game.Screen.Shows("Pin/Badge"));

        game.TellTheBlogger(6);
        AskForHint("HintTrade").TellTheBlogger(4, 1).TakeOut("FuelCan").Player.Press(Control.G);
        AskForHint("HintSpare").TellTheBlogger(4, 5).Collect("Camp/ShooterSpot", "BerryShooter").DrawTheHandymanOff();
        AskForHint("HintMotor").Player.WalkTo(Motor).Click().WalkTo(Boat).Click();
        AskForHint("HintLeave");
        Assert.DoesNotContain(game.Notes, note => note.Level >= LogLevel.Warning);

        // Unless the hint before has carried on to it: a hint asked for on top would take the lead, its pin with it.
        Playthrough AskForHint(string hint)
        {
            if (!game.Wait(0.5f).Says("RowingBoat", hint))
                game.Player.Press(Control.I);
            game.WaitUntil(() => game.Says("RowingBoat", hint) && game.Screen.Shows("Pin/Badge"), seconds: 40f, hint);
            return game.WaitFor<MainState>().Wait(0.6f).Shot($"boat-{hint}");
        }
    }

    // The straight way from the gate to the Blogger passed a step from the campfire, and one who walked it caught fire with half a second's
    // warning, from the heat's roar and a remark. It passes clear of the fire now, with no warning; one who walks straight on at the flames
    // from the gate or from the end of the path is told in words on the screen, with the sound off too, while there are still at least a
    // second and a half of walking to stop in.
    [Theory]
    [InlineData("the Blogger", 0f, 2.2f)]
    [InlineData("the fire", 0f, 2.2f)]
    [InlineData("the fire", -6.5f, 12.2f)]
    public void The_campfire_stands_off_the_way_to_the_Blogger_and_warns_a_guest_who_walks_at_it_before_it_burns(string at, float x, float z)
    {
        using var game = Playthrough.Start().GoToTheLakeside();
        var (fire, burning) = (game.Find("Camp/Campfire").Transform.Position, game.Read<IPlayerBurning>());
        var blogger = game.Find("Level/Blogger").Transform;
        game.Player.WalkTo(new Vector3(x, 0f, z));
        game.Player.LookAt(at == "the fire" ? fire : blogger.Position);
        game.Wait(3.5f);

        var (warnedAt, walked) = (double.NaN, 0f);
        var last = game.Player.Position;
        var target = at == "the fire" ? fire + Vector3.Up * 1.6f : blogger.Position + Vector3.Up * 1.6f;
        game.Player.HeadFor(target, within: at == "the fire" ? 0.2f : 1.5f, until: () =>
        {
            if (double.IsNaN(warnedAt) && game.Says("Survival", "TooHot"))
                warnedAt = game.World.Clock.Now;
            (walked, last) = (walked + Vector3.Distance(game.Player.Position.Flat, last.Flat), game.Player.Position);
            return burning.IsBurning;
        });
        game.Shot($"campfire-from-{x}-{z}-to-{at.Replace(' ', '-')}");

        if (at == "the fire")
        {
            Assert.True(burning.IsBurning);
            Assert.True(game.World.Clock.Now - warnedAt >= 1.5, $"Warned {game.World.Clock.Now - warnedAt:F2} s before the flames.");
        }
        else
        {
            Assert.True(walked > 12f, $"The walk to the Blogger was only {walked:F1} m.");
            Assert.False(burning.IsBurning);
            Assert.True(double.IsNaN(warnedAt), "The way to the Blogger was warned of the fire.");
        }
    }

    // A newcomer who burned out beside the campfire and stepped back into it had the meter full again at once, and the yell's line gave
    // way to a cry of the new burn before it could be read. While the yell is said, the flames light them no more.
    [Fact]
    public void A_guest_who_burns_out_by_the_campfire_is_not_lit_again_while_the_yell_is_said()
    {
        using var game = Playthrough.Start().GoToTheLakeside();
        var (fire, burning) = (game.Find("Camp/Campfire"), game.Read<IPlayerBurning>());
        var flames = fire.Get<Collider>().Bounds.Expanded(0.3f);
        bool InTheFlames() => flames.Contains(game.Player.Position + Vector3.Up * 0.5f);
        game.StandAtTheCampfire().Player.HeadFor(fire.Transform.Position + Vector3.Up * 1.6f, within: 0.2f, until: () => burning.IsBurning);
        game.Hands.Hold(Control.S, 0.8f);
        Assert.False(InTheFlames());

        game.WaitUntil(() => !burning.IsBurning, burning.Duration + 1f, "the burn to run out");
        Assert.True(game.Says("Survival", "Yelp"));
        game.Player.HeadFor(fire.Transform.Position + Vector3.Up * 1.6f, within: 0.2f, until: InTheFlames);
        game.Wait(0.3f).Shot("back-in-the-flames-after-the-yell");
        Assert.False(burning.IsBurning);
    }

    /// <summary>A guest told of the fire's heat on the way to the Blogger has his talk to themselves: the remark goes as it begins.</summary>
    [Fact]
    public void The_fires_warning_gives_way_to_the_Bloggers_talk()
    {
        using var game = Playthrough.Start().GoToTheLakeside();
        var blogger = game.Find("Level/Blogger");
        game.StandAtTheCampfire();
        game.Player.LookAt(blogger);
        game.WaitUntil(() => game.Says("Survival", "TooHot"), 2f);
        game.Player.WalkTo(blogger, until: () => Vector3.Distance(game.Player.Position.Flat, blogger.Transform.Position.Flat) < 1.5f);
        var warned = game.Says("Survival", "TooHot");
        game.Player.LookAt(blogger).Click();
        game.WaitFor<DialogState>().Wait(0.2f).Shot("talk-by-the-fire");
        Assert.True(warned, "The walk took longer than the warning shows.");
        Assert.False(game.Says("Survival", "TooHot"));
        Assert.True(game.Screen.Shows("Line/Next"));
    }

    [Fact]
    public void A_guest_on_fire_is_given_the_fuel_and_one_who_burns_out_brings_the_Handyman()
    {
        using var game = Playthrough.Start().GoToTheLakeside();
        var fire = game.Find("Camp/Campfire").Transform.Position;

        game.Player.WalkTo(fire + Vector3.Right * 1.5f).HeadFor(fire + new Vector3(-1.5f, 1.6f, 0.5f));
        Assert.True(game.TellTheBlogger().Inventory.HasItem("FuelCan"));
        game.WaitUntil(() => game.Keeper("Handyman").IsSearching, seconds: 15f);
    }

    [Fact]
    public void The_Handyman_catches_a_guest_by_the_lake_until_the_game_is_over()
    {
        using var game = Playthrough.Start().GoToTheLakeside().Collect("Camp/ShooterSpot", "BerryShooter");
        var handyman = game.Keeper("Handyman");

        game.DrawTheHandymanOff().Player.WalkTo(Motor).Click();
        for (var lives = game.Lives; lives > 0; lives--)
        {
            if (game.WaitFor<MainState>().Wait(1f).Keeper("Handyman").IsWorking)
                game.DrawTheHandymanOff();
            for (var tries = 0; tries < 60 && game.Lives == lives; tries++)
                game.Wait(1f).Player.WalkTo(handyman.Transform.Position, until: () => handyman.IsChasing || game.Lives < lives);
            Assert.Equal((lives - 1, false), (game.Lives, IsCarrying(game)));
        }

        game.Screen.Click("GiveUp");
        game.WaitForTheCard("PermanentGuest");
    }

    // A newcomer rang the bell from the lawn, looked for somewhere to hide, and was caught by the Handyman coming straight past; the
    // next time, they were sent to the boathouse at the ring and met him coming out. Now the hint names a hut off his way, its pin shows
    // from the ring, and the boathouse only once he is at the bell, having passed nobody; at a newcomer's pace there is time to spare.
    [Fact]
    public void A_newcomer_who_rings_the_bell_hides_where_the_pin_shows_and_takes_the_motor_while_he_is_at_the_bell()
    {
        using var game = Playthrough.Start().Collect("CakeSpot", "Cake").GoToTheLakeside().TellTheBlogger(4, 1);
        game.Collect("Camp/ShooterSpot", "BerryShooter");
        var handyman = game.Keeper("Handyman").Brain!;
        var (bell, lives) = (game.Find("Bell/Target").Transform.Position, game.Lives);
        game.Player.Pace = Pace.Newcomer;
        game.Player.WalkTo(new Vector3(13f, 0f, 8.5f)).Press(Control.I);
        game.WaitUntil(() => game.Says("Lakeside", "HintBell"), 2f);
        Assert.Equivalent(new[] { "LawnBell", "PathHide" }, game.Pointed().Intersect(["LawnBell", "PathHide", "Motor"]));

        game.AimTheBerryShooterAt(bell).Player.Press(Control.F);
        game.WaitUntil(() => game.Knows("BellHeard"), 2f, "the bell to ring");
        var rung = game.World.Clock.Now;
        game.Wait(0.5f).Shot("newcomer-rang");
        Assert.True(game.Says("Lakeside", "BellRang"));
        game.WaitUntil(() => game.Says("Lakeside", "HintHide"), 2f);
        Assert.Equal(["PathHide"], game.Pointed().Intersect(["LawnBell", "PathHide", "Motor"]));

        game.HideIn("PathHide").WaitUntil(() => game.Says("RowingBoat", "HintMotor"), 60f, "the hint to send the guest to the boathouse");
        var atBell = game.World.Clock.Now;
        Assert.Equal(NpcStateId.InspectDecoy, handyman.CurrentState);
        Assert.InRange(Vector3.Distance(game.Keeper("Handyman").Transform.Position.Flat, bell.Flat), 0f, 3f);
        game.ComeOut().Player.WalkTo(Motor).Click();
        Assert.True(IsCarrying(game));
        var taken = game.World.Clock.Now;
        game.Shot("newcomer-motor");
        game.WaitUntil(() => handyman.CurrentState != NpcStateId.InspectDecoy, 240f);
        var spare = game.World.Clock.Now - taken;
        TestContext.Current.TestOutputHelper?.WriteLine($"Rung to at the bell {atBell - rung:F1} s, rung to the motor taken {taken - rung:F1} s, {spare:F1} s to spare");

        Assert.Equal(lives, game.Lives);
        Assert.DoesNotContain(handyman.History, change => change.To == NpcStateId.Pursuit);
        Assert.InRange(spare, 60.0, double.MaxValue);
    }

    // The newcomer came back to the boathouse to find him at his bench again, with the hint still on the motor.
    [Fact]
    public void Once_he_is_back_at_his_bench_the_hints_say_to_ring_the_bell_again_and_hide()
    {
        using var game = Playthrough.Start().Collect("CakeSpot", "Cake").GoToTheLakeside().TellTheBlogger(4, 1);
        game.Collect("Camp/ShooterSpot", "BerryShooter").Player.WalkTo(new Vector3(6f, 0f, 9f)).Press(Control.I);
        var bell = game.Find("Bell/Target").Transform.Position;
        game.AimTheBerryShooterAt(bell).Player.Press(Control.F);
        game.HideIn("PathHide").WaitUntil(() => game.Says("RowingBoat", "HintMotor"), 60f, "the Handyman at the bell");

        game.WaitForWork("Handyman", "Bench").WaitUntil(() => game.Says("Lakeside", "HintRingAgain"), 5f).Shot("ring-again");
        Assert.Equal(["LawnBell"], game.Pointed().Intersect(["LawnBell", "PathHide", "Motor"]));
        game.ComeOut().Player.WalkTo(new Vector3(6f, 0f, 9f));
        game.AimTheBerryShooterAt(bell).Player.Press(Control.F);
        game.WaitUntil(() => game.Knows("BellHeard"), 2f).Wait(0.5f);
        Assert.Equal(["PathHide"], game.Pointed().Intersect(["LawnBell", "PathHide", "Motor"]));
    }

    // Two shots that went by the bell were not known for misses; one that rings it is said to, and one that goes near says that it missed.
    // From the middle of the lawn a post of its lights stood before the bell. Shots from 25 m fell short, where the arc, which ended in the
    // air after 15 m, seemed to reach it; it shows the whole flight now, and one who follows it rings the bell from there. Firing moves
    // nothing of the view.
    [Theory]
    [InlineData(12f, 9f, 0f, "BellRang")]
    [InlineData(12f, 9f, 1.4f, "JustMissed")]
    [InlineData(12f, 9f, 6f, null)]
    [InlineData(-1f, 20f, 0f, "BellRang")]
    public void A_berry_shot_at_the_bell_says_whether_it_rang_it_or_went_by(float x, float z, float wide, string? said)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside().Collect("Camp/ShooterSpot", "BerryShooter");
        var bell = game.Find("Bell/Target").Transform.Position;
        game.Player.WalkTo(new Vector3(x, 0f, z));
        var across = Vector3.Cross(Vector3.Up, (bell - game.Player.Position).Flat).Normalized;
        game.AimTheBerryShooterAt(bell + across * wide);
        var view = Camera.Main!.Transform.Rotation;
        game.Player.Press(Control.F);
        game.Wait(1.5f).Shot($"berry-{x}-{wide}");

        Assert.InRange(Quaternion.Angle(view, Camera.Main!.Transform.Rotation), 0f, 0.01f);
        Assert.Equal(wide == 0f, game.Knows("BellHeard"));
        foreach (var line in new[] { "BellRang", "JustMissed" })
            Assert.Equal(line == said, game.Says("Lakeside", line));
    }

    // With the sound off, a newcomer on the lawn could not tell the berry that rang the bell from one that missed: the cup swung along
    // its arm, which points at the lawn, and so only came at them, and the toll had no words. Rung from the far side of the lawn, along
    // its arm, or from the path, across it, the cup is now seen to swing, and the toll is captioned over it while it sounds.
    [Theory]
    [InlineData(-1f, 20f)]
    [InlineData(12f, 0f)]
    public void A_rung_bell_is_seen_to_swing_and_its_toll_is_captioned(float x, float z)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer).GoToTheLakeside().Collect("Camp/ShooterSpot", "BerryShooter");
        var (bell, cup) = (game.Find("Bell/Target").Transform.Position, game.Find("Bell/Cup").Transform);
        game.Player.WalkTo(new Vector3(x, 0f, z));
        game.AimTheBerryShooterAt(bell).Player.Press(Control.F);
        game.WaitUntil(() => game.Knows("BellHeard"), 2f, "the bell to ring");
        game.Wait(0.3f).Shot($"bell-rung-from-{x}-{z}");
        Assert.Contains("[Bell rings]", game.Screen.Texts);

        // The rim's way to and fro on the screen, in pixels, while it tolls.
        var (left, right) = (float.MaxValue, float.MinValue);
        for (var seconds = 0f; seconds < 2f; seconds += game.FrameTime)
        {
            var rim = Camera.Main!.WorldToViewport(cup.TransformPoint(new Vector3(0f, -0.745f, 0f))).X * Display.Current.Size.X;
            (left, right) = (MathF.Min(left, rim), MathF.Max(right, rim));
            game.Step();
        }

        Assert.True(right - left > 12f, $"From {game.Player.Position:F1}, {Vector3.Distance(game.Player.Position, bell):F0} m off, the rim swung only {right - left:F1} pixels across.");
        game.Wait(1.5f);
        Assert.DoesNotContain("[Bell rings]", game.Screen.Texts);
    }

    private static bool IsCarrying(Playthrough game) => game.Read<IPlayerCarryService>().HasCarriedItem;
}
