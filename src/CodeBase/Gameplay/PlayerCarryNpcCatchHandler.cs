using CodeBase.Ai;
using CodeBase.Ai.Components;
using CodeBase.Flow.Interfaces;
using CodeBase.Player.Carry;

namespace CodeBase.Gameplay;

/// <summary>Makes the player drop a heavy load at every catch, even one that comes while another is being handled.</summary>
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
    }

    private void DropCarriedItem(Npc npc) => playerCarryService.DropCurrent();
}
