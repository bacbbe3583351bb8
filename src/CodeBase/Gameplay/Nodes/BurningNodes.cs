/*
 * Flow nodes that tie graphs to the player's burning through IPlayerBurning. The igniting node
 * subscribes in Initialize, lights the fire in OnFlow and leaves through the port of whichever
 * event comes first; _isWaiting keeps out events that come while no flow waits. The branching node
 * only reads the present state.
 */
using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.Burning;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Sets the player on fire, and goes on when the fire is out: once, however often it was lit meanwhile.</summary>
[FlowOutputs(Burned, Extinguished)]
public sealed class RuntimeIgnitePlayerNode : UniversalFlowNode
{
    private const string Burned = "Burned";
    private const string Extinguished = "Extinguished";

    private IPlayerBurning? _burning;
    private bool _isWaiting;

    public override void Initialize(UniversalFlowExecutionContext context)
    {
        _burning = FindSystem<IPlayerBurning>();
        _burning?.OnBurned += OnBurned;
        _burning?.OnExtinguished += OnExtinguished;
    }

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort)
    {
        // Set before Ignite, so that an event raised within that call counts.
        _isWaiting = true;
        // Without a burning system the flow still goes on, by Extinguished.
        if (_burning is null)
            OnExtinguished();
        else
            _burning.Ignite();
    }

    public override void Dispose(UniversalFlowExecutionContext context)
    {
        _burning?.OnBurned -= OnBurned;
        _burning?.OnExtinguished -= OnExtinguished;
        (_burning, _isWaiting) = (null, false);
    }

    private void OnBurned() => Finish(Burned);

    private void OnExtinguished() => Finish(Extinguished);

    private void Finish(string port)
    {
        if (!_isWaiting)
            return;
        // Cleared before Continue, so that a flow leading back here can begin a new wait without
        // having it wiped. Two flows in during one fire give one flow out.
        _isWaiting = false;
        Continue(port);
    }
}

/// <summary>Branches on whether the player is on fire.</summary>
[FlowOutputs(True, False)]
public sealed class RuntimeIsPlayerBurningNode : UniversalFlowNode
{
    /// <summary>
    /// False as well when there is no burning system.
    /// </summary>
    [Output]
    public bool Value => FindSystem<IPlayerBurning>() is { IsBurning: true };

    public override void OnFlow(UniversalFlowExecutionContext context, string inputPort) => Branch(Value);
}
