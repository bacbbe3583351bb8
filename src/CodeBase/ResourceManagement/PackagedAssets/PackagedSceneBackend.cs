using CodeBase.ResourceManagement.Data;
using Engine.Assets;

namespace CodeBase.ResourceManagement.PackagedAssets;

/// <summary>
/// Loads and unloads scenes in the next frame's update, so never from inside a callback of an object that goes with them.
/// </summary>
public sealed class PackagedSceneBackend(World world) : ISceneBackend
{
    public async Task<SceneRuntimeHandle> Load(SceneId id, SceneLoadMode mode)
    {
        await Wait.NextFrame();
        var asset = world.Assets.Load<SceneAsset>(id.Value);
        return new SceneRuntimeHandle(id, asset.Open(mode), new PackagedAssetHandle(asset));
    }

    public void ReadAhead(IReadOnlyList<SceneId> ids) => world.Assets.ReadAhead([.. ids.Select(id => id.Value)]);

    public async Task Unload(SceneRuntimeHandle? handle)
    {
        if (handle is not { IsLoaded: true })
            return;

        if (handle.Scene.IsLoaded)
        {
            await Wait.NextFrame();
            world.Scenes.Unload(handle.Scene);
        }

        handle.PackageHandle.Release();
        handle.IsLoaded = false;
    }
}
