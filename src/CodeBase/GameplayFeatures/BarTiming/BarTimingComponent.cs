using CodeBase.Utility.Localization;
using Engine.Assets;
using Engine.Audio;
using Engine.Localization;
using Engine.Rendering;

namespace CodeBase.GameplayFeatures.BarTiming;

/// <summary>
/// A pointer runs up and down a bar with a zone on it; a tap with the pointer in the zone is a hit, which speeds it up and moves the
/// zone, and a tap outside starts the count again. Positions and sizes are shares of the bar, from its bottom.
/// </summary>
public sealed class BarTimingComponent : SceneComponent, ICompletableFeature<BarTimingComponent>
{
    public event Action<BarTimingComponent>? OnCompleted;

    public int RequiredHits { get; init; } = 3;

    /// <summary>Bar lengths a second.</summary>
    public float StartSpeed { get; init; } = 0.8f;

    /// <summary>Applied to the speed at each hit that does not win.</summary>
    public float SpeedMultiplier { get; init; } = 1.25f;

    public float HitZoneSize { get; init; } = 0.18f;

    /// <summary>Kept free of the zone at each end of the bar.</summary>
    public float ZonePadding { get; init; } = 0.12f;

    public Color CenterColor { get; init; } = new(0f, 1f, 0f, 1f);

    public Color MidColor { get; init; } = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Color EdgeColor { get; init; } = new(1f, 0f, 0f, 1f);

    public AuthoredEvent HitEvent { get; init; } = new();

    public AuthoredEvent MissEvent { get; init; } = new();

    public AuthoredEvent CompleteEvent { get; init; } = new();

    public AudioSource? FxSource { get; init; }

    public AudioClip? FxClip { get; init; }

    public ParticleEmitter? Fx { get; init; }

    /// <summary>What the guest says at a miss, one of them at random.</summary>
    public IReadOnlyList<PlayerPhrase> Phrases { get; init; } = [];

    /// <summary>The sound and the effect are each left out when not given.</summary>
    public void Hit()
    {
        if (FxClip is not null && FxSource.IsAlive)
            FxSource.PlayOneShot(FxClip);
        Fx.IfAlive()?.Play();
        HitEvent.Invoke();
    }

    public void Miss() => MissEvent.Invoke();

    public void Complete()
    {
        CompleteEvent.Invoke();
        OnCompleted?.Invoke(this);
    }

    /// <summary>None when there are no phrases.</summary>
    public PlayerPhrase? GetRandomPhrase() => Phrases.Count == 0 ? null : Phrases[World.Random.Range(0, Phrases.Count)];
}

/// <summary>A line of the guest's, with its voice. <c>Table/Key</c> stands for both.</summary>
public sealed class PlayerPhrase : IContentForm<PlayerPhrase>
{
    public LocalizedStringWrapper Phrase { get; init; } = new();

    public LocalizedAudioClipWrapper AudioClip { get; init; } = new();

    public static PlayerPhrase Read(ContentNode node, ContentReader reader) => node is MapNode ? reader.ReadFields<PlayerPhrase>(node) : new()
    {
        Phrase = reader.Read<LocalizedStringWrapper>(node),
        AudioClip = new() { AudioClip = reader.Read<LocalizedAsset<AudioClip>>(node) },
    };
}
