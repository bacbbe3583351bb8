namespace CodeBase.Tweens;

/// <summary>Clips that play one after another.</summary>
public sealed class TweenTrack
{
    /// <summary>What the clips drive, unless they say otherwise.</summary>
    public SceneComponent? Binding { get; init; }

    public bool Muted { get; init; }

    [Authored("solo")]
    public bool IsSolo { get; init; }

    /// <summary>For the author alone.</summary>
    public bool Locked { get; init; }

    [ShortForm(TakesOtherKeys = true)]
    public TweenClip[] Clips { get; init; } = [];

    public float Duration => Muted ? 0f : Clips.Sum(clip => clip.TotalDuration);

    public bool ShouldPlay(bool hasSoloTrack) => !Muted && (IsSolo || !hasSoloTrack);

    /// <summary>In reverse it is the mirror of forward play, so all the tracks of a sequence end together.</summary>
    public async Task Play(TweenSequenceComponent owner, bool reverse, float timelineDuration, CancellationToken cancellationToken)
    {
        if (!reverse)
        {
            foreach (var clip in Clips)
            {
                await TweenSequenceComponent.WaitScaled(clip.Offset, cancellationToken);
                await clip.Play(owner, Binding, cancellationToken);
            }

            return;
        }

        await TweenSequenceComponent.WaitScaled(timelineDuration - Duration, cancellationToken);
        for (var i = Clips.Length - 1; i >= 0; i--)
        {
            await Clips[i].PlayReverse(Binding, cancellationToken);
            await TweenSequenceComponent.WaitScaled(Clips[i].Offset, cancellationToken);
        }
    }
}
