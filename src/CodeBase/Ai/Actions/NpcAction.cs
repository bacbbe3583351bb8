/*
 * Gives NPC actions typed handles to blackboard variables, looked up by name while each action is
 * constructed. Actions built on the same board get the same variable objects, so what one action
 * writes is what the next one reads.
 */
using CodeBase.Ai.Components;

namespace CodeBase.Ai.Actions;

/// <summary>An action on the blackboard of one NPC, with the variables that several actions have in common.</summary>
public abstract class NpcAction(Blackboard board) : BehaviourAction
{
    private readonly BlackboardVariable<Npc> _npc = board.Variable<Npc>(nameof(Npc));

    protected Npc Npc => _npc.Required;

    protected BlackboardVariable<NpcPoint> CurrentWorkPoint { get; } = board.Variable<NpcPoint>(nameof(CurrentWorkPoint));

    protected BlackboardVariable<HidingPlace> CurrentHidingPlace { get; } = board.Variable<HidingPlace>(nameof(CurrentHidingPlace));

    protected BlackboardVariable<Transform> DestinationPoint { get; } = board.Variable<Transform>(nameof(DestinationPoint));

    protected BlackboardVariable<NpcDecoy> CurrentDecoy { get; } = board.Variable<NpcDecoy>(nameof(CurrentDecoy));

    protected BlackboardVariable<bool> IsPlayerDetected { get; } = board.Variable<bool>(nameof(IsPlayerDetected));

    /// <summary>
    /// With no live work point this only clears the variable, so calling it again does no harm.
    /// </summary>
    protected void LeaveWorkPoint()
    {
        CurrentWorkPoint.Value.IfAlive()?.EndWork();
        CurrentWorkPoint.Value = null;
    }
}
