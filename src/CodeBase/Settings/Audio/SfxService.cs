/*
 * Plays sound effects by kind on one shared source, loading each clip on first use and keeping it
 * in the cache. LoadAsync must fetch the repository before anything is played, and Construct needs
 * the audio service's mixer to be loaded already.
 */
using CodeBase.Flow.Interfaces;
using CodeBase.ResourceManagement;
using CodeBase.ResourceManagement.Loading;
using Engine.Audio;

namespace CodeBase.Settings.Audio;

public interface ISfxService
{
    /// <summary>Plays a random clip of that kind. The task completes when the clip has started.</summary>
    Task PlaySfxAsync(SfxType sfxType, CancellationToken cancellationToken = default);
}

/// <summary>The sound effects loaded so far, by id.</summary>
public sealed class SfxRuntimeCache
{
    public Dictionary<string, AudioClip> Clips { get; } = [];
}

public sealed class SfxService(SfxAudioSource source, IAudioService audio, IAssetService assetService, SfxRuntimeCache cache)
    : ISfxService, ILoadUnit, IConstructed, IDisposable
{
    private readonly CancellationTokenSource _lifetime = new();

    public bool IsLoaded { get; set; }

    public bool IsConstructed { get; set; }

    public SfxAudioSource Source => source;

    private SfxRepository Repository { get => field ?? throw new NotLoadedException(); set; }

    public async Task LoadAsync(CancellationToken cancellationToken) =>
        Repository = (await assetService.LoadAsync<SfxRepository>(nameof(SfxRepository), cancellationToken)).Copy();

    public void Construct() => source.SetMixerGroup(audio.GetSfxMixerGroup());

    public void Dispose() => _lifetime.Cancel();

    public async Task PlaySfxAsync(SfxType sfxType, CancellationToken cancellationToken = default)
    {
        // A kind without a clip to pick is silently skipped.
        if (Repository[sfxType].RandomClipId is not { } id)
            return;

        if (!cache.Clips.ContainsKey(id.Value))
        {
            // The load runs on the service's own token, so a caller who cancels gives up only the
            // wait, while Dispose cancels the load.
            var load = assetService.LoadAsync<AudioClip>(id, _lifetime.Token);
            // Two calls may both miss the cache and load the same clip; TryAdd keeps the first
            // where Add would throw.
            cache.Clips.TryAdd(id.Value, await load.UntilCancelled(cancellationToken));
        }

        source.PlaySfx(cache.Clips[id.Value]);
    }
}
