/*
 * Puts the baked mesh of each level into the world's navigation and reports each INavPlace, in the
 * level's scene or the scenes it names, that has no mesh within its own reach.
 */
using Engine.Assets;
using Engine.Navigation;

namespace ContentTool.Navigation;

/// <summary>Finds the places and characters of a level that are off its navigation mesh.</summary>
public sealed class ReachabilityCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        foreach (var scene in NavLevel.Declarations(world.Assets.Store))
            report.Try(scene.Location, () => Check(NavLevel.Load(scene, world.Assets), world, report));
    }

    private static void Check(NavLevel level, World world, ContentReport report)
    {
        // The world holds one mesh at a time, so this level's goes in before its places are
        // queried.
        world.Navigation.Mesh = world.Assets.Load<NavMesh>(level.Scene.Id);
        foreach (var place in level.FindAll<INavPlace>(includeInactive: true))
        {
            if (!world.Navigation.TryFindNearest(place.Position, place.Reach, out _))
                report.Add(level.Scene.Location, $"Nobody can walk to within {place.Reach} m of the {place}, at {place.Position:0.#}.");
        }
    }
}
