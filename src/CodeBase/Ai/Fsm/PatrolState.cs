/*
 * Keeps a keeper walking between random waypoints, alone or as part of a joint patrol, depending
 * on the constructor flag. Each tick first tries to turn to pursuit, then advances the current
 * approach and picks another waypoint when it ends. A lone patrol also counts its time, and on
 * running out may ask for PatrolTogether, leaving a flag in the shared context that tells the next
 * OnEnter to call the others.
 */
using CodeBase.Utility.Extensions;

namespace CodeBase.Ai.Fsm;

/// <summary>Walks from one random waypoint to the next, looking for the player.</summary>
internal sealed class PatrolState(bool isTogetherPatrol) : NpcState(isTogetherPatrol ? NpcStateId.PatrolTogether : NpcStateId.Patrol, 20)
{
    private const int WaypointTries = 8;

    private readonly Approach _approach = new(Approach.ShortLimit);

    protected override bool MayAct(NpcStateContext context) => context.ExecuteGameplay && context.ExecutePatrol;

    protected override void OnEnter(NpcStateContext context)
    {
        context.PatrolElapsedTime = 0f;
        context.Npc.SetAgentSpeed(context.WalkSpeed);
        SetNextPatrolDestination(context);
        if (!isTogetherPatrol)
        {
            context.Npc.SynchronizePatrol();
        }
        else if (context.BroadcastPatrolTogether)
        {
            // TimeOut raises this flag before asking for the joint patrol. It is lowered before
            // the broadcast, so that a later entry does not call the others again.
            context.BroadcastPatrolTogether = false;
            context.Npc.BroadcastPatrolTogether();
        }
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        if (TryPursue(context, "Player visible during patrol"))
            return;

        var hasArrived = _approach.Advance(context.Npc, deltaTime);
        context.PatrolElapsedTime += deltaTime;
        // A PatrolTime of zero or less means that a lone patrol has no time limit.
        if (!isTogetherPatrol && context.PatrolTime > 0f && context.PatrolElapsedTime >= context.PatrolTime)
            TimeOut(context);
        else if (_approach.HasDestination ? hasArrived : _approach.IsOverdue)
            SetNextPatrolDestination(context);
    }

    protected override void OnExit(NpcStateContext context) => context.Npc.Movement.Cleanup();

    private static void TimeOut(NpcStateContext context)
    {
        // Cleared even where no joint patrol exists, so that the count starts over rather than
        // timing out on every following tick.
        context.PatrolElapsedTime = 0f;
        if (!context.HasTogetherPatrol)
            return;

        context.BroadcastPatrolTogether = true;
        context.RequestTransition(NpcStateId.PatrolTogether, "Patrol timeout");
    }

    private void SetNextPatrolDestination(NpcStateContext context)
    {
        _approach.Reset();
        // A try is spent on a missing or inactive waypoint as well as on one that the approach
        // refuses, so the loop ends even if none will do.
        for (var i = 0; i < WaypointTries && !_approach.HasDestination; i++)
        {
            if (context.PatrolWaypoints.RandomItem() is { IsActiveInHierarchy: true } waypoint)
                _approach.TryStart(context.Npc, waypoint.Transform.Position);
        }
    }
}
