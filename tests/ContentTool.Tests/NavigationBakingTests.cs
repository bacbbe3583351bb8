using ContentTool.Baking;
using ContentTool.Navigation;
using Engine.Assets;
using Engine.Navigation;

namespace ContentTool.Tests;

public sealed class NavigationBakingTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Theory]
    [InlineData("NavModifier: {}", true)]
    [InlineData("tag: Wardrobe", false)]
    public void A_place_behind_a_door_can_be_walked_to_and_one_behind_furniture_is_reported(string blocker, bool isReachable)
    {
        Directory.CreateDirectory(Path.Combine(_root, "src/Engine/Navigation"));
        var store = ContentStore.Open(_root).With($$"""
            Scene Corridor:
              Floor: { BoxCollider: { size: [2, 0.2, 12] } }
            Scene Level:
              Navigation: { position: [0, 0, -4], NavSurface: { with: Corridor } }
              Blocker: { BoxCollider: { size: [2, 4, 0.2] }, {{blocker}} }
              Pantry: { position: [0, 0, 4], NavPlace: {} }
            """);

        Assert.Empty(new Bakery(_root).Bake(store, [new NavigationBaker()]));

        using var world = new World().WithContent(store.WithFreshBake(_root));
        var report = new ContentReport();
        new ReachabilityCheck().Check(world, report);
        Assert.Equal(isReachable ? 0 : 1, report.Mistakes.Count(mistake => mistake.Message.Contains("Pantry")));

        world.Navigation.Mesh = null;
        world.Assets.LoadScene("Level");
        Assert.Equal(isReachable, world.Navigation.TryFindNearest(new(0, 0, 4), 1, out _));
    }
}
