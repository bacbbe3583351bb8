using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;

namespace CodeBase.Tests.Ai;

public sealed class KeeperNearbyTests
{
    // At her work by the edge of the distance she would come and go with every step, and the hint that waits for her to leave with her.
    [Fact]
    public void A_keeper_counts_as_gone_only_once_well_away_for_a_while_and_at_once_when_roused()
    {
        using var inn = new KeeperScenario(more: "  Watch: { KeeperNearby: { keeper: /Level/Keepers/Landlady, margin: 1, awayTime: 3 } }");
        var watch = inn.Find<KeeperNearby>("Watch");
        var changes = 0;
        var wasNear = watch.IsNear;

        void StandOff(float metres, float seconds)
        {
            for (var left = seconds; left > 0f; left -= 0.05f)
            {
                watch.Transform.Position = inn.Landlady.Transform.Position + Vector3.Right * metres;
                inn.Game.Run(0.05f);
                changes += watch.IsNear == wasNear ? 0 : 1;
                wasNear = watch.IsNear;
            }
        }

        Assert.True(NpcBrain.IsFriendlyState(inn.State), $"{inn.State}");
        StandOff(3f, 0.5f);
        Assert.True(watch.IsNear);

        changes = 0;
        for (var step = 0; step < 10; step++)
            StandOff(step % 2 == 0 ? 4.4f : 3.6f, 0.4f);
        StandOff(4.8f, 5f);
        StandOff(7f, 2f);
        Assert.Equal((0, true), (changes, watch.IsNear));

        StandOff(7f, 1.5f);
        Assert.Equal((1, false), (changes, watch.IsNear));

        StandOff(3f, 0.2f);
        Assert.True(watch.IsNear);
        inn.Landlady.RequestState(NpcStateId.Pursuit);
        StandOff(3f, 0.05f);
        Assert.False(watch.IsNear);
    }

    // The back hall lies over the boiler's board on the cellar wall, and a tester sweeping there was taken for one at work beside it.
    [Theory]
    [InlineData(1.4f, false, true)]
    [InlineData(0f, false, true)]
    [InlineData(-1.8f, false, false)]
    [InlineData(3.2f, false, false)]
    [InlineData(-1.8f, true, true)]
    public void A_keeper_counts_only_on_the_floor_of_what_is_watched(float above, bool acrossFloors, bool near)
    {
        using var inn = new KeeperScenario(more: $"  Watch: {{ KeeperNearby: {{ keeper: /Level/Keepers/Landlady, acrossFloors: {(acrossFloors ? "true" : "false")} }} }}");
        var watch = inn.Find<KeeperNearby>("Watch");
        for (var step = 0; step < 10; step++)
        {
            watch.Transform.Position = inn.Landlady.Transform.Position + Vector3.Right * 2f + Vector3.Up * above;
            inn.Game.Run(0.05f);
        }

        Assert.True(NpcBrain.IsFriendlyState(inn.State), $"{inn.State}");
        Assert.Equal(near, watch.IsNear);
    }
}
