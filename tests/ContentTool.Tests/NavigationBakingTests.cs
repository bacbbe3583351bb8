/*
 * Bakes navigation meshes for small corridors written as text and checks what is reported about
 * walking through them. Both tests bake first, then read the content together with the fresh bake,
 * since the checks need the mesh. The first asks whether a place behind a blocker can be reached,
 * the second whether a patrol leg can be walked in time.
 */
using CodeBase.Ai.Components;
using ContentTool.Baking;
using ContentTool.Navigation;
using Engine.Assets;
using Engine.Navigation;

namespace ContentTool.Tests;

public sealed class NavigationBakingTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory().FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A bare collider blocks the way, whatever its tag. A NavModifier without a role or a
    /// RigidBody lets the way through, and the role Obstacle makes a kinematic body block it again,
    /// but not one that is free to move.
    /// </summary>
    [Theory]
    [InlineData("NavModifier: {}", true)]
    [InlineData("tag: Wardrobe", false)]
    [InlineData("RigidBody: { isKinematic: true }", true)]
    [InlineData("RigidBody: { isKinematic: true }, NavModifier: { role: Obstacle }", false)]
    [InlineData("RigidBody: {}, NavModifier: { role: Obstacle }", true)]
    public void A_place_behind_a_door_can_be_walked_to_and_one_behind_furniture_is_reported(string blocker, bool isReachable)
    {
        Directory.CreateDirectory(Path.Combine(_root, "src/Engine/Navigation"));
        // The blocker is as wide as the floor, 2 m, so there is no way round it from the surface
        // at z = -4 to the pantry at z = 4.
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

        // Clears whatever mesh the check left, so that the query below can only be answered from
        // the one that loading the scene brings in.
        world.Navigation.Mesh = null;
        world.Assets.LoadScene("Level");
        Assert.Equal(isReachable, world.Navigation.TryFindNearest(new(0, 0, 4), 1, out _));
    }

    /// <summary>
    /// At the slower speed of 1.3, 10 m take 7.7 s and 11 m take 8.5 s, and the limit falls between
    /// them. At 1.9 the longer leg would take only 5.8 s, so a check that used the faster speed
    /// would miss it.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(11f, 1)]
    public void A_patrol_leg_longer_than_its_time_limit_at_the_slowest_walk_is_reported(float length, int mistakes)
    {
        Directory.CreateDirectory(Path.Combine(_root, "src/Engine/Navigation"));
        var store = ContentStore.Open(_root, typeof(Npc).Assembly).With($$"""
            DifficultyConfigsRepository:
              - { difficultyID: 0, npcWalkSpeed: 1.3 }
              - { difficultyID: 1, npcWalkSpeed: 1.9 }
            Scene Level:
              Floor: { BoxCollider: { size: [2, 0.2, 14] } }
              Navigation: { position: [0, 0, -6], NavSurface: {} }
              Keeper:
                NavAgent: {}
                NpcMovement: { navigationAgent: . }
                Npc: { agent: ., npcMovement: ., fullFsmPatrolWaypoints: [Near, Far] }
              Near: { position: [0, 0, -5.5] }
              Far: { position: [0, 0, {{length - 5.5f}}] }
            """);

        Assert.Empty(new Bakery(_root).Bake(store, [new NavigationBaker()]));

        // Filtered by message, so other mistakes that the full check may find in this small scene
        // do not count.
        var found = ContentCheck.Run(store.WithFreshBake(_root)).Where(mistake => mistake.Message.Contains("patrol points Near and Far"));
        Assert.Equal(mistakes, found.Count());
    }
}
