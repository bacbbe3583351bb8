using CodeBase.Flow.UniversalFlowGraph.Nodes;

namespace CodeBase.Player.Movement;

/// <summary>Fires when the player runs out of air. Drowning costs nothing unless a graph makes it.</summary>
public sealed class RuntimeOnPlayerDrownedNode : SystemEventNode<IPlayerAirSupply>
{
    protected override void Subscribe(IPlayerAirSupply source) => source.OnDrowned += Continue;

    protected override void Unsubscribe(IPlayerAirSupply source) => source.OnDrowned -= Continue;
}
