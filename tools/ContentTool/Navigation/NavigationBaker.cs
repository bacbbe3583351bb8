using System.Runtime.InteropServices;
using ContentTool.Baking;
using Engine.Assets;
using Engine.Navigation;
using Engine.Navigation.Baking;
using Engine.Physics;

namespace ContentTool.Navigation;

/// <summary>Bakes a navigation mesh for every scene with a <see cref="NavSurface"/>.</summary>
public sealed class NavigationBaker : IBaker
{
    // Last, since scenes refer to everything else that is baked.
    public int Stage => int.MaxValue;

    public IReadOnlyList<string> Code => ["src/Engine/Navigation"];

    // Loading the levels is most of a bake that has nothing to do, so they load side by side, each in a world of its own.
    public IEnumerable<BakeJob> Plan(AssetLibrary assets) => NavLevel.Declarations(assets.Store)
        .Select(scene => Task.Run(() => JobFor(scene, assets.Store)))
        .ToList()
        .Select(planning => planning.GetAwaiter().GetResult());

    private static BakeJob JobFor(Declaration scene, ContentStore store)
    {
        using var world = new World().WithContent(store);
        var level = NavLevel.Load(scene, world.Assets);
        var scenery = NavMeshBaker.Collect(level.FindAll<Collider>(includeInactive: false));
        Vector3[] origins = [level.Surface.Transform.Position, .. level.Surface.Origins];
        var shapes = scenery.Select(solid => (MemoryMarshal.AsBytes(solid.Triangles.AsSpan()).ToArray(), solid.IsWalkable));
        return new BakeJob(level.Scene.Id, level.Scene.Location, (shapes, origins, level.Surface.Walker), output =>
        {
            var mesh = NavMeshBaker.Bake(scenery, origins, level.Surface.Walker);
            if (mesh.PolygonCount == 0)
                throw new InvalidOperationException($"There is no ground to stand on at '{level.Surface.Name}', where the mesh starts.");

            output.Write(level.Scene.Id + NavMesh.FileExtension, mesh.ToBytes());
        });
    }
}
