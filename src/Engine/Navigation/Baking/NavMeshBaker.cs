using System.Runtime.InteropServices;
using Engine.Physics;

namespace Engine.Navigation.Baking;

/// <summary>Works out from a level's colliders where a walker can go.</summary>
public static class NavMeshBaker
{
    /// <param name="colliders">Triggers, bodies, characters and what lies under a <see cref="NavModifier"/> that says so are left out.</param>
    /// <param name="origins">Only ground that can be walked to from one of these is kept.</param>
    /// <param name="settings">The walker.</param>
    public static NavMesh Bake(IEnumerable<Collider> colliders, IEnumerable<Vector3> origins, NavBakeSettings settings)
    {
        var scenery = colliders.Where(IsScenery).ToList();
        var bounds = scenery.Aggregate(Bounds.Empty, (all, collider) => all.Including(collider.Bounds));
        if (bounds.IsEmpty)
            return new NavMesh([], []);

        var solids = new SolidField(bounds, settings);
        var triangles = new List<Vector3>();
        foreach (var collider in scenery)
        {
            foreach (var part in collider.Parts)
            {
                triangles.Clear();
                collider.InWorld(part).CollectTriangles(triangles);
                solids.AddSolid(CollectionsMarshal.AsSpan(triangles), RoleOf(collider) == NavRole.Ground);
            }
        }

        var floors = new FloorField(solids, settings);
        floors.SmoothSteps();
        floors.Erode();
        var (polygons, portals) = new PolygonCutter(floors, floors.KeepIslands(origins)).Cut();
        return new NavMesh(polygons, portals);
    }

    private static bool IsScenery(Collider collider) =>
        collider is { Enabled: true, IsTrigger: false, Body: null } && RoleOf(collider) != NavRole.Ignored
        && collider.FindInParents<CharacterController>() is null && collider.FindInParents<NavAgent>() is null;

    private static NavRole RoleOf(Collider collider) => collider.FindInParents<NavModifier>()?.Role ?? NavRole.Ground;
}
