using Engine.Physics;

namespace Engine.Navigation.Baking;

/// <summary>Works out from a level's colliders where a walker can go.</summary>
public static class NavMeshBaker
{
    /// <summary>The colliders that stand still: no triggers, bodies or characters, and none that is to be ignored.</summary>
    public static List<NavSolid> Collect(IEnumerable<Collider> colliders) =>
    [
        .. from collider in colliders
           where IsScenery(collider)
           from part in collider.Parts
           select new NavSolid(collider.InWorld(part).Triangulate(), RoleOf(collider) == NavRole.Ground),
    ];

    /// <summary>Keeps only the ground that can be walked to from one of the origins. Needs no world.</summary>
    public static NavMesh Bake(IReadOnlyList<NavSolid> scenery, IEnumerable<Vector3> origins, NavBakeSettings settings)
    {
        var bounds = scenery.SelectMany(solid => solid.Triangles).Aggregate(Bounds.Empty, (all, corner) => all.Including(corner));
        if (bounds.IsEmpty)
            return new NavMesh([], []);

        var solids = new SolidField(bounds, settings);
        foreach (var solid in scenery)
            solids.AddSolid(solid.Triangles, solid.IsWalkable);

        var floors = new FloorField(solids, settings);
        floors.SmoothSteps();
        floors.Erode();
        var (polygons, portals) = new PolygonCutter(floors, floors.KeepIslands(origins)).Cut();
        return new NavMesh(polygons, portals);
    }

    // A body that moves only when it is driven, such as a parked vehicle, is scenery where it stands when a modifier says what it is.
    private static bool IsScenery(Collider collider) =>
        collider is { Enabled: true, IsTrigger: false } && RoleOf(collider) != NavRole.Ignored
        && (collider.Body is not { } body || (body.IsKinematic && collider.FindInParents<NavModifier>() is not null))
        && collider.FindInParents<CharacterController>() is null && collider.FindInParents<NavAgent>() is null;

    private static NavRole RoleOf(Collider collider) => collider.FindInParents<NavModifier>()?.Role ?? NavRole.Ground;
}

/// <summary>A convex piece of scenery, as three corners to a triangle.</summary>
public sealed record NavSolid(Vector3[] Triangles, bool IsWalkable);
