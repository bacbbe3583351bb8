using CodeBase.Ai.Components;

namespace CodeBase.Ai.Fsm;

/// <summary>Goes to something that is not as it should be, and sets it right.</summary>
internal sealed class InspectAnomalyState() : ErrandState(NpcStateId.InspectAnomaly, 30, Approach.InspectionLimit, "Anomaly")
{
    protected override NpcPoint? PointOf(NpcStateContext context) => context.CurrentAnomaly;

    protected override void ForgetPoint(NpcStateContext context) => context.CurrentAnomaly = null;

    protected override bool IsCalledAway(NpcStateContext context, bool isEntering)
    {
        // Roused by what she found, she makes out a guest whom she had in sight at work before she gives chase.
        if (isEntering)
            context.Npc.Detector?.Rouse();
        return TryPursue(context, isEntering ? "Player visible before anomaly inspection" : "Player visible during anomaly inspection");
    }

    protected override void MoveOn(NpcStateContext context) => context.RequestTransition(NpcStateId.Patrol, "Anomaly inspection finished");

    protected override void OnWorkEnded(NpcStateContext context)
    {
        // Not the detector's latest: it may have reported others on the way here, and those are still wrong.
        context.CurrentAnomaly?.SetActive(false);
        context.Npc.AnomalyDetector?.ResetAnomalyDetector();
        context.Npc.Movement.Cleanup();
    }
}
