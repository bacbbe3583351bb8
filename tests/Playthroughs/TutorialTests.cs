using CodeBase.Ai;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using Engine.Input;
using Engine.Localization;

namespace Playthroughs;

public sealed class TutorialTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_newcomer_is_led_out_of_the_bedroom_once(bool isMobile)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { IsNewcomer = true, IsMobile = isMobile });

        game.WaitFor<TutorialState>().Shot($"tutorial-card-{isMobile}").Hands.Click();
        Assert.True(game.Screen.Shows("Take/Banner/Text"));
        game.Player.WalkTo("TeacupSpot");
        game.Shot($"tutorial-take-{isMobile}").Player.Click();
        Assert.True(game.WaitUntil(() => game.Screen.Shows("Hide/Banner/Text")).TakeOut("Teacup").Inventory.IsHoldingItem);
        game.Player.WalkTo("BedroomHide").Click();
        Assert.True(game.WaitFor<HidingState>().Wait(2f).Screen.Shows("Leave/Banner/Text"));
        if (isMobile)
            game.Screen.Click("StepOut");
        else
            game.Player.Press(Control.C);

        // Stepping out of the wardrobe left the cup in its pocket and the hand empty.
        Assert.True(game.WaitFor<TutorialState>().Wait(1f).Inventory.IsHoldingItem, "The cup is back in the hand on stepping out.");
        // Nor does a pause, or the card at the door, put it away.
        game.Pause().Screen.Click("Done");
        Assert.True(game.WaitFor<TutorialState>().Wait(1f).Inventory.IsHoldingItem, "The cup is still in the hand after a pause.");
        game.Player.WalkTo("Threshold", until: () => game.Screen.Shows("Reward/Card"));
        Assert.True(game.Inventory.IsHoldingItem, "The cup is still in the hand under the card.");
        // The card says what the badges of a keeper's cue at the edge of the view mean, before any keeper is about.
        Assert.Contains(new LocalizedString { Table = "Tutorial", Key = "CueNoticing" }.Text, game.Screen.Texts);
        Assert.True(game.Screen.Shows("Reward/Card/Controls/Noticing/Slot/Badge/Icon"));
        Assert.False(game.Read<NpcHandler>().IsActive);
        game.Shot($"tutorial-door-{isMobile}").Screen.Click("Reward/Card/Dismiss");
        game.Player.WalkTo("Threshold", until: () => game.Read<TutorialSystem>().IsCompleted);
        game.WaitFor<MainState>();
        Assert.True(game.Read<NpcHandler>().IsActive);

        using var again = game.Relaunch().CheckIn();
        Assert.IsType<MainState>(again.State);
        Assert.False(again.Screen.Shows("Take/Banner/Text"));
    }

    // The card comes up on the doormat, often with the crosshair on the door that was just opened: the click that puts it away, on its
    // button or anywhere on it, is the card's alone and leaves the door open.
    [Theory]
    [InlineData("Reward/Card/Dismiss")]
    [InlineData("Reward/Card")]
    public void The_click_that_puts_the_card_away_leaves_the_door_ahead_as_it_was(string where)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { IsNewcomer = true });
        game.WaitFor<TutorialState>().Player.Press(Control.Enter);
        var door = game.Find("Doors/BedroomDoor").Get<CodeBase.Interactive.DoorComponent>();
        game.Use("Doors/BedroomDoor").Wait(1f);
        Assert.True(door.IsOpened);

        game.Player.WalkTo("Threshold", until: () => game.Screen.Shows("Reward/Card"));
        game.Screen.Click(where);
        Assert.False(game.Wait(1.5f).Shot($"card-away-{where.Replace('/', '-')}").Screen.Shows("Reward/Card"));
        Assert.True(door.IsOpened, "The click on the card shut the door.");
    }

    /// <summary>
    /// The card at the door names the hint key, and two newcomers pressed it in the bedroom to no answer. Before the guest has left the
    /// room, where no hint is given yet, it puts the card away and has them say so.
    /// </summary>
    [Fact]
    public void The_hint_key_in_the_bedroom_says_that_hints_come_once_the_guest_is_out_of_it()
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { IsNewcomer = true });
        const string line = "Hints come once I'm out of this room. Till then, the line at the top says what to do.";
        game.WaitFor<TutorialState>().Player.Press(Control.Enter);
        game.Wait(1f).Player.Press(Control.I);
        Assert.Contains(line, game.Wait(0.5f).Shot("hint-key-in-the-bedroom").Screen.Texts);

        game.Player.WalkTo("Threshold", until: () => game.Screen.Shows("Reward/Card"));
        game.WaitUntil(() => !game.Screen.Texts.Contains(line), 10f).Player.Press(Control.I);
        Assert.False(game.Wait(1f).Screen.Shows("Reward/Card"), "The card that names the hint key stayed up.");
        Assert.Contains(line, game.Shot("hint-key-at-the-card").Screen.Texts);
    }

    [Fact]
    public void The_first_card_outlasts_a_pause_and_holds_the_player_until_it_is_dismissed()
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { IsNewcomer = true });
        var start = game.Player.Position;

        Assert.False(game.WaitFor<TutorialState>().Pause().Screen.Shows("Movement/Card"));
        game.Screen.Click("Done");
        game.WaitFor<TutorialState>().Player.Press(Control.I).Press(Control.W);

        Assert.True(game.Screen.Shows("Movement/Card") && game.Screen.IsCursorFree);
        Assert.Equal(start.Flat, game.Player.Position.Flat);
        game.Player.Press(Control.Enter);
        Assert.False(game.Screen.Shows("Movement/Card") || game.Screen.IsCursorFree);
    }

    // A newcomer who clicked the bedroom door a moment after putting the pause screen away saw nothing happen, and had to click again:
    // in the tutorial, play took clicks only half a second after the pause. The pause is a moment away from play, and in the tutorial
    // as after it the world answers a click a few frames after the screen goes, by Esc or by its button.
    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_door_clicked_just_after_the_pause_opens(bool isNewcomer, bool byButton)
    {
        using var game = Playthrough.Start(Difficulty.Guest, new Setup { IsNewcomer = isNewcomer });
        if (isNewcomer)
            game.WaitFor<TutorialState>().Player.Press(Control.Enter);
        var door = game.Find("Doors/BedroomDoor").Get<CodeBase.Interactive.DoorComponent>();
        game.Player.WalkTo("Doors/BedroomDoor");
        game.Wait(1f).Pause();
        if (byButton)
            game.Screen.Click("Done");
        else
            game.Hands.Press(Control.Escape);

        game.Wait(0.1f).Player.Click();
        game.Wait(0.5f).Shot($"door-after-pause-{(isNewcomer ? "tutorial" : "play")}-{(byButton ? "button" : "esc")}");
        Assert.True(door.IsOpened, "The click a moment after the pause was lost.");
    }
}
