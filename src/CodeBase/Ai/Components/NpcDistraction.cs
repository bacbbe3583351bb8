namespace CodeBase.Ai.Components;

/// <summary>A mishap that the level can set off, which keeps one NPC busy and blind to the player.</summary>
public sealed class NpcDistraction : NpcPoint
{
    [Authored]
    public Npc? Npc { get; set; }

    /// <summary>In place of <see cref="Npc"/>: the name of one in whichever scene this template is placed in.</summary>
    public string? NpcName { get; init; }

    public bool IsDistracts { get; private set; }

    /// <summary>
    /// A nap: the NPC sees nobody from the moment it is sent until it wakes, and sleeps its full time by the clock, on while the
    /// keepers stand still around a game that the player plays, such as a drive.
    /// </summary>
    public bool Asleep { get; init; }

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
