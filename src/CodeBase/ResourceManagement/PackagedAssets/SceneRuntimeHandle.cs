using CodeBase.ResourceManagement.Data;

namespace CodeBase.ResourceManagement.PackagedAssets;

/// <summary>A scene that a back-end has loaded.</summary>
public sealed class SceneRuntimeHandle(SceneId id, Scene scene, IAssetHandle packageHandle)
{
    public SceneId Id => id;

    public Scene Scene => scene;

    public IAssetHandle PackageHandle => packageHandle;

    /// <summary>Until the back-end unloads it, even if a single load has replaced the scene itself.</summary>
    public bool IsLoaded { get; set; } = true;
}

/// <summary>The scenes of one level, as far as they have been loaded.</summary>
public sealed class GameplaySceneRuntime
{
    public SceneRuntimeHandle? Logic { get; set; }

    public List<SceneRuntimeHandle> Environments { get; } = [];
}
