namespace CodeBase.Ai.Fsm;

/// <summary>One thing that an NPC can be doing. It leaves by <see cref="NpcStateContext.RequestTransition"/>, never by itself.</summary>
public interface INpcState
{
    NpcStateId Id { get; }

    int Priority { get; }

    bool CanBeInterruptedBy(NpcStimulus stimulus);

    void Enter(NpcStateContext context);

    void Tick(NpcStateContext context, float deltaTime);

    void Exit(NpcStateContext context);
}

/// <summary>Yields to any stimulus as urgent as itself, and does nothing while the brain only shadows the game.</summary>
internal abstract class NpcState(NpcStateId id, int priority) : INpcState
{
    public NpcStateId Id => id;

    public int Priority => priority;

    public virtual bool CanBeInterruptedBy(NpcStimulus stimulus) => stimulus.CanInterruptCurrentState && stimulus.Priority >= priority;

    public void Enter(NpcStateContext context)
    {
        if (MayAct(context))
            OnEnter(context);

        // Meant for the pursuit that was asked for, and stale for any other.
        context.PursuitSightingAge = 0f;
    }

    public void Tick(NpcStateContext context, float deltaTime)
    {
        if (MayAct(context))
            OnTick(context, deltaTime);
    }

    public void Exit(NpcStateContext context)
    {
        if (MayAct(context))
            OnExit(context);
    }

    /// <summary>Asks for the pursuit if the player is in sight.</summary>
    protected static bool TryPursue(NpcStateContext context, string reason)
    {
        if (context.Npc.IsPlayerSpotted)
            context.RequestTransition(NpcStateId.Pursuit, reason);
        return context.Npc.IsPlayerSpotted;
    }

    /// <summary>Asks to open the player's hiding place if it is one that this NPC watches.</summary>
    protected static bool TryInspectHidingPlace(NpcStateContext context, string reason)
    {
        if (!context.Npc.TryGetOccupiedHidingPlace(out var place))
            return false;

        context.CurrentHidingPlace = place;
        context.RequestTransition(NpcStateId.InspectHidingPlace, reason);
        return true;
    }

    protected virtual bool MayAct(NpcStateContext context) => context.ExecuteGameplay;

    protected virtual void OnEnter(NpcStateContext context)
    {
    }

    protected virtual void OnTick(NpcStateContext context, float deltaTime)
    {
    }

    protected virtual void OnExit(NpcStateContext context)
    {
    }
}

/// <summary>A state with no behaviour of its own.</summary>
internal sealed class ShadowNpcState(NpcStateId id, int priority) : NpcState(id, priority)
{
    public override bool CanBeInterruptedBy(NpcStimulus stimulus) =>
        Id == NpcStateId.Distracted ? NpcStimulus.IsLifecycleStimulus(stimulus.Type) : base.CanBeInterruptedBy(stimulus);
}
