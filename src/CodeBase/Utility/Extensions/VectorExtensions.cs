namespace CodeBase.Utility.Extensions;

public static class VectorExtensions
{
    /// <summary>A number from x to y, both included.</summary>
    public static float RandomInRange(this Vector2 range) => World.Current.Random.Range(range.X, range.Y);

    public static Vector2 XZ(this Vector3 vector) => new(vector.X, vector.Z);

    /// <summary>The rotation for Euler angles in degrees.</summary>
    public static Quaternion Quaternion(this Vector3 euler) => System.Numerics.Quaternion.FromEuler(euler);
}
