using Engine.Assets;

namespace CodeBase.GameplayFeatures.StatuePuzzle;

/// <summary>
/// Finds a pedestal that could never be right: one with no item of its own, one that does not take its own item, or one that no puzzle
/// lists.
/// </summary>
internal sealed class StatuePuzzleCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        foreach (var scene in world.Assets.LoadAll<SceneAsset>())
        {
            var listed = scene.Contents.FindAllInChildren<StatuePuzzleComponent>(includeInactive: true).SelectMany(puzzle => puzzle.Slots).ToHashSet();
            foreach (var slot in scene.Contents.FindAllInChildren<StatuePuzzleSlotComponent>(includeInactive: true))
            {
                if (string.IsNullOrEmpty(slot.CorrectItemId))
                    report.Add(world.Assets.LocationOf(scene), $"The pedestal '{slot.SceneObject.Path}' has no correctItemId, so its puzzle can never be done.");
                else if (!slot.CanPlace(slot.CorrectItemId))
                    report.Add(world.Assets.LocationOf(scene), $"The pedestal '{slot.SceneObject.Path}' takes only {string.Join(", ", slot.AllowedItemIds)}, not its correctItemId '{slot.CorrectItemId}', so its puzzle can never be done.");
                if (!listed.Contains(slot))
                    report.Add(world.Assets.LocationOf(scene), $"No puzzle lists the pedestal '{slot.SceneObject.Path}' among its slots.");
            }
        }
    }
}
