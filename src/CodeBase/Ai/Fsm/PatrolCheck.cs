/*
 * Runs as a content check over the assets and reports patrol legs that a keeper could not finish
 * in time. It takes the lowest NpcWalkSpeed from the difficulty presets, then goes through the
 * scenes that have both a navigation surface and a mesh under the scene's name. For each keeper
 * there, FaultsOf measures the path between its points and yields one message per bad pair, which
 * Check files under the scene's location.
 */
using CodeBase.Ai.Components;
using CodeBase.Settings.Difficulty;
using Engine.Assets;
using Engine.Navigation;

namespace CodeBase.Ai.Fsm;

/// <summary>
/// Finds patrol points that a keeper cannot walk between before the leg is cut off, at the slowest walk of any difficulty.
/// A patrol goes from any of a keeper's points to any other, so every pair counts.
/// </summary>
internal sealed class PatrolCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        var speeds = world.Assets.LoadAll<DifficultyConfigsRepository>().SelectMany(presets => presets.Difficulties).ToList();
        // Min throws on an empty list, and without a speed there is no distance to judge by.
        if (speeds.Count == 0)
            return;

        var speed = speeds.Min(preset => preset.NpcWalkSpeed);
        foreach (var scene in world.Assets.LoadAll<SceneAsset>())
        {
            if (scene.Contents.FindAllInChildren<NavSurface>(includeInactive: true).Count == 0
                || !world.Assets.Contains<NavMesh>(scene.Name))
                continue;

            // FaultsOf asks this world for its paths, so the scene's own mesh has to be in place
            // before any keeper is measured.
            world.Navigation.Mesh = world.Assets.Load<NavMesh>(scene.Name);
            foreach (var keeper in scene.Contents.FindAllInChildren<Npc>(includeInactive: true))
            {
                foreach (var fault in FaultsOf(keeper, world.Navigation, speed))
                    report.Add(world.Assets.LocationOf(scene), fault);
            }
        }
    }

    private static IEnumerable<string> FaultsOf(Npc keeper, NavigationWorld navigation, float speed)
    {
        // Seconds times metres per second: a limit of 30 s at 1.5 m/s would allow a path of 45 m.
        var reach = Approach.ShortLimit * speed;
        var path = new NavPath();
        // OfType drops empty slots, and Distinct keeps a point listed twice from being paired with
        // itself.
        var points = keeper.FullFsmPatrolWaypoints.OfType<SceneObject>().Distinct().ToList();
        for (var from = 0; from < points.Count; from++)
        {
            // Starts past from, so each pair is measured once and in one direction: four points
            // give six paths.
            for (var to = from + 1; to < points.Count; to++)
            {
                var (start, end) = (points[from], points[to]);
                if (!navigation.CalculatePath(start.Transform.Position, end.Transform.Position, path) || path.Status != NavPathStatus.Complete)
                    yield return $"The {keeper.Name} cannot walk between the patrol points {start.Name} and {end.Name}.";
                else if (path.Length > reach)
                    yield return $"The {keeper.Name} walks {path.Length:0.#} m between the patrol points {start.Name} and {end.Name}: "
                        + $"more than {Approach.ShortLimit:0.#} s at {speed:0.0#} m/s.";
            }
        }
    }
}
