using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.CapturePlayer;
using Engine.Localization;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Costs the player a life that no keeper took, as a catch would, and puts them back at a place of the level's choosing.</summary>
public sealed class RuntimeLoseLifeNode : ComponentActionNode<OnPlayerCaughtHandler>
{
    /// <summary>Where the player comes round. Left out, where a caught player does.</summary>
    [Input]
    public Transform? Place { get; init; }

    /// <summary>What took the life, as the guest is told it, such as "The cold lake was too much".</summary>
    public LocalizedString? Because { get; init; }

    protected override void Run(OnPlayerCaughtHandler handler) => handler.PlayerLostLife(ReadObject(Place) ?? handler.DefaultPlayerPos, Because);
}
