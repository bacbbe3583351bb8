namespace Engine.Mathematics;

/// <summary>An axis-aligned box.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    /// <summary>Holds nothing, so that it grows to exactly what is added.</summary>
    public static Bounds Empty => new(new Vector3(float.MaxValue), new Vector3(float.MinValue));

    public bool IsEmpty => Min.X > Max.X;

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => Size * 0.5f;

    public static Bounds Around(Vector3 center, Vector3 size) => new(center - size * 0.5f, center + size * 0.5f);

    public Bounds Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Including(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Min(Vector3.Max(point, Min), Max);

    public bool Contains(Vector3 point) => Vector3.LessThanOrEqualAll(Min, point) && Vector3.LessThanOrEqualAll(point, Max);

    public bool Intersects(Bounds other) => Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    /// <summary>Whether the segment between two points passes through the box.</summary>
    public bool Crosses(Vector3 from, Vector3 to)
    {
        var (enter, leave, along) = (0f, 1f, to - from);
        for (var axis = 0; axis < 3 && enter <= leave; axis++)
        {
            if (MathF.Abs(along[axis]) < 1e-6f)
            {
                if (from[axis] < Min[axis] || from[axis] > Max[axis])
                    return false;
                continue;
            }

            var (near, far) = ((Min[axis] - from[axis]) / along[axis], (Max[axis] - from[axis]) / along[axis]);
            (enter, leave) = (MathF.Max(enter, MathF.Min(near, far)), MathF.Min(leave, MathF.Max(near, far)));
        }

        return enter <= leave;
    }

    /// <summary>
    /// Whether, were this box solid, it would hide all of <paramref name="other"/> from <paramref name="eye"/>: a plane parts the two
    /// with the eye on this side, and the line of sight to every corner of the other passes through this one.
    /// </summary>
    public bool Hides(Bounds other, Vector3 eye)
    {
        // Axis by axis, not by index: asked of everything in a view, and a vector's indexer is a call until the runtime has optimised it.
        var isParted = Parts(Min.X, Max.X, other.Min.X, other.Max.X, eye.X) || Parts(Min.Y, Max.Y, other.Min.Y, other.Max.Y, eye.Y)
            || Parts(Min.Z, Max.Z, other.Min.Z, other.Max.Z, eye.Z);
        if (!isParted || Contains(eye))
            return false;

        for (var corner = 0; corner < 8; corner++)
        {
            if (!Crosses(eye, other.Min + other.Size * new Vector3(corner & 1, corner >> 1 & 1, corner >> 2)))
                return false;
        }

        return true;

        static bool Parts(float min, float max, float otherMin, float otherMax, float eye) =>
            (max <= otherMin && eye <= max) || (min >= otherMax && eye >= min);
    }

    /// <summary>The smallest axis-aligned box around this one after it is transformed.</summary>
    public Bounds Transformed(in Matrix4x4 m)
    {
        var size = Size;
        return Around(
            Vector3.Transform(Center, m),
            Vector3.Abs(new Vector3(m.M11, m.M12, m.M13)) * size.X
            + Vector3.Abs(new Vector3(m.M21, m.M22, m.M23)) * size.Y
            + Vector3.Abs(new Vector3(m.M31, m.M32, m.M33)) * size.Z);
    }
}
