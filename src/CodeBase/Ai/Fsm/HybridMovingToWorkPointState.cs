namespace CodeBase.Ai.Fsm;

/// <summary>Chooses the next chore and walks to it.</summary>
internal sealed class HybridMovingToWorkPointState() : NpcState(NpcStateId.MovingToWorkPoint, 10)
{
    protected override void OnEnter(NpcStateContext context)
    {
        if (!context.TrySelectNextWorkPoint() || context.CurrentWorkPoint?.InteractionPoint is not { } spot)
        {
            context.RequestTransition(NpcStateId.Working, "No work point available");
            return;
        }

        context.ShowStartWorkPhrase(context.CurrentWorkPoint);
        context.Npc.Movement.Cleanup();
        context.Npc.Movement.SetDestination(spot.Position);
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        // The way to another choice leads through Working: asking for this state again would not enter it again.
        if (!context.CurrentWorkPoint.IsAlive)
        {
            if (!context.HasRequestedTransition)
                context.RequestTransition(NpcStateId.Working, "Missing work point");
        }
        else if (!context.Npc.Movement.IsMoving())
        {
            context.RequestTransition(NpcStateId.Working, "Reached work point");
        }
    }

    protected override void OnExit(NpcStateContext context) => context.Npc.Movement.Cleanup();
}
