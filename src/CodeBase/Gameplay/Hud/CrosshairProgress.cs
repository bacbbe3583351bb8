using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Gameplay.Hud;

/// <summary>A ring that fills round the crosshair while something gives, such as a stiff lock, so that the player knows to wait.</summary>
public sealed class CrosshairProgress : IGraphContext
{
    // The graph's own wait, which stands still with it, as through a catch, where a clock of the ring's own would run on.
    private TimerNode? _filling;

    /// <summary>How much of the ring is full, or null while nothing is giving.</summary>
    public float? Fraction => _filling?.Elapsed;

    public void Fill(TimerNode timer) => _filling = timer;
}

/// <summary>Fills the ring round the crosshair over the seconds given, and then goes on.</summary>
public sealed class RuntimeFillCrosshairNode : RuntimeDelayNode
{
    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        base.OnFlow(context, inputPort);
        if (inputPort == StartPort && IsRunning)
            FindSystem<CrosshairProgress>()?.Fill(this);
    }
}
