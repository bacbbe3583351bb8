using CodeBase.Settings.Difficulty;
using CodeBase.Utility.Extensions;

namespace CodeBase.Ai.Fsm;

/// <summary>Walks to a decoy, looks at it for a while and puts an end to it. Called away early, the NPC leaves it going.</summary>
internal sealed class InspectDecoyState() : NpcState(NpcStateId.InspectDecoy, 45)
{
    private readonly Approach _approach = new(Approach.InspectionLimit);
    private float _inspectionTime;
    private bool _isInspecting;
    private bool _isHeadingForDecoy;
    private Vector3 _passedPlayerAt;
    private float _sincePassedPlayer;
    private bool _isDeafened;

    // On its way it minds nothing but the decoy, where that is the difficulty's rule; standing by the din, it hears nothing else.
    public override bool CanBeInterruptedBy(NpcStimulus stimulus) =>
        !(_isHeadingForDecoy && (NpcStimulus.IsPlayerReactionStimulus(stimulus.Type) || stimulus.Type == NpcStimulusType.DoorNoise))
        && !(_isDeafened && _isInspecting && IsSound(stimulus.Type))
        && base.CanBeInterruptedBy(stimulus);

    protected override void OnEnter(NpcStateContext context)
    {
        _approach.Reset();
        _isInspecting = false;
        _isHeadingForDecoy = context.IsHeadingForDecoy = context.Difficulty.NpcHeedsDecoyFirst;
        context.HasPassedPlayer = false;
        context.DecoyTimeLeft = null;
        _isDeafened = context.Difficulty.NpcHeedsDecoyFirst;
        if (!_isHeadingForDecoy && TryPursue(context, "Player visible before decoy inspection"))
            return;

        if (context.CurrentDecoy.IfAlive() is not { } decoy || decoy.InspectionTransform.IfAlive() is not { } spot)
        {
            context.CurrentDecoy = null;
            context.RequestTransition(NpcStateId.Patrol, "Decoy source unavailable");
            return;
        }

        context.Npc.NpcAnimator?.StopPlayingGenericClip();
        context.Npc.Say(decoy.EnemyAttentionDrawPhrase.RandomItem());
        if (_approach.TryStart(context.Npc, spot.Position))
            return;

        context.RequestTransition(NpcStateId.Patrol, "Decoy destination unreachable");
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        if (!_isHeadingForDecoy && TryPursue(context, "Player visible during decoy inspection"))
            return;

        if (!_approach.HasDestination)
        {
            context.RequestTransition(NpcStateId.Patrol, "No decoy destination");
        }
        else if (!_isInspecting)
        {
            _isInspecting = _approach.Advance(context.Npc, deltaTime);
            _sincePassedPlayer += deltaTime;
            if (_isHeadingForDecoy && context.Npc.IsPlayerSpotted)
                (context.HasPassedPlayer, _passedPlayerAt, _sincePassedPlayer) = (true, context.Npc.PlayerPosition, 0f);
            _isHeadingForDecoy = context.IsHeadingForDecoy = _isHeadingForDecoy && !_isInspecting;
            if (_isInspecting && context.HasPassedPlayer && !context.Npc.IsPlayerHidden)
            {
                // Once there, it puts an end to the decoy and turns on the guest it passed, who has had a head start; but not on
                // one who has hidden since, whom it would hunt knowing where they are without having seen them get in. As in a
                // chase that has lost sight of them, it knows where the guest is until the lost delay since it saw them is over,
                // and then looks for them where it saw them. A decoy left going would count it as away while it is back at work.
                End(context);
                context.LastKnownPlayerPosition = _passedPlayerAt;
                if (_sincePassedPlayer < context.LostDelay)
                {
                    context.PursuitSightingAge = _sincePassedPlayer;
                    context.RequestTransition(NpcStateId.Pursuit, "Player seen on the way to the decoy");
                    return;
                }

                context.RequestTransition(NpcStateId.SearchLastKnownPosition, "Player seen on the way to the decoy");
                return;
            }

            _inspectionTime = context.CurrentDecoy.IfAlive() is { } decoy
                ? DifficultyConfig.Scaled(decoy.InspectionTime, context.Difficulty.DecoyInspectionScale, decoy.NewcomerInspectionTime)
                : 0f;
            if (_isInspecting && context.CurrentDecoy.IfAlive() is { } reached)
            {
                context.DecoyTimeLeft = _inspectionTime;
                reached.Reach();
                // A single line is said without a draw, which would shift the run's chance, and the keepers' chores with it, from here on.
                if (reached.EnemyDecoyReachedPhrase is { Count: > 0 } lines)
                    context.Npc.Say(lines.Count == 1 ? lines[0] : lines.RandomItem());
            }
        }
        else
        {
            // Looks at it, not wherever the walk happened to end facing, which in a room entered from the side is often the rest of it.
            if (context.CurrentDecoy.IfAlive()?.InspectionTransform.IfAlive() is { } spot)
                context.Npc.TurnTowards(spot.Forward, deltaTime);
            context.DecoyTimeLeft = MathF.Max(0f, _inspectionTime -= deltaTime);
            if (_inspectionTime <= 0f)
            {
                Complete(context);
                context.RequestTransition(NpcStateId.Patrol, "Decoy inspection finished");
            }
        }
    }

    protected override void OnExit(NpcStateContext context)
    {
        _isHeadingForDecoy = context.IsHeadingForDecoy = context.HasPassedPlayer = false;
        context.DecoyTimeLeft = null;
        context.Npc.Movement.Cleanup();
    }

    private static bool IsSound(NpcStimulusType type) => type is NpcStimulusType.PlayerFootstepSound or NpcStimulusType.PlayerNoise
        or NpcStimulusType.Noise or NpcStimulusType.DoorNoise;

    private static void Complete(NpcStateContext context)
    {
        if (context.CurrentDecoy.IfAlive() is { } decoy)
            context.Npc.Say(decoy.EnemyDecoyVerifiedPhrase.RandomItem());
        End(context);
    }

    private static void End(NpcStateContext context)
    {
        if (context.CurrentDecoy.IfAlive() is { } decoy)
        {
            context.CurrentDecoy = null;
            decoy.End();
        }
    }
}
