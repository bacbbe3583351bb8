using CodeBase.Quests.Markers;
using Engine.Input;
using Engine.UI;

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

        // Out of view, a marker stands on the edge of the screen, but never down among the pockets.
        var marker = game.World.Scenes.Find<QuestMarker>()!;
        var eyes = game.Player.Eyes.Position;
        game.Player.LookAt(eyes + (eyes - marker.Transform.Position).Flat + Vector3.Down);
        game.Shot($"hint-behind-{isMobile}");
        Assert.All(new[] { "Slots", "Keys" }.Where(game.Screen.Shows), below => Assert.True(Area("Pin").Min.Y > Area(below).Max.Y, below));

        // Turning to it again and again brings its target into view.
        for (var turns = 0; turns < 10 && game.Screen.Shows("Pin/Arrow"); turns++)
            game.Player.LookAt(marker.Transform.Position);
        Assert.False(game.Shot($"hint-target-{isMobile}").Screen.Shows("Pin/Arrow"));

        Rect Area(string path) => game.Find(path).Get<UiRect>().ScreenArea;
    }
}
