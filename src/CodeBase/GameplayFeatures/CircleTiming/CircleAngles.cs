namespace CodeBase.GameplayFeatures.CircleTiming;

/// <summary>Angles in degrees round a circle.</summary>
public static class CircleAngles
{
    /// <summary>Into 0 to 360.</summary>
    public static float Wrap(float degrees) => Math.Clamp(degrees - MathF.Floor(degrees / 360f) * 360f, 0f, 360f);

    /// <summary>From <paramref name="b"/> to <paramref name="a"/> the short way round, from −180 to 180; positive is counter-clockwise.</summary>
    public static float SignedDistance(float a, float b)
    {
        var difference = Wrap(a - b);
        return difference > 180f ? difference - 360f : difference;
    }

    /// <summary>How far apart two angles are, either way round.</summary>
    public static float Distance(float a, float b) => MathF.Abs(SignedDistance(a, b));
}
