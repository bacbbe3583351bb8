/*
 * Holds the NPC on the ground while a timer taken from the difficulty runs down, then sends it to
 * pursuit if that can begin, or else to patrol. StandUp undoes what OnEnter did to the animator
 * and the stunned flag. It is reached both from the timer and from OnExit, and _completed makes it
 * work once per stun.
 */
namespace CodeBase.Ai.Fsm;

/// <summary>Lies knocked down for as long as the difficulty says.</summary>
internal sealed class StunnedState() : NpcState(NpcStateId.Stunned, 90)
{
    private const string Knocked = "Knocked";

    private float _remainingTime;
    private bool _completed;

    public override bool CanBeInterruptedBy(NpcStimulus stimulus) =>
        stimulus.Type is NpcStimulusType.Distraction or NpcStimulusType.CaptureReset or NpcStimulusType.SystemDisabled;

    protected override void OnEnter(NpcStateContext context)
    {
        var npc = context.Npc;
        (_remainingTime, _completed) = (context.Difficulty.StunTime, false);
        npc.SetStunned(true);
        npc.NpcAnimator?.StopPlayingGenericClip();
        npc.Movement.Cleanup();
        npc.Animator?.SetBool(Knocked, true);
        npc.SayFresh(npc.PhrasesCollection?.StunnedPhrases);
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        // Once completed, later ticks do nothing, so the transition is not asked for twice. A
        // StunTime of zero ends on the first tick.
        if (_completed || (_remainingTime -= deltaTime) > 0f)
            return;

        StandUp(context);
        if (!TryPursue(context, "Stun ended with player visible"))
            context.RequestTransition(NpcStateId.Patrol, "Stun ended");
    }

    /// <summary>
    /// Covers a stun that is interrupted before its time; after a normal end this call finds
    /// _completed set and returns.
    /// </summary>
    protected override void OnExit(NpcStateContext context) => StandUp(context);

    private void StandUp(NpcStateContext context)
    {
        if (_completed)
            return;

        _completed = true;
        context.Npc.Animator?.SetBool(Knocked, false);
        context.Npc.SetStunned(false);
        context.Npc.StandReady();
    }
}
