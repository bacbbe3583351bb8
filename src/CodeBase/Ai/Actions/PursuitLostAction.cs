/*
 * Searches for a lost player one leg at a time. OnStart halts the NPC and notes the player's
 * position; each tick that finds the NPC standing still begins the next leg, first to that
 * position, then SearchPoints times to a random point around wherever the NPC now stands. With no
 * legs left, it speaks and succeeds.
 */
using CodeBase.Ai.Fsm;

namespace CodeBase.Ai.Actions;

/// <summary>Goes to where the player was, looks about there, and gives up.</summary>
public sealed class PursuitLostAction(Blackboard board) : NpcAction(board)
{
    private Vector3? _lastPlayerPosition;
    private int _remainingSteps;

    protected override BehaviourStatus OnStart()
    {
        LeaveWorkPoint();
        Npc.NpcAnimator?.StopPlayingGenericClip();
        Npc.Movement.Cleanup();
        (_lastPlayerPosition, _remainingSteps) = (Npc.PlayerPosition, SearchLastKnownPositionState.SearchPoints);
        return BehaviourStatus.Running;
    }

    protected override BehaviourStatus OnUpdate()
    {
        if (Npc.Movement.IsMoving())
            return BehaviourStatus.Running;

        if (_lastPlayerPosition is { } position)
        {
            // Null marks this leg as used, so the next halt goes on to the random points.
            _lastPlayerPosition = null;
            Npc.Movement.SetDestination(position);
        }
        else if (_remainingSteps-- > 0)
        {
            Npc.Movement.SetDestination(SearchLastKnownPositionState.RandomPointAround(Npc.Transform.Position));
        }
        else
        {
            Npc.SayFresh(Npc.PhrasesCollection?.LostPlayer);
            return BehaviourStatus.Success;
        }

        return BehaviourStatus.Running;
    }
}
