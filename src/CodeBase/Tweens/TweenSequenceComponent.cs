using Engine.Physics;

namespace CodeBase.Tweens;

public enum TweenPlaybackMode
{
    Once,
    Loop,
    PingPong,
}

public enum TweenPlayTrigger
{
    Manual,
    WhenEnabled,
    Start,
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>What a call to play does while the sequence, or another on its channel, is playing.</summary>
public enum TweenInterruptPolicy
{
    Restart,
    Ignore,
    Queue,
}

/// <summary>Plays tracks of tweens side by side. Nothing is rewound when it stops.</summary>
public sealed class TweenSequenceComponent : SceneComponent, ITriggerListener, ICollisionListener
{
    private CancellationTokenSource? _playCts;
    private int _timesDisabled;

    public event Action<string>? EventRaised;

    public event Action<TweenSequenceEventData>? TypedEventRaised;

    public TweenPlaybackMode PlaybackMode { get; init; }

    public TweenPlayTrigger PlayTrigger { get; init; }

    public TweenInterruptPolicy InterruptPolicy { get; init; }

    /// <summary>Of all the sequences in the world that name one channel, one plays at a time.</summary>
    public string InterruptChannel { get; init; } = "";

    /// <summary>The tag that the other object of a trigger or collision must have, if any.</summary>
    public string TriggerTag { get; init; } = "";

    /// <summary>A clip that names nothing to drive, in a track that names nothing either, drives this object.</summary>
    [ShortForm(TakesOtherKeys = true)]
    public TweenTrack[] Tracks { get; init; } = [];

    public bool IsPlaying => _playCts is not null;

    private Dictionary<string, TweenSequenceComponent> ActiveChannels => World.Get<TweenChannels>().Holders;

    /// <summary>Whoever is in the way of a new run: this sequence itself, or the holder of its channel.</summary>
    private TweenSequenceComponent? Busy =>
        IsPlaying ? this : ActiveChannels.GetValueOrDefault(InterruptChannel).IfAlive() is { IsPlaying: true } holder ? holder : null;

    /// <summary>Game time. Unlike <see cref="Wait.Seconds"/>, it counts the current frame, and no time takes no frame.</summary>
    public static async Task WaitScaled(float seconds, CancellationToken cancellationToken)
    {
        for (var elapsed = 0f; elapsed < seconds;)
        {
            elapsed += Time.Delta;
            await Wait.NextFrame(cancellationToken);
        }
    }

    /// <summary>Ends with the run that it starts, as cancelled if that is stopped; or at once, if the call is ignored.</summary>
    public Task Play(CancellationToken cancellationToken = default)
    {
        while (Busy is { } busy)
        {
            if (InterruptPolicy != TweenInterruptPolicy.Restart)
                return InterruptPolicy == TweenInterruptPolicy.Queue ? PlayWhenFree(cancellationToken) : Task.CompletedTask;
            busy.Stop();
        }

        _playCts = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        if (InterruptChannel != "")
            ActiveChannels[InterruptChannel] = this;
        return Run(_playCts);
    }

    public void PlayFromBoundEvent() => Play().Forget();

    public void Stop()
    {
        var run = _playCts;
        Release();
        run?.Cancel();
    }

    /// <summary>An event without an id goes by the name of its type.</summary>
    public void RaiseEvent(TweenSequenceEventType eventType, string? eventId, string eventPayload, EngineObject? reference)
    {
        var id = string.IsNullOrEmpty(eventId) ? eventType.ToString() : eventId;
        EventRaised?.Invoke(id);
        TypedEventRaised?.Invoke(new TweenSequenceEventData(eventType, id, eventPayload, reference));
    }

    void ITriggerListener.OnTriggerEntered(Collider other) => PlayOn(TweenPlayTrigger.TriggerEnter, other);

    void ITriggerListener.OnTriggerExited(Collider other) => PlayOn(TweenPlayTrigger.TriggerExit, other);

    void ICollisionListener.OnCollided(Collision collision) => PlayOn(TweenPlayTrigger.CollisionEnter, collision.Other);

    void ICollisionListener.OnSeparated(Collider other) => PlayOn(TweenPlayTrigger.CollisionExit, other);

    protected override void OnAuthored()
    {
        foreach (var clip in Tracks.Where(track => track.Binding is null).SelectMany(track => track.Clips))
            clip.Target ??= clip.BindingOverride is null ? Transform : null;
    }

    protected override void OnEnabled() => PlayOn(TweenPlayTrigger.WhenEnabled);

    protected override void OnStarted() => PlayOn(TweenPlayTrigger.Start);

    protected override void OnDisabled()
    {
        _timesDisabled++;
        Stop();
    }

    protected override void OnDestroyed() => OnDisabled();

    private void PlayOn(TweenPlayTrigger trigger, Collider? other = null)
    {
        if (PlayTrigger == trigger && IsActiveAndEnabled && (other is null || TriggerTag == "" || other.SceneObject.Tag == TriggerTag))
            PlayFromBoundEvent();
    }

    private async Task PlayWhenFree(CancellationToken token)
    {
        var timesDisabled = _timesDisabled;
        while (Busy is not null)
        {
            await Wait.NextFrame(token);
            if (_timesDisabled != timesDisabled || !IsActiveAndEnabled)
                throw new OperationCanceledException();
        }

        await Play(token);
    }

    private async Task Run(CancellationTokenSource source)
    {
        var token = source.Token;
        var hasSolo = Tracks.Any(track => track.IsSolo);
        TweenTrack[] playing = [.. Tracks.Where(track => track.ShouldPlay(hasSolo))];
        var duration = playing.Select(track => track.Duration).DefaultIfEmpty().Max();
        var loops = PlaybackMode != TweenPlaybackMode.Once && duration > 0f;
        try
        {
            do
            {
                var frame = Time.Frame;
                await PlayOnce(reverse: false);
                if (PlaybackMode == TweenPlaybackMode.PingPong)
                    await PlayOnce(reverse: true);

                // Clips whose targets are gone take no time, and a loop of those would never let the frame end.
                if (loops && Time.Frame == frame)
                    await Wait.NextFrame(token);
            }
            while (loops);
        }
        finally
        {
            if (_playCts == source)
                Release();
            source.Dispose();
        }

        async Task PlayOnce(bool reverse)
        {
            await Wait.All(playing.Select(track => track.Play(this, reverse, duration, token)));
            token.ThrowIfCancellationRequested();
        }
    }

    private void Release()
    {
        _playCts = null;
        if (ActiveChannels.GetValueOrDefault(InterruptChannel) == this)
            ActiveChannels.Remove(InterruptChannel);
    }
}

internal sealed class TweenChannels : IWorldSystem<TweenChannels>
{
    public Dictionary<string, TweenSequenceComponent> Holders { get; } = [];

    public static TweenChannels Create(World world) => new();
}
