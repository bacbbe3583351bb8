using CodeBase.Gameplay.States;
using Engine.Input;

namespace Playthroughs;

public sealed class RunTests
{
    [Theory]
    [InlineData(false, 15)]
    [InlineData(false, 144)]
    [InlineData(true, 30)]
    public void A_sightseer_can_tour_the_whole_house(bool isMobile, int frameRate)
    {
        using var game = Playthrough.Start(Difficulty.Sightseer, new Setup { IsMobile = isMobile, FrameRate = frameRate });

        foreach (var place in new[] { "LinenWork", "BoilerWork", "ShedWork", "GarageWork", "OfficeWork", "SinkWork", "Start" })
        {
            game.Player.WalkTo(place);
            Assert.InRange(Vector3.Distance(game.Player.Position, game.Find(place).Transform.Position), 0f, 0.6f);
        }
    }

    [Fact]
    public void Pausing_stops_time_and_frees_the_cursor_until_the_screen_is_closed()
    {
        using var game = Playthrough.Start();
        Assert.False(game.Screen.IsCursorFree);

        game.Pause().Shot("pause");
        Assert.Equal(0f, Time.Scale);
        game.Screen.Click("Done");
        game.WaitFor<MainState>().Pause().Player.Press(Control.Escape);
        game.Wait(2f);

        Assert.IsType<MainState>(game.State);
        Assert.Equal(1f, Time.Scale);
        Assert.False(game.Screen.IsCursorFree);
    }
}
