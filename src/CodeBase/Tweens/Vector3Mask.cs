namespace CodeBase.Tweens;

/// <summary>The axes that a tween may change.</summary>
[Flags]
public enum Vector3Mask : byte
{
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}

internal static class Vector3MaskExtensions
{
    /// <summary><paramref name="current"/>, with the masked axes taken from <paramref name="value"/>.</summary>
    public static Vector3 Apply(this Vector3Mask mask, Vector3 current, Vector3 value) => new(
        (mask & Vector3Mask.X) != 0 ? value.X : current.X,
        (mask & Vector3Mask.Y) != 0 ? value.Y : current.Y,
        (mask & Vector3Mask.Z) != 0 ? value.Z : current.Z);

    public static Quaternion Apply(this Vector3Mask mask, Quaternion current, Vector3 euler) =>
        Quaternion.FromEuler(mask.Apply(current.Euler, euler));
}
