using CodeBase.Utility.Localization;

namespace CodeBase.Settings.Difficulty;

/// <summary>One difficulty preset. Distances are metres, times seconds, speeds metres a second.</summary>
public sealed class DifficultyConfig
{
    /// <summary>A greater id is a harder preset; progress and unlock rules rely on that.</summary>
    public int DifficultyID { get; init; }

    public LocalizedStringWrapper? Name { get; init; }

    public LocalizedStringWrapper? Description { get; init; }

    public float NpcSprintSpeed { get; init; } = 2f;

    public float NpcWalkSpeed { get; init; } = 1f;

    /// <summary>How long an NPC patrols alone; 0 or less is for ever.</summary>
    public float PatrolTime { get; init; } = 20f;

    public float StunTime { get; init; } = 10f;

    /// <summary>The player's breath, without equipment.</summary>
    public float DrowningTime { get; init; } = 10f;

    public float BurningTime { get; init; } = 10f;

    public float BurningPhraseIntervalMin { get; init; } = 1.5f;

    public float BurningPhraseIntervalMax { get; init; } = 2.5f;

    public bool HasTogetherPatrol { get; init; }

    /// <summary>When one NPC enters Patrol, all enabled NPCs enter Patrol.</summary>
    public bool SynchronizeNpcPatrol { get; init; }

    public bool NpcReactToPlayer { get; init; } = true;

    public bool NpcReactToAnomaly { get; init; } = true;

    public bool NpcReactToDecoy { get; init; } = true;

    /// <summary>
    /// An NPC on its way to a decoy minds nothing else until it stands there, so a slow guest is passed by, and there it hears nothing
    /// over the din, so a guest may leave a hiding place while it sees to it.
    /// </summary>
    public bool NpcHeedsDecoyFirst { get; init; }

    /// <summary>
    /// Times the written warm-up that a noisemaker takes before it calls its keeper. More than 1 gives a slow guest the time
    /// to leave the room and hide before the keeper comes into it.
    /// </summary>
    public float LureWarmUpScale { get; init; } = 1f;

    /// <summary>Times the time that a decoy asks an NPC to stand by it. More than 1 gives a slow guest the time to do what it was for.</summary>
    public float DecoyInspectionScale { get; init; } = 1f;

    /// <summary>
    /// <paramref name="seconds"/> written for one who knows the way, times <paramref name="scale"/>, one of this preset's scales; where
    /// that scale is over 1, for a slow guest, at least <paramref name="newcomer"/>, for a way that a newcomer, who stops to look about
    /// and acts late, takes longer over than it scales. 0 adds nothing.
    /// </summary>
    public static float Scaled(float seconds, float scale, float newcomer) =>
        scale > 1f ? MathF.Max(seconds * scale, newcomer) : seconds * scale;

    /// <summary>
    /// Seconds from the moment an NPC turns on the player, by seeing or touching them, before it can catch them: the time to react to the
    /// warning, even for a player whom it comes on from behind or within reach. One who turns on the player without having noticed them
    /// first, as on one who walks into it from behind, waits the <see cref="NoticeTime"/> as well, so that the warning is never shorter
    /// than for one whom it saw coming. 0 catches at once.
    /// </summary>
    public float CatchGraceTime { get; init; }

    /// <summary>
    /// Seconds for which a roused NPC who catches sight of the player only notices them, turning to them with a word, before she turns
    /// on them: the time for a player who walks into her view, or past her within reach, to see that they are noticed and turn away.
    /// She neither chases nor catches meanwhile, and one who is out of sight by then is not made out. 0 turns on them at once.
    /// </summary>
    public float NoticeTime { get; init; }

    /// <summary>How far an NPC sees.</summary>
    public float PlayerDetectionDistance { get; init; } = 5f;

    /// <summary>How far a sitting player's footsteps carry.</summary>
    public float SittingDetectionRadius { get; init; } = 1f;

    /// <summary>How far a standing player's footsteps carry.</summary>
    public float StandingDetectionRadius { get; init; } = 2f;

    /// <summary>The full opening of an NPC's view, in degrees.</summary>
    public float FovAngle { get; init; } = 90f;

    public float HearingRadius { get; init; } = 6f;

    public int LifeCount { get; init; } = 3;
}

/// <summary>The presets, in the order the menu lists them.</summary>
public sealed class DifficultyConfigsRepository : ConfigAsset
{
    [ShortForm]
    public IReadOnlyList<DifficultyConfig> Difficulties { get; init; } = [];
}
