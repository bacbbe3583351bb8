using System.Runtime.ExceptionServices;

namespace Engine.Platform;

/// <summary>Runs a world with no window and no devices, by a fixed frame time and as fast as it can.</summary>
public sealed class HeadlessHost(World world, float frameTime = 1f / 60f)
{
    public void RunFor(float realSeconds) => RunUntil(static () => false, realSeconds);

    /// <summary>False if the time ran out, or the game quit, before <paramref name="condition"/> held.</summary>
    /// <exception cref="Exception">The game quit with <see cref="Application.Fault"/>.</exception>
    public bool RunUntil(Func<bool> condition, float realSeconds)
    {
        var application = world.Get<Application>();
        for (var frames = Maths.RoundToInt(realSeconds / frameTime); !condition(); frames--)
        {
            if (application.Fault is { } fault)
                ExceptionDispatchInfo.Throw(fault);
            if (frames <= 0 || application.IsQuitting)
                return false;
            world.Step(frameTime);
        }

        return true;
    }
}
