namespace Engine.Animation;

/// <summary>Bends an arm or a leg so that its end comes as near to a point as it can.</summary>
public static class TwoBoneIk
{
    /// <summary>Where the knee or elbow goes, on the side of the limb that <paramref name="bend"/> points to.</summary>
    public static Vector3 Middle(Vector3 start, Vector3 target, Vector3 bend, float upperLength, float lowerLength)
    {
        var along = (target - start).Normalized;
        var distance = Maths.Clamp(Vector3.Distance(start, target), MathF.Abs(upperLength - lowerLength), upperLength + lowerLength);
        distance += 1e-4f;
        var foot = (distance * distance + upperLength * upperLength - lowerLength * lowerLength) / (2f * distance);
        var height = MathF.Sqrt(MathF.Max(0f, upperLength * upperLength - foot * foot));
        return start + along * foot + Vector3.ProjectOnPlane(bend, along).Normalized * height;
    }

    /// <summary>The limb keeps bending the way it does; <paramref name="hint"/> decides for one that is straight.</summary>
    internal static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 hint)
    {
        var (start, joint, tip) = (upper.Position, lower.Position, end.Position);
        var bend = Quaternion.Between(tip - start, target - start) * (Vector3.ProjectOnPlane(joint - start, tip - start) + hint * 0.01f);
        var middle = Middle(start, target, bend, Vector3.Distance(start, joint), Vector3.Distance(joint, tip));
        upper.Rotation = Quaternion.Between(joint - start, middle - start) * upper.Rotation;
        lower.Rotation = Quaternion.Between(end.Position - lower.Position, target - lower.Position) * lower.Rotation;
    }
}
