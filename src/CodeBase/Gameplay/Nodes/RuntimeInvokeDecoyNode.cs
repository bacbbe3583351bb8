using CodeBase.Ai.Components;
using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Has the decoy's NPC come and look.</summary>
public sealed class RuntimeInvokeDecoyNode : ComponentActionNode<NpcDecoy>
{
    protected override void Run(NpcDecoy decoy) => decoy.DrawAttention();
}
