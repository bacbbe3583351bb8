/*
 * Sends an NPC round its work points and has it work there. SetWorkPointAction ends the work at
 * the old point and shares the next as CurrentWorkPoint and DestinationPoint. SetupWorkAction
 * needs that work point to start, and leaves the timing to a WorkShift.
 */
using CodeBase.Ai.Components;
using CodeBase.Ai.Fsm;

namespace CodeBase.Ai.Actions;

/// <summary>Makes the next point of the NPC's round its work point and its destination.</summary>
public sealed class SetWorkPointAction(Blackboard board) : NpcAction(board)
{
    private readonly BlackboardVariable<NpcPointsList> _points = board.Variable<NpcPointsList>("NpcPointsList");
    private readonly BlackboardVariable<bool> _mainPointTurn = board.Variable<bool>("MainPointTurn");
    private bool _isFirstPoint = true;

    protected override BehaviourStatus OnStart()
    {
        LeaveWorkPoint();
        if (_points.Value.IfAlive() is not { NpcPoints.Count: > 0 } list)
            return BehaviourStatus.Failure;

        var point = CurrentWorkPoint.Value = list.Pick(_mainPointTurn.Value);
        // Flipped even if the pick gave nothing, so that the next call asks for the other kind of
        // turn.
        _mainPointTurn.Value = !_mainPointTurn.Value;
        if (point is null)
            return BehaviourStatus.Failure;

        DestinationPoint.Value = point.InteractionPoint;
        Npc.SayStartWork(point, _isFirstPoint ? Npc.StartDelay : 0f);
        _isFirstPoint = false;
        return BehaviourStatus.Success;
    }
}

/// <summary>Has the NPC work at its work point until the time is up.</summary>
public sealed class SetupWorkAction(Blackboard board) : NpcAction(board)
{
    private readonly WorkShift _work = new();

    protected override BehaviourStatus OnStart()
    {
        _work.Begin(Npc, CurrentWorkPoint.Required);
        return BehaviourStatus.Running;
    }

    /// <summary>
    /// Advance returns true when the work is done, hence the negation. A work point cleared in the
    /// meantime is passed on as null, where Required would throw.
    /// </summary>
    protected override BehaviourStatus OnUpdate() => RunningWhile(!_work.Advance(Npc, CurrentWorkPoint.Value, Time.Delta));

    protected override void OnEnd()
    {
        Npc.SetAgentEnabled(true);
        _work.End(Npc, CurrentWorkPoint.Value);
    }
}
