/*
 * Supplies ErrandState with the distraction as its point and with the way out, while the base
 * class does the walking, working and clean-up.
 */
using CodeBase.Ai.Components;

namespace CodeBase.Ai.Fsm;

/// <summary>Goes to a distraction and has eyes for nothing else until it is dealt with.</summary>
internal sealed class DistractedState() : ErrandState(NpcStateId.Distracted, 100, Approach.ShortLimit, "Distraction")
{
    /// <summary>
    /// Seeing the player does not qualify, so MoveOn looks for them once the work has run its time.
    /// </summary>
    public override bool CanBeInterruptedBy(NpcStimulus stimulus) =>
        stimulus.Type is NpcStimulusType.CaptureReset or NpcStimulusType.SystemDisabled;

    protected override NpcPoint? PointOf(NpcStateContext context) => context.CurrentDistraction;

    protected override void ForgetPoint(NpcStateContext context) => context.CurrentDistraction = null;

    /// <summary>
    /// CurrentDistraction is already null here, since Complete forgets the point before the base
    /// calls this.
    /// </summary>
    protected override void MoveOn(NpcStateContext context)
    {
        if (!TryPursue(context, "Distraction ended with player visible"))
            context.RequestTransition(NpcStateId.Patrol, "Distraction ended");
    }

    protected override void OnWorkEnded(NpcStateContext context) => context.Npc.StandReady();
}
