/*
 * Spreads a patrol from one NPC to the rest of its group, either as a request for the plain patrol
 * state or as a shared patrol, and each receiver checks for itself whether it can join.
 * SetNpcGroup has to come after Initialize, whose difficulty flag it reads; until then the group
 * is empty and a call reaches nobody.
 */
using CodeBase.Ai.Fsm;

namespace CodeBase.Ai.Components;

// Calling the others to patrol, and answering their call.
public sealed partial class Npc
{
    private IReadOnlyList<Npc> _group = [];
    private bool _difficultyHasTogetherPatrol;
    private bool _synchronizeNpcPatrol;

    private bool CanAnswerCall => this.IsAlive && IsRuntimeEnabled && !CaptureInProgress;

    /// <summary>Everybody in the level, this one included.</summary>
    public void SetNpcGroup(IReadOnlyList<Npc> npcGroup) =>
        (_group, DebugHasTogetherPatrol) = (npcGroup, _difficultyHasTogetherPatrol && npcGroup.Count > 1);

    internal void SynchronizePatrol()
    {
        for (var i = 0; _synchronizeNpcPatrol && i < _group.Count; i++)
        {
            if (_group[i] != this)
                _group[i].JoinPatrol();
        }
    }

    internal void BroadcastPatrolTogether()
    {
        SayFresh(PhrasesCollection?.StartPatrolTogether);
        for (var i = 0; i < _group.Count; i++)
        {
            if (_group[i] != this)
                _group[i].JoinPatrolTogether();
        }
    }

    private void JoinPatrol()
    {
        // Patrol is the one state left alone here, so an NPC in pursuit is asked too, unlike in
        // JoinPatrolTogether.
        if (CanAnswerCall && Brain is { CurrentState: not NpcStateId.Patrol })
            RequestState(NpcStateId.Patrol);
    }

    private void JoinPatrolTogether()
    {
        var isBusy = Brain?.CurrentState is NpcStateId.PatrolTogether or NpcStateId.Pursuit or NpcStateId.Stunned
            or NpcStateId.Distracted or NpcStateId.InspectHidingPlace or NpcStateId.CaptureReset;
        // Preparing the machine comes last, so that a busy NPC's is left untouched; broadcast:
        // false keeps the called from calling in turn.
        if (CanAnswerCall && !isBusy && _ai.TryPrepareAggressiveFsm(nameof(NpcStateId.PatrolTogether)))
            Brain?.StartPatrolTogether(broadcast: false);
    }
}
