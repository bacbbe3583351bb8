namespace Engine.Physics;

/// <summary>A solid box. The cheapest and the most exact collider: build walls, floors and ramps from it.</summary>
public sealed class BoxCollider : Collider
{
    [Authored]
    public Vector3 Center { get; set => Reshape(ref field, value); }

    [Authored]
    public Vector3 Size { get; set => Reshape(ref field, value); } = Vector3.One;

    private protected override void AddParts(Vector3 scale, List<Convex> parts) =>
        parts.Add(new Convex(Center * scale, Quaternion.Identity, Vector3.Abs(Size * scale) / 2, 0));
}
