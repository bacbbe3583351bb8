using Engine.Physics;

namespace Engine.Rendering;

/// <summary>The soft dark patches that seat unbaked things on whatever is under them.</summary>
internal sealed class ContactShadows
{
    private const float Reach = 0.8f;
    private const float KneeHeight = 0.5f;
    private const float WidestCaster = 5f;

    // Enough to clear a rug, which has no collider.
    private const float Lift = 0.022f;

    private readonly List<(Vector3 Center, Vector3 Right, Vector3 Forward, float Strength)> _patches = [];

    public void Add(MeshRenderer caster, Bounds bounds)
    {
        if (caster is SkinnedMeshRenderer body)
            bounds = Stance(body, bounds);
        if (bounds.Size.Flat.Length() > WidestCaster || bounds.Size.Y < Lift || FindGround(caster, bounds) is not { } ground)
            return;

        var (right, forward) = Footprint(caster, bounds);
        var strength = 0.5f * (1f - Maths.Clamp01((bounds.Min.Y - ground) / Reach));
        _patches.Add((bounds.Center with { Y = ground + Lift }, right, forward, strength));
    }

    public void Flush(VertexStream stream, Material material, DrawQueue queue)
    {
        if (_patches.Count == 0)
            return;

        var first = stream.Count;
        foreach (var (center, right, forward, strength) in _patches)
            stream.AddQuad(center, right, forward, new Rect(0f, 0f, 1f, 1f), new Color(0.04f, 0.02f, 0.05f, strength));
        var item = new DrawItem { First = first, Count = stream.Count - first, Material = material, ToWorld = Matrix4x4.Identity };
        queue.Add(item, float.MinValue);
        _patches.Clear();
    }

    /// <summary>A body's bounds, narrowed to the bones near the ground, so that an outstretched arm does not drag the patch away.</summary>
    private static Bounds Stance(SkinnedMeshRenderer body, in Bounds bounds)
    {
        var low = Bounds.Empty;
        foreach (var bone in body.Bones)
        {
            if (bone.Position.Y < bounds.Min.Y + KneeHeight)
                low = low.Including(bone.Position);
        }

        return low.IsEmpty ? bounds : new Bounds(low.Min with { Y = bounds.Min.Y }, low.Max with { Y = bounds.Max.Y });
    }

    /// <summary>Looks down from just inside the caster, so that the ray skips the caster's own collider.</summary>
    private static float? FindGround(MeshRenderer caster, in Bounds bounds)
    {
        var inset = MathF.Min(bounds.Extents.Y, 0.3f);
        var down = new Ray(bounds.Center with { Y = bounds.Min.Y + inset }, Vector3.Down);
        return caster.World.Find<PhysicsWorld>() is { } physics
            && physics.Raycast(down, out var hit, inset + Reach, LayerMask.All, hitTriggers: false)
            && hit.Normal.Y > 0.8f && hit.Point.Y < bounds.Min.Y + 0.1f
                ? hit.Point.Y
                : null;
    }

    /// <summary>The patch's half-axes. They turn with a rigid thing that stands upright, such as a door.</summary>
    private static (Vector3 Right, Vector3 Forward) Footprint(MeshRenderer caster, in Bounds bounds)
    {
        if (caster is SkinnedMeshRenderer)
            return (Vector3.Right * (bounds.Extents.X + 0.35f), Vector3.Forward * (bounds.Extents.Z + 0.35f));

        var transform = caster.Transform;
        var (turn, extents) = transform.Up.Y > 0.98f
            ? (Quaternion.FromEuler(0f, transform.Forward.Yaw, 0f), Vector3.Abs(caster.LocalBounds.Extents * transform.Scale))
            : (Quaternion.Identity, bounds.Extents);
        return (turn * Vector3.Right * (extents.X * 1.6f + 0.04f), turn * Vector3.Forward * (extents.Z * 1.6f + 0.04f));
    }
}
