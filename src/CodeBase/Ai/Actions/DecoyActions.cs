using CodeBase.Utility.Extensions;

namespace CodeBase.Ai.Actions;

/// <summary>Sets the decoy off, if the NPC is to respond to such things.</summary>
public sealed class InvokeDecoyAction(Blackboard board) : NpcAction(board)
{
    private readonly BlackboardVariable<bool> _responds = board.Variable<bool>("NpcRespondToTrigger");

    protected override BehaviourStatus OnStart()
    {
        if (_responds.Value)
        {
            Npc.Say(CurrentDecoy.Required.DecoyPhrases.RandomItem());
            Npc.Movement.Cleanup();
            CurrentDecoy.Required.DrawAttention();
        }

        return BehaviourStatus.Success;
    }
}

/// <summary>Leaves work, and makes the decoy the destination.</summary>
public sealed class SetDecoyPointAction(Blackboard board) : NpcAction(board)
{
    protected override BehaviourStatus OnStart()
    {
        LeaveWorkPoint();
        Npc.Say(CurrentDecoy.Required.EnemyAttentionDrawPhrase.RandomItem());
        DestinationPoint.Value = CurrentDecoy.Required.InspectionTransform;
        return BehaviourStatus.Success;
    }
}
