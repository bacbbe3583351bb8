/*
 * Walks to the noise position that StartNoiseInspection stored before the switch, and asks for
 * Patrol on arrival or when there is no way there. Sight of the player at entry or on any tick
 * asks for Pursuit instead.
 */
namespace CodeBase.Ai.Fsm;

/// <summary>Walks to where a noise came from.</summary>
internal sealed class InspectNoiseState() : NpcState(NpcStateId.InspectNoise, 40)
{
    private readonly Approach _approach = new(Approach.InspectionLimit);

    protected override void OnEnter(NpcStateContext context)
    {
        _approach.Reset();
        context.Npc.Detector?.Rouse();
        if (TryPursue(context, "Player visible before noise inspection"))
            return;

        var npc = context.Npc;
        npc.NpcAnimator?.StopPlayingGenericClip();

        // Footsteps get no remark: each one starts this state anew.
        if (context.NoiseStimulusType is NpcStimulusType.DoorNoise or NpcStimulusType.Noise)
            npc.SayFresh(npc.PhrasesCollection?.NoisePhrases);
        // The position is read only here, so a newer noise redirects the walk only if the state is
        // entered again.
        if (!_approach.TryStart(npc, context.NoisePosition))
            context.RequestTransition(NpcStateId.Patrol, "Noise destination unreachable");
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        // Checked before the walk advances, so arriving in the same tick cannot replace the
        // pursuit with Patrol.
        if (TryPursue(context, "Player visible during noise inspection"))
            return;

        if (!_approach.HasDestination)
            context.RequestTransition(NpcStateId.Patrol, "No noise destination");
        else if (_approach.Advance(context.Npc, deltaTime))
            context.RequestTransition(NpcStateId.Patrol, "Noise inspection finished");
    }

    protected override void OnExit(NpcStateContext context) => context.Npc.Movement.Cleanup();
}
