namespace Engine.Physics;

/// <summary>A solid ball. Under an uneven scale it takes the largest.</summary>
public sealed class SphereCollider : Collider
{
    [Authored]
    public Vector3 Center { get; set => Reshape(ref field, value); }

    [Authored]
    public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    private protected override void AddParts(Vector3 scale, List<Convex> parts)
    {
        var size = Vector3.Abs(scale);
        parts.Add(Convex.Sphere(Center * scale, Radius * MathF.Max(size.X, MathF.Max(size.Y, size.Z))));
    }
}
