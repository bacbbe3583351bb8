using CodeBase.Ai.Components;

namespace CodeBase.Ai.Fsm;

/// <summary>Walks to a point outside the usual round and works there. Work that has begun is finished off however the state ends.</summary>
/// <param name="subject">What the reasons for its transitions call the point.</param>
internal abstract class ErrandState(NpcStateId id, int priority, float approachLimit, string subject) : NpcState(id, priority)
{
    private readonly Approach _approach = new(approachLimit);
    private bool _workStarted;
    private bool _completed;

    protected abstract NpcPoint? PointOf(NpcStateContext context);

    protected abstract void ForgetPoint(NpcStateContext context);

    /// <summary>Asks for the next state, when the work has taken its full time.</summary>
    protected abstract void MoveOn(NpcStateContext context);

    /// <summary>Once for each spell of work, while the point is still known.</summary>
    protected abstract void OnWorkEnded(NpcStateContext context);

    /// <summary>True when something more pressing has asked for another state.</summary>
    protected virtual bool IsCalledAway(NpcStateContext context, bool isEntering) => false;

    protected sealed override void OnEnter(NpcStateContext context)
    {
        _approach.Reset();
        _workStarted = _completed = false;
        context.Work.Reset();
        if (IsCalledAway(context, isEntering: true))
            return;

        if (PointOf(context).IfAlive() is not { } point || point.InteractionPoint.IfAlive() is not { } spot)
        {
            GiveUp(context, $"{subject} source unavailable");
            return;
        }

        context.Npc.SayFresh(point.StartWorkPhrases);
        if (!_approach.TryStart(context.Npc, spot.Position))
            GiveUp(context, $"{subject} destination unreachable");
    }

    protected sealed override void OnTick(NpcStateContext context, float deltaTime)
    {
        if (IsCalledAway(context, isEntering: false))
            return;

        if (!_approach.HasDestination)
        {
            context.RequestTransition(NpcStateId.Patrol, $"No {subject.ToLowerInvariant()} destination");
        }
        else if (!_workStarted)
        {
            if (_approach.Advance(context.Npc, deltaTime))
                StartWork(context);
        }
        else if (context.Work.Advance(context.Npc, PointOf(context), deltaTime))
        {
            Complete(context);
            MoveOn(context);
        }
    }

    protected sealed override void OnExit(NpcStateContext context)
    {
        if (_workStarted)
            Complete(context);
        else
            context.Npc.Movement.Cleanup();
    }

    private void GiveUp(NpcStateContext context, string reason)
    {
        ForgetPoint(context);
        context.RequestTransition(NpcStateId.Patrol, reason);
    }

    private void StartWork(NpcStateContext context)
    {
        if (PointOf(context).IfAlive() is { } point && point.InteractionPoint.IsAlive)
        {
            _workStarted = true;
            context.Work.Begin(context.Npc, point);
        }
        else
        {
            GiveUp(context, $"{subject} source lost before work");
        }
    }

    private void Complete(NpcStateContext context)
    {
        if (_completed)
            return;

        _completed = true;
        context.Work.End(context.Npc, PointOf(context));
        OnWorkEnded(context);
        ForgetPoint(context);
    }
}
