namespace Engine.Rendering;

/// <summary>
/// Between the engine's left-handed space and glTF's right-handed one, which is its mirror image in X; both face +Z. Every conversion
/// is its own inverse. Triangles also swap their last two corners.
/// </summary>
public static class GltfSpace
{
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    /// <summary>Also for directions and normals. Scales need no conversion.</summary>
    public static Vector3 Point(Vector3 point) => point with { X = -point.X };

    public static Quaternion Rotation(Quaternion turn) => new(turn.X, -turn.Y, -turn.Z, turn.W);

    public static Matrix4x4 Matrix(Matrix4x4 matrix) => Mirror * matrix * Mirror;

    public static Vector2 Uv(Vector2 uv) => uv with { Y = 1f - uv.Y };
}
