namespace Engine.Physics;

/// <summary>
/// Flight under a steady pull, such as the physics' gravity. A free body moves by its velocity before it gains each step's pull, which
/// would carry it ever further above the exact arc, by half a step's worth of the pull's speed (some 8 cm after 0.8 s at 50 Hz);
/// <see cref="SteppedLaunch"/> gives it the velocity that keeps it on the arc at every step.
/// </summary>
public static class Ballistics
{
    /// <summary>The velocity that carries a body from <paramref name="start"/> to <paramref name="end"/> in the time, at least 0.01 s.</summary>
    public static Vector3 LaunchVelocity(Vector3 start, Vector3 end, float duration, Vector3 pull)
    {
        var time = MathF.Max(duration, 0.01f);
        return (end - start - (0.5f * time * time * pull)) / time;
    }

    /// <summary>Where a body launched from <paramref name="start"/> is after the time, never before its start.</summary>
    public static Vector3 PointAt(Vector3 start, Vector3 velocity, float time, Vector3 pull)
    {
        var t = MathF.Max(time, 0f);
        return start + (velocity * t) + (0.5f * t * t * pull);
    }

    /// <summary>What to give a free body, stepped at <see cref="Clock.FixedDelta"/> under the pull, to fly the arc of the velocity.</summary>
    public static Vector3 SteppedLaunch(Vector3 velocity, Vector3 pull) => velocity + (pull * (Clock.FixedDelta / 2f));
}
