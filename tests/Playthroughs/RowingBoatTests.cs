using CodeBase.Dialog;
using CodeBase.Gameplay.Burning;
using CodeBase.Gameplay.States;
using CodeBase.Player.Carry;
using CodeBase.Quests.Markers;
using Engine.Input;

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
        game.JumpOffTheJetty().WadeAshore().WaitUntil(() => Vector3.Distance(game.Find(Motor).Transform.Position, stand) < 0.1f);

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
        game.GoToTheInn().GoToTheLakeside().TellTheBlogger(4, 6).Player.WalkTo(Boat).Click().Click();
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
        AskForHint("HintSpare").TellTheBlogger(4, 6).Collect("Camp/ShooterSpot", "BerryShooter").DrawTheHandymanOff();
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

    // The path to the camp ends by the fire. A guest who walks on into it is told of the heat, with the sound off too, a good while before
    // catching fire.
    [Fact]
    public void The_campfire_warns_a_guest_who_walks_at_it_from_the_path_before_it_burns()
    {
        using var game = Playthrough.Start().GoToTheLakeside();
        var (fire, burning) = (game.Find("Camp/Campfire").Transform.Position, game.Read<IPlayerBurning>());
        game.Player.WalkTo(new Vector3(-6.5f, 0f, 12.2f));

        var warnedAt = double.NaN;
        game.Player.HeadFor(fire + Vector3.Up * 1.6f, within: 0.2f, until: () =>
        {
            if (double.IsNaN(warnedAt) && game.Says("Survival", "TooHot"))
                warnedAt = game.World.Clock.Now;
            return burning.IsBurning;
        });

        Assert.True(burning.IsBurning);
        Assert.InRange(game.World.Clock.Now - warnedAt, 0.5, 5.0);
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

    private static bool IsCarrying(Playthrough game) => game.Read<IPlayerCarryService>().HasCarriedItem;
}
