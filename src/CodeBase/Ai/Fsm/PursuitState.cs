using CodeBase.Ai.Components;

namespace CodeBase.Ai.Fsm;

/// <summary>Runs after the player. It knows where they are for a little while after losing sight, so one corner is no escape.</summary>
internal sealed class PursuitState() : NpcState(NpcStateId.Pursuit, 80)
{
    protected override void OnEnter(NpcStateContext context)
    {
        var npc = context.Npc;
        context.IsPlayerCaptured = false;
        if (context.PursuitSightingAge > 0f)
            context.PursuitLostTime = context.LostDelay - context.PursuitSightingAge;
        else
            NoteSighting(context);
        npc.BeginChase(context.SprintSpeed);
        npc.Detector?.OnPlayerCaught += HandlePlayerCaught;
        context.BackgroundMusicService.PlayPursuitMusic();
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        var npc = context.Npc;
        npc.Movement.SetDestination(npc.PlayerPosition);
        if (context.IsPlayerCaptured)
        {
            context.BackgroundMusicService.PlayMainMusic();
            context.RequestTransition(NpcStateId.CaptureReset, "Player captured");
            return;
        }

        context.PursuitLostTime -= deltaTime;
        if (npc.IsPlayerSpotted)
            NoteSighting(context);
        else if (!TryInspectHidingPlace(context, "Player lost into hiding place") && context.PursuitLostTime < 0f)
            context.RequestTransition(NpcStateId.SearchLastKnownPosition, "Player lost");
    }

    protected override void OnExit(NpcStateContext context)
    {
        context.Npc.Movement.Cleanup();
        context.Npc.SetAgentSpeed(context.WalkSpeed);
        context.Npc.Detector?.OnPlayerCaught -= HandlePlayerCaught;
    }

    private static void NoteSighting(NpcStateContext context) =>
        (context.LastKnownPlayerPosition, context.PursuitLostTime) = (context.Npc.PlayerPosition, context.LostDelay);

    private static void HandlePlayerCaught(Npc npc)
    {
        npc.BackgroundMusicService?.PlayMainMusic();
        npc.Brain?.MarkPlayerCapturedByFsmPursuit();
    }
}
