using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Utility.Localization;
using Engine.Rendering;

namespace CodeBase.Gameplay.Hud;

/// <summary>A ring that fills round the crosshair while something gives, such as a stiff lock, so that the player knows to wait.</summary>
public sealed class CrosshairProgress : IGraphContext
{
    // The graph's own wait, which stands still with it, as through a catch, where a clock of the ring's own would run on.
    private RuntimeFillCrosshairNode? _filling;

    /// <summary>How much of the ring is full, or null while nothing is giving.</summary>
    public float? Fraction => _filling?.Elapsed;

    /// <summary>What is giving, while it gives and its graph is there, for a count of the seconds beside it.</summary>
    public RuntimeFillCrosshairNode? Counting => _filling is { Elapsed: not null, Line: not null, Source: not null } ? _filling : null;

    public void Fill(RuntimeFillCrosshairNode timer) => _filling = timer;
}

/// <summary>Fills the ring round the crosshair over the seconds given, and then goes on.</summary>
public sealed class RuntimeFillCrosshairNode : RuntimeDelayNode
{
    /// <summary>
    /// Counts the seconds left beside what gives, wherever the guest looks, as in "Turns in {seconds} s"; none is counted unless given.
    /// </summary>
    public LocalizedStringWrapper? Line { get; init; }

    /// <summary>In the count's disc in place of a noisemaker's sound.</summary>
    public Sprite? Picture { get; init; }

    /// <summary>Metres above its graph's object at which the count is pinned.</summary>
    public float Rise { get; init; }

    /// <summary>Where the count is pinned; nowhere once its graph has gone.</summary>
    public Transform? Source => Context?.Owner.IfAlive()?.Transform;

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        base.OnFlow(context, inputPort);
        if (inputPort == StartPort && IsRunning)
            FindSystem<CrosshairProgress>()?.Fill(this);
    }
}
