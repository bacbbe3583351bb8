using CodeBase.Utility.Extensions;
using CodeBase.Utility.Localization;

namespace CodeBase.Ai.Components;

/// <summary>What an NPC may say in each situation of a hunt.</summary>
public sealed class NpcPhrasesCollection : SceneComponent
{
    public IReadOnlyList<Phrase> EndPatrol { get; init; } = [];

    public IReadOnlyList<Phrase> SpottedPlayer { get; init; } = [];

    public IReadOnlyList<Phrase> LostPlayer { get; init; } = [];

    public IReadOnlyList<Phrase> StartPatrolTogether { get; init; } = [];

    public IReadOnlyList<Phrase> CapturePhrases { get; init; } = [];

    public IReadOnlyList<Phrase> StunnedPhrases { get; init; } = [];

    public IReadOnlyList<Phrase> NoisePhrases { get; init; } = [];

    public Phrase? RandomEndPatrol => EndPatrol.RandomItem();

    public Phrase? RandomSpottedPlayer => SpottedPlayer.RandomItem();

    public Phrase? RandomLostPlayer => LostPlayer.RandomItem();

    public Phrase? RandomStartPatrolTogether => StartPatrolTogether.RandomItem();

    public Phrase? RandomCapturePhrase => CapturePhrases.RandomItem();

    public Phrase? RandomStunnedPhrase => StunnedPhrases.RandomItem();

    public Phrase? RandomNoisePhrase => NoisePhrases.RandomItem();
}
