using CodeBase.Quests.Markers;
using Engine.Input;

namespace Playthroughs;

public sealed class HintTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hint_says_what_to_do_and_its_marker_leads_there(bool isMobile)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = isMobile });
        Assert.False(game.Shot($"hint-offer-{isMobile}").Screen.Shows("Pin/Badge"));

        if (isMobile)
            game.Screen.Click("Panel/Offer");
        else
            game.Player.Press(Control.I);
        game.WaitUntil(() => game.Screen.Shows("Pin/Badge"), seconds: 40f).Wait(1f).Shot($"hint-edge-{isMobile}");
        Assert.NotEmpty(game.Screen.Text("Panel/First"));

        // Out of view, a marker stands on the edge of the screen: turning to it again and again brings its target into view.
        var marker = game.World.Scenes.Find<QuestMarker>()!;
        for (var turns = 0; turns < 10 && game.Screen.Shows("Pin/Arrow"); turns++)
            game.Player.LookAt(marker.Transform.Position);
        Assert.False(game.Shot($"hint-target-{isMobile}").Screen.Shows("Pin/Arrow"));
    }
}
