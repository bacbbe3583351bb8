/*
 * Checks two parkour runs that overlap: the second starts 0.2 s into the first, and together they
 * must look like one run that ends where the second leads. Both orders are tried, since one run is
 * long and the other short.
 */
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

    /// <summary>The later run has the player, though the earlier would end after it, as a step in cut short by a step out.</summary>
    [Theory]
    [InlineData("Short", "Long", 4f, 90f)]
    [InlineData("Long", "Short", 0f, 0f)]
    public void Runs_that_overlap_end_as_one_and_the_view_comes_back_where_the_later_one_left_it(string first, string later, float x, float yaw)
    {
        var parkour = _player.Get<ParkourSystem>();
        List<bool> changes = [];
        // Subscribed before the first start, so the list holds the whole history. Two separate
        // runs would give true and false twice.
        parkour.OnChangeState += changes.Add;

        parkour.StartParkour(_player.Find<ParkourComponent>(first));
        _player.Game.Run(0.2f);
        parkour.StartParkour(_player.Find<ParkourComponent>(later));
        // Longer than the long run's 1 s, so whichever came first would have ended too and could
        // have moved the player or left a dolly behind.
        _player.Game.Run(1.5f);

        Assert.Equal([true, false], changes);
        Assert.Empty(_player.Level.FindAll<SplineDolly>());
        // Height is left out, because the splines run at eye level and their ends differ in it.
        Assert.True(Vector3.Distance(new(x, 0, 2), _player.Feet with { Y = 0f }) < 0.02f, $"The feet are at {_player.Feet}.");
        Assert.Equal(yaw, _player.Body.CameraTarget.Euler.Y, 0.1f);
    }
}
