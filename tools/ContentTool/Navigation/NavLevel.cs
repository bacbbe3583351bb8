using Engine.Assets;
using Engine.Navigation;

namespace ContentTool.Navigation;

/// <summary>A scene that asks for a navigation mesh, together with the scenes that it names.</summary>
internal sealed record NavLevel(Declaration Scene, NavSurface Surface, IReadOnlyList<SceneAsset> Parts)
{
    /// <summary>Judged by the text, so that a bake need not load every scene.</summary>
    public static IEnumerable<Declaration> Declarations(ContentStore store) =>
        store.Declarations.Where(declaration => declaration is { Kind: "Scene", Body: MapNode roots }
            && roots.Entries.Any(root => (root.Value as MapNode)?[nameof(NavSurface)] is not null));

    public static NavLevel Load(Declaration declaration, AssetLibrary assets)
    {
        var scene = assets.Load<SceneAsset>(declaration.Id);
        var surface = scene.Contents.FindAllInChildren<NavSurface>(includeInactive: true)[0];
        if (surface.With.FirstOrDefault(id => !assets.Contains<SceneAsset>(id)) is { } unknown)
            throw new ContentException(declaration.Location, $"The NavSurface names the scene '{unknown}', but there is none.");

        return new NavLevel(declaration, surface, [scene, .. surface.With.Select(assets.Load<SceneAsset>)]);
    }

    public IEnumerable<T> FindAll<T>(bool includeInactive) where T : class =>
        Parts.SelectMany(part => part.Contents.FindAllInChildren<T>(includeInactive));
}
