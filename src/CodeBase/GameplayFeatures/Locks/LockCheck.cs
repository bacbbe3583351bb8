using CodeBase.GameplayFeatures.Pc;
using Engine.Assets;

namespace CodeBase.GameplayFeatures.Locks;

/// <summary>
/// Finds a lock in a level whose combination no hint shows, which leaves a player before a door that can be opened only by guessing.
/// A lock that no graph starts is found with the other games by <see cref="GameStartCheck"/>.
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
            foreach (var lockComponent in scene.Contents.FindAllInChildren<LockComponent>(includeInactive: true))
            {
                if (!shown.Contains(lockComponent.Key))
                    report.Add(world.Assets.LocationOf(scene), $"No hint shows the combination of the lock {lockComponent.SceneObject.Path}, under the key '{lockComponent.Key}'.");
            }
        }
    }
}
