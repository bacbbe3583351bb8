/*
 * Sends the NPC to the open position of an occupied hiding place and pulls the player out on
 * arrival. OnEnter checks the place and starts the walk, and OnTick checks the place again before
 * each step, so an emptied or destroyed one ends the walk early. Outcomes go out as transition
 * requests, which the brain serves after the tick.
 */
namespace CodeBase.Ai.Fsm;

/// <summary>Walks to the place where the player hides and pulls them out, unless they have slipped away by then.</summary>
internal sealed class InspectHidingPlaceState() : NpcState(NpcStateId.InspectHidingPlace, 50)
{
    private readonly Approach _approach = new(Approach.InspectionLimit);
    private bool _committedToCapture;

    /// <summary>
    /// Replaces the base priority test: a hit or distraction gets through until the pull begins,
    /// whatever its priority, and after that only lifecycle stimuli do.
    /// </summary>
    public override bool CanBeInterruptedBy(NpcStimulus stimulus) => NpcStimulus.IsLifecycleStimulus(stimulus.Type)
        || !_committedToCapture && stimulus.Type is NpcStimulusType.ProjectileHit or NpcStimulusType.Distraction;

    protected override void OnEnter(NpcStateContext context)
    {
        _approach.Reset();
        _committedToCapture = false;
        if (context.CurrentHidingPlace.IfAlive() is not { } place || place.OpenPosition.IfAlive() is not { } spot)
            Leave(context, NpcStateId.Patrol, "Hiding place source unavailable");
        else if (!place.IsPlayerInside)
            Leave(context, NpcStateId.Patrol, "Hiding place empty");
        else if (!_approach.TryStart(context.Npc, spot.Position))
            Leave(context, NpcStateId.Patrol, "Hiding place destination unreachable");
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        if (_committedToCapture)
            return;

        if (context.CurrentHidingPlace.IfAlive() is not { } place || !place.OpenPosition.IsAlive)
        {
            Leave(context, NpcStateId.Patrol, "Hiding place source lost");
        }
        else if (!place.IsPlayerInside)
        {
            Leave(context, NpcStateId.Patrol, "Player left hiding place");
        }
        else if (!_approach.HasDestination)
        {
            context.RequestTransition(NpcStateId.Patrol, "No hiding place destination");
        }
        else if (_approach.Advance(context.Npc, deltaTime))
        {
            // Set before the pull, so that the later guards in CanBeInterruptedBy, OnTick and
            // OnExit hold from the attempt on, whether or not it succeeds.
            _committedToCapture = true;

            // A catch that is refused, as where keepers leave the guest be, would leave it waiting for a reset that never comes.
            if (context.Npc.PullPlayerFrom(place))
                Leave(context, NpcStateId.CaptureReset, "Hidden player caught");
            else
                Leave(context, NpcStateId.Patrol, "Hidden player let go");
        }
    }

    protected override void OnExit(NpcStateContext context)
    {
        // After an attempted pull the movement is left as it stands; only a walk broken off
        // earlier is cleaned up here.
        if (!_committedToCapture)
            context.Npc.Movement.Cleanup();
    }

    private static void Leave(NpcStateContext context, NpcStateId next, string reason)
    {
        // Forgets the place along with the request, so the brain's Concern stops pointing at it.
        context.CurrentHidingPlace = null;
        context.RequestTransition(next, reason);
    }
}
