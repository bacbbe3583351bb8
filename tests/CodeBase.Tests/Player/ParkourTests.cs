using CodeBase.Parkour;
using Engine.Cinematics;

namespace CodeBase.Tests.Player;

public sealed class ParkourTests : IDisposable
{
    private readonly PlayerScenario _player = new(PlayerScenario.Boards + """
          Short: { extends: ParkourRun, Spline: { points: [[0, 1.6, 0], [0, 2, 2]] } }
          Long: { extends: ParkourRun, Spline: { points: [[0, 1.6, 2], [4, 1.6, 2]] }, ParkourComponent: { parkourTime: 1 } }
        """);

    public void Dispose() => _player.Dispose();

    [Fact]
    public void Runs_that_overlap_each_end_and_the_view_comes_back_where_the_last_one_left_it()
    {
        var parkour = _player.Get<ParkourSystem>();
        List<bool> changes = [];
        parkour.OnChangeState += changes.Add;

        parkour.StartParkour(_player.Find<ParkourComponent>("Short"));
        _player.Game.Run(0.2f);
        parkour.StartParkour(_player.Find<ParkourComponent>("Long"));
        _player.Game.Run(1.5f);

        Assert.Equal([true, false], changes);
        Assert.Empty(_player.Level.FindAll<SplineDolly>());
        Assert.True(Vector3.Distance(new(4, 0, 2), _player.Feet) < 0.02f);
        Assert.Equal(90f, _player.Body.CameraTarget.Euler.Y, 0.1f);
    }
}
