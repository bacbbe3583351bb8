using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Flow.Interfaces;
using CodeBase.Player.Carry;

namespace CodeBase.Gameplay;

/// <summary>Makes the player drop a heavy load at every catch, even one during another, and on leaving the level.</summary>
public sealed class PlayerCarryNpcCatchHandler(NpcHandler npcHandler, IPlayerCarryService playerCarryService) : IConstructed, IDisposable
{
    public bool IsConstructed { get; set; }

    public void Construct()
    {
        foreach (var npc in npcHandler.Npc)
            npc.Detector?.OnPlayerCaught += DropCarriedItem;
    }

    public void Dispose()
    {
        foreach (var npc in npcHandler.Npc)
            npc.Detector?.OnPlayerCaught -= DropCarriedItem;

        // A load goes with its level: in the next it would have no graph to lift it again, and on return there would be two.
        if (playerCarryService.CurrentItem.IfAlive() is not { } load)
            return;

        playerCarryService.DropCurrent();
        load.SceneObject.Destroy();
    }

    private void DropCarriedItem(Npc npc) => playerCarryService.DropCurrent();
}
