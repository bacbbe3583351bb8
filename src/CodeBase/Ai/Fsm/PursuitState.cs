using CodeBase.Ai.Components;

namespace CodeBase.Ai.Fsm;

/// <summary>Runs after the player. It knows where they are for a little while after losing sight, so one corner is no escape.</summary>
internal sealed class PursuitState() : NpcState(NpcStateId.Pursuit, 80)
{
    // Seconds for which a chaser says nothing more after a remark: longer than any of them, so that none cuts the last one short.
    private const float RemarkGap = 5f;

    // From her feet to the guest's: clear of their bodies, which touch at 0.57 m, and well within her reach, so that she comes up to a
    // guest who stands still and waits out her grace there, rather than walking on into them and shoving them across the room.
    private const float StandOff = 0.8f;

    private float _stoppingDistance;
    private float _sinceRemark;
    private bool _sawSinceRemark;

    protected override void OnEnter(NpcStateContext context)
    {
        var npc = context.Npc;
        context.IsPlayerCaptured = false;
        if (context.PursuitSightingAge > 0f)
            context.PursuitLostTime = context.LostDelay - context.PursuitSightingAge;
        else
            NoteSighting(context);
        _stoppingDistance = npc.Agent.StoppingDistance;
        npc.BeginChase(context.SprintSpeed);
        (_sinceRemark, _sawSinceRemark) = (0f, false);
        npc.Detector?.OnPlayerCaught += HandlePlayerCaught;
    }

    protected override void OnTick(NpcStateContext context, float deltaTime)
    {
        var npc = context.Npc;
        // Once her grace has run she may walk into them, so that she catches a guest whom she stands over but cannot see.
        var isWaiting = npc.Detector is { CatchReadiness: < 1f };
        npc.Agent.StoppingDistance = isWaiting ? MathF.Max(_stoppingDistance, StandOff) : _stoppingDistance;
        if (!isWaiting || Vector3.Distance(npc.Transform.Position, npc.PlayerPosition) > StandOff)
            npc.Movement.SetDestination(npc.PlayerPosition);
        else
            npc.Agent.ResetPath();
        if (context.IsPlayerCaptured)
        {
            context.RequestTransition(NpcStateId.CaptureReset, "Player captured");
            return;
        }

        CallAfter(npc, deltaTime);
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
        context.Npc.Agent.StoppingDistance = _stoppingDistance;
        context.Npc.Detector?.OnPlayerCaught -= HandlePlayerCaught;
    }

    // A guest who has slipped out of sight is called after, which tells them that she is still on their heels.
    private void CallAfter(Npc npc, float deltaTime)
    {
        _sinceRemark += deltaTime;
        _sawSinceRemark |= npc.IsPlayerSpotted;
        if (npc.IsPlayerSpotted || !_sawSinceRemark || _sinceRemark < RemarkGap)
            return;

        (_sinceRemark, _sawSinceRemark) = (0f, false);
        npc.SayFresh(npc.PhrasesCollection?.ChasePhrases);
    }

    private static void NoteSighting(NpcStateContext context) =>
        (context.LastKnownPlayerPosition, context.PursuitLostTime) = (context.Npc.PlayerPosition, context.LostDelay);

    private static void HandlePlayerCaught(Npc npc) => npc.Brain?.MarkPlayerCapturedByFsmPursuit();
}
