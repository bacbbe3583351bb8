using CodeBase.Flow.UniversalFlowGraph.Nodes;
using CodeBase.Gameplay.CapturePlayer;

namespace CodeBase.Gameplay.Nodes;

/// <summary>Fires when the player has been put back after a catch; not at a game over.</summary>
public sealed class RuntimeOnPlayerCaughtNode : SystemEventNode<CaptureSystem>
{
    protected override void Subscribe(CaptureSystem source) => source.OnPlayerCaught += Continue;

    protected override void Unsubscribe(CaptureSystem source) => source.OnPlayerCaught -= Continue;
}
