using CodeBase.ResourceManagement.Data;
using CodeBase.ResourceManagement.PackagedAssets;

namespace CodeBase.ResourceManagement;

public interface ISceneBackend
{
    Task<SceneRuntimeHandle> Load(SceneId id, SceneLoadMode mode);

    Task Unload(SceneRuntimeHandle? handle);
}
