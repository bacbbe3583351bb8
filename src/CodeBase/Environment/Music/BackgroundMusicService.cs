/*
 * Keeps one of four music layers audible by moving the volumes of their mixer groups. The public
 * Play calls go through one method, which ignores a request for the current layer, ends any fade
 * in progress by CutTo, and starts Crossfade without awaiting it. _currentAudioGroup names the
 * layer last asked for, even while it is still fading in, and _fadeCts lets the next change or
 * Dispose stop that fade.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.Settings.Audio;

namespace CodeBase.Environment.Music;

/// <summary>Crossfades between the mixer groups of the layers, which the level keeps looping.</summary>
public sealed class BackgroundMusicService(IAudioService audioService) : IBackgroundMusicService, IConstructed, IDisposable
{
    private const float FadeSeconds = 1.5f;

    private static readonly AudioGroup[] Layers =
        [AudioGroup.MusicMain, AudioGroup.MusicSearch, AudioGroup.MusicPursuit, AudioGroup.MusicDecoy];

    private AudioGroup _currentAudioGroup = AudioGroup.MusicMain;
    private CancellationTokenSource? _fadeCts;

    public bool IsConstructed { get; set; }

    public void Construct() => audioService.ChangeVolume(AudioGroup.MusicMain, 1f);

    public void PlayMainMusic() => Play(AudioGroup.MusicMain);

    public void PlaySearchMusic() => Play(AudioGroup.MusicSearch);

    public void PlayPursuitMusic() => Play(AudioGroup.MusicPursuit);

    public void PlayDecoyMusic() => Play(AudioGroup.MusicDecoy);

    public void Dispose() => CutTo(AudioGroup.MusicMain);

    private void Play(AudioGroup layer)
    {
        if (layer == _currentAudioGroup)
            return;

        var outgoing = _currentAudioGroup;
        // An interrupted fade jumps to its end here, so that the next one starts from one layer at
        // full volume and the others silent.
        CutTo(outgoing);
        _currentAudioGroup = layer;
        _fadeCts = new CancellationTokenSource();
        Crossfade(layer, outgoing, _fadeCts.Token).Forget();
    }

    private void CutTo(AudioGroup audible)
    {
        _fadeCts?.Cancel();
        _fadeCts?.Dispose();
        _fadeCts = null;
        foreach (var layer in Layers)
            audioService.ChangeVolume(layer, layer == audible ? 1f : 0f);
    }

    private async Task Crossfade(AudioGroup incoming, AudioGroup outgoing, CancellationToken token)
    {
        for (var t = 0f; t < 1f;)
        {
            // The clamp makes the last step land on exactly 0 and 1. Halfway, at t = 0.5, both
            // groups stand at 0.25.
            t = Maths.Clamp01(t + Time.Delta / FadeSeconds);
            audioService.ChangeVolume(outgoing, (1f - t) * (1f - t));
            audioService.ChangeVolume(incoming, t * t);
            await Wait.NextFrame(token);
        }
    }
}
