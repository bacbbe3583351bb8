namespace CodeBase.Ai.Fsm;

/// <summary>One line of a brain's history.</summary>
public readonly record struct NpcStateTransitionRecord(
    float Time, NpcMode Mode, NpcStateId From, NpcStateId To, string? Reason, bool ShadowMode);
