using CodeBase.Ai;
using CodeBase.Gameplay.Hiding;
using CodeBase.Gameplay.States;
using CodeBase.Gameplay.Tutorial;
using Engine.Input;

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
        game.WaitUntil(() => game.Screen.Shows("Hide/Banner/Text")).Player.WalkTo("BedroomHide").Click();
        Assert.True(game.WaitFor<HidingState>().Wait(2f).Screen.Shows("Leave/Banner/Text"));
        if (isMobile)
            game.Screen.Click("StepOut");
        else
            game.Player.Press(Control.C);

        game.WaitFor<TutorialState>().Wait(1f).Player.WalkTo("Threshold", until: () => game.Screen.Shows("Reward/Card"));
        Assert.False(game.Read<NpcHandler>().IsActive);
        game.Shot($"tutorial-door-{isMobile}").Screen.Click("Reward/Card/Dismiss");
        game.Player.WalkTo("Threshold", until: () => game.Read<TutorialSystem>().IsCompleted);
        game.WaitFor<MainState>();
        Assert.True(game.Read<NpcHandler>().IsActive);

        using var again = game.Relaunch().CheckIn();
        Assert.IsType<MainState>(again.State);
        Assert.False(again.Screen.Shows("Take/Banner/Text"));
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
}
