namespace Engine.Animation;

/// <summary>A local position, rotation and scale.</summary>
public record struct BonePose(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static BonePose Identity => new(Vector3.Zero, Quaternion.Identity, Vector3.One);
}

/// <summary>
/// What a clip does to one object, as frames spread evenly over the clip. Positions and rotations count from the object's rest pose, so
/// that one clip fits many bodies; scales are absolute. A channel with no frames is left alone.
/// </summary>
/// <param name="Target">A path or a name below the animator; "." is its own object.</param>
public sealed record BoneTrack(string Target, Vector3[] Positions, Quaternion[] Rotations, Vector3[] Scales)
{
    internal static Vector3 Sample(Vector3[] frames, float share)
    {
        var (from, to, t) = Locate(frames.Length, share);
        return Vector3.Lerp(frames[from], frames[to], t);
    }

    internal static Quaternion Sample(Quaternion[] frames, float share)
    {
        var (from, to, t) = Locate(frames.Length, share);
        return from == to ? frames[from] : Quaternion.Lerp(frames[from], frames[to], t);
    }

    private static (int From, int To, float T) Locate(int count, float share)
    {
        var place = share * (count - 1);
        var from = (int)place;
        return (from, Math.Min(from + 1, count - 1), place - from);
    }
}
