/*
 * Describes the capsule as one convex part, an upright segment thickened by a radius, rebuilt
 * after a setting or the scale changes.
 */
namespace Engine.Physics;

/// <summary>A solid capsule along its object's Y axis.</summary>
public class CapsuleCollider : Collider
{
    [Authored]
    public Vector3 Center { get; set => Reshape(ref field, value); }

    [Authored]
    public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    /// <summary>From tip to tip.</summary>
    [Authored]
    public float Height { get; set => Reshape(ref field, value); } = 2;

    private protected sealed override void AddParts(Vector3 scale, List<Convex> parts)
    {
        var size = Vector3.Abs(scale);
        var radius = Radius * MathF.Max(size.X, size.Z);
        // A height of 2 and a radius of 0.5 give a half segment of 0.5; a height below two radii
        // leaves a sphere.
        parts.Add(new Convex(Center * scale, Quaternion.Identity, Vector3.Up * MathF.Max(0, Height * size.Y / 2 - radius), radius));
    }
}
