using Engine.Assets;

namespace CodeBase.GameplayFeatures.Fishing;

/// <summary>
/// Finds a fishing spot whose hook could never be steered, having no hook or limits that leave it no room across or out, which is what
/// limits left unset do.
/// </summary>
internal sealed class FishingCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        foreach (var scene in world.Assets.LoadAll<SceneAsset>())
        {
            foreach (var fishing in scene.Contents.FindAllInChildren<FishingComponent>(includeInactive: true))
            {
                var path = fishing.SceneObject.Path;
                if (fishing.Hook is null)
                    report.Add(world.Assets.LocationOf(scene), $"The fishing spot '{path}' has no hook.");
                if (fishing.XLimits.Y <= fishing.XLimits.X || fishing.ZLimits.Y <= fishing.ZLimits.X)
                    report.Add(world.Assets.LocationOf(scene), $"The fishing spot '{path}' gives its hook no room: xLimits {fishing.XLimits} and zLimits {fishing.ZLimits} are each (least, most).");
            }
        }
    }
}
