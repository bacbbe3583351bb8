/*
 * Plays a voice on an audio source and a mouth clip on the face's animator, each on its own path
 * with its own pending load. A localized clip is loaded first, and a newer request or a stop
 * cancels the load before it. MessageSystem loads both itself: it plays the voice straight on
 * Source and passes only the finished animation here.
 */
using CodeBase.Utility.Localization;
using Engine.Animation;
using Engine.Audio;

namespace CodeBase.Messages;

/// <summary>A character's voice, and the face that moves with it.</summary>
public sealed class LipSyncComponent : SceneComponent
{
    private PlaybackGraph? _graph;
    private ClipLayer? _layer;
    private CancellationTokenSource? _audioLoad;
    private CancellationTokenSource? _lipSyncLoad;

    [Authored("audioSource")]
    public AudioSource? Source { get; init; }

    /// <summary>The face's, not the body's.</summary>
    [Authored]
    public Animator? Animator { get; set; }

    public bool PrepareOnCreate { get; init; }

    /// <summary>Takes over the face, once. It happens by itself before the first line.</summary>
    public void Prepare()
    {
        // With no living animator nothing is marked as done, so a later call can still build the
        // graph.
        if (_graph is not null || !Animator.IsAlive)
            return;

        // The layer is built on the animator's own controller node, and its mixer is what the
        // graph plays on the face.
        _layer = new ClipLayer(Animator.ControllerNode);
        _graph = new PlaybackGraph($"{Name}_LipSyncComponent", Animator, _layer.Mixer);
        _graph.Play();
    }

    /// <summary>For a change of looks, which has to come before <see cref="Prepare"/>.</summary>
    public void SetAnimator(Animator? newAnimator) => Animator = newAnimator;

    public void PlayAudioClip(LocalizedAudioClipWrapper audioClipWrapper)
    {
        // Renew cancels the load before it, so a slow older recording cannot start over a newer
        // one.
        if (this.IsAlive && Source.IsAlive)
            PlayWhenLoaded(audioClipWrapper, Renew(ref _audioLoad)).Forget();
    }

    public void PlayLipSyncClip(LocalizedAnimationClip localizedAnimationClip)
    {
        if (Animator.IsAlive)
            PlayWhenLoaded(localizedAnimationClip, Renew(ref _lipSyncLoad)).Forget();
    }

    /// <summary>The clip has the face until it is stopped or replaced, also after its end.</summary>
    public void PlayLipSyncClip(AnimationClip? clip)
    {
        if (!Animator.IsAlive || clip is null)
            return;

        Prepare();
        // Also drops a pending load, which would otherwise replace this clip when it arrived. When
        // that load is itself the caller, its wait is already over and the cancel does no harm.
        StopLipSyncClip();
        _layer?.Play(clip);
    }

    public void StopLipSyncClip()
    {
        Cancel(ref _lipSyncLoad);
        _layer?.Stop();
    }

    public void StopAudioClip()
    {
        // Cancelled before the source is stopped, or a recording still loading would start after
        // the stop.
        Cancel(ref _audioLoad);
        Source.IfAlive()?.Stop();
    }

    protected override void OnCreated()
    {
        if (PrepareOnCreate)
            Prepare();
    }

    protected override void OnDestroyed()
    {
        Cancel(ref _audioLoad);
        Cancel(ref _lipSyncLoad);
        _graph?.Stop();
    }

    private static CancellationToken Renew(ref CancellationTokenSource? load)
    {
        Cancel(ref load);
        return (load = new CancellationTokenSource()).Token;
    }

    private static void Cancel(ref CancellationTokenSource? load)
    {
        // Clearing the field makes a second cancel harmless, and lets both stops run when nothing
        // is loading.
        load?.Cancel();
        load?.Dispose();
        load = null;
    }

    private async Task PlayWhenLoaded(LocalizedAudioClipWrapper wrapper, CancellationToken token)
    {
        // The source is checked again because it may have been destroyed during the load. With no
        // clip, it keeps what it has.
        if (await wrapper.GetAudioClipAsync().UntilCancelled(token) is not { } clip || !Source.IsAlive)
            return;

        Source.Clip = clip;
        Source.Play();
    }

    private async Task PlayWhenLoaded(LocalizedAnimationClip wrapper, CancellationToken token)
    {
        var clip = await wrapper.GetAnimationClipAsync().UntilCancelled(token);
        if (this.IsAlive)
            PlayLipSyncClip(clip);
    }
}
