/*
 * Wraps one asset reference per language behind a getter that returns a task. The load runs inside
 * the call, so the task is already complete when the caller gets it, and its result is null when
 * Load gives null.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Cinematics;
using Engine.Localization;

namespace CodeBase.Utility.Localization;

/// <summary>A voice clip for each language.</summary>
public sealed class LocalizedAudioClipWrapper
{
    [ShortForm]
    public LocalizedAsset<AudioClip> AudioClip { get; init; } = new();

    /// <summary>
    /// An exception from Load is thrown at the call itself, not stored in the task.
    /// </summary>
    public Task<AudioClip?> GetAudioClipAsync() => Task.FromResult(AudioClip.Load());
}

/// <summary>A mouth movement for each language.</summary>
public sealed class LocalizedAnimationClip
{
    [ShortForm]
    public LocalizedAsset<AnimationClip> AnimationClip { get; init; } = new();

    public Task<AnimationClip?> GetAnimationClipAsync() => Task.FromResult(AnimationClip.Load());
}

/// <summary>A timeline for each language.</summary>
public sealed class LocalizedCutscene
{
    [ShortForm]
    public LocalizedAsset<Timeline> CutsceneAsset { get; init; } = new();

    public Task<Timeline?> GetCutsceneAsync() => Task.FromResult(CutsceneAsset.Load());
}
