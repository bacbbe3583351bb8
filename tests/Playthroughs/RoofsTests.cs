using CodeBase.Ai.Fsm;
using CodeBase.Gameplay.CapturePlayer;
using CodeBase.Gameplay.States;
using Engine.Input;

namespace Playthroughs;

public sealed class RoofsTests
{
    [Fact]
    public void Sheets_and_a_hook_lead_over_the_roofs()
    {
        using var game = Playthrough.Start();

        LeaveOverTheRoofs(game);
    }

    internal static void LeaveOverTheRoofs(Playthrough game)
    {
        OpenTheHatch(game).Use("RoofsWay/Ladder").Wait(2f).WaitFor<MainState>().Shot("attic");
        game.Use("WayDown").Wait(2f).WaitFor<MainState>();
        Assert.InRange(game.Player.Position.Y, 3.1f, 3.4f);
        game.Use("RoofsWay/Ladder").Wait(2f).WaitFor<MainState>();
        game.Use("RoofsWay/Stack").Wait(1.5f).Shot("ridge").Wait(2f).WaitFor<MainState>();
        TieTheRope(game);

        Assert.Equal(3, game.Lives);
        game.WatchEnding("Over the Roofs");
    }

    [Fact]
    public void A_guest_caught_on_the_ridge_runs_it_again_without_another_rope()
    {
        using var game = Playthrough.Start();
        var landlady = game.Keeper("Landlady");

        OpenTheHatch(game).StunLandlady().Use("RoofsWay/Ladder").Wait(2f).WaitFor<MainState>();
        game.WaitUntil(() => landlady.IsSearching && !landlady.Detector!.Stunned, 30f).Use("RoofsWay/Stack").Wait(0.4f);

        // No keeper climbs to the attic, so her hand is forced: the way has to outlast a catch at the worst moment.
        game.Given(Shortcuts.CaughtByTheLandlady).WaitFor<CapturePlayerState>().WaitFor<MainState>(seconds: 40f);
        Assert.Equal(2, game.Lives);
        Assert.False(game.Inventory.HasItem("LinenRope"));

        game.Use("RoofsWay/Ladder").Wait(2f).WaitFor<MainState>().Use("RoofsWay/Stack").Wait(3.5f).WaitFor<MainState>();
        TieTheRope(game).WatchEnding("Over the Roofs");
    }

    [Fact]
    public void The_washing_line_serves_as_well_and_a_lost_rope_can_be_made_again()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);

        for (var ropes = 0; ropes < 2; ropes++)
        {
            Assert.True(game.Use("PeggedSheets").Use("RoofsWay/Bedpost").Inventory.HasItem("LinenRope"));
            Assert.Empty(game.FindAll("RoofsWay/Bedpost"));
            game.TakeOut("LinenRope").Player.Press(Control.G);
            game.Wait(1f);
        }
    }

    [Fact]
    public void The_landlady_notices_that_her_sheets_have_been_touched()
    {
        using var game = Playthrough.Start();
        var brain = game.Keeper("Landlady").Brain!;

        game.Use("RoofsWay/FoldedSheets").Player.WalkTo(new Vector3(13f, 3.2f, 8.25f));
        game.Use("Doors/LinenDoor").HideIn("BedroomHide");

        game.WaitUntil(() => brain.CurrentState == NpcStateId.InspectAnomaly, 1500f);
        game.WaitUntil(() => !game.FindAll("Rumpled/Heap").Any(), 40f);
    }

    // A newcomer who had set the boiler roaring found the hook still refused, "Wait till a noise draws him off", with the Handyman away
    // seeing to it. Any of his three ways off leaves the woodpile to the guest.
    [Fact]
    public void The_hook_is_the_guests_while_the_roaring_boiler_keeps_the_Handyman_away()
    {
        using var game = Playthrough.Start(Difficulty.Sightseer);
        game.Use("Hook/Watch");
        Assert.False(game.Inventory.HasItem("AtticHook"));

        BoilerPipesTests.MendThePipes(game);
        game.WaitUntil(() => game.Knows("HandymanAtBoiler"), 60f, "the Handyman called down to the boiler");
        game.Use("Hook/Spot");
        Assert.True(game.Inventory.HasItem("AtticHook"), "The hook stayed on the woodpile with the Handyman at the boiler.");
    }

    /// <summary>Knots a rope, takes the hook while the Handyman is drawn off, and pulls the hatch down.</summary>
    private static Playthrough OpenTheHatch(Playthrough game)
    {
        game.Use("RoofsWay/FoldedSheets").Use("RoofsWay/Bedpost").Use("Hook/Watch");
        Assert.False(game.Inventory.HasItem("AtticHook"));

        // He comes in by the yard door, so leave by the side one.
        game.WaitForCalm().WaitForWork("Handyman", "Woodpile").Use("Decoys/Wireless").Player.WalkTo("Patrol/ByGarage");
        game.WaitUntil(() => game.Keeper("Handyman").Transform.Position.Z > 24f, 40f).Player.WalkTo("Patrol/OnTerrace");
        return PullDownTheHatch(game.Use("Hook/Spot"));
    }

    /// <summary>With the hook, a step back from where the ladder comes down, as the pull hangs too high to walk up to.</summary>
    internal static Playthrough PullDownTheHatch(Playthrough game)
    {
        game.Player.WalkTo(game.Find("AtticLadder").Transform.Position + Vector3.Left * 1.2f).LookAt("Hatch/Pull");
        game.Shot("hatch").Player.Click();
        return game.Wait(1f);
    }

    private static Playthrough TieTheRope(Playthrough game)
    {
        game.Player.LookAt("RoofsWay/Weathervane");
        game.Shot("vane").Player.Click();
        return game;
    }
}
