using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;

namespace Playthroughs.Harness;

/// <summary>What a player can tell from a keeper's posture.</summary>
public static class KeeperExtensions
{
    extension(Npc keeper)
    {
        public bool IsWorking => keeper.Brain?.Mode == NpcMode.Friendly;

        public bool IsSearching => keeper.Brain?.Mode == NpcMode.Aggressive;

        public bool IsChasing => keeper.Brain?.CurrentState == NpcStateId.Pursuit;
    }
}
