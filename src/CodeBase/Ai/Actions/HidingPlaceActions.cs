namespace CodeBase.Ai.Actions;

/// <summary>Makes the hiding place the destination.</summary>
public sealed class SetHidingPlaceAsDestinationAction(Blackboard board) : NpcAction(board)
{
    protected override BehaviourStatus OnStart()
    {
        DestinationPoint.Value = CurrentHidingPlace.Required.OpenPosition;
        return BehaviourStatus.Success;
    }
}

/// <summary>Pulls the player out of the hiding place, if they are in it.</summary>
public sealed class InspectCurrentHidingPlaceAction(Blackboard board) : NpcAction(board)
{
    protected override BehaviourStatus OnStart()
    {
        if (CurrentHidingPlace.Required is { IsPlayerInside: true } place)
            Npc.PullPlayerFrom(place);
        return BehaviourStatus.Success;
    }
}

/// <summary>Waits for the player to leave the hiding place.</summary>
public sealed class PlayerLeaveHidingPlaceAction(Blackboard board) : NpcAction(board)
{
    protected override BehaviourStatus OnStart() => OnUpdate();

    protected override BehaviourStatus OnUpdate() => RunningWhile(CurrentHidingPlace.Required.IsPlayerInside);
}
