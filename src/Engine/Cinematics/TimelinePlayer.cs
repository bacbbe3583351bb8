namespace Engine.Cinematics;

public enum PlayState
{
    Stopped,
    Playing,
    Paused,
}

/// <summary>Performs a <see cref="Cinematics.Timeline"/> with the objects of its scene, in game time.</summary>
public sealed class TimelinePlayer : SceneComponent, IPhased
{
    private readonly Dictionary<TimelineTrack, EngineObject?> _bound = [];
    private Cue[]? _cues;
    private float _duration;

    /// <summary>Once for each performance: at its end, or inside the call that stops it.</summary>
    public event Action<TimelinePlayer>? Stopped;

    static FramePhase IPhased.Phase => FramePhase.Timelines;

    [Authored]
    public Timeline? Timeline
    {
        get;
        set
        {
            field = value;
            Rebuild();
        }
    }

    /// <summary>The objects that the timeline names. Those below this one are found without being listed.</summary>
    public Dictionary<string, SceneObject> Actors { get; init; } = [];

    /// <summary>What the cues of event tracks set off, by their names.</summary>
    public Dictionary<string, AuthoredEvent> Events { get; init; } = [];

    public bool PlayOnStart { get; init; }

    public PlayState State { get; private set; }

    /// <summary>Setting it is a jump, which sets off no events.</summary>
    public float Time { get; set; }

    public void Bind(TimelineTrack track, EngineObject? target) => _bound[track] = target;

    public EngineObject? GetBinding(TimelineTrack track) =>
        _bound.GetValueOrDefault(track).IfAlive() ?? FindActor(track.Target ?? track.Name);

    /// <summary>Starts, or goes on from where it is. The first frame is performed in the timelines' next turn, not in this call.</summary>
    public void Play() => State = PlayState.Playing;

    public void Pause()
    {
        if (State != PlayState.Playing)
            return;

        State = PlayState.Paused;
        foreach (var cue in _cues ?? [])
        {
            if (cue.IsEntered)
                cue.Behaviour.OnPaused();
        }
    }

    public void Stop()
    {
        var wasRunning = State != PlayState.Stopped;
        (State, Time) = (PlayState.Stopped, 0f);
        Rebuild();
        if (wasRunning && !IsDying)
            Stopped?.Invoke(this);
    }

    /// <summary>Leaves every clip, so that the next frame enters them again with the bindings of then. The time is kept.</summary>
    public void Rebuild()
    {
        var cues = _cues;
        _cues = null;
        foreach (var cue in cues ?? [])
            cue.Leave();
    }

    /// <summary>Shows the moment at <see cref="Time"/>, playing or not.</summary>
    public void Evaluate() => Perform(Time, Time);

    internal SceneObject? FindActor(string name) =>
        Actors.GetValueOrDefault(name).IfAlive() ?? (Transform.FindChild(name) ?? Transform.FindDescendant(name))?.SceneObject;

    void IPhased.RunPhase()
    {
        if (State != PlayState.Playing)
            return;

        var from = Time;
        Time += World.Clock.Delta;
        if (Perform(from, Time) && Time > _duration)
            Stop();
    }

    protected override void OnEnabled() => World.Get<PhaseRoster<TimelinePlayer>>().Members.Add(this);

    protected internal override void OnStarted()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnDisabled()
    {
        World.Get<PhaseRoster<TimelinePlayer>>().Members.Remove(this);
        Stop();
    }

    /// <returns>False when one of the clips has stopped or rebuilt the timeline.</returns>
    private bool Perform(float from, float to)
    {
        var cues = _cues ??= BuildCues();
        foreach (var cue in cues)
        {
            if (!cue.Covers(to))
                cue.Leave();
        }

        foreach (var cue in cues)
        {
            if (_cues != cues)
                break;

            if (cue.Covers(to) || cue.Clip.Start >= from && cue.Clip.Start < to)
                World.Log.Guard((cue, to), static frame => frame.cue.Show(frame.to));
        }

        return _cues == cues;
    }

    private Cue[] BuildCues()
    {
        _duration = Timeline?.Duration ?? 0f;
        var cues = Timeline?.AllTracks.SelectMany(track => track.AllClips.Select(clip => new Cue(clip, new TrackBinding(this, track))));
        return [.. cues?.OrderBy(cue => cue.Clip.Start).AsEnumerable() ?? []];
    }

    private sealed class Cue(TimelineClip clip, TrackBinding binding)
    {
        public TimelineClip Clip => clip;

        public ClipBehaviour Behaviour { get; } = clip.CreateBehaviour(binding);

        public bool IsEntered { get; private set; }

        public bool Covers(float time) => time >= clip.Start && time < clip.End;

        public void Show(float time)
        {
            if (!IsEntered)
            {
                IsEntered = true;
                Behaviour.OnEnter();
            }

            if (IsEntered)
                Behaviour.OnFrame(Maths.Clamp(time - clip.Start, 0f, clip.Duration));
            if (!Covers(time))
                Leave();
        }

        public void Leave()
        {
            if (!IsEntered)
                return;

            IsEntered = false;
            Behaviour.OnLeave();
        }
    }
}
