using CodeBase.Utility.Localization;

namespace CodeBase.Ai.Components;

/// <summary>Something that makes one NPC come and look.</summary>
public sealed class NpcDecoy : SceneComponent
{
    [Authored]
    public Npc? Npc { get; set; }

    /// <summary>In place of <see cref="Npc"/>: the name of one in whichever scene this template is placed in.</summary>
    public string? NpcName { get; init; }

    /// <summary>Where the NPC stands to look.</summary>
    public Transform? InspectionTransform { get; init; }

    /// <summary>For one who knows what to do meanwhile: a difficulty scales it by its <c>decoyInspectionScale</c>.</summary>
    public float InspectionTime { get; init; }

    /// <summary>
    /// For a newcomer, where what the NPC is drawn off for is further away than the scale allows for: a difficulty that lengthens the
    /// inspection for a slow guest (a scale over 1) gives at least this. 0 adds nothing.
    /// </summary>
    public float NewcomerInspectionTime { get; init; }

    /// <summary>Said on setting off.</summary>
    public IReadOnlyList<Phrase> EnemyAttentionDrawPhrase { get; init; } = [];

    /// <summary>Said on coming to it, so that one who hides within earshot is told that the NPC is there.</summary>
    public IReadOnlyList<Phrase> EnemyDecoyReachedPhrase { get; init; } = [];

    /// <summary>Said after looking.</summary>
    public IReadOnlyList<Phrase> EnemyDecoyVerifiedPhrase { get; init; } = [];

    /// <summary>Said when a behaviour graph sets it off.</summary>
    public IReadOnlyList<Phrase> DecoyPhrases { get; init; } = [];

    /// <summary>On coming to it to look, unless the NPC turns there on a guest that it passed on the way.</summary>
    public AuthoredEvent OnReached { get; init; } = new();

    /// <summary>Only when the NPC has looked for the full time.</summary>
    public AuthoredEvent OnEnd { get; init; } = new();

    public bool IsDrawAttention { get; private set; }

    public void DrawAttention()
    {
        IsDrawAttention = true;
        this.Demand(Npc)?.DrawDecoyAttention(this);
    }

    public void Reach() => OnReached.Invoke();

    public void End() => OnEnd.Invoke();

    protected override void OnAuthored() => Npc ??= this.FindNpc(NpcName);
}
