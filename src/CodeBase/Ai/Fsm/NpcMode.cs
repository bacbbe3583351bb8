namespace CodeBase.Ai.Fsm;

public enum NpcMode
{
    /// <summary>At work, and minding no guest.</summary>
    Friendly = 0,

    /// <summary>Patrolling, inspecting or hunting. Only a capture or a level's graph ends it.</summary>
    Aggressive = 1,
    Disabled = 2,
    Cutscene = 3,
}
