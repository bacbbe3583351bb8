using CodeBase.Utility.Extensions;
using CodeBase.Utility.Localization;

namespace CodeBase.Ai.Components;

/// <summary>
/// What an NPC may say at each step of a hunt. A step that comes round often wants several lines, as none is said again within a
/// minute of the last time.
/// </summary>
public sealed class NpcPhrasesCollection : SceneComponent
{
    public IReadOnlyList<Phrase> EndPatrol { get; init; } = [];

    public IReadOnlyList<Phrase> SpottedPlayer { get; init; } = [];

    /// <summary>When a chased player slips out of sight, though not within a few seconds of the last remark.</summary>
    public IReadOnlyList<Phrase> ChasePhrases { get; init; } = [];

    /// <summary>On the way to where the player was last seen.</summary>
    public IReadOnlyList<Phrase> SearchPhrases { get; init; } = [];

    public IReadOnlyList<Phrase> LostPlayer { get; init; } = [];

    public IReadOnlyList<Phrase> StartPatrolTogether { get; init; } = [];

    public IReadOnlyList<Phrase> CapturePhrases { get; init; } = [];

    public IReadOnlyList<Phrase> StunnedPhrases { get; init; } = [];

    /// <summary>On turning to a noise.</summary>
    public IReadOnlyList<Phrase> NoisePhrases { get; init; } = [];

    /// <summary>On catching sight of the guest, before she makes them out and turns on them.</summary>
    public IReadOnlyList<Phrase> NoticePhrases { get; init; } = [];

    public Phrase? RandomCapturePhrase => CapturePhrases.RandomItem();
}
