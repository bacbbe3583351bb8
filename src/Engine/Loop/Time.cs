/*
 * Forwards to the clock of the world current on the calling thread, and throws where there is
 * none.
 */
namespace Engine.Loop;

/// <summary>The <see cref="Clock"/> of the current world, for short.</summary>
public static class Time
{
    public static float Delta => Clock.Delta;

    public static float RealDelta => Clock.RealDelta;

    public static float Now => (float)Clock.Now;

    public static float RealNow => (float)Clock.RealNow;

    public static long Frame => Clock.Frame;

    public static DateTime UtcNow => Clock.Calendar.GetUtcNow().UtcDateTime;

    public static float Scale
    {
        get => Clock.Scale;
        set => Clock.Scale = value;
    }

    /// <summary>
    /// Looked up at each use, so a newly made world takes over at once.
    /// </summary>
    private static Clock Clock => World.Current.Clock;
}
