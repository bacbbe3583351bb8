using CodeBase.ResourceManagement.Data;
using CodeBase.ResourceManagement.PackagedAssets;

namespace CodeBase.ResourceManagement;

public interface ISceneBackend
{
    Task<SceneRuntimeHandle> Load(SceneId id, SceneLoadMode mode);

    /// <summary>Starts reading, beside the game, what loading these scenes will need.</summary>
    void ReadAhead(IReadOnlyList<SceneId> ids);

    Task Unload(SceneRuntimeHandle? handle);
}
