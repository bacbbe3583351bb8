namespace Engine.Navigation;

/// <summary>A patch of walkable ground: a rectangle when seen from above, with a height at each corner.</summary>
/// <param name="Min">The corner with the least x and z.</param>
/// <param name="Max">The corner with the greatest x and z.</param>
/// <param name="Heights">At (min x, min z), (max x, min z), (min x, max z) and (max x, max z).</param>
/// <param name="Island">Polygons share an island when one can walk from each to the other.</param>
/// <param name="FirstPortal">Where this polygon's ways out begin in the mesh's list.</param>
/// <param name="PortalCount">How many ways out it has.</param>
internal readonly record struct NavPolygon(Vector2 Min, Vector2 Max, Vector4 Heights, int Island, int FirstPortal, int PortalCount)
{
    public Vector3 ClosestPoint(Vector3 point)
    {
        var flat = Vector2.Clamp(new Vector2(point.X, point.Z), Min, Max);
        var along = (flat - Min) / (Max - Min);
        return new Vector3(flat.X, HeightBetween(Heights, along.X, along.Y), flat.Y);
    }

    public static float HeightBetween(Vector4 heights, float x, float z) =>
        float.Lerp(float.Lerp(heights.X, heights.Y, x), float.Lerp(heights.Z, heights.W, x), z);
}

/// <summary>A stretch of a polygon's edge that leads into another polygon. Left and right are those of one who leaves by it.</summary>
internal readonly record struct NavPortal(Vector3 Left, Vector3 Right, int Target);

/// <summary>A position on the mesh, with the polygon that tells which floor it is on.</summary>
internal readonly record struct NavPoint(Vector3 Position, int Polygon);
