using CodeBase.Flow.UniversalFlowGraph;
using CodeBase.Interactive;
using CodeBase.Player.PlayerComponents;
using CodeBase.SceneManagement;
using CodeBase.Utility.Localization;
using Engine.Audio;
using Engine.Localization;

namespace CodeBase.Messages;

/// <inheritdoc cref="IMessageSystem"/>
public sealed class MessageSystem(MessageViewProxy view, IPlayerMessageSource playerMessageSource, LoadingScreen loadingScreen)
    : IMessageSystem, IGraphContext, IDisposable
{
    // Game seconds for which a keeper will not say the same line again: chatter that comes round sooner sounds like a machine.
    private const float RepeatSeconds = 60f;

    // By speaker: a lip-sync component or an audio source.
    private readonly Dictionary<SceneComponent, CancellationTokenSource> _requests = [];

    // When each keeper's line was last begun, by its table and key.
    private readonly Dictionary<(string Table, string Key), float> _keeperLinesBegun = [];
    private bool _isDisposed;
    private float _playerLineEnd = float.NegativeInfinity;

    public AudioSource PlayerSource => playerMessageSource.MessagesSource;

    public Task<float> ShowMessage(LocalizedStringWrapper text, LocalizedAudioClipWrapper audioClip, AudioSource? audioSource) =>
        Request(audioSource, async (source, request) =>
        {
            var clip = await audioClip.GetAudioClipAsync().UntilCancelled(request);
            await UntilSeen(request);
            return IsCurrent(source, request) ? ShowMessage(text, clip, source) : 0f;
        });

    public Task<float> ShowMessage(Phrase? phrase, LipSyncComponent? lipSyncComponent) => phrase is null
        ? Task.FromResult(0f)
        : Request(lipSyncComponent, (speaker, request) => LoadAndShowMessage(phrase, speaker, request));

    public Task<float> ShowMessageDelayed(Phrase? phrase, LipSyncComponent? lipSyncComponent, float delay) => phrase is null
        ? Task.FromResult(0f)
        : Request(lipSyncComponent, async (speaker, request) =>
        {
            await Wait.Seconds(delay, request);
            return await LoadAndShowMessage(phrase, speaker, request);
        });

    /// <summary>
    /// Has the guest say why what the crosshair is on will not do, and takes the line back as soon as the crosshair finds something else
    /// to click, so that it is not read as being said of that.
    /// </summary>
    public async Task<float> ShowRefusal(LocalizedStringWrapper text, LocalizedAudioClipWrapper audioClip)
    {
        // What was refused may no longer take a click, as a drawer found empty does not; then the first thing that does ends the line.
        var refused = Crosshair.Clickable();
        var duration = await ShowMessage(text, audioClip, PlayerSource);
        var lineEnd = _playerLineEnd;
        if (duration <= 0f)
            return duration;

        await Wait.Until(() => Time.Now >= lineEnd || Crosshair.Clickable() is { } next && next != refused);
        if (Time.Now < lineEnd && _playerLineEnd == lineEnd && !_isDisposed)
        {
            _playerLineEnd = float.NegativeInfinity;
            PlayerSource.IfAlive()?.Stop();
            view.Hide();
        }

        return duration;
    }

    public bool WasSaidLately(Phrase phrase) =>
        _keeperLinesBegun.TryGetValue(LineOf(phrase), out var begun) && Time.Now - begun < RepeatSeconds;

    /// <summary>The text alone.</summary>
    public void ShowMessage(LocalizedStringWrapper text, float duration)
    {
        if (!_isDisposed)
            view.ShowMessage(text, duration);
    }

    public float ShowMessage(LocalizedStringWrapper text, AudioClip? clip, AudioSource audioSource)
    {
        var duration = clip?.Length ?? 0f;

        // The guest's own line says what they have just done and what to do next; a keeper's chatter, often from across the house,
        // is heard over it but does not take its place on the screen.
        if (audioSource == PlayerSource)
            _playerLineEnd = Time.Now + duration;
        if (audioSource == PlayerSource || Time.Now >= _playerLineEnd)
            ShowMessage(text, duration);
        if (clip is not null)
        {
            audioSource.Stop();
            audioSource.Clip = clip;
            audioSource.Play();
        }

        return duration;
    }

    public LocalizedString? SpeakerName(string? voice) => _isDisposed ? null : view.NameOf(voice);

    public void Silence()
    {
        _playerLineEnd = float.NegativeInfinity;
        DropRequests();
        if (!_isDisposed)
            view.Hide();
    }

    public void Dispose()
    {
        _isDisposed = true;
        DropRequests();
    }

    private void DropRequests()
    {
        CancellationTokenSource[] pending = [.. _requests.Values];
        _requests.Clear();
        foreach (var request in pending)
            request.Cancel();
    }

    private static bool IsCurrent(SceneComponent speaker, CancellationToken request) => speaker.IsAlive && !request.IsCancellationRequested;

    private async Task<float> LoadAndShowMessage(Phrase phrase, LipSyncComponent speaker, CancellationToken request)
    {
        var voice = phrase.AudioClip.GetAudioClipAsync();
        var mouth = phrase.LocalizedAnimation.GetAnimationClipAsync();
        await Wait.All(voice, mouth).UntilCancelled(request);
        await UntilSeen(request);
        if (!IsCurrent(speaker, request) || speaker.Source.IfAlive() is not { } source || WasSaidLately(phrase))
            return 0f;

        _keeperLinesBegun[LineOf(phrase)] = Time.Now;
        speaker.PlayLipSyncClip(await mouth);
        return ShowMessage(phrase.Text, await voice, source);
    }


    private static (string Table, string Key) LineOf(Phrase phrase) => (phrase.Text.TableReference, phrase.Text.KeyReference);

    // A line said behind the loading overlay would be missed, such as the one that tells a caught player why they are back in their room.
    private async Task UntilSeen(CancellationToken request)
    {
        if (loadingScreen.IsShown)
            await Wait.Until(() => !loadingScreen.IsShown, request);
    }

    /// <summary>Runs a line as its speaker's one pending request.</summary>
    private async Task<float> Request<T>(T? speaker, Func<T, CancellationToken, Task<float>> speak) where T : SceneComponent
    {
        if (_isDisposed || !speaker.IsAlive)
            return 0f;

        if (_requests.Remove(speaker, out var older))
            older.Cancel();

        using var request = _requests[speaker] = new CancellationTokenSource();
        try
        {
            return await speak(speaker, request.Token);
        }
        catch (OperationCanceledException) when (request.IsCancellationRequested)
        {
            return 0f;
        }
        finally
        {
            if (_requests.GetValueOrDefault(speaker) == request)
                _requests.Remove(speaker);
        }
    }
}
