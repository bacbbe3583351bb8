using CodeBase.Tweens;
using Engine.Animation;
using Engine.Audio;

namespace CodeBase.GameplayFeatures.Crafting;

/// <summary>One step of what an ingredient shows when its pour is taken.</summary>
public abstract class CraftingFeedbackAction : SceneComponent
{
    /// <summary>Ends early, as cancelled, when the token is cancelled or this is destroyed.</summary>
    public async Task Play(CancellationToken token)
    {
        using var linked = CancellationTokenSource.CreateLinkedTokenSource(token, DestroyToken);
        await PlayInternal(linked.Token);
    }

    protected abstract Task PlayInternal(CancellationToken token);

    /// <summary>Game time, as the world's clock runs.</summary>
    protected static Task WaitFor(float seconds, CancellationToken token) =>
        seconds > 0f ? TweenSequenceComponent.WaitScaled(seconds, token) : Task.CompletedTask;
}

/// <summary>Pulls a trigger of an animator, and lets it play a while.</summary>
public sealed class CraftingAnimatorFeedbackAction : CraftingFeedbackAction
{
    /// <summary>Unless authored, the one on this object.</summary>
    [Authored]
    public Animator? Animator { get; set; }

    public string TriggerName { get; init; } = "";

    public float Duration { get; init; } = 0.3f;

    protected override void OnAuthored() => Animator ??= Find<Animator>();

    protected override Task PlayInternal(CancellationToken token)
    {
        if (Animator.IfAlive() is { } animator && TriggerName != "")
            animator.SetTrigger(TriggerName);
        return WaitFor(Duration, token);
    }
}

/// <summary>Plays a sound, over whatever its source is playing, and waits for it if asked to.</summary>
public sealed class CraftingAudioFeedbackAction : CraftingFeedbackAction
{
    /// <summary>Unless authored, the one on this object.</summary>
    [Authored]
    public AudioSource? AudioSource { get; set; }

    public AudioClip? Clip { get; init; }

    public float VolumeScale { get; init; } = 1f;

    public bool WaitForCompletion { get; init; } = true;

    /// <summary>The sound's length at its source's pitch; a pitch of nothing counts as a hundredth.</summary>
    public float GetDuration() =>
        (Clip ?? AudioSource.IfAlive()?.Clip) is { } clip ? clip.Length / MathF.Max(MathF.Abs(AudioSource.IfAlive()?.Pitch ?? 1f), 0.01f) : 0f;

    protected override void OnAuthored() => AudioSource ??= Find<AudioSource>();

    protected override Task PlayInternal(CancellationToken token)
    {
        if (AudioSource.IfAlive() is not { } source)
            return Task.CompletedTask;

        var length = GetDuration();
        if (Clip is { } clip)
            source.PlayOneShot(clip, VolumeScale);
        else
            source.Play();
        return WaitForCompletion ? WaitFor(length, token) : Task.CompletedTask;
    }
}

/// <summary>Raises its event, and waits a while.</summary>
public sealed class CraftingTimedFeedbackAction : CraftingFeedbackAction
{
    public float Duration { get; init; } = 0.3f;

    public AuthoredEvent Started { get; init; } = new();

    protected override Task PlayInternal(CancellationToken token)
    {
        Started.Invoke();
        return WaitFor(Duration, token);
    }
}

/// <summary>Plays a tween sequence through.</summary>
public sealed class CraftingTweenSequenceFeedbackAction : CraftingFeedbackAction
{
    /// <summary>Unless authored, the one on this object.</summary>
    [Authored]
    public TweenSequenceComponent? Sequence { get; set; }

    protected override void OnAuthored() => Sequence ??= Find<TweenSequenceComponent>();

    protected override Task PlayInternal(CancellationToken token) => Sequence.IfAlive()?.Play(token) ?? Task.CompletedTask;
}
