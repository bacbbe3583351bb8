/*
 * Picks a patrol destination and walks to it, in two actions that are linked only by
 * DestinationPoint. It has to be set before the walk starts, because Required throws on an unset
 * value.
 */
using CodeBase.Utility.Extensions;

namespace CodeBase.Ai.Actions;

/// <summary>Makes a random waypoint the destination.</summary>
public sealed class SetNewPatrolPointAction(Blackboard board) : NpcAction(board)
{
    private readonly BlackboardVariable<IReadOnlyList<SceneObject>> _waypoints =
        board.Variable<IReadOnlyList<SceneObject>>("PatrolWaypoints");

    protected override BehaviourStatus OnStart()
    {
        // With no waypoint to pick, the old destination is overwritten with null and the action
        // fails, which stops a BehaviourSequence before its walking step.
        DestinationPoint.Value = _waypoints.Value.RandomItem()?.Transform;
        return DestinationPoint.Value is null ? BehaviourStatus.Failure : BehaviourStatus.Success;
    }
}

/// <summary>Walks to the destination.</summary>
public sealed class WaitUntilNpcMovesAction(Blackboard board) : NpcAction(board)
{
    protected override BehaviourStatus OnStart()
    {
        Npc.Movement.Cleanup();
        Npc.Movement.SetDestination(DestinationPoint.Required.Position);
        return BehaviourStatus.Running;
    }

    protected override BehaviourStatus OnUpdate() => RunningWhile(Npc.Movement.IsMoving());

    protected override void OnEnd() => Npc.Movement.Cleanup();
}
