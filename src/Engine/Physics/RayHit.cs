namespace Engine.Physics;

/// <summary>Where a ray or a swept shape met a collider.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    /// <summary>Zero unless the collider is made from a mesh.</summary>
    public Vector2 TextureCoordinate => Collider.TextureCoordinateAt(Point);
}
