using CodeBase.Utility.Logging;

namespace CodeBase.Ai.Components;

/// <summary>How a decoy or a distraction comes by its NPC.</summary>
internal static class LureExtensions
{
    public static Npc? FindNpc(this SceneComponent lure, string? name) =>
        lure.Transform.Root.FindAllInChildren<Npc>(includeInactive: true).Find(npc => npc.Name == name);

    public static Npc? Demand(this SceneComponent lure, Npc? npc)
    {
        if (npc is null)
            Log.Ai.E($"The {lure} has no NPC to call.", lure);
        return npc.IfAlive();
    }
}
