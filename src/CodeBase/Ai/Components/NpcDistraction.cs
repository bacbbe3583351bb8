namespace CodeBase.Ai.Components;

/// <summary>A mishap that the level can set off, which keeps one NPC busy and blind to the player.</summary>
public sealed class NpcDistraction : NpcPoint
{
    [Authored]
    public Npc? Npc { get; set; }

    /// <summary>In place of <see cref="Npc"/>: the name of one in whichever scene this template is placed in.</summary>
    public string? NpcName { get; init; }

    public bool IsDistracts { get; private set; }

    public void Distract()
    {
        IsDistracts = true;
        this.Demand(Npc)?.Distract(this);
    }

    protected override void OnAuthored()
    {
        base.OnAuthored();
        Npc ??= this.FindNpc(NpcName);
    }
}
