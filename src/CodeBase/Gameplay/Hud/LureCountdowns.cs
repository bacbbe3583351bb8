using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Gameplay.Nodes;

namespace CodeBase.Gameplay.Hud;

/// <summary>The noisemakers of a level that are warming up, for the HUD to count down to the nearest.</summary>
public sealed class LureCountdowns : IGraphContext
{
    private readonly List<RuntimeLureCountdownNode> _running = [];

    public void Add(RuntimeLureCountdownNode countdown)
    {
        if (!_running.Contains(countdown))
            _running.Add(countdown);
    }

    /// <summary>
    /// The running warm-up whose noisemaker is nearest to <paramref name="eyes"/> and within <paramref name="range"/> metres, or null.
    /// Those that have gone off, been called off or gone with their level are forgotten.
    /// </summary>
    public RuntimeLureCountdownNode? Nearest(Vector3 eyes, float range)
    {
        RuntimeLureCountdownNode? nearest = null;
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var countdown = _running[i];
            if (countdown is not { Remaining: not null, Source: { } source })
            {
                _running.RemoveAt(i);
                continue;
            }

            var distance = Vector3.Distance(eyes, source.Position);
            if (distance <= range)
                (nearest, range) = (countdown, distance);
        }

        return nearest;
    }
}
