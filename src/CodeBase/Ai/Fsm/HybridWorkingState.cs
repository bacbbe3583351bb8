/*
 * Runs one chore through context.Work: begun on entry, advanced each tick and ended on exit. Time
 * running out, an outside request or a lost point all lead to MovingToWorkPoint, which chooses the
 * next chore.
 */
namespace CodeBase.Ai.Fsm;

/// <summary>Does a chore until its time is up.</summary>
internal sealed class HybridWorkingState() : NpcState(NpcStateId.Working, 10)
{
    protected override void OnEnter(NpcStateContext context)
    {
        if (context.CurrentWorkPoint.IfAlive() is not { } point)
        {
            context.RequestTransition(NpcStateId.MovingToWorkPoint, "No current work point");
            return;
        }

        // A request left over from before this chore would otherwise cut it short on its first
        // tick.
        context.EndCurrentWorkRequested = false;
        context.Work.Begin(context.Npc, point);
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        if (context.CurrentWorkPoint.IfAlive() is not { } point)
        {
            context.RequestTransition(NpcStateId.MovingToWorkPoint, "Missing work point during work");
            return;
        }

        var isDone = context.Work.Advance(context.Npc, point, deltaTime);
        if (context.EndCurrentWorkRequested)
            context.RequestTransition(NpcStateId.MovingToWorkPoint, "External end current work");
        else if (isDone)
            context.RequestTransition(NpcStateId.MovingToWorkPoint, "Work duration elapsed");
    }

    protected override void OnExit(NpcStateContext context)
    {
        context.Npc.SetAgentEnabled(true);
        context.EndCurrentWorkRequested = false;
        // End takes the point, so it is cleared only afterwards; coming back here then needs a
        // fresh choice.
        context.Work.End(context.Npc, context.CurrentWorkPoint);
        context.CurrentWorkPoint = null;
    }
}
