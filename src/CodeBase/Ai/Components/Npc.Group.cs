using CodeBase.Ai.Fsm;
using CodeBase.Environment.Music;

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
        if (CanAnswerCall && Brain is { CurrentState: not NpcStateId.Patrol })
            RequestState(NpcStateId.Patrol);
    }

    private void JoinPatrolTogether()
    {
        var isBusy = Brain?.CurrentState is NpcStateId.PatrolTogether or NpcStateId.Pursuit or NpcStateId.Stunned
            or NpcStateId.Distracted or NpcStateId.InspectHidingPlace or NpcStateId.CaptureReset;
        if (CanAnswerCall && !isBusy && _ai.TryPrepareAggressiveFsm(nameof(NpcStateId.PatrolTogether)))
            Brain?.StartPatrolTogether(broadcast: false);
    }

    /// <summary>
    /// Every NPC asks for the music of its own mood, but one who goes on to the next chore must not calm another's chase.
    /// </summary>
    private sealed class GroupMusic(Npc npc, IBackgroundMusicService music) : IBackgroundMusicService
    {
        public void PlayMainMusic() => Play(NpcStateId.Working);

        public void PlaySearchMusic() => Play(NpcStateId.Patrol);

        public void PlayPursuitMusic() => Play(NpcStateId.Pursuit);

        public void PlayDecoyMusic() => Play(NpcStateId.InspectDecoy);

        private void Play(NpcStateId mood)
        {
            for (var i = 0; i < npc._group.Count; i++)
            {
                if (npc._group[i] is { CanAnswerCall: true, Brain: { Mode: NpcMode.Aggressive } brain } other && other != npc
                    && (mood == NpcStateId.Working || brain.CurrentState == NpcStateId.Pursuit))
                    mood = brain.CurrentState;
            }

            if (mood == NpcStateId.Pursuit)
                music.PlayPursuitMusic();
            else if (mood == NpcStateId.InspectDecoy)
                music.PlayDecoyMusic();
            else if (mood is NpcStateId.Working or NpcStateId.None or NpcStateId.CaptureReset)
                music.PlayMainMusic();
            else
                music.PlaySearchMusic();
        }
    }
}
