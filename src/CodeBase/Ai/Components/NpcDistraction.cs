namespace CodeBase.Ai.Components;

/// <summary>A mishap that the level can set off, which keeps one NPC busy and blind to the player.</summary>
public sealed class NpcDistraction : NpcPoint
{
    public required Npc Npc { get; init; }

    public bool IsDistracts { get; private set; }

    public void Distract()
    {
        IsDistracts = true;
        Npc.Distract(this);
    }
}
