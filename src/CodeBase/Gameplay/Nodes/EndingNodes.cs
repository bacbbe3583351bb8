/*
 * Flow nodes over EndingSystem: two call it to start or end an ending, and two pass its events on
 * as flow. The event nodes hand Continue itself to the event, so Unsubscribe has to name the same
 * method to remove it.
 */
using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.Endings;
using Engine.Assets;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Stops play. No node ticks from here on, so what follows must advance on events.</summary>
public sealed class RuntimeStartEndingNode : SystemActionNode<EndingSystem>
{
    protected override void Run(EndingSystem system) => system.StartEnding();
}

/// <summary>Records the ending and shows its card.</summary>
public sealed class RuntimeStopEndingNode : SystemActionNode<EndingSystem>
{
    /// <summary>
    /// Not an input: the value set on the node goes to EndEnding as it is.
    /// </summary>
    [IdOf("ending")]
    public int EndingIndex { get; init; }

    protected override void Run(EndingSystem system) => system.EndEnding(EndingIndex);
}

/// <summary>
/// Follows the system's event, so it does not matter which node or code started the ending.
/// </summary>
public sealed class RuntimeOnEndingStartedNode : SystemEventNode<EndingSystem>
{
    protected override void Subscribe(EndingSystem source) => source.OnEndingStarted += Continue;

    protected override void Unsubscribe(EndingSystem source) => source.OnEndingStarted -= Continue;
}

public sealed class RuntimeOnEndingEndedNode : SystemEventNode<EndingSystem>
{
    protected override void Subscribe(EndingSystem source) => source.OnEndingEnded += Continue;

    protected override void Unsubscribe(EndingSystem source) => source.OnEndingEnded -= Continue;
}
