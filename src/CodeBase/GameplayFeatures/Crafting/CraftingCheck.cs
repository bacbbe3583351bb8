/*
 * Walks the contents of each scene asset, inactive objects included, and reports crafting parts
 * with a null socket and recipes whose pours total zero. Each finding passes through Tell, which
 * asks WrittenAt for the place in the authored content to blame and falls back to the scene's own
 * location. WrittenAt searches the store's declarations through the recursive Find, matching by
 * object name and component type name.
 */
using Engine.Assets;

namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>Finds a crafting part that has no socket to go to, and a recipe that asks for no pours: neither could ever be finished.</summary>
internal sealed class CraftingCheck : IContentCheck
{
    public void Check(World world, ContentReport report)
    {
        // Shared by all scenes, so a template's mistake that shows up in several of them is
        // reported once, at its one location.
        var told = new HashSet<SourceLocation>();
        foreach (var scene in world.Assets.LoadAll<SceneAsset>())
        {
            foreach (var part in scene.Contents.FindAllInChildren<CraftingPartBase>(includeInactive: true))
            {
                if (part.Socket is null)
                    Tell(part, "socket", $"The crafting part '{part.SceneObject.Path}' has no socket, so it can never be dragged into place.");
            }

            foreach (var recipe in scene.Contents.FindAllInChildren<CombineReceiptHandler>(includeInactive: true))
            {
                // Negative proportions count as zero and those beyond the parts are ignored: two
                // parts with [0, -3, 5] total 0 and are reported.
                if (recipe.CalculateTotalProportion() == 0)
                    Tell(recipe, "proportions", $"The proportions of '{recipe.SceneObject.Path}' add up to no pours, so its mix can never be right.");
            }

            void Tell(SceneComponent component, string field, string message)
            {
                var at = WrittenAt(world.Assets.Store, component, field) ?? world.Assets.LocationOf(scene);
                if (told.Add(at))
                    report.Add(at, message);
            }
        }
    }

    /// <summary>Where the component's field, or else the component, is written on an object of that name, in any template or scene.</summary>
    private static SourceLocation? WrittenAt(ContentStore store, SceneComponent component, string field)
    {
        var key = component.GetType().Name;
        foreach (var declaration in store.Declarations)
        {
            if (declaration is { Kind: "Template" or "Scene", Body: MapNode body } && Find(body, component.SceneObject.Name, key, field) is { } found)
                return found;
        }

        return null;
    }

    private static SourceLocation? Find(MapNode map, string objectName, string key, string field)
    {
        foreach (var (name, value) in map.Entries)
        {
            if (value is not MapNode inner)
                continue;

            // An entry's name may be a path: "Table/Flask" matches the object "Flask", but
            // "BigFlask" does not.
            var isObject = name.Text == objectName || name.Text.EndsWith($"/{objectName}", StringComparison.Ordinal);
            // The component's key may carry a suffix after "#". When the field isn't written, the
            // component's own location is returned.
            if (isObject && inner.Entries.FirstOrDefault(entry => entry.Key.Text == key || entry.Key.Text.StartsWith($"{key}#", StringComparison.Ordinal)) is ({ } component, var fields))
                return (fields as MapNode)?.Entries.FirstOrDefault(entry => entry.Key.Text == field).Key?.Location ?? component.Location;
            if (Find(inner, objectName, key, field) is { } deeper)
                return deeper;
        }

        return null;
    }
}
