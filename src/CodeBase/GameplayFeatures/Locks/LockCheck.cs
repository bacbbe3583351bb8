using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.GameplayFeatures.Pc;
using Engine.Assets;

namespace CodeBase.GameplayFeatures.Locks;

/// <summary>
/// Finds a lock in a level whose combination no hint shows, and a lock that no graph of its level starts: either leaves a player before
/// a door that cannot be opened, or not by working it out. A start node with a linked lock may start any, so it starts them all.
/// </summary>
internal sealed class LockCheck : IContentCheck
{
    /// <summary>Keys whose combination code shows: the office terminal lists the doors' codes.</summary>
    private static readonly string[] ShownByCode = [PcSystem.DoorPasswordListKey];

    public void Check(World world, ContentReport report)
    {
        var scenes = world.Assets.LoadAll<SceneAsset>().ToList();
        var shown = scenes.SelectMany(scene => scene.Contents.FindAllInChildren<SolutionHint>(includeInactive: true))
            .Select(hint => hint.SolutionKey).Concat(ShownByCode).ToHashSet(StringComparer.Ordinal);
        foreach (var scene in scenes)
        {
            var locks = scene.Contents.FindAllInChildren<LockComponent>(includeInactive: true);
            if (locks.Count == 0)
                continue;

            var started = StartedLocks(scene.Contents, locks);
            foreach (var lockComponent in locks)
            {
                var path = lockComponent.SceneObject.Path;
                if (!shown.Contains(lockComponent.Key))
                    report.Add(world.Assets.LocationOf(scene), $"No hint shows the combination of the lock {path}, under the key '{lockComponent.Key}'.");
                if (!started.Contains(lockComponent))
                    report.Add(world.Assets.LocationOf(scene), $"No graph starts the lock {path}.");
            }
        }
    }

    private static HashSet<LockComponent> StartedLocks(SceneObject contents, List<LockComponent> locks)
    {
        HashSet<LockComponent> started = [];
        foreach (var runner in contents.FindAllInChildren<UniversalFlowGraphRunner>(includeInactive: true))
        {
            if (runner.GraphAsset is not { } graph)
                continue;

            foreach (var node in graph.Nodes.OfType<RuntimeStartLockNode>())
            {
                if (graph.TryGetDataSource(node.NodeId, nameof(node.Component), out _))
                    started.UnionWith(locks);
                else if ((LockOf(node.Component) ?? runner.Find<LockComponent>()) is { } found)
                    started.Add(found);
            }
        }

        return started;
    }

    private static LockComponent? LockOf(EngineObject? target) => target.IfAlive() switch
    {
        LockComponent component => component,
        SceneObject holder => holder.Find<LockComponent>(),
        _ => null,
    };
}
